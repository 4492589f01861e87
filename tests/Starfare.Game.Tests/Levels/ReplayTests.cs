/*
 * Plays the hints stored in each level file by taps in a headless game and expects a win in as
 * many flights as the solver needs. The rules model is stepped alongside, one Apply per hint,
 * because it alone tells where a flight should end.
 */
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class ReplayTests
{
    public static TheoryData<string> Files => new(LevelFiles.All().Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryLevelsRecordedSolutionPlayedByTapsWinsItInTheSolversNumberOfFlights(string file)
    {
        var f = new HeadlessGame(File.ReadAllText(Path.Combine(LevelFiles.Directory, file))).Settle();
        var solved = new LevelSolver().Solve(f.Level);
        Assert.True(solved.IsSolved, $"{file}: {solved.Message}");
        Assert.Equal(solved.Length, f.Level.Hints.Count);

        // Arrivals may already have been counted while the board settled, so only the increase
        // from here on is compared.
        int settled = f.Arrivals;
        var selected = f.Level.Ships[f.Level.Selected].Type;
        // A move at a portal lands beyond its partner: the model says where.
        var model = new RulesModel(f.Level);
        var state = model.InitialState;
        int strands = 0;
        foreach (var move in f.Level.Hints)
        {
            var ship = f.Ship(move.Ship == ShipType.Taxi ? "Taxi" : "Bus");
            // Ships are tapped only on a change of ship; selected follows the game's selection and
            // must be updated with each such tap.
            if (move.Ship != selected)
            {
                f.TapAt(ship.Transform.Position);
                selected = move.Ship;
            }

            var result = model.Apply(state, model.FromHint(move));
            state = result.State;
            f.Tap(move.To).Fly(2f);
            while (ship.CheckMovement())
            {
                f.World.Step();
            }

            f.Fly(0.6f);

            // A solution may send the bus out to run dry between sites, out of the taxi's way.
            if (result.ParkedAt < 0)
            {
                // A negative ParkedAt means that the ship stopped between sites, so there is no
                // landing to check.
                strands++;
                continue;
            }

            string landing = f.Level.Planets[result.ParkedAt].Id;
            Assert.True(f.Planet(landing) == ship.GetOriginPlanet(), $"{file}: the {move.Ship} sent to '{move.To}' did not land on '{landing}'");
        }

        // Stranded flights never arrive: 5 flights with 1 strand must give 4 arrivals.
        Assert.Equal(solved.Length - strands, f.Arrivals - settled);
        Assert.True(f.World.Find("WinCanvas")?.ActiveSelf, $"{file}: the win screen did not open");
        Assert.Equal(1, f.World.Log.Count("WINNER WINNER CHICKEN DINNER"));
    }
}
