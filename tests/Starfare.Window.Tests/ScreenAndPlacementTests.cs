/*
 * Checks how screen modes are offered for a monitor, and how a remembered window placement is
 * fitted to one and stored in the settings. It works on plain values, so no display is needed.
 */
using Starfare.Engine;
using Starfare.Engine.Raylib;

namespace Starfare.Window.Tests;

public class ScreenAndPlacementTests
{
    /// <summary>
    /// A refresh rate of 0 is offered as 60. A monitor smaller than 1280x720 offers just its own
    /// size, and 1920x1080, both common and the monitor's own, appears once.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, "1280x720@60")]
    [InlineData(1920, 1080, 144, "1280x720@144 1366x768@144 1440x900@144 1600x900@144 1680x1050@144 1920x1080@144")]
    [InlineData(1000, 700, 75, "1000x700@75")]
    [InlineData(2560, 1600, 60, "1280x720@60 1366x768@60 1440x900@60 1600x900@60 1680x1050@60 1920x1080@60 1920x1200@60 2560x1080@60 2560x1440@60 2560x1600@60")]
    public void Offered_sizes_are_the_common_ones_that_fit_and_the_monitors_own(int w, int h, int hz, string expected)
    {
        var modes = ScreenModes.For(w, h, hz);
        Assert.Equal(expected, string.Join(' ', modes.Select(r => $"{r.Width}x{r.Height}@{r.RefreshRate}")));
    }

    /// <summary>
    /// At x 1900 an 800-wide window would start inside the 1920-wide monitor but end at 2700, so
    /// its position is dropped.
    /// </summary>
    [Theory]
    [InlineData("too small grows to the minimum", 400, 200, 10, 640, 360, 10)]
    [InlineData("too large shrinks to the monitor", 4000, 3000, 0, 1920, 1080, 0)]
    [InlineData("a position off the left is dropped", 800, 600, -50, 800, 600, null)]
    [InlineData("a position past the right edge is dropped", 800, 600, 1900, 800, 600, null)]
    public void A_remembered_placement_is_fitted_to_the_monitor(string why, int w, int h, int x, int ew, int eh, int? ex)
    {
        var fit = new WindowPlacement(w, h, x, 10, true).FitTo(1920, 1080);
        // X and Y are dropped together: a null x expects a null y, though y 10 was valid.
        Assert.True(new WindowPlacement(ew, eh, ex, ex is null ? null : 10, true) == fit, $"{why}: {fit}");
    }

    [Fact]
    public void The_placement_round_trips_through_the_settings_under_engine_keys()
    {
        var settings = new SettingsStore(null, new Log());
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(settings));

        new WindowPlacement(1024, 600, 40, 30, true).Save(settings);
        Assert.Equal(new WindowPlacement(1024, 600, 40, 30, true), WindowPlacement.Load(settings));
        // Sorting makes the check independent of the store's key order; an extra or renamed key
        // fails it.
        Assert.Equal(
            ["Window.FullScreen", "Window.Height", "Window.Width", "Window.X", "Window.Y"],
            settings.Keys.Order(StringComparer.Ordinal).ToArray());
    }
}
