using System.Numerics;
using System.Text.Json.Nodes;
using Starfare.Engine;
using Starfare.Engine.Raylib;
using Starfare.WindowFixtures;

namespace Starfare.Window.Tests;

/// <summary>The real window under X: the showcase drawn into a screenshot, checked against where its camera puts things.</summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The showcase built headless at the screenshot's size, to project its key positions.</summary>
    private static World Headless(int width = Width, int height = Height)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height), Seed = 7 });
        world.Scenes.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.LoadImmediately(0);
        world.Ui.Layout();
        return world;
    }

    private static Vector2 Project(World world, Vector3 p)
    {
        var s = Camera.MainOf(world)!.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The ember planet's reds and oranges, well above the dark sky.</summary>
    private static bool Ember((float R, float G, float B) c) => c.R > 80 && c.R > 1.5f * c.G && c.R > 2f * c.B;

    private static float Light((float R, float G, float B) c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

    [WindowFact]
    public void The_showcase_draws_each_thing_where_the_camera_puts_it()
    {
        using var run = GameRun.NewPlayer(fixtures: true);
        string shot = Path.Combine(run.Root, "showcase.png");
        run.Start(display.Name, "--scene", ShowcaseScene.Name, "--seed", "7", "--resolution", $"{Width}x{Height}", "--windowed", "--screenshot", shot, "--frames", "4");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var png = Png.Read(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 2000, "the picture is nearly blank");

        var world = Headless();
        float pixelsPerUnit = Height / 2f / Camera.MainOf(world)!.OrthographicSize;

        // +X: the ember planet lands right of centre, and nothing like it at its mirror image.
        var ember = Project(world, ShowcaseScene.EmberPlanet);
        Assert.True(ember.X > (Width / 2f) + 100f);
        Assert.True(Ember(png.Around(ember.X, ember.Y, 8)), $"no ember planet at {ember}: {png.Around(ember.X, ember.Y, 8)}");
        Assert.False(Ember(png.Around(Width - ember.X, ember.Y, 8)), "the world is drawn mirrored");

        // +Z (forward, away from the camera): the green moon stands higher up the screen.
        var moss = Project(world, ShowcaseScene.MossMoon);
        Assert.True(moss.Y > (Height / 2f) + 100f);
        var green = png.Around(moss.X, moss.Y);
        Assert.True(green.G > green.R && green.G > green.B && green.G > 60, $"no green moon at {moss}: {green}");

        // The big planet: ocean colours, lit from the upper left (outsides of a sphere, not its inside).
        var ocean = Project(world, ShowcaseScene.OceanPlanet);
        var middle = png.Around(ocean.X, ocean.Y, 6);
        Assert.True(middle.B + middle.G > 1.4f * middle.R && middle.B > 60, $"no ocean planet at {ocean}: {middle}");
        // Facing the camera the rim light is nil: a pale face means the sphere's far inside is showing.
        Assert.True(Light(middle) < 100, $"the planet's face is washed out {middle}");
        float r = ShowcaseScene.OceanRadius * pixelsPerUnit;
        var litSide = png.Around(ocean.X - (0.6f * r), ocean.Y + (0.3f * r), 6);
        var darkSide = png.Around(ocean.X + (0.6f * r), ocean.Y - (0.3f * r), 6);
        Assert.True(Light(litSide) > Light(darkSide) + 15, $"lit side {litSide} is not brighter than {darkSide}");

        // Screen UI on top: the pill button's own colour inside its rounded end.
        var play = world.Find(ShowcaseUi.PlayButtonName)!.GetComponent<RectTransform>()!.ScreenRect;
        var pill = png.Around(play.X + (play.Height * 0.5f), play.Center.Y, 2);
        var want = ShowcaseUi.PlayColor;
        Assert.True(Math.Abs(pill.R - (want.R * 255)) < 30 && Math.Abs(pill.G - (want.G * 255)) < 30 && Math.Abs(pill.B - (want.B * 255)) < 30, $"button colour {pill}");

        // Files go to the user's folders, nothing into the working directory.
        Assert.True(File.Exists(Path.Combine(run.ConfigHome, "starfare", "settings.json")));
        Assert.True(File.Exists(Path.Combine(run.StateHome, "starfare", "starfare.log")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(run.WorkingDirectory));
    }

    [WindowFact]
    public void The_showcase_sounds_through_a_device_and_runs_silently_without_one()
    {
        using var run = GameRun.NewPlayer();
        string log = Path.Combine(run.StateHome, "starfare", "starfare.log");
        string nullCard = Path.Combine(run.Root, "null-card");
        Directory.CreateDirectory(nullCard);
        File.WriteAllText(Path.Combine(nullCard, ".asoundrc"), "pcm.!default { type null }\n");
        string noCards = Path.Combine(run.Root, "no-cards.conf");
        File.WriteAllText(noCards, "");

        // A second of play: the drone loops and the chime rings at 0.6 s.
        run.Environment["PULSE_SERVER"] = "unix:/nonexistent";
        run.Environment["HOME"] = nullCard;
        run.Start(display.Name, "--frames", "30", "--windowed");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("Sound device ready.", File.ReadAllText(log));

        File.Delete(log);
        run.Environment["ALSA_CONFIG_PATH"] = noCards;
        run.Start(display.Name, "--frames", "30", "--windowed");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("No sound device; the game plays silently.", File.ReadAllText(log));

        File.Delete(log);
        run.Start(display.Name, "--frames", "3", "--windowed", "--mute");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("sound device", File.ReadAllText(log), StringComparison.OrdinalIgnoreCase);
    }

    [WindowFact]
    public void The_window_remembers_its_size_and_full_screen_between_runs()
    {
        using var run = GameRun.NewPlayer();
        string settings = Path.Combine(run.ConfigHome, "starfare", "settings.json");
        int Setting(string key) => JsonNode.Parse(File.ReadAllText(settings))!["int"]![key]!.GetValue<int>();

        run.Start(display.Name, "--resolution", "1024x600", "--windowed", "--frames", "2");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal((1024, 600, 0), (Setting("Window.Width"), Setting("Window.Height"), Setting("Window.FullScreen")));

        string windowed = Path.Combine(run.Root, "windowed.png");
        run.Start(display.Name, "--screenshot", windowed, "--frames", "2");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal((1024, 600), (Png.Read(windowed).Width, Png.Read(windowed).Height));

        // Full screen covers the monitor (the Xvfb screen) and keeps the windowed size to go back to.
        string full = Path.Combine(run.Root, "full.png");
        run.Start(display.Name, "--fullscreen", "--screenshot", full, "--frames", "2");
        Assert.True(run.ExitCode == 0, run.Errors);
        var png = Png.Read(full);
        Assert.True(png.Width >= 1024 && png.Height >= 600 && (png.Width, png.Height) != (1024, 600), $"full screen is {png.Width}x{png.Height}");
        Assert.Equal((1024, 600, 1), (Setting("Window.Width"), Setting("Window.Height"), Setting("Window.FullScreen")));
    }
}
