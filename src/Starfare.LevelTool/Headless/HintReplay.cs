using Starfare.Game.Board;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// Plays a level's recorded solution in the engine by taps: for each hint the right ship is tapped
/// first when it is not the selected one, then the hint's site; every flight is run to its end and
/// followed by <see cref="HeadlessGame.AfterArrival"/> seconds.
/// </summary>
public static class HintReplay
{
    public static ReplayReport Play(LevelData level, ulong seed = 1)
    {
        var game = new HeadlessGame(level, seed).Settle();
        int flights = 0;
        for (int i = 0; i < level.Hints.Count && !game.Won && !game.Lost; i++)
        {
            var hint = level.Hints[i];
            int ship = level.Ships.ToList().FindIndex(s => s.Type == hint.Ship);
            int site = level.Planets.ToList().FindIndex(p => p.Id == hint.To);
            string name = hint.Ship.ToString().ToLowerInvariant();
            if (ship < 0 || site < 0)
            {
                return new(ReplayVerdict.Error, flights, game.Seconds, $"hint {i + 1} names a {name} or site '{hint.To}' the level does not have");
            }

            if (!game.Tap(ship, site))
            {
                return new(ReplayVerdict.Error, flights, game.Seconds, $"hint {i + 1}: the {name} did not take off for '{hint.To}'");
            }

            flights++;
            if (!game.Finish(ship))
            {
                return new(ReplayVerdict.Error, flights, game.Seconds, $"hint {i + 1}: the {name} never landed");
            }
        }

        return game.Won ? new(ReplayVerdict.Won, flights, game.Seconds)
            : game.Lost ? new(ReplayVerdict.Lost, flights, game.Seconds)
            : new(ReplayVerdict.Error, flights, game.Seconds, "the hints ran out before the level was won");
    }
}
