using Starfare.Engine;

namespace Starfare.Game;

/// <summary>Plays the level's recorded solution one move per hint.</summary>
public sealed class Hints : Component
{
    public Ship Taxi = null!;
    public Ship? Bus;
    public Move[] LevelHints = [];
    internal int _hintIndex;

    /// <summary>True only while <see cref="NextHint"/> launches its ship, so a launch can tell where it came from.</summary>
    internal bool IsPlaying { get; private set; }

    public void NextHint()
    {
        if (_hintIndex >= LevelHints.Length)
        {
            return;
        }

        var move = LevelHints[_hintIndex];
        var ship = move.IsTaxi ? Taxi : Bus!;
        IsPlaying = true;
        ship.Launch((move.NextLocation?.Transform ?? move.Site!).Position);
        IsPlaying = false;
        ship.SetDestinationPlanet(move.NextLocation);
        _hintIndex++;
    }
}
