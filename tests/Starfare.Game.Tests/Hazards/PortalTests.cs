/*
 * Checks portals: a ship that flies into one comes out of its partner on the same heading and
 * parks on what it meets there. Level fills in the shared map, whose markers are not valid JSON
 * until replaced, and PortalAt reaches a portal's ready flag. The tests cover the jump frame by
 * frame, busy portals, the look-ahead that decides whether a flight may start, and the hint bulb.
 * The last one plays whole flights and compares their outcome with RulesModel. StepUntil gives the
 * frame numbers used for timing.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class PortalTests
{
    // home flies east into "in"; its partner "out" lies north, and "far" east of "out". The
    // west-east line stands across the straight way between the two portals, never on the flight.
    private const string Jump = """
        {
          "planets": [
            { "id": "home", "at": [0, 0] }, { "id": "in", "at": [4, 0], "kind": "portal" },
            { "id": "out", "at": [0, 8], "kind": "portal" }, { "id": "far", "at": [FAR, 8] },
            { "id": "west", "at": [-2, 4] }, { "id": "east", "at": [6, 4] }
          ],
          "fuelLines": [ { "id": "to-in", "a": "home", "b": "in" }, { "id": "gate", "a": "west", "b": "east", "at": 0.525 } ],
          "portals": [ { "a": "in", "b": "out" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 3 } BUS ],
          "hints": [ { "ship": "taxi", "to": "in" } ]
        }
        """;

    /// <summary>
    /// The replacement is case-sensitive, so the marker FAR goes while the id "far" stays. A bus
    /// fragment must bring its own leading comma, as it follows the taxi in the array.
    /// </summary>
    private static string Level(string far = "4", string bus = "") =>
        Jump.Replace("FAR", far, StringComparison.Ordinal).Replace("BUS", bus, StringComparison.Ordinal);

    private static Portal PortalAt(HeadlessGame f, string id) => f.Site(id).GetComponent<Portal>()!;

    [Fact]
    public void AShipFlyingInComesOutOfThePartnerOnItsHeadingShrunkRegrowsAndParksOnWhatItMeets()
    {
        var f = new HeadlessGame(Level()).Settle();
        var taxi = f.Taxi;
        var body = taxi.ShipBody.Transform;
        // A scale other than 1 shows that the portal restores the ship's own size after the jump
        // rather than resetting it to 1.
        body.LocalScale = new Vector3(1.2f);
        Portal a = PortalAt(f, "in"), b = PortalAt(f, "out");
        var outAt = f.Site("out").Transform.Position;

        f.Tap("in");
        Assert.True(taxi.CheckMovement());
        // The first portal turning busy marks the frame in which it took the ship; the partner is
        // still ready then.
        int accepted = StepUntil(f, () => !a._readyPortal);
        Assert.False(b._readyPortal);
        float smallest = body.LocalScale.X;
        int jumped = StepUntil(f, () =>
        {
            // The minimum is tracked inside the condition because the smallest scale may last for
            // a single frame.
            smallest = MathF.Min(smallest, body.LocalScale.X);
            return taxi.Transform.Position == outAt;
        });

        // Six frames are a tenth of a second between being taken in and appearing at the partner.
        Assert.Equal(6, jumped - accepted);
        Assert.True(taxi.CheckMovement());
        Assert.Equal(1f, Vector3.Dot(taxi.Transform.Forward, Vector3.UnitX), 4);
        Assert.Equal(0.1f, smallest, 3);
        Assert.Equal(outAt + new Vector3(0f, 0.6f, 0f), body.Position);

        // The partner holds the ship it was handed: it flies on east, never back to "in".
        f.World.RunFrames(6);
        Assert.Equal(1.2f, body.LocalScale.X, 3);
        Assert.True(taxi.Transform.Position.X > outAt.X);
        Assert.Equal(outAt.Z, taxi.Transform.Position.Z, 3);

        f.Fly();
        Assert.Equal(f.Planet("far"), taxi.GetOriginPlanet());
        // The way in and the way out count as one flight, so the tank drops from 3 to 2 with a
        // single fuel use.
        Assert.Equal(2, taxi.GetRemainingFuel());
        Assert.Equal(1, f.FuelUses);
        Assert.True(a._readyPortal && b._readyPortal);
    }

    [Fact]
    public void ABusyPortalLetsAShipThroughAndIsReadyOnceItLeaves()
    {
        // "far" stands straight beyond "in" this time, off the partner's way.
        var f = new HeadlessGame(Level().Replace("\"at\": [4, 8]", "\"at\": [8, 0]", StringComparison.Ordinal)).Settle();
        Portal a = PortalAt(f, "in"), b = PortalAt(f, "out");
        // With both portals marked busy the ship isn't taken in and flies straight over "in" to
        // the planet behind it.
        a.SetReadyPortal(false);
        b.SetReadyPortal(false);

        f.Tap("in").Fly();

        Assert.Equal(f.Planet("far"), f.Taxi.GetOriginPlanet());
        // The ship's leaving frees "in", whereas "out" was never visited and keeps the value set
        // above.
        Assert.True(a._readyPortal);
        Assert.False(b._readyPortal);
    }

    /// <summary>
    /// The columns are a label, the X position of "far", an extra ship, and whether the taxi may
    /// start. At 12 the bus is outside the ten units looked at beyond "out"; at −4 the planet lies
    /// behind an eastbound ship, so nothing is in the way.
    /// </summary>
    public static TheoryData<string, string, string, bool> LookAheads => new()
    {
        { "an empty planet beyond the partner", "4", "", true },
        { "a planet beyond the partner with the bus on it", "4", """, { "type": "bus", "start": "far" }""", false },
        { "the bus parked more than ten units beyond", "12", """, { "type": "bus", "start": "far" }""", true },
        { "nothing at all beyond the partner", "-4", "", true },
    };

    [Theory]
    [MemberData(nameof(LookAheads))]
    public void AFlightAtAPortalIsTestedBeyondItsPartner(string beyond, string far, string bus, bool launches)
    {
        // The label just makes the cases readable in the test results.
        _ = beyond;
        var f = new HeadlessGame(Level(far, bus)).Settle();

        f.Tap("in");

        Assert.Equal(launches, f.Taxi.CheckMovement());
    }

    [Fact]
    public void ABlockerBeyondThePartnerRefusesTheFlightUntilItMovesOn()
    {
        // The blocker starts on "watch", across the way out of "out", and patrols on round a loop.
        const string Watched = """
            {
              "planets": [
                { "id": "home", "at": [0, 0] }, { "id": "in", "at": [4, 0], "kind": "portal" },
                { "id": "out", "at": [0, 8], "kind": "portal" }, { "id": "far", "at": [4, 8] }, { "id": "side", "at": [-4, 0] },
                { "id": "n1", "at": [2, 6] }, { "id": "n2", "at": [2, 10] }, { "id": "n3", "at": [-3, 10] }
              ],
              "fuelLines": [
                { "id": "to-in", "a": "home", "b": "in" }, { "id": "to-side", "a": "home", "b": "side" },
                { "id": "watch", "a": "n1", "b": "n2" }, { "id": "rest", "a": "n2", "b": "n3" }
              ],
              "portals": [ { "a": "in", "b": "out" } ],
              "blockers": [ { "path": ["watch", "rest", "to-side"], "pingPong": false } ],
              "ships": [ { "type": "taxi", "start": "home", "tank": 6 } ]
            }
            """;
        var f = new HeadlessGame(Watched).Settle();

        // The line "watch" runs from (2, 6) to (2, 10) and so cuts the way from "out" at (0, 8) to
        // "far" at (4, 8).
        f.Tap("in");
        Assert.False(f.Taxi.CheckMovement());

        // Two flights to the side and back give the blocker time to leave "watch" while returning
        // the taxi to where it began.
        f.Tap("side").Fly().Tap("home").Fly();
        f.Tap("in").Fly(2f);
        Assert.Equal(f.Planet("far"), f.Taxi.GetOriginPlanet());
    }

    [Fact]
    public void TheHintBulbPlaysARecordedMoveAtAPortal()
    {
        var f = new HeadlessGame(Level()).Settle();

        // The level's one hint sends the taxi to "in", so tapping the bulb must lead through the
        // portal just as a tap on the planet would.
        f.TapAt(f.World.Find("Hint Bulb")!.Transform.Position).Fly();

        Assert.Equal(f.Planet("far"), f.Taxi.GetOriginPlanet());
    }

    /// <summary>
    /// In the fast case "near" lies 2.2 units past the portal, which takes about 0.07 s at 30 units
    /// a second, less than the 0.1 s before a jump.
    /// </summary>
    public static TheoryData<string, string, string> Flights => new()
    {
        { "straight on out of the partner", Level(), "in" },
        {
            // At 30 units a second the ship reaches "near" before the jump is due: it stays there.
            "so fast that it lands beyond the portal before the jump",
            """
            { "planets": [ { "id": "home", "at": [0, 0] }, { "id": "in", "at": [4, 0], "kind": "portal" }, { "id": "near", "at": [6.2, 0] }, { "id": "out", "at": [0, 8], "kind": "portal" } ],
              "fuelLines": [ { "a": "home", "b": "in" } ],
              "portals": [ { "a": "in", "b": "out" } ],
              "ships": [ { "type": "taxi", "start": "home", "tank": 3, "speed": 30 } ] }
            """,
            "in"
        },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void AFlightThroughPortalsLandsWhereTheRulesModelSays(string flight, string json, string target)
    {
        var f = new HeadlessGame(json).Settle();
        var model = new RulesModel(f.Level);
        // The model works out the same move by itself, with ships and sites given as indices: ship
        // 0 is the taxi, and ParkedAt indexes the level's planets.
        var expected = model.Apply(model.InitialState, new Levels.Move(0, model.SiteIndex(target)));
        string landing = f.Level.Planets[expected.ParkedAt].Id;

        f.Tap(target).Fly(2f);

        Assert.True(f.Planet(landing) == f.Taxi.GetOriginPlanet(), $"{flight}: the taxi did not land on '{landing}'");
        Assert.Equal(f.Site(landing).Transform.Position, f.Taxi.Transform.Position);
        Assert.Equal(expected.State.Ships[0].Fuel, f.Taxi.GetRemainingFuel());
        Assert.Equal(1.0f, f.Taxi.ShipBody.Transform.LocalScale.X, 3);
        // A portal left busy would let the next ship pass through, so all must be ready again,
        // even where the ship landed before its jump.
        Assert.All(f.World.FindObjectsOfType<Portal>(), p => Assert.True(p._readyPortal, $"{flight}: {p.Name} stays busy"));
    }

    /// <summary>Steps until the condition holds and returns the frame count then.</summary>
    private static int StepUntil(HeadlessGame f, Func<bool> condition)
    {
        // The condition is tested before each step and once more by the assertion, so it must
        // tolerate repeated calls. If it already holds, no frame is stepped.
        for (int i = 0; i < 600 && !condition(); i++)
        {
            f.World.Step();
        }

        Assert.True(condition());
        // The absolute frame count is returned, so callers subtract two results to get elapsed
        // frames.
        return (int)f.World.Time.FrameCount;
    }
}
