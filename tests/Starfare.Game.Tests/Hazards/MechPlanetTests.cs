/*
 * Checks a mech planet that switches between refusing and accepting passengers when a ship leaves
 * it. The tests fly ships through a three-planet level and call AssertState after the flights,
 * which compares the tag, the drop-off flag and the materials with one expected state. Aboard and
 * Remaining read the passenger side: who is in the taxi and how many are still to be delivered.
 * One test follows a whole game to the win, the other isolates the switching for different ships
 * and starting states.
 */
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class MechPlanetTests
{
    // A blue passenger waits at home for the mech planet; a red one waits at the mech planet for home.
    private const string Works = """
        {
          "planets": [
            { "id": "home", "at": [-4, 0], "accepts": "red", "waiting": ["blue"] },
            { "id": "works", "at": [0, 0], "kind": "mech", "accepts": "blue", "waiting": ["red"], "startsAccepting": false },
            { "id": "yard", "at": [4, 0] }
          ],
          "fuelLines": [ { "a": "home", "b": "works" }, { "a": "works", "b": "yard" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 9 } ]
        }
        """;

    private static Planet_Mech Mech(HeadlessGame f) => f.Site("works").GetComponent<Planet_Mech>()!;

    /// <summary>
    /// The taxi holds passenger assets, not kinds, so each is looked up backwards in the asset
    /// table by its value. An asset missing from the table makes First throw.
    /// </summary>
    private static List<PassengerKind> Aboard(HeadlessGame f) =>
        [.. f.Taxi.GetComponent<Taxi>()!.Passengers.Select(p => f.Assets.Passengers.First(kv => kv.Value == p).Key)];

    private static int Remaining(HeadlessGame f) => f.World.FindObjectsOfType<PassengerManager>().Single().TotalPassengers;

    /// <summary>The tag, the flag and every wire and light agree on one state.</summary>
    private static void AssertState(HeadlessGame f, bool accepting)
    {
        var mech = Mech(f);
        // One index serves both material arrays: 0 is the accepting look, 1 the refusing one.
        int look = accepting ? 0 : 1;
        Assert.Equal(accepting ? Tags.Planet : Tags.MechPlanet, mech.GameObject.Tag);
        Assert.Equal(accepting, mech._canDropOff);
        Assert.Equal(ModelArt.MechWires, mech.PlanetRenderers.Length);
        // Same compares references, so the renderers have to carry the very materials held by the
        // mech, not equal copies.
        Assert.All(mech.PlanetRenderers, r => Assert.Same(mech.WireLights[look], r.Material));
        Assert.All(mech.Lights, r => Assert.Same(mech.LightMaterials[look], r.Material));
    }

    [Fact]
    public void ARefusingMechKeepsThePassengerLetsTheWaitingBoardAndAcceptsAfterTheTaxiLeaves()
    {
        var f = new HeadlessGame(Works).Settle();
        AssertState(f, accepting: false);
        Assert.Equal([PassengerKind.Blue], Aboard(f));

        f.Tap("works").Fly();
        // Blue stays aboard because the planet refuses, yet red can still board there, so both
        // remain to be delivered.
        Assert.Equal([PassengerKind.Blue, PassengerKind.Red], Aboard(f));
        Assert.Equal(2, Remaining(f));
        AssertState(f, accepting: false);

        f.Tap("yard");
        // Stepping halts at the tag change instead of at landing. That lets the next check show
        // that the taxi was still in flight when the planet switched.
        for (int i = 0; i < 60 && f.Site("works").CompareTag(Tags.MechPlanet); i++)
        {
            f.World.Step();
        }

        Assert.True(f.Taxi.CheckMovement(), "the switch comes on departure, not on arrival");
        AssertState(f, accepting: true);
        Assert.True(Mech(f).MyAudioSource.IsPlaying);
        f.Fly();

        f.Tap("works").Fly();
        Assert.Equal([PassengerKind.Red], Aboard(f));
        Assert.Equal(1, Remaining(f));

        f.Tap("home").Fly();
        // Leaving for home is the second departure, so the planet refuses again, while red is
        // delivered at home and ends the level.
        AssertState(f, accepting: false);
        Assert.Equal(0, Remaining(f));
        Assert.Equal(1, f.World.Log.Count("WINNER WINNER CHICKEN DINNER"));
    }

    [Theory]
    [InlineData(true, "taxi")]
    [InlineData(false, "taxi")]
    [InlineData(true, "bus")]
    [InlineData(false, "bus")]
    public void EveryShipLeavingSwitchesTheStateOnceAndEachVisitFlipsItAgain(bool startsAccepting, string leaver)
    {
        // JSON needs lowercase true and false, while a C# bool would format as True or False.
        string json = Works.Replace("\"startsAccepting\": false", $"\"startsAccepting\": {(startsAccepting ? "true" : "false")}", StringComparison.Ordinal)
            .Replace("""[ { "type": "taxi", "start": "home", "tank": 9 } ]""", leaver == "taxi"
                ? """[ { "type": "taxi", "start": "works", "tank": 9 } ]"""
                : """[ { "type": "taxi", "start": "home", "tank": 9 }, { "type": "bus", "start": "works", "tank": 9 } ]""", StringComparison.Ordinal);
        var f = new HeadlessGame(json).Settle();
        var ship = f.Ship(leaver == "taxi" ? "Taxi" : "Bus");
        AssertState(f, startsAccepting);
        if (leaver == "bus")
        {
            // The bus has to be selected by a tap before the next destination applies to it.
            f.TapAt(ship.Transform.Position);
        }

        // Starting from refusing, the states run: leave, accepting; return, still accepting; leave
        // again, refusing. Arrivals alone change nothing.
        f.Tap("yard").Fly();
        AssertState(f, !startsAccepting);
        f.Tap("works").Fly();
        AssertState(f, !startsAccepting);
        f.Tap("yard").Fly();
        AssertState(f, startsAccepting);
    }
}
