using Starfare.Engine;

namespace Starfare.Game;

/// <summary>Plays the level's recorded solution one move per hint.</summary>
public sealed class Hints : Component
{
    public Ship Taxi = null!;
    public Ship? Bus;
    public Move[] LevelHints = [];
    internal int _hintIndex;

    public void NextHint()
    {
        if (_hintIndex >= LevelHints.Length)
        {
            return;
        }

        var move = LevelHints[_hintIndex];
        var ship = move.IsTaxi ? Taxi : Bus!;
        ship.Launch((move.NextLocation?.Transform ?? move.Site!).Position);
        ship.SetDestinationPlanet(move.NextLocation);
        _hintIndex++;
    }
}
