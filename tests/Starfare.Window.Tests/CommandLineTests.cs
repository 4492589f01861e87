/*
 * Checks how arguments become launch options or a one-sentence error, and how a wanted scene is
 * found in the build list. The parsing tests pass an array to CommandLine.Parse and inspect its
 * result and two out values, a null result standing for help or a mistake. The scene tests fill a
 * fresh World through Composition.AddScenes and then query it, so no state passes from one test to
 * another.
 */
using Starfare;
using Starfare.Engine;
using Starfare.Engine.Raylib;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.WindowFixtures;

namespace Starfare.Window.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(
            ["--fullscreen", "--resolution", "1600x900", "--scene", "Showcase", "--seed", "42", "--mute", "--screenshot", "/tmp/a.png", "--frames", "9", "--stats", "--debug"],
            out var error, out bool help);
        Assert.Null(error);
        Assert.False(help);
        // One comparison covers all the options at once and relies on LaunchOptions being equal by
        // value; the text 1600x900 has to arrive as the pair (1600, 900).
        Assert.Equal(
            new LaunchOptions { FullScreen = true, Resolution = (1600, 900), Scene = "Showcase", Seed = 42, Mute = true, Screenshot = "/tmp/a.png", Frames = 9, Stats = true, Debug = true },
            o);
    }

    [Fact]
    public void A_screenshot_alone_runs_a_few_frames_and_a_relative_path_becomes_absolute()
    {
        var o = CommandLine.Parse(["--screenshot", "shot.png", "--windowed"], out _, out _)!;
        Assert.Equal(CommandLine.ScreenshotFramesByDefault, o.Frames);
        // The full path depends on the directory the tests run in, so only its being rooted is
        // checked.
        Assert.True(Path.IsPathRooted(o.Screenshot));
        Assert.False(o.FullScreen);
    }

    /// <summary>
    /// In the last case help stands after a valid option and before an unknown one, and still no
    /// error may be reported for --bogus.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed", "1", "--help", "--bogus")]
    public void Help_wins(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error, out bool help));
        Assert.True(help);
        Assert.Null(error);
    }

    [Theory]
    [InlineData("--resolution 1280*720", "--resolution")]
    [InlineData("--resolution 320x200", "--resolution")]
    [InlineData("--resolution", "--resolution")]
    [InlineData("--seed -3", "--seed")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--scene", "--scene")]
    [InlineData("--windowed --fullscreen", "--fullscreen")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("level3", "'level3'")]
    public void A_mistake_is_one_sentence_that_names_what_to_do(string line, string mentions)
    {
        // Splitting at spaces turns a lone "--resolution" into an option whose value is missing,
        // while 320x200 is well formed and must still be refused.
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error, out _));
        Assert.NotNull(error);
        Assert.Contains(mentions, error);
        Assert.EndsWith(".", error);
        Assert.DoesNotContain('\n', error);
        // A second sentence would put ". " inside the text and give two pieces; the closing full
        // stop has no space after it, so it doesn't split.
        Assert.Single(error.Split(". ", StringSplitOptions.None));
    }

    [Theory]
    [InlineData(null, "Loading")]
    [InlineData("0", "Loading")]
    [InlineData("2", "Level 1")]
    [InlineData("Gallery", "Gallery")]
    public void The_scene_is_chosen_by_name_or_build_index(string? wanted, string expected)
    {
        var world = new World();
        Composition.AddScenes(world);
        // The ?. turns a failed lookup into a null name, which shows as a mismatch instead of an
        // exception.
        Assert.Equal(expected, Composition.ChooseScene(world, wanted, out _)?.Name);
    }

    [Theory]
    [InlineData("999")]
    [InlineData("Nowhere")]
    public void An_unknown_scene_lists_the_ones_there_are(string wanted)
    {
        var world = new World();
        Composition.AddScenes(world);
        Assert.Null(Composition.ChooseScene(world, wanted, out var error));
        Assert.StartsWith($"There is no scene '{wanted}'; choose one of: 0 Loading, 1 LoadAssets, 2 Level 1, ", error, StringComparison.Ordinal);
        // Build indexes start at 0, so the last scene is at the count minus one, and the list must
        // end there with the gallery.
        Assert.EndsWith($" {world.Scenes.SceneCountInBuild - 1} {Starfare.Game.Scenes.GalleryScene.Name}.", error, StringComparison.Ordinal);
        // The showcase scene comes from the fixtures program, which this world was not given, so
        // it must not be offered.
        Assert.DoesNotContain(ShowcaseScene.Name, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fixtures_program_adds_its_scenes_after_the_games_scenes()
    {
        var world = new World();
        Composition.AddScenes(world, moreScenes: WindowFixtures.Program.AddScenes);
        string[] expected = [Starfare.Game.Scenes.GalleryScene.Name, ShowcaseScene.Name, UiGalleryScene.Name, SkyLayerScene.Jumping, SkyLayerScene.Still, UiLayerScene.Steady, UiLayerScene.Restless, UiLayerScene.Planet, UiLayerScene.PlanetRestless, UiLayerScene.Late, KeptPictureScene.Name];
        // Counting back from the end keeps the test independent of how many scenes come before:
        // with 40 scenes and these 11 names it would read indexes 29 to 39. The gallery heads the
        // list to show that the fixtures follow directly after it.
        int first = world.Scenes.SceneCountInBuild - expected.Length;
        Assert.Equal(expected, Enumerable.Range(first, expected.Length).Select(i => world.Scenes.Find(i)!.Name));
    }
}
