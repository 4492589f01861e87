using Starfare.Engine;
using Starfare.Game.Board;

namespace Starfare.Game.Passengers;

/// <summary>Plays the level's recorded solution one move per hint.</summary>
public sealed class Hints : Component
{
    public Ship Taxi = null!;
    public Ship? Bus;
    public Move[] LevelHints = [];
    internal int _hintIndex;

    /// <summary>Where the bulb's move comes from while the "Smart hints" setting is on; none plays the recording only.</summary>
    public SmartHint? Smart;

    /// <summary>True only while <see cref="NextHint"/> launches its ship, so a launch can tell where it came from.</summary>
    internal bool IsPlaying { get; private set; }

    public void NextHint()
    {
        if (Smart is { IsOn: true } smart)
        {
            if (smart.NextMove() is { } best)
            {
                Play(best);
            }

            return;
        }

        if (_hintIndex >= LevelHints.Length)
        {
            return;
        }

        Play(LevelHints[_hintIndex]);
        _hintIndex++;
    }

    private void Play(Move move)
    {
        var ship = move.IsTaxi ? Taxi : Bus!;
        IsPlaying = true;
        ship.Launch((move.NextLocation?.Transform ?? move.Site!).Position);
        IsPlaying = false;
        ship.SetDestinationPlanet(move.NextLocation);
    }
}
