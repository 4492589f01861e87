/*
 * Checks which directions Ship.CheckValidDirection accepts, without flying the ship. The tests
 * start from the cross-shaped board with the taxi settled on home; all but the first then change
 * one thing, such as the ship's fuel use, an obstacle or a layer, and ask again.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class MoveTestTests
{
    // home sits in the middle: east is joined, west is joined but the bus parks there, north has
    // no line, south is joined but another pair's line stands in front of it.
    private const string Cross = """
        {
          "planets": [
            { "id": "home", "at": [0, 0] }, { "id": "east", "at": [4, 0] },
            { "id": "west", "at": [-4, 0] }, { "id": "north", "at": [0, 4] },
            { "id": "south", "at": [0, -7] }, { "id": "sw", "at": [-3, -3.5] }, { "id": "se", "at": [3, -3.5] }
          ],
          "fuelLines": [
            { "a": "home", "b": "east" }, { "a": "home", "b": "west" }, { "a": "home", "b": "south", "at": 0.6 },
            { "a": "sw", "b": "se" }
          ],
          "ships": [ { "type": "taxi", "start": "home" }, { "type": "bus", "start": "west" } ]
        }
        """;

    /// <summary>
    /// East is the one open way. For south, the line between sw and se crosses the path 3.5 units
    /// out, ahead of the joined line's own place at 0.6 of 7, or 4.2 units.
    /// </summary>
    [Theory]
    [InlineData("east", true)]
    [InlineData("west", false)]
    [InlineData("north", false)]
    [InlineData("south", false)]
    public void TheThreeRaysDecideWhetherADirectionIsAMove(string target, bool valid)
    {
        var f = new HeadlessGame(Cross).Settle();
        var taxi = f.Taxi;
        var dir = Vector3.Normalize(f.Site(target).Transform.Position - taxi.Transform.Position);

        Assert.Equal(valid, taxi.CheckValidDirection(dir, f.Planet(target)));
    }

    [Fact]
    public void AShipThatUsesNoFuelMayFlyAnywhereEvenIntoEmptySpace()
    {
        var f = new HeadlessGame(Cross).Settle();
        f.Taxi.UsesFuel = false;
        // The diagonal passes between north and east, where the board has no site, so the target
        // planet is null.
        Assert.True(f.Taxi.CheckValidDirection(Vector3.Normalize(new Vector3(1, 0, 1)), null));
    }

    [Fact]
    public void ABlockerOnTheLineRefusesTheMove()
    {
        // East is a valid move on the untouched board, so a refusal can come only from the sphere,
        // which covers x from 1.7 to 2.3 on the way. No frame runs before the check, so the new
        // collider has to count at once.
        var f = new HeadlessGame(Cross).Settle();
        var blocker = f.World.CreateObject("Blocker");
        blocker.Tag = Tags.Blocker;
        blocker.Layer = Layers.Blocker;
        blocker.Transform.Position = new Vector3(2f, 0f, 0f);
        blocker.AddComponent(new SphereCollider { Radius = 0.3f });

        Assert.False(f.Taxi.CheckValidDirection(Vector3.UnitX, f.Planet("east")));
    }

    [Fact]
    public void TheShortRayAloneDecidesWhenNothingStandsWithinTheMiddleRay()
    {
        var f = new HeadlessGame(Cross).Settle();
        var east = f.Planet("east");

        // Without a site within ten units the move rests on a fuel line within five.
        east.GameObject.Layer = Layers.Default;
        Assert.True(f.Taxi.CheckValidDirection(Vector3.UnitX, east));
        // Single also asserts that exactly one line joins east. With that line switched off the
        // same call turns false, which shows that the line alone carried the move.
        f.World.FindObjectsOfType<FuelUse>().Single(l => l.CheckPlanet(east)).GameObject.SetActive(false);
        Assert.False(f.Taxi.CheckValidDirection(Vector3.UnitX, east));
    }
}
