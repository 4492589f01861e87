using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Window.Tests;

/// <summary>A level played in the real window with the real mouse.</summary>
[Collection(WindowCollection.Name)]
public class LevelWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Level 1 built headless at the window's size, to find its planets and reset button on the screen (origin bottom-left).</summary>
    private static (Vector2 Home, Vector2 Moon, Vector2 Reset) Targets()
    {
        var level = new HeadlessGame(LevelLoader.Load(LevelFiles.PathOf(1)), 7, (Width, Height));
        var reset = level.World.FindObjectsOfType<ResetLevel>().Single().Transform.Position;
        return (level.ScreenOf(level.Site("home").Transform.Position), level.ScreenOf(level.Site("moon").Transform.Position), level.ScreenOf(reset));
    }

    /// <summary>
    /// The win screen's panel shows between the review and the buttons (175 canvas units below the
    /// centre; the canvas is scaled from 1080 lines to the window's height).
    /// </summary>
    private static void AssertWinPanel(Png png)
    {
        var plate = png.Around(Width / 2f, (Height / 2f) - (175f * Height / 1080f), 4);
        var panel = UiFactory.PanelColor;
        Assert.True(
            MathF.Abs(plate.R - (panel.R * 255f)) < 25 && MathF.Abs(plate.G - (panel.G * 255f)) < 25 && MathF.Abs(plate.B - (panel.B * 255f)) < 25,
            $"no win panel below the middle: {plate}");
    }

    [ClickFact]
    public void ClickingTheTaxiThenItsTargetFliesThereAndDeliversThePassenger()
    {
        string xdotool = ClickFactAttribute.Xdotool!;
        var (home, moon, _) = Targets();
        (home, moon) = (new Vector2(home.X, Height - home.Y), new Vector2(moon.X, Height - moon.Y));
        using var run = GameRun.NewPlayer();
        string shot = Path.Combine(run.Root, "level1.png");

        // xdotool waits for the window itself, then clicks as a player would: taxi, then the moon.
        // A press is held a moment, as a hand does; one shorter than a frame never reaches the window.
        string F(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
        using var clicker = Process.Start(new ProcessStartInfo(xdotool)
        {
            ArgumentList =
            {
                "search", "--sync", "--name", "^Starfare$",
                "sleep", "2.5",
                "mousemove", "--window", "%1", F(home.X), F(home.Y), "mousedown", "1", "sleep", "0.15", "mouseup", "1",
                "sleep", "0.6",
                "mousemove", "--window", "%1", F(moon.X), F(moon.Y), "mousedown", "1", "sleep", "0.15", "mouseup", "1",
            },
            Environment = { ["DISPLAY"] = display.Name! },
            UseShellExecute = false,
        })!;

        run.Start(display.Name, "--scene", "Level 1", "--seed", "7", "--resolution", $"{Width}x{Height}", "--windowed", "--mute", "--screenshot", shot, "--frames", "210", "--paced");
        clicker.WaitForExit(10_000);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        string log = File.ReadAllText(Path.Combine(run.StateHome, "starfare", "starfare.log"));
        Assert.Contains("WINNER WINNER CHICKEN DINNER", log, StringComparison.Ordinal);

        AssertWinPanel(Png.Read(shot));
    }

    [PlayedWindowFact]
    public void AClickOnTheDimmedWinScreenOverTheResetButtonChangesNothing()
    {
        var (home, moon, reset) = Targets();
        using var player = GameRun.NewPlayer();
        using var game = new LiveGame(player, display.Name!, Width, Height, "--scene", "Level 1", "--mute", "--seed", "7");
        game.WaitForLine("Scene 'Level 1'");
        game.Pause(2.5);

        // On a loaded machine the first frames are slow; a flight that did not start is asked again.
        for (int tries = 0; tries < 3 && !game.Transcript.Contains("WINNER WINNER CHICKEN DINNER", StringComparison.Ordinal); tries++)
        {
            game.Click(home);
            game.Pause(0.6);
            game.Click(moon);
            game.Pause(2.5);
        }

        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
        game.Pause(1.5);

        game.Click(reset);
        game.Pause(1.2);

        var png = game.Picture(Path.Combine(player.Root, "win.png"));
        Assert.Single(game.Transcript.Split('\n'), l => l.Contains("Scene 'Level 1'", StringComparison.Ordinal));
        AssertWinPanel(png);
    }
    [PlayedWindowFact]
    public void TheOutOfFuelPromptStaysInsideTheWindowAtItsLargest()
    {
        // Level 2: two units of fuel; dock to reef to shoal strands the taxi with its passenger aboard.
        var level = new HeadlessGame(LevelLoader.Load(LevelFiles.PathOf(2)), 7, (Width, Height));
        Vector2 At(string id) => level.ScreenOf(level.Site(id).Transform.Position);
        using var player = GameRun.NewPlayer();
        using var game = new LiveGame(player, display.Name!, Width, Height, "--scene", "Level 2", "--mute", "--seed", "7");
        game.WaitForLine("Scene 'Level 2'");
        game.Pause(2.5);
        game.Click(At("dock"));
        game.Pause(0.6);
        game.Click(At("reef"));
        game.Pause(1.2);
        game.Click(At("shoal"));
        game.Pause(1.6);

        // The prompt is red at the end of each swell; the reddest of a few pictures shows it largest.
        var box = Enumerable.Range(0, 4).Select(i =>
        {
            game.Pause(0.25);
            return PromptBox(game.Picture(Path.Combine(player.Root, $"lost{i}.png")));
        }).MaxBy(b => b.Count);
        Assert.True(box.Count > 200, $"no out-of-fuel prompt on screen ({box.Count} red pixels)");
        Assert.True(box.Left > 0 && box.Top > 0 && box.Right < Width - 1 && box.Bottom < Height - 1, $"the prompt reaches the window's edge: {box}");
        Assert.True(box.Right - box.Left < Width / 8 && box.Bottom - box.Top < Height / 4, $"the prompt is too large: {box}");
    }

    /// <summary>The bounding box (image rows, top down) of the prompt's red in the window's upper-left quarter, where the reset button sits.</summary>
    private static (int Count, int Left, int Top, int Right, int Bottom) PromptBox(Png png)
    {
        int count = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < png.Height / 2; y++)
        {
            for (int x = 0; x < png.Width / 2; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 170 && g < 70 && b < 70)
                {
                    count++;
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        return (count, left, top, right, bottom);
    }
}

/// <summary>A window test that clicks with xdotool; skipped, saying why, where it is missing.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public static readonly string? Xdotool =
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    public ClickFactAttribute() =>
        Skip = Display.SkipReason ?? (Xdotool is null ? "xdotool is not installed; .ci/install-window-deps installs it." : null);
}
