/*
 * Drives the real game process with clicks and keys while headless worlds of the same scenes
 * supply the positions. Headless loads a scene, Show reveals hidden objects and lays them out, and
 * Rect and Centre read the places that are then clicked or sampled in pictures. The results are
 * judged by pixel colours, the exit code, the log and the settings file. Positions carry over only
 * while both sides use the same Width and Height, and each test keeps one player folder for all
 * its runs.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Window.Tests;

/// <summary>The game played in its real window: the menus clicked through, a level reached, a setting kept between runs.</summary>
[Collection(WindowCollection.Name)]
public class FrontendWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>A scene of the game's build list laid out headless at the window's size, with <paramref name="shown"/> objects shown, to find where things are drawn.</summary>
    private static World Headless(string scene, params string[] shown)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(Width, Height), Seed = 7 });
        GameBuild.Register(world, new GameAssets());
        world.Scenes.LoadImmediately(scene);
        return Show(world, shown);
    }

    private static World Show(World world, params string[] shown)
    {
        // The search covers inactive objects too, since those are the ones to be revealed; a
        // misspelt name throws here.
        foreach (var name in shown)
        {
            world.Objects.First(o => o.Name == name).SetActive(true);
        }

        // Layout has to follow the activation, because the rectangles read later come from it.
        world.Ui.Layout();
        return world;
    }

    /// <summary>
    /// Hidden objects are skipped, so a name that is not currently shown throws instead of giving
    /// the place of something invisible.
    /// </summary>
    private static RectF Rect(World world, string name) =>
        world.Objects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<RectTransform>()!.ScreenRect;

    private static Vector2 Centre(World world, string name) => Rect(world, name).Center;

    /// <summary>
    /// Blue must stay under 60% of green, which keeps white and grey out: (255, 200, 60) passes
    /// because 60 &lt; 120, while (255, 255, 255) fails because 255 is not below 153.
    /// </summary>
    private static bool Yellow((float R, float G, float B) c) => c.R > 170 && c.G > 120 && c.B < 0.6f * c.G;

    [PlayedWindowFact]
    public void A_new_player_clicks_Play_and_Start_and_level_1_is_showing_and_Escape_pauses_it()
    {
        using var player = GameRun.NewPlayer();
        string levelShot = Path.Combine(player.Root, "level1.png");

        // The game's own picture comes after its last frame: 15 s of play, kept in real time.
        using var game = new LiveGame(player, display.Name, Width, Height, "--mute", "--seed", "7", "--screenshot", levelShot, "--frames", "450", "--paced", "--stats");
        var menu = Headless("MainMenu");
        var select = Headless("LevelSelect");
        // The level comes from its file with the seed given to the live game, so planets can be
        // compared by position; the pause canvas is shown to give Resume a rectangle.
        var level = Show(new HeadlessGame(LevelLoader.Load(LevelFiles.PathOf(1)), 7, (Width, Height)).World, "Pause Canvas");

        // A player clicks once a scene has faded in, not on the frame it was loaded.
        game.WaitForLine("Scene 'MainMenu' (");
        game.Pause(0.6);
        game.Click(Centre(menu, "Play"));
        game.WaitForLine("Scene 'LevelSelect' (");
        // A first start paints level select's pictures before its first frame: a player waits for it.
        game.WaitForLine("scene 'LevelSelect' drawn");
        game.Pause(0.6);
        game.Click(Centre(select, "Start"));
        game.WaitForLine("Scene 'Level 1' (build index 2) loaded.");
        game.Pause(1.2);

        game.Key("Escape");
        var resume = Centre(level, "Resume");
        // The pause menu fades in over frames a loaded machine spreads out: look a few times.
        var seen = (R: 0f, G: 0f, B: 0f);
        // Black is not yellow, so at least one picture is taken; the loop gives up after 12, each
        // preceded by a 0.3 s pause.
        for (int look = 0; look < 12 && !Yellow(seen); look++)
        {
            game.Pause(0.3);
            seen = game.Picture(Path.Combine(player.Root, "pause.png")).Around(resume.X, resume.Y - 20f);
        }

        Assert.True(Yellow(seen), $"no Resume button at {resume}: {seen}");
        game.Key("Escape");
        // The game ends by itself after its 450 frames, and its picture may be read only after
        // that.
        Assert.Equal(0, game.WaitForExit());

        var shot = Png.Read(levelShot);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        // The planet's world position is projected by the headless level's camera to the pixel
        // where the live picture should show it.
        var moon = Camera.MainOf(level)!.WorldToScreenPoint(level.Objects.First(o => o.Name == "Planet moon").Transform.Position);
        var blue = shot.Around(moon.X, moon.Y, 4);
        Assert.True(blue.B > blue.R + 30 && blue.B > blue.G, $"no blue planet of level 1 at {moon}: {blue}");
        var start = Centre(select, "Start");
        // The next two checks look for an absence: the picture is from the end of the run, after
        // the second Escape, so neither button may still be there.
        Assert.False(Yellow(shot.Around(start.X, start.Y)), "level select's Start button is still showing");
        Assert.False(Yellow(shot.Around(resume.X, resume.Y - 20f)), "the pause menu did not close");
        Assert.DoesNotContain("error", game.Transcript, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("Scene 'Level 1' (build index 2) loaded.", File.ReadAllText(Path.Combine(player.StateHome, "starfare", "starfare.log")), StringComparison.Ordinal);
    }

    [PlayedWindowFact]
    public void The_music_volume_set_in_settings_is_kept_for_the_next_run()
    {
        using var player = GameRun.NewPlayer();
        var menu = Headless("MainMenu", "Settings Group");
        var track = Rect(menu, "Music Slider");
        float handle = track.Height;
        // The handle's centre travels from half a handle inside the left end to half a handle
        // inside the right, taking the handle to be as wide as the track is high. With X 100,
        // width 400 and height 40, from is 120, span is 360 and the click at 0.3 lands on x = 228.
        float from = track.X + (handle / 2f), span = track.Width - handle;
        var at = new Vector2(from + (0.3f * span), track.Center.Y);

        using (var game = new LiveGame(player, display.Name, Width, Height, "--mute"))
        {
            game.WaitForLine("Scene 'MainMenu' (");
            game.Pause(0.6);
            game.Click(Centre(menu, "Settings"));
            game.Pause(0.5);
            game.Click(at);
            game.Click(Centre(menu, "Done"));
            game.Click(Centre(menu, "Quit"));
            // Waiting for the exit makes sure the first run is over before its settings file is
            // read.
            Assert.Equal(0, game.WaitForExit());
        }

        string file = Path.Combine(player.ConfigHome, "starfare", "settings.json");
        float stored = JsonNode.Parse(File.ReadAllText(file))!["float"]!["MusicVolume"]!.GetValue<float>();
        // The file holds decibels, so the bounds are converted as well; they allow 0.03 either
        // side of the 0.3 that was clicked.
        Assert.InRange(stored, Settings.ToDecibels(0.27f), Settings.ToDecibels(0.33f));

        // The same player folder is used again and the slider is not touched, so what it shows
        // must come from the stored value.
        using (var game = new LiveGame(player, display.Name, Width, Height, "--mute"))
        {
            game.WaitForLine("Scene 'MainMenu' (");
            game.Pause(0.6);
            game.Click(Centre(menu, "Settings"));
            game.Pause(0.5);
            var shot = game.Picture(Path.Combine(player.Root, "settings.png"));
            // With the value near 0.3, the point at 0.12 lies inside the fill and the one at 0.65
            // beyond it.
            var filled = shot.Around(from + (0.12f * span), track.Center.Y, 2);
            var empty = shot.Around(from + (0.65f * span), track.Center.Y, 2);
            Assert.True(Yellow(filled), $"the music slider's fill is missing below its value: {filled}");
            Assert.False(Yellow(empty), $"the music slider is filled past its value: {empty}");
            var master = Rect(menu, "Master Slider");
            // The master slider was never moved and is filled at 65% of its width, where the music
            // slider must be empty.
            Assert.True(Yellow(shot.Around(master.X + (0.65f * master.Width), master.Center.Y, 2)), "the master slider is not full");
        }
    }
}
