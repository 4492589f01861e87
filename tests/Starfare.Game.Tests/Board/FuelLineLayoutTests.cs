/*
 * Checks where a fuel line and its two drawn halves lie between their planets, which planets it
 * answers to, and how its icon fades when the path is blocked. Each test builds a level with one
 * line and takes its FuelUse component. The layout tests read it straight after the level is
 * built, without settling, while the fade test needs a settled game and running time.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class FuelLineLayoutTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void TheBuiltLineFacesEndAAndLiesOnTheSegment()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair);
        var line = f.World.FindObjectsOfType<FuelUse>().Single();

        Assert.Same(f.Planet("a"), line._planetA);
        Assert.Same(f.Planet("b"), line._planetB);
        Assert.True(Vector3.Distance(Vector3.Zero, line.Transform.Position) < Tolerance);
        Assert.True(Vector3.Distance(-Vector3.UnitX, line.Transform.Forward) < Tolerance);
        Assert.False(line._layoutMarker!.ActiveSelf);
    }

    [Theory]
    [InlineData(-5f, 0f, -2f)]
    [InlineData(7f, 0f, 2f)]
    [InlineData(1f, 3f, 1f)]
    public void FixPositionMovesTheLineToTheNearestPointOfTheSegment(float x, float z, float expectedX)
    {
        var f = new HeadlessGame(ShipFlightTests.Pair);
        var line = f.World.FindObjectsOfType<FuelUse>().Single();

        line.Transform.Position = new Vector3(x, 0f, z);
        // Moving the transform does not correct the line, so the call does it. Beyond an end the
        // line stops at that planet, x = -2 or 2; beside the segment it drops straight onto it, so
        // (1, 3) becomes (1, 0).
        line.FixPosition();

        Assert.True(Vector3.Distance(new Vector3(expectedX, 0f, 0f), line.Transform.Position) < Tolerance, $"{line.Transform.Position}");
    }

    [Fact]
    public void DrawnSegmentsStopShortOfThePlanetsAndTheIcon()
    {
        // The planets stand 4 units either side of the line's centre.
        var f = new HeadlessGame("""
            {
              "planets": [ { "id": "a", "at": [-4, 0] }, { "id": "b", "at": [4, 0] } ],
              "fuelLines": [ { "a": "a", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a" } ]
            }
            """);
        var line = f.World.FindObjectsOfType<FuelUse>().Single();

        // Towards a: forward is −X; the segment runs from 3.4 ahead of the centre to 0.15 ahead, 0.25 up.
        AssertNear(new Vector3(-3.4f, 0.25f, 0f), line.LineA.Points[0]);
        // Point 0 is the planet's end and point 1 the icon's. With the planet 4 units out, ending
        // at 3.4 leaves a gap of 0.6, and the gap at the icon is 0.15.
        AssertNear(new Vector3(-0.15f, 0.25f, 0f), line.LineA.Points[1]);
        AssertNear(new Vector3(3.4f, 0.25f, 0f), line.LineB.Points[0]);
        AssertNear(new Vector3(0.15f, 0.25f, 0f), line.LineB.Points[1]);
    }

    [Theory]
    [InlineData("a", true)]
    [InlineData("b", true)]
    [InlineData("c", false)]
    public void CheckPlanetMatchesEitherEndOnly(string planet, bool matches)
    {
        // Planet c stands off to the side and belongs to no line, so it must not match.
        var f = new HeadlessGame("""
            {
              "planets": [ { "id": "a", "at": [-2, 0] }, { "id": "b", "at": [2, 0] }, { "id": "c", "at": [0, 3] } ],
              "fuelLines": [ { "a": "a", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a" } ]
            }
            """);
        var line = f.World.FindObjectsOfType<FuelUse>().Single();
        Assert.Equal(matches, line.CheckPlanet(f.Planet(planet)));
    }

    [Fact]
    public void BlockingFadesTheIconAndClearingRightAfterLeavesItOpaque()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var line = f.World.FindObjectsOfType<FuelUse>().Single();

        line.BlockPath();
        f.World.RunSeconds(0.5f);
        Assert.Equal(0.01f, line.FuelLineImage.Color.A, 3);

        // Both calls fall in the same frame. The clearing has to win: a fade from the blocking
        // that kept running would pull the icon back towards 0.01 during the next half second.
        line.BlockPath();
        line.ClearPath();
        f.World.RunSeconds(0.5f);
        Assert.Equal(1f, line.FuelLineImage.Color.A, 3);
        Assert.False(line._blockedPath);
    }

    /// <summary>
    /// Compares by distance, so an error on any axis counts, and allows 1e-3, ten times the
    /// Tolerance used for the line's own position.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
