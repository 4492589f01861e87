using Starfare.Engine;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// Undo on small boards built for what the recorded solutions never do: one tap that reaches two
/// sites (the ship is launched towards each in turn and flies to the last), a ship stranded in
/// space, and a hop that leaves a planet before the taxi's let-off and boarding there are done.
/// After each undo every board component must stand as in a fresh game of the kept flights.
/// </summary>
public sealed class UndoBoardTests
{
    // "drop" and "gap" stand 2.6 apart, so a tap halfway reaches both; "drop" and "gap" are joined
    // too, so the rules would also take a flight home → drop → gap.
    private const string Fork = """
        {
          "planets": [
            { "id": "home", "at": [-4, 0], "waiting": ["red", "blue"] },
            { "id": "drop", "at": [0, 1.3], "accepts": "red" },
            { "id": "gap", "at": [0, -1.3] },
            { "id": "far", "at": [4, 0], "accepts": "blue" }
          ],
          "fuelLines": [
            { "a": "home", "b": "drop" }, { "a": "home", "b": "gap" },
            { "a": "drop", "b": "gap" }, { "a": "gap", "b": "far" }
          ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 5 } ]
        }
        """;

    // The bus's one unit takes it into portal a; out of b it meets the line b–q dry and stops.
    private const string Strand = """
        {
          "planets": [
            { "id": "home", "at": [-4, 2], "waiting": ["red", "blue"] },
            { "id": "drop", "at": [0, 2], "accepts": "red" },
            { "id": "far", "at": [4, 2], "accepts": "blue" },
            { "id": "p", "at": [-5, -2.5] },
            { "id": "a", "at": [-2, -2.5], "kind": "portal" },
            { "id": "b", "at": [1, -2.5], "kind": "portal" },
            { "id": "q", "at": [5, -2.5] }
          ],
          "fuelLines": [
            { "a": "home", "b": "drop" }, { "a": "drop", "b": "far" },
            { "a": "p", "b": "a" }, { "a": "b", "b": "q" }
          ],
          "portals": [ { "a": "a", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 5 }, { "type": "bus", "start": "p", "tank": 1 } ]
        }
        """;

    // "b" and "c" stand 1.9 apart: left the moment the taxi lands on "b", it is on "c" within 0.2 s,
    // before the let-off of green (0.3 s) and the boarding of blue (0.5 s) at "b".
    private const string Hop = """
        {
          "planets": [
            { "id": "home", "at": [-5, 0], "waiting": ["green", "red"] },
            { "id": "b", "at": [0, 0], "accepts": "green", "waiting": ["blue"] },
            { "id": "c", "at": [1.9, 0], "accepts": "blue" },
            { "id": "far", "at": [1.9, -4], "accepts": "red" }
          ],
          "fuelLines": [ { "a": "home", "b": "b" }, { "a": "b", "b": "c" }, { "a": "c", "b": "far" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 5 } ]
        }
        """;

    [Fact]
    public void AHopOffAPlanetBeforeItsBoardingStillLetsTheBoarderOffAtItsPlanet()
    {
        var game = new HeadlessGame(Hop).Settle();
        Assert.True(game.Tap(0, SiteIndex(game, "b")));
        HopOnLanding(game, "c");
        Assert.True(game.Finish(0));

        Assert.Equal(History(game).Position!.Aboard, game.Observe().Aboard);
        Assert.Equal(2, game.LetOffs);
        AssertBoardAsFresh(game, Hop, f => Assert.True(f.Tap(0, SiteIndex(f, "b")) && f.Finish(0) && f.Tap(0, SiteIndex(f, "c")) && f.Finish(0)));
    }

    [Fact]
    public void AnUndoWaitsForTheLetOffAndBoardingOfTheStopTheKeptFlightsEndOn()
    {
        var game = new HeadlessGame(Hop).Settle();
        Assert.True(game.Tap(0, SiteIndex(game, "b")));
        HopOnLanding(game, "c");
        while (game.Taxi.CheckMovement())
        {
            game.Script.Wait();
        }

        // Green's let-off at "b" is still to come: taken back now, the position after "b" would
        // count green delivered though nobody ever let green off.
        new InputScript(game.World).PressKey(Key.U);
        Assert.Equal(2, History(game).Flights);

        game.RunSeconds(HeadlessGame.AfterArrival);
        Assert.Equal(2, game.LetOffs);
        Undo(game);
        AssertBoardAsFresh(game, Hop, f => Assert.True(f.Tap(0, SiteIndex(f, "b")) && f.Finish(0)));
    }

    [Fact]
    public void ATapReachingTwoSitesKeepsTheOneFlightTheShipMakes()
    {
        var game = new HeadlessGame(Fork).Settle();
        game.TapAt((game.Site("drop").Transform.Position + game.Site("gap").Transform.Position) / 2f);
        Assert.True(game.Finish(0));
        int landed = game.SiteOf(0);
        var history = History(game);

        Assert.Equal(1, history.Flights);
        Assert.Equal(landed, history.Position!.Ships[0].Site);
        Assert.Equal(game.World.FindObjectsOfType<PassengerManager>()[0].TotalPassengers, history.Position.Remaining);

        Undo(game);
        AssertBoardAsFresh(game, Fork);
    }

    [Fact]
    public void AShipStrandedInSpaceIsPutBackAsItStoppedAndThenAsBeforeItsFlight()
    {
        var game = new HeadlessGame(Strand).Settle();
        Assert.True(game.Tap(1, SiteIndex(game, "a")));
        Assert.True(game.Finish(1));
        Assert.Equal(-1, game.SiteOf(1));
        Assert.True(game.Tap(0, SiteIndex(game, "drop")));
        Assert.True(game.Finish(0));

        Undo(game);
        AssertBoardAsFresh(game, Strand, f => Assert.True(f.Tap(1, SiteIndex(f, "a")) && f.Finish(1)));

        Undo(game);
        AssertBoardAsFresh(game, Strand);
    }

    /// <summary>Runs the taxi's flight to its landing and taps the site in the frames right after.</summary>
    private static void HopOnLanding(HeadlessGame game, string site)
    {
        while (game.Taxi.CheckMovement())
        {
            game.Script.Wait();
        }

        game.Tap(site);
        Assert.True(game.Taxi.CheckMovement());
    }

    private static FlightHistory History(HeadlessGame game) => game.World.FindObjectsOfType<FlightHistory>()[0];

    private static int SiteIndex(HeadlessGame game, string id) => game.Level.Planets.ToList().FindIndex(p => p.Id == id);

    private static void Undo(HeadlessGame game)
    {
        int flights = History(game).Flights;
        new InputScript(game.World).PressKey(Key.U);
        Assert.Equal(flights - 1, History(game).Flights);
        game.RunSeconds(1f);
    }

    private static void AssertBoardAsFresh(HeadlessGame game, string json, Action<HeadlessGame>? kept = null)
    {
        var fresh = new HeadlessGame(json).Settle();
        kept?.Invoke(fresh);
        fresh.RunSeconds(1f);
        var expected = BoardSnapshot.Of(fresh.World);
        var actual = BoardSnapshot.Of(game.World);
        Assert.True(expected.SequenceEqual(actual), $"the board after the undo is not as a fresh run:\n{BoardSnapshot.Diff(expected, actual)}");
    }
}
