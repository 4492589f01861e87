using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// On every level's recorded solution, played by taps: after each flight from the second on, two
/// flights are taken back with the U key and every board component must stand as in a fresh game that
/// flew only the kept flights; then the two are flown again by taps and play goes on from the restored
/// position, so the flights after an undo are checked as well. The last flight wins in both games.
/// </summary>
public sealed class UndoExactnessTests
{
    /// <summary>Long enough after an undo or a flight's end for every tween the two games started to finish.</summary>
    private const float Settle = 1f;

    [Theory]
    [MemberData(nameof(ReplayTests.Files), MemberType = typeof(ReplayTests))]
    public void TakingBackTwoFlightsLeavesTheBoardAsAFreshRunOfTheKeptFlights(string file)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, file));
        var moves = level.Hints.Select(h => (Ship: level.Ships.ToList().FindIndex(s => s.Type == h.Ship), Site: level.Planets.ToList().FindIndex(p => p.Id == h.To))).ToList();
        var game = new HeadlessGame(level).Settle();
        var fresh = new HeadlessGame(level).Settle();
        var keys = new InputScript(game.World);
        int freshFlights = 0;
        for (int k = 1; k <= moves.Count; k++)
        {
            Fly(game, moves[k - 1], file, k);
            if (k < 2 || k == moves.Count)
            {
                continue;
            }

            keys.PressKey(Key.U).PressKey(Key.U);
            game.World.RunSeconds(Settle);
            while (freshFlights < k - 2)
            {
                Fly(fresh, moves[freshFlights++], file, freshFlights);
            }

            fresh.World.RunSeconds(Settle);
            var expected = BoardSnapshot.Of(fresh.World);
            var actual = BoardSnapshot.Of(game.World);
            Assert.True(expected.SequenceEqual(actual), $"{file}: after flight {k} and two undos, the board is not as after {k - 2} flights:\n{BoardSnapshot.Diff(expected, actual)}");

            Fly(game, moves[k - 2], file, k - 1);
            Fly(game, moves[k - 1], file, k);
        }

        Assert.True(game.Won, $"{file}: the recorded solution no longer wins after the undos");
    }

    private static void Fly(HeadlessGame game, (int Ship, int Site) move, string file, int flight)
    {
        Assert.True(game.Tap(move.Ship, move.Site), $"{file}: flight {flight} did not take off");
        Assert.True(game.Finish(move.Ship), $"{file}: flight {flight} never landed");
    }
}
