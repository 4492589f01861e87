using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;

namespace Starfare.Game.Passengers;

/// <summary>
/// The bulb's move while "Smart hints" is on: the recorded one while the kept flights are the first
/// ones of the recorded solution, otherwise the first move of a shortest way to a win from the
/// position on the board (the answer the "no win left" search found after the last arrival).
/// </summary>
public sealed class SmartHint : Component
{
    public FlightHistory History = null!;
    public NoWinSignal Signal = null!;
    public Hints Hints = null!;
    private List<Levels.Move> _recorded = [];

    public bool IsOn => PlayAssists.SmartHints(Settings);

    /// <summary>The move to play now, or null when no win is left or the search gave no answer.</summary>
    internal Move? NextMove()
    {
        int flown = History.Flights;
        if (History.Moves.SequenceEqual(_recorded.Take(flown)))
        {
            Hints._hintIndex = Math.Min(flown + 1, Hints.LevelHints.Length);
            return flown < Hints.LevelHints.Length ? Hints.LevelHints[flown] : null;
        }

        if (History.Position is not { } position || Signal.AnswerFor(position).FirstMove is not { } best)
        {
            return null;
        }

        var site = History.Sites[best.Target];
        return new Move(site.GetComponent<Planet>(), History.Ships[best.Ship] == Hints.Taxi) { Site = site.Transform };
    }

    /// <summary>The recording as moves, up to its first move naming a ship or site the level lacks.</summary>
    protected override void Start()
    {
        var level = History.Level;
        foreach (var hint in level.Hints)
        {
            if (History.Model is not { } model || !level.Ships.Any(s => s.Type == hint.Ship) || level.FindPlanet(hint.To) is null)
            {
                break;
            }

            _recorded.Add(model.FromHint(hint));
        }
    }
}
