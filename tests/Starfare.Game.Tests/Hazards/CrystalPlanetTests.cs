using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class CrystalPlanetTests
{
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
        f.Tap("yard").Fly().Tap("shard").Fly();
        Assert.Equal(0, f.Taxi.GetRemainingFuel());
        Assert.True(f.Taxi.CheckInfinteFuel());
    }
}
