/*
 * Checks how a station's waiting panel and a taxi's seat icons follow ships and passengers, by
 * stepping a headless game and comparing positions, sprites and colours. Two tests build a
 * two-planet level from a JSON template through Level; the shake test wires one station by hand in
 * a bare world, so that only the seed and the passenger count vary. The tests read the state left
 * by the steps, taps and flights before them, so the order of those calls matters.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class StationAndSeatTests
{
    // "b" takes red passengers; WAITING sit at home, and BUS may put the bus on "b".
    private const string Board = """
        {
          "planets": [
            { "id": "home", "at": [-3, 0], "waiting": [WAITING] },
            { "id": "b", "at": [3, 0], "accepts": "red" }
          ],
          "fuelLines": [ { "a": "home", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "home" }BUS ]
        }
        """;

    /// <summary>
    /// The markers are replaced as plain text, so waiting must already be JSON, such as "red" with
    /// its quotes, and the bus entry brings its own leading comma.
    /// </summary>
    private static HeadlessGame Level(string waiting, bool bus) => new(Board
        .Replace("WAITING", waiting, StringComparison.Ordinal)
        .Replace("BUS", bus ? """, { "type": "bus", "start": "b" }""" : "", StringComparison.Ordinal));

    /// <summary>
    /// Single fails the test when the site has no such panel or more than one.
    /// </summary>
    private static float PanelHeight(HeadlessGame f, string site) =>
        f.Site(site).Transform.Children.Single(c => c.GameObject.Name == "Passenger Panel").Position.Y;

    [Fact]
    public void TheWaitingPanelLiftsOneUnitWhileAShipIsThereAndDropsWhenTheFirstLeaves()
    {
        // Nobody waits, so no shake moves the panels.
        var f = Level("", bus: true);
        // One frame is too short for the parked ships to lift anything, so this reads the resting
        // height; the lift of one unit then gives 0.85 + 1 = 1.85.
        f.World.Step();
        Assert.Equal((0.85f, 0.85f), (PanelHeight(f, "home"), PanelHeight(f, "b")));

        f.Settle();
        Assert.Equal((1.85f, 1.85f), (PanelHeight(f, "home"), PanelHeight(f, "b")));

        // The bus joins the taxi: the panel is already up and goes no higher.
        var bus = f.Ship("Bus");
        bus.Launch(f.Site("home").Transform.Position);
        f.Fly();
        Assert.Equal(f.Planet("home"), bus.GetOriginPlanet());
        Assert.Equal((1.85f, 0.85f), (PanelHeight(f, "home"), PanelHeight(f, "b")));

        // The taxi leaves: down it goes although the bus is still parked.
        f.Tap("b").Fly();
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
        Assert.Equal((0.85f, 1.85f), (PanelHeight(f, "home"), PanelHeight(f, "b")));
    }

    [Fact]
    public void EmptySeatsAreFaintAndUnshadowedAndOccupiedOnesWhiteWithAShadowJustBehind()
    {
        // The taxi starts at home, so settling lets it take both passengers aboard, red into the
        // first seat and blue into the second.
        var f = Level("\"red\", \"blue\"", bus: false).Settle();
        var taxi = f.Taxi.GetComponent<Taxi>()!;
        AssertSeats(taxi, [PassengerKind.Red, PassengerKind.Blue], f.Assets);

        f.Tap("b");
        for (int i = 0; i < 90; i++)
        {
            // Shadows are checked on each frame, since one that lags behind its seat would show
            // only in motion. By the last frame red has left at "b" and blue has moved up to the
            // first seat.
            f.World.Step();
            AssertShadowsBehindTheirSeats(taxi);
        }

        AssertSeats(taxi, [PassengerKind.Blue], f.Assets);
    }

    private static void AssertSeats(Taxi taxi, PassengerKind[] aboard, GameAssets assets)
    {
        for (int i = 0; i < taxi.PassengerIcons.Length; i++)
        {
            // Seats fill from the first without gaps: with one passenger aboard, seat 0 is taken
            // and all later ones must be empty.
            bool taken = i < aboard.Length;
            var seat = (taxi.PassengerIcons[i].Sprite, taxi.PassengerIcons[i].Color, taxi.PassengerBackgroundIcons[i].Color, taxi.PassengerShadows[i].Enabled);
            var expected = taken
                ? (assets.Passengers[aboard[i]].DestinationPlanet, Color.White, Color.White, true)
                : (null, Color.Clear, new Color(0f, 0f, 0f, 0.25f), false);
            Assert.Equal(expected, seat);
        }

        AssertShadowsBehindTheirSeats(taxi);
    }

    private static void AssertShadowsBehindTheirSeats(Taxi taxi)
    {
        foreach (var shadow in taxi.PassengerShadows)
        {
            var offset = shadow.Transform.Position - shadow.Transform.Parent!.Position;
            // The offset is a difference of floats, so it is held to a small tolerance instead of
            // exact equality.
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, -0.04f), offset) < 1e-4f, $"shadow offset {offset}");
        }
    }

    [Fact]
    public void AStationsFirstShakeComesOneToFiveSecondsAfterStartUpAndAnEmptyOneNeverShakes()
    {
        var firsts = Enumerable.Range(1, 24).Select(seed => FirstShake((ulong)seed, waiting: 1)).ToList();

        // The two extra steps allow for a shake being noticed only at the end of a frame, a little
        // after it fell due.
        Assert.All(firsts, t => Assert.InRange(t!.Value, 1f, 5f + (2f * Time.Step)));
        // A fixed delay would pass the range check alone, so the 24 seeds must also spread: some
        // below 2 s, some above 4 s.
        Assert.True(firsts.Min() < 2f && firsts.Max() > 4f, $"first shakes {string.Join(", ", firsts)}");
        Assert.Null(FirstShake(1, waiting: 0));
    }

    /// <summary>Seconds from start-up to the first frame the panel leaves its place, within 8 s.</summary>
    private static float? FirstShake(ulong seed, int waiting)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var assets = new GameAssets();
        var panel = world.CreateObject("Panel");
        world.CreateObject("Planet").AddComponent(new PassengerStation
        {
            PassengerCanvas = panel,
            _currentPassengers = Enumerable.Repeat(assets.Passengers[PassengerKind.Red], waiting).ToList(),
            PassengerShakers = [panel.AddComponent(new PassengerShake())],
        });
        // Read before the first step, so that any later difference counts as a shake. The 480
        // frames below outlast the 5 s limit, which makes null mean that none came.
        var rest = panel.Transform.Position;
        for (int frame = 1; frame <= 8 * 60; frame++)
        {
            world.Step();
            if (panel.Transform.Position != rest)
            {
                return frame * Time.Step;
            }
        }

        return null;
    }
}
