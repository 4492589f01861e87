/*
 * Checks the played game's pictures against a layout computed without a window. Each test opens a
 * display of its own, starts the game there with a fixed seed and window size, and reads the
 * screenshot it leaves. Layout builds a second world in the test process with the same scene, size
 * and seed, and its rectangles tell the test where to look in the picture. The comparison holds
 * only while both sides get the same settings, so a change to the arguments of one must be made to
 * the other.
 */
using Starfare.Engine;
using Starfare.Game;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Xunit.Abstractions;

namespace Starfare.Window.Tests;

/// <summary>The menus in windows of several shapes: drawn whole, their buttons inside the window.</summary>
[Collection(WindowCollection.Name)]
public class WindowShapeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Width over height runs from about 0.91 (640x700) to 2.37 (2560x1080), so both a taller than
    /// wide and a very wide window are covered.
    /// </summary>
    private static readonly (int Width, int Height)[] Shapes = [(640, 700), (800, 600), (1280, 720), (2560, 1080)];

    // Each screen's buttons, and the one whose yellow plate shows it was drawn where laid out.
    private static readonly (string Scene, string[] Buttons, string Plate)[] Screens =
    [
        (SceneNames.MainMenu, ["Play", "Settings", "Quit"], "Play"),
        (SceneNames.LevelSelect, ["Start", "Back"], "Start"),
    ];

    /// <summary>Where the scene's buttons are laid out at this window size, found headless (origin bottom-left).</summary>
    private static Dictionary<string, RectF> Layout(string scene, int width, int height, string[] buttons, int uiScale = 100)
    {
        // The seed matches the "--seed 7" given to the played game.
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height), Seed = 7 });
        GameBuild.Register(world, new GameAssets());
        world.Settings.SetInt(DisplaySettings.UiScaleKey, uiScale);
        world.Scenes.LoadImmediately(scene);
        world.RunFrames(6);
        // Lays out once more after the six frames, so the rectangles read below include whatever
        // those frames changed.
        world.Ui.Layout();
        // Inactive objects of the same name are skipped. A button that is missing makes First
        // throw, so the test fails here and not with an empty rectangle.
        return buttons.ToDictionary(b => b, b => world.Objects.First(o => o.Name == b && o.ActiveInHierarchy).GetComponent<RectTransform>()!.ScreenRect);
    }

    /// <summary>
    /// At 200 % the window draws the main menu's Play button grown as laid out headless: its yellow
    /// plate shows where the 100 % button had none, and the button stays inside the window.
    /// </summary>
    [PlayedWindowFact]
    public void The_main_menu_grows_with_the_UI_scale_in_the_window()
    {
        using var display = Display.Own("1280x720x24");
        using var player = GameRun.NewPlayer();
        Directory.CreateDirectory(Path.Combine(player.ConfigHome, "starfare"));
        // Must be written before the first start: the played game gets its 200 % only through this
        // file, while Layout sets the same key directly.
        File.WriteAllText(Path.Combine(player.ConfigHome, "starfare", "settings.json"), """{ "version": 1, "int": { "UiScale": 200 } }""");
        foreach (var (width, height) in new[] { (1280, 720), (800, 600) })
        {
            var small = Layout(SceneNames.MainMenu, width, height, ["Play"], 100)["Play"];
            var large = Layout(SceneNames.MainMenu, width, height, ["Play"], 200)["Play"];
            string shot = Path.Combine(player.Root, $"menu-200-{width}x{height}.png");
            player.Start(display.Name, "--scene", SceneNames.MainMenu, "--seed", "7", "--resolution", $"{width}x{height}", "--windowed", "--mute", "--screenshot", shot, "--frames", "75");
            Assert.True(player.ExitCode == 0, $"{width}x{height}: exit {player.ExitCode}: {player.Errors}");
            output.WriteLine(shot);

            // Growth of more than 1.3 times is enough, not the full doubling; the other conditions
            // keep all four edges inside the window.
            Assert.True(large.Height > small.Height * 1.3f && large.X >= 0f && large.Y >= 0f && large.X + large.Width <= width && large.Y + large.Height <= height, $"{width}x{height}: Play at 200 % is {large}, at 100 % {small}");
            var png = Png.Read(shot);
            var (x, y) = (large.X + (large.Width * 0.05f), large.Y + (large.Height * 0.5f));
            // Without this the yellow could come from a button of the old size. For a centred
            // button 300 wide that doubles in a 1280 window, the left edge goes from 490 to 340
            // and the probe lies at 370, left of 490.
            Assert.True(x < small.X, "the probe lies where only the grown button reaches");
            var c = png.Around(x, y, 2);
            // Yellow means strong red and green with clearly less blue. White (255, 255, 255)
            // fails, as 255 is not below 0.6 × 255 = 153.
            Assert.True(c.R > 170 && c.G > 120 && c.B < 0.6f * c.G, $"{width}x{height}: no yellow Play plate at 200 % where it is laid out ({large}): {c}");
        }
    }

    [PlayedWindowFact]
    public void The_main_menu_and_level_select_fit_windows_from_640x700_to_2560x1080()
    {
        using var display = Display.Own("2560x1600x24");
        using var player = GameRun.NewPlayer();
        foreach (var (width, height) in Shapes)
        {
            foreach (var (scene, buttons, plateOf) in Screens)
            {
                // Scene and size are both in the name, so no run overwrites the picture of
                // another.
                string shot = Path.Combine(player.Root, $"{scene}-{width}x{height}.png");
                player.Start(display.Name, "--scene", scene, "--seed", "7", "--resolution", $"{width}x{height}", "--windowed", "--mute", "--screenshot", shot, "--frames", "75");
                Assert.True(player.ExitCode == 0, $"{scene} at {width}x{height}: exit {player.ExitCode}: {player.Errors}");
                output.WriteLine(shot);

                var png = Png.Read(shot);
                // The rectangles are in window pixels, so a picture of another size would make the
                // probe below read the wrong place.
                Assert.Equal((width, height), (png.Width, png.Height));
                foreach (var (name, rect) in Layout(scene, width, height, buttons))
                {
                    Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{scene} at {width}x{height}: {name} at {rect} is not inside the window");
                    // The other buttons are checked for their bounds only.
                    if (name == plateOf)
                    {
                        // Left of the label, so only the plate is under it.
                        var c = png.Around(rect.X + (rect.Width * 0.12f), rect.Y + (rect.Height * 0.5f), 2);
                        Assert.True(c.R > 170 && c.G > 120 && c.B < 0.6f * c.G, $"{scene} at {width}x{height}: no yellow {name} plate where it is laid out ({rect}): {c}");
                    }
                }
            }
        }
    }
}
