/*
 * Flies the taxi between two planets and checks what a flight changes: the planet it belongs to,
 * its fuel, the event counts and the selector ring. Each test settles the level first, because the
 * taxi's landing on its start planet already counts as an arrival.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class ShipFlightTests
{
    /// <summary>
    /// Planets a and b stand four units apart on the x axis. Other test classes use this text too,
    /// and some swap the entry for b by an exact match, so its wording and spacing must stay in
    /// step with them.
    /// </summary>
    internal const string Pair = """
        {
          "planets": [ { "id": "a", "at": [-2, 0] }, { "id": "b", "at": [2, 0] } ],
          "fuelLines": [ { "a": "a", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "a" } ]
        }
        """;

    [Fact]
    public void TheTaxiSettlesOnItsStartThenFliesToATappedPlanetPayingOneUnit()
    {
        var f = new HeadlessGame(Pair).Settle();
        var taxi = f.Taxi;
        Assert.False(taxi.CheckMovement());
        Assert.Equal(f.Planet("a"), taxi.GetOriginPlanet());
        Assert.Equal(f.Site("a").Transform, taxi.Transform.Parent);
        Assert.Equal(3, taxi.GetRemainingFuel());
        Assert.Equal(1, f.Arrivals);
        Assert.True(f.Planet("a").CheckForTaxi());

        f.Tap("b").Fly();

        Assert.Equal(f.Planet("b"), taxi.GetOriginPlanet());
        Assert.Equal(2, taxi.GetRemainingFuel());
        // One arrival from settling on a and one from landing on b.
        Assert.Equal(2, f.Arrivals);
        Assert.Equal(1, f.FuelUses);
        Assert.False(f.Planet("a").CheckForTaxi());
        Assert.True(f.Planet("b").CheckForTaxi());
    }

    [Theory]
    [InlineData("planet", true)]
    [InlineData("station", false)]
    public void AFlightCurvesOntoAnOrdinaryPlanetThatMovesButKeepsItsHeadingToAStation(string kind, bool homes)
    {
        var f = new HeadlessGame(Pair.Replace("""{ "id": "b", "at": [2, 0] }""", $$"""{ "id": "b", "at": [2, 0], "kind": "{{kind}}" }""", StringComparison.Ordinal)).Settle();
        var b = f.Site("b").Transform;

        f.Tap("b");
        f.World.RunFrames(6);
        Assert.True(f.Taxi.CheckMovement());
        // Moves the target 1.2 units sideways in mid-flight. A taxi that homes in still lands
        // exactly on it, while one that keeps its heading along x misses and is still flying at
        // the end.
        b.Position = new Vector3(2f, 0f, 1.2f);
        f.Fly();

        if (homes)
        {
            Assert.False(f.Taxi.CheckMovement());
            Assert.Equal(b, f.Taxi.Transform.Parent);
            Assert.Equal(b.Position, f.Taxi.Transform.Position);
        }
        else
        {
            Assert.True(f.Taxi.CheckMovement());
            Assert.True(Vector3.Distance(Vector3.UnitX, f.Taxi.Transform.Forward) < 1e-4f, $"heading {f.Taxi.Transform.Forward}");
        }
    }

    [Fact]
    public void TheSelectorRingShowsATenthOfASecondAfterArrivalAndSpinsAtFiveHundredDegreesASecond()
    {
        var f = new HeadlessGame(Pair).Settle();
        var ring = f.Taxi.ShipSelector;
        Assert.True(ring.ActiveSelf);

        f.Tap("b");
        Assert.False(ring.ActiveSelf);
        // Settling has already raised the count, so the loop waits for a change from this value
        // and stops on the very frame of the landing.
        int arrivals = f.Arrivals;
        while (f.Arrivals == arrivals)
        {
            f.World.Step();
        }

        // The arrival's frame counts as the first of the 0.1 s.
        f.World.RunFrames(5);
        // The arrival's frame and these five make six, or 0.1 s at 60 frames a second. The ring is
        // still hidden then and shows on the next step.
        Assert.False(ring.ActiveSelf);
        f.World.Step();
        Assert.True(ring.ActiveSelf);

        var before = ring.Transform.Rotation;
        f.World.RunFrames(6);
        var turn = ring.Transform.Rotation * Quaternion.Conjugate(before);
        // Six frames are 0.1 s, and 500 degrees a second over that time makes 50 degrees.
        var expected = Quaternion.CreateFromAxisAngle(ring.Transform.Up, 50f * MathX.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turn)) > 1f - 1e-5f, $"turned {turn}, expected {expected}");
    }
}
