/*
 * Flies the taxi along fuel lines and checks what a crossing takes from the tank, what it shows
 * and when the ship is stranded. Most tests start from Level, which writes a tank size into the
 * Row text and lets the taxi settle on p0; the others write their own level or skip the settling
 * to watch it. Tap and Fly then make a hop, and the tests compare the remaining fuel with the
 * game's counters for fuel uses, losses and arrivals. The special tanks, 0 and -1, and infinite
 * fuel each have a test of their own.
 */
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class FuelChargeTests
{
    // A row of four planets, each joined to the next: every hop crosses exactly one line.
    private const string Row = """
        {
          "planets": [
            { "id": "p0", "at": [-6, 0] }, { "id": "p1", "at": [-2, 0] }, { "id": "p2", "at": [2, 0] }, { "id": "p3", "at": [6, 0] }
          ],
          "fuelLines": [ { "a": "p0", "b": "p1" }, { "a": "p1", "b": "p2" }, { "a": "p2", "b": "p3" } ],
          "ships": [ { "type": "taxi", "start": "p0", "tank": TANK } ]
        }
        """;

    /// <summary>
    /// TANK stands unquoted in Row, so the text is not valid JSON until the number replaces it.
    /// Settle then gives the taxi time to land on p0, which it does unless the tank is 0.
    /// </summary>
    private static HeadlessGame Level(int tank) => new HeadlessGame(Row.Replace("TANK", tank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)).Settle();

    [Fact]
    public void EachLineCostsOneUnitAndTheIconsGoFromTheLastOneUntilTheShipIsStuck()
    {
        var f = Level(3);
        var taxi = f.Taxi;
        var hidden = new List<string>();
        foreach (var target in new[] { "p1", "p2", "p3" })
        {
            f.Tap(target).Fly();
            // Joins the indexes of the hidden icons, so with three icons the first hop gives "2",
            // the second "12" and the third "012".
            hidden.Add(string.Concat(Enumerable.Range(0, 3).Where(i => !taxi.FuelIcons[i].ActiveSelf)));
        }

        Assert.Equal(["2", "12", "012"], hidden);
        Assert.All(taxi.FuelIcons.Concat(taxi.DropShadows), i => Assert.False(i.ActiveSelf));
        Assert.Equal(0, taxi.GetRemainingFuel());
        Assert.Equal(3, f.FuelUses);
        Assert.True(taxi.CheckIfStuck());

        // A line joins p3 and p2, so it is the empty tank that keeps the taxi on p3.
        f.Tap("p2").Fly();
        Assert.Equal(f.Planet("p3"), taxi.GetOriginPlanet());
    }

    [Fact]
    public void TheSettlingFlightCostsNothingAndThePaidCrossingJostlesTheLine()
    {
        // Settle is left out because the settling flight is itself under test and must run inside
        // the measured frames.
        var f = new HeadlessGame(Row.Replace("TANK", "2", StringComparison.Ordinal));
        var line = f.World.Find("Fuel Line p0-p1")!.Transform.Find("Look")!.GameObject;

        // Put the taxi between the line and p1, so it settles onto p0 through the line.
        f.Taxi.Transform.Position = new System.Numerics.Vector3(-3f, 0f, 0f);
        // The line sits midway between its planets at x = -4, so the way from -3 to p0 at -6
        // crosses it. A widest scale of exactly 1 shows that it did not jostle.
        float widest = Widest(f, line, frames: 60);
        Assert.Equal(f.Planet("p0"), f.Taxi.GetOriginPlanet());
        Assert.Equal((2, 0, 1f), (f.Taxi.GetRemainingFuel(), f.FuelUses, widest));

        f.Tap("p1");
        widest = Widest(f, line, frames: 60);
        Assert.Equal((1, 1), (f.Taxi.GetRemainingFuel(), f.FuelUses));
        // The paid crossing swells the look to 1.8 times its width, and within the same 60 frames
        // it is back at 1.
        Assert.Equal(1.8f, widest, 2);
        Assert.Equal(1f, line.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ALineCostsOneUnitWhateverItsLength()
    {
        // The jostle swells the line's look while the ship leaves its volume: at some lengths a
        // swelling volume would catch the ship again and charge it twice.
        var charged = new List<string>();
        // The limit is a little over 6 because repeatedly adding 0.05 gathers rounding error, and
        // the last length should still be tried.
        for (float length = 3f; length <= 6.01f; length += 0.05f)
        {
            // Half the length puts the planets evenly about the origin: 3.05 gives 1.525. The
            // invariant culture keeps the decimal point that JSON needs.
            string x = (length / 2f).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
            var f = new HeadlessGame($$"""
                {
                  "planets": [ { "id": "a", "at": [-{{x}}, 0] }, { "id": "b", "at": [{{x}}, 0] } ],
                  "fuelLines": [ { "a": "a", "b": "b" } ],
                  "ships": [ { "type": "taxi", "start": "a" } ]
                }
                """).Settle();
            f.Tap("b").Fly(1f);
            if (f.Taxi.GetRemainingFuel() != 2)
            {
                // Failures are gathered instead of asserted at once, so one run names all the
                // lengths that charge wrongly. The tank starts at 3, so 1 left reads as "2 units".
                charged.Add($"{length:0.00}: {3 - f.Taxi.GetRemainingFuel()} units");
            }
        }

        Assert.Empty(charged);
    }

    /// <summary>
    /// Steps the world itself, so calling it also moves the flight on. The scale is sampled after
    /// each step, and the largest X is returned, or 0 when frames is 0.
    /// </summary>
    private static float Widest(HeadlessGame f, GameObject line, int frames)
    {
        float widest = 0f;
        for (int i = 0; i < frames; i++)
        {
            f.World.Step();
            widest = MathF.Max(widest, line.Transform.LocalScale.X);
        }

        return widest;
    }

    [Fact]
    public void InfiniteFuelCrossesWithoutChargeOrFuelChannelAndEndsAtTheArrival()
    {
        // With one unit in the tank, a charge would show as 0 left.
        var f = Level(1);
        f.Taxi.ActivateInfiniteFuel();
        Assert.True(f.Taxi.InfiniteFuelImage!.ActiveSelf);

        f.Tap("p1").Fly();

        Assert.Equal(1, f.Taxi.GetRemainingFuel());
        Assert.Equal(0, f.FuelUses);
        Assert.False(f.Taxi.CheckInfinteFuel());
        Assert.False(f.Taxi.InfiniteFuelImage.ActiveSelf);
        Assert.Equal(1.5f, f.Taxi.ShipAudio.FuelLineAudioSource.Pitch);
    }

    [Fact]
    public void TheLastUnitThenAnotherLineOnOneFlightStrandsTheShipAndRaisesItsLossOnce()
    {
        // Another pair's line crosses the flight from p0 to p1 (the taxi skips the move test).
        var f = new HeadlessGame("""
            {
              "planets": [
                { "id": "p0", "at": [-4, 0] }, { "id": "p1", "at": [4, 0] },
                { "id": "q", "at": [-1.5, -3] }, { "id": "r", "at": [-1.5, 3] }
              ],
              "fuelLines": [ { "a": "p0", "b": "p1", "at": 0.6 }, { "a": "q", "b": "r" } ],
              "ships": [ { "type": "taxi", "start": "p0", "tank": 1, "usesFuel": false } ]
            }
            """).Settle();

        // The q-r line at x = -1.5 comes first and takes the only unit. The taxi's own line, 0.6
        // of the way along at x = 0.8, then finds the tank empty and stops the ship there, on no
        // planet.
        f.Tap("p1").Fly(2f);

        var taxi = f.Taxi;
        Assert.False(taxi.CheckMovement());
        Assert.Null(taxi.Transform.Parent);
        Assert.True(taxi.Transform.Position.X is > 0f and < 1f, $"stranded at {taxi.Transform.Position}");
        Assert.False(taxi.Thruster.ActiveSelf);
        Assert.Equal(1, f.ShipLosses);
        // The second crossing counts as a fuel use as well, though it finds nothing to take and
        // the tank stays at 0.
        Assert.Equal(2, f.FuelUses);
        Assert.Equal(0, taxi.GetRemainingFuel());
    }

    [Fact]
    public void ATankOfMinusOneNeverRunsDryYetCountsAsStuck()
    {
        var f = Level(-1);

        // Such a ship counts as stuck, so the level shows its loss prompt at once; keep it out of the way.
        f.World.Destroy(f.World.Find("Reset Button")!);
        // Five hops cross five lines, and the tank must still read -1 afterwards, not -6.
        foreach (var target in new[] { "p1", "p2", "p3", "p2", "p1" })
        {
            f.Tap(target).Fly();
        }

        Assert.Equal(f.Planet("p1"), f.Taxi.GetOriginPlanet());
        Assert.Equal(-1, f.Taxi.GetRemainingFuel());
        Assert.True(f.Taxi.CheckIfStuck());
    }

    [Fact]
    public void AnEmptyTankNeverSettles()
    {
        // Settle runs here too, but without fuel the taxi makes no first contact, so it has no
        // arrival and no parent planet.
        var f = Level(0);
        Assert.Equal(0, f.Arrivals);
        Assert.False(f.Taxi.CheckfirstContact());
        Assert.Null(f.Taxi.Transform.Parent);
    }
}
