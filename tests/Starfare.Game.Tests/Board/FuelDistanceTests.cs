/*
 * Rests the pointer on planets and checks the preview: a rounded distance from the taxi, plus a
 * line when the taxi can fly there. Hover moves the pointer without pressing, Preview finds the
 * component, and Shown and AssertRoute check the figure and the line separately, because a figure
 * can stand without a line. The origin is fixed when the pointer enters a planet, while
 * reachability is worked out again as frames run. The later tests rely on that difference.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class FuelDistanceTests
{
    /// <summary>
    /// The distances are picked to tell rounding rules and origins apart: from a, b is 6.5 away, c
    /// is 7.5 and d about 3.2. Planet c has no line, and the bus occupies d.
    /// </summary>
    private const string Board = """
        {
          "planets": [
            { "id": "a", "at": [0, 0] }, { "id": "b", "at": [6.5, 0] }, { "id": "c", "at": [-7.5, 0] },
            { "id": "d", "at": [2.5, 2] }, { "id": "s", "at": [-3, 3.5], "kind": "station" },
            { "id": "p", "at": [-3, -3], "kind": "portal" }, { "id": "q", "at": [3, -3], "kind": "portal" }
          ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "a", "b": "d" } ],
          "portals": [ { "a": "p", "b": "q" } ],
          "ships": [ { "type": "taxi", "start": "a" }, { "type": "bus", "start": "d" } ],
          "camera": { "center": [0, 0], "size": 5 }
        }
        """;

    private static FuelDistance Preview(HeadlessGame f) => f.World.FindObjectsOfType<FuelDistance>().Single();

    private static void Hover(HeadlessGame f, Vector3 point)
    {
        // The pointer works in screen pixels, so the world point goes through the camera first.
        // The frames that follow let the game notice the new position before anything is checked.
        f.Script.MoveTo(InputScript.ScreenOf(point, f.Camera));
        f.World.RunFrames(2);
    }

    /// <summary>
    /// Looks only at the label, since a planet out of reach still shows its distance.
    /// </summary>
    private static bool Shown(FuelDistance preview) =>
        preview.FuelDistanceTextBackground.ActiveSelf && preview.FuelDistanceText.Text.Length > 0;

    // The line and the dimension mark go together; a planet out of reach gets the no-route mark alone.
    private static void AssertRoute(FuelDistance preview, bool reachable)
    {
        Assert.Equal(reachable, preview._fuelDistance.Enabled);
        Assert.Equal(reachable, preview.DistanceMark!.ActiveSelf);
        Assert.Equal(!reachable, preview.NoRouteMark!.ActiveSelf);
    }

    // b: joined by a line; c: no line; d: joined, but the bus is parked on it.
    [Theory]
    [InlineData("b", 6, true)]
    [InlineData("c", 8, false)]
    [InlineData("d", 3, false)]
    public void RestingOnAPlanetShowsTheRoundedDistanceFromTheTaxiAndALineOnlyWhereItCanFly(string planet, int figure, bool reachable)
    {
        var f = new HeadlessGame(Board).Settle();
        var preview = Preview(f);
        var to = f.Site(planet).Transform.Position;
        var from = f.Site("a").Transform.Position;

        Hover(f, to);

        Assert.True(Shown(preview));
        AssertRoute(preview, reachable);
        // Halves round to the even number: 6.5 gives 6 and 7.5 gives 8. Always rounding up would
        // give 7 for b, and cutting off would give 7 for c.
        Assert.Equal(figure.ToString(System.Globalization.CultureInfo.InvariantCulture), preview.FuelDistanceText.Text);
        Assert.Equal(figure, f.Assets.Fuel.FuelAmount);
        Assert.Equal(figure, preview.GetFuelDistance());
        // The hovered planet comes first and the taxi's origin second. The points are set even
        // when the line itself is disabled.
        Assert.Equal([to, from], preview._fuelDistance.Points);
        // The label's parent floats half a unit above the midpoint; for b that is 3.25 along X
        // from a.
        var label = preview.FuelDistanceText.Transform.Parent!.Position;
        Assert.True(Vector3.Distance(((to + from) / 2f) + new Vector3(0f, 0.5f, 0f), label) < 1e-4f, $"label at {label}");

        // Off the planet into empty space: the preview goes, the last figure stays in the asset.
        Hover(f, new Vector3(-5f, 0f, -1.5f));
        Assert.False(preview._fuelDistance.Enabled);
        Assert.False(preview.FuelDistanceTextBackground.ActiveSelf);
        Assert.Equal("", preview.FuelDistanceText.Text);
        Assert.Equal(figure, f.Assets.Fuel.FuelAmount);
    }

    [Fact]
    public void AnEmptyTankTakesTheLineAwayWhileThePointerRestsAndAFullOneBringsItBack()
    {
        var f = new HeadlessGame(Board).Settle();
        var preview = Preview(f);
        Hover(f, f.Site("b").Transform.Position);
        AssertRoute(preview, reachable: true);

        // Set directly, so the tank empties without a flight and with the pointer at rest. Only
        // the per-frame check can then take the line away, and the figure must stay.
        f.Taxi._currentFuel = 0;
        f.World.RunFrames(1);
        AssertRoute(preview, reachable: false);
        Assert.Equal("6", preview.FuelDistanceText.Text);

        f.Taxi.ReFuelToMax();
        f.World.RunFrames(1);
        AssertRoute(preview, reachable: true);
    }

    [Theory]
    [InlineData("a")]
    [InlineData("s")]
    [InlineData("p")]
    public void TheShipsOwnPlanetAStationAndAPortalShowNoPreview(string site)
    {
        var f = new HeadlessGame(Board).Settle();
        Hover(f, f.Site(site).Transform.Position);

        var preview = Preview(f);
        Assert.False(preview._fuelDistance.Enabled);
        Assert.False(preview.FuelDistanceTextBackground.ActiveSelf);
        Assert.Equal("", preview.FuelDistanceText.Text);
        // No figure reached the asset either, so hovering these sites leaves its amount at 0.
        Assert.Equal(0, f.Assets.Fuel.FuelAmount);
    }

    [Fact]
    public void ThePreviewMeasuresFromTheTaxiWhicheverShipIsSelected()
    {
        var f = new HeadlessGame(Board).Settle();
        f.TapAt(f.Ship("Bus").Transform.Position);
        // The lights confirm that the tap selected the bus; otherwise the figure below would prove
        // nothing.
        Assert.True(f.Ship("Bus").Lights.ActiveSelf);

        Hover(f, f.Site("c").Transform.Position);

        // From a the distance is 7.5, shown as 8. Measured from the bus on d it would be about
        // 10.2, shown as 10.
        Assert.Equal("8", Preview(f).FuelDistanceText.Text);
    }

    [Fact]
    public void TheOriginIsTakenOnEntrySoADepartureLeavesTheOldLine()
    {
        var f = new HeadlessGame(Board).Settle();
        var preview = Preview(f);
        Hover(f, f.Site("b").Transform.Position);

        // A tap on b launches the taxi there; the pointer never left b, so the figure still measures
        // from a, with no line now that the taxi sits on b.
        f.Script.Press(f.Script.Pointer).Release();
        f.Fly();
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
        Assert.True(Shown(preview));
        AssertRoute(preview, reachable: false);
        Assert.Equal(f.Site("a").Transform.Position, preview._fuelDistance.Points[1]);

        // Entering a planet again takes the new origin.
        Hover(f, new Vector3(-5f, 0f, -1.5f));
        // The pointer had to leave b first, because only entering a planet reads the origin again.
        // From b to d is about 4.47, shown as 4, where the old origin a would give 3.
        Hover(f, f.Site("d").Transform.Position);
        Assert.Equal(f.Site("b").Transform.Position, preview._fuelDistance.Points[1]);
        Assert.Equal("4", preview.FuelDistanceText.Text);
    }
}
