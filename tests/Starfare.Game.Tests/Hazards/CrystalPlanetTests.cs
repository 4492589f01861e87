/*
 * Checks that a crystal planet gives a ship parked on it one flight free of fuel, and that the
 * sign showing this charge stays readable. The tests play a small three-planet level without a
 * display: Tap picks a destination, Fly carries the flight through, and the world is stepped by
 * hand where timing matters. RunToArrival stops at the frame of arrival, and
 * AssertPowerUpAfterATenth builds on it to bracket the short delay before the charge. Both expect
 * the destination to have been tapped already.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class CrystalPlanetTests
{
    /// <summary>
    /// The tank of 2 pays for two flights, so the first test can make four just because two of them
    /// are free. Other tests rewrite fragments of this text with Replace, which changes nothing
    /// when the fragment isn't found, so spacing and property order matter here.
    /// </summary>
    private const string Shard = """
        {
          "planets": [
            { "id": "home", "at": [-4, 0] },
            { "id": "shard", "at": [0, 0], "kind": "crystal", "accepts": "green" },
            { "id": "yard", "at": [4, 0] }
          ],
          "fuelLines": [ { "a": "home", "b": "shard" }, { "a": "shard", "b": "yard" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 2 } ]
        }
        """;

    /// <summary>Steps until the taxi parks; the frame of the arrival is the last one stepped.</summary>
    private static void RunToArrival(HeadlessGame f)
    {
        // The bound of 300 steps ends the loop if the taxi never parks; the assertion below then
        // fails instead of the test hanging.
        for (int i = 0; i < 300 && f.Taxi.CheckMovement(); i++)
        {
            f.World.Step();
        }

        Assert.False(f.Taxi.CheckMovement());
    }

    /// <summary>The charge comes 0.1 s after the arrival, not with it, and shows its indicator.</summary>
    private static void AssertPowerUpAfterATenth(HeadlessGame f)
    {
        RunToArrival(f);
        var taxi = f.Taxi;
        // At 60 frames a second a tenth is six frames, so five is still too early and seven is
        // just past it.
        f.World.RunFrames(5);
        Assert.False(taxi.CheckInfinteFuel());
        Assert.False(taxi.InfiniteFuelImage!.ActiveSelf);
        f.World.RunFrames(2);
        Assert.True(taxi.CheckInfinteFuel());
        Assert.True(taxi.InfiniteFuelImage!.ActiveSelf);
        f.Fly(1f);
    }

    [Fact]
    public void TheChargeCoversExactlyTheNextFlightAndEveryVisitGrantsItAgain()
    {
        var f = new HeadlessGame(Shard).Settle();
        var taxi = f.Taxi;

        f.Tap("shard");
        AssertPowerUpAfterATenth(f);
        Assert.Equal(1, taxi.GetRemainingFuel());
        int charged = f.FuelUses;

        f.Tap("yard").Fly();
        Assert.Equal(charged, f.FuelUses);
        Assert.Equal(1, taxi.GetRemainingFuel());
        Assert.False(taxi.CheckInfinteFuel());
        Assert.False(taxi.InfiniteFuelImage!.ActiveSelf);

        f.Tap("shard");
        AssertPowerUpAfterATenth(f);
        Assert.Equal(0, taxi.GetRemainingFuel());
        // The tank is empty, but the unspent charge still allows a flight. Once the way home has
        // used it up, the same empty tank means stuck.
        Assert.False(taxi.CheckIfStuck());

        f.Tap("home").Fly();
        Assert.Equal(f.Planet("home"), taxi.GetOriginPlanet());
        Assert.Equal(0, taxi.GetRemainingFuel());
        Assert.False(taxi.InfiniteFuelImage!.ActiveSelf);
        Assert.True(taxi.CheckIfStuck());
    }

    [Fact]
    public void AShipSettlingOnACrystalStartsWithACharge()
    {
        var f = new HeadlessGame(Shard.Replace("\"start\": \"home\", \"tank\": 2", "\"start\": \"shard\", \"tank\": 1", StringComparison.Ordinal)).Settle();
        Assert.True(f.Taxi.CheckInfinteFuel());
        // The flight to yard spends the starting charge and leaves the tank at 1; the flight back
        // burns that unit and earns a new charge.
        f.Tap("yard").Fly().Tap("shard").Fly();
        Assert.Equal(0, f.Taxi.GetRemainingFuel());
        Assert.True(f.Taxi.CheckInfinteFuel());
    }

    [Fact]
    public void TheFreeFlightSignStaysClearOfFourFullSeatsAndTheFuelDrops()
    {
        var f = new HeadlessGame(Shard.Replace("\"tank\": 2 }", "\"tank\": 2, \"aboard\": [\"green\", \"green\", \"green\", \"green\"] }", StringComparison.Ordinal)).Settle();
        f.Tap("shard");
        RunToArrival(f);
        f.World.RunFrames(7);
        var taxi = f.Taxi;
        Assert.True(taxi.InfiniteFuelImage!.ActiveSelf);
        Assert.Equal(4, taxi.GetComponent<Taxi>()!.PassengerIcons.Count(i => i.GameObject.ActiveInHierarchy && i.Sprite is not null));

        // Billboards: a sprite's screen box is its size in units times the pixels per unit, round its centre.
        float pixelsPerUnit = f.Camera.ScreenSize.Y / (2f * f.Camera.OrthographicSize);
        (Vector2 Min, Vector2 Max) Box(SpriteRenderer r)
        {
            // Half the size, because the box is built outwards from the centre. The X scale stands
            // for both axes, which holds for uniformly scaled sprites.
            var half = r.Size * r.Transform.LossyScale.X * pixelsPerUnit / 2f;
            var centre = f.ScreenOf(r.Transform.Position);
            return (centre - half, centre + half);
        }

        var sign = Box(taxi.InfiniteFuelImage.GetComponent<SpriteRenderer>()!);
        var others = taxi.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.GameObject.Name.StartsWith("Seat ", StringComparison.Ordinal) || r.GameObject.Name.StartsWith("Fuel ", StringComparison.Ordinal));
        Assert.All(others, r =>
        {
            var box = Box(r);
            // Two boxes overlap when their ranges cross on both axes. The comparisons are strict,
            // so boxes that merely share an edge pass.
            bool overlaps = sign.Min.X < box.Max.X && box.Min.X < sign.Max.X && sign.Min.Y < box.Max.Y && box.Min.Y < sign.Max.Y;
            Assert.False(overlaps, $"{r.GameObject.Name} at {box} covers the sign at {sign}");
        });
    }
}
