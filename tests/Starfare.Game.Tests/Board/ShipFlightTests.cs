using Starfare.Engine;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class ShipFlightTests
{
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
        Assert.Equal(2, f.Arrivals);
        Assert.Equal(1, f.FuelUses);
        Assert.False(f.Planet("a").CheckForTaxi());
        Assert.True(f.Planet("b").CheckForTaxi());
    }
}
