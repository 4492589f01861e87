/*
 * Checks the real window's drawing against the engine's own layout. The game process renders the
 * gallery scene to a screenshot, then the same scene is laid out in this process on a headless
 * screen, and the colours found at the computed places are compared with the expected ones.
 */
using Starfare.Engine;
using Starfare.Engine.Raylib;
using Starfare.Game.Frontend;
using Starfare.WindowFixtures;

namespace Starfare.Window.Tests;

/// <summary>The UI kit's gallery drawn by the real window.</summary>
[Collection(WindowCollection.Name)]
public class UiGalleryWindowTests(Display display)
{
    [WindowFact]
    public void EveryElementIsDrawnWhereTheLayoutPutsIt()
    {
        using var run = GameRun.NewPlayer(fixtures: true);
        string shot = Path.Combine(run.Root, "gallery.png");
        run.Start(display.Name, "--scene", UiGalleryScene.Name, "--resolution", "1280x720", "--windowed", "--mute", "--screenshot", shot, "--frames", "4");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var png = Png.Read(shot);
        Assert.True(png.DistinctColours() > 200, "the gallery is nearly blank");

        // The layout, computed headless at the same size, says where each element stands.
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(1280, 720) });
        world.Scenes.Add(UiGalleryScene.Name, UiGalleryScene.Build);
        // The scene has to be loaded and stepped before Layout, and the rectangles are read only
        // after it; the headless size must match the --resolution above.
        world.Scenes.LoadImmediately(0);
        world.Step();
        world.Ui.Layout();
        foreach (var (name, want) in new[] { ("Play", UiFactory.AccentColor), ("Controls", UiFactory.PanelColor), ("Panel 002", Color.FromHex(0x263070)) })
        {
            var rect = world.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
            // Samples a 5 by 5 square 14 pixels in from rect.X at mid-height. Each averaged
            // channel may differ by less than 40 of 255.
            var seen = png.Around(rect.X + 14f, rect.Center.Y, 2);
            Assert.True(
                MathF.Abs(seen.R - (want.R * 255f)) < 40 && MathF.Abs(seen.G - (want.G * 255f)) < 40 && MathF.Abs(seen.B - (want.B * 255f)) < 40,
                $"{name} at {rect}: saw {seen}, wanted {want}");
        }
    }
}
