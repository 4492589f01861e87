/*
 * Runs the registered game from level to level and through the story scenes, following buttons and
 * presses as a player would. Each test fills its own temporary folder with copies of level 1 and
 * registers a build from it. Click and RunUntil then carry the test from scene to scene, the
 * latter failing if a scene is late. The tests check build indices, the page for a level not yet
 * made, and the whole way from the last level to the menu.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class StoryFlowTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test case, so each one gets a folder of its
    /// own and Dispose removes it again.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "starfare-story-" + Guid.NewGuid().ToString("N"));

    public StoryFlowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A build of <paramref name="levels"/> levels, each a copy of level 1.</summary>
    private (World World, GameAssets Assets, InputScript Script) Build(int levels)
    {
        for (int n = 1; n <= levels; n++)
        {
            // Level numbers are padded to three digits, so level 7 becomes level007.json.
            File.Copy(LevelFiles.PathOf(1), Path.Combine(_dir, $"level{n:000}.json"));
        }

        var world = new World();
        var assets = new GameAssets();
        // The folder must be filled before this call, since the build is made from the levels it
        // holds.
        GameBuild.Register(world, assets, _dir);
        return (world, assets, new InputScript(world));
    }

    private static void Click(World world, InputScript script, string name)
    {
        // Layout runs first so that the rectangle read next has its current place; a stale one
        // would send the click elsewhere.
        world.Ui.Layout();
        var at = world.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        script.MoveTo(at).Tap(at);
    }

    private static void RunUntil(World world, string scene, float seconds)
    {
        // Stops at the wanted scene or at the deadline, whichever comes first, so the assertion
        // below reports the scene that was reached instead.
        double end = world.Time.NowPrecise + seconds;
        while (world.Scenes.ActiveScene.Name != scene && world.Time.NowPrecise < end)
        {
            world.Step();
        }

        Assert.Equal(scene, world.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    public void TheStoryScenesKeepTheirBuildIndicesHoweverManyLevelsExist(int levels)
    {
        var (world, _, _) = Build(levels);
        var scenes = world.Scenes;

        Assert.Equal(Enumerable.Range(1, 100).Select(n => n <= levels ? SceneNames.LevelName(n) : MissingLevelScene.NameOf(n)), scenes.BuildList.Skip(2).Take(100).Select(e => e.Name));
        Assert.Equal([SceneNames.Congrats, SceneNames.End], scenes.BuildList.Skip(102).Take(2).Select(e => e.Name));
        Assert.Equal((102, 103), (scenes.Find(SceneNames.Congrats)!.BuildIndex, scenes.Find(SceneNames.End)!.BuildIndex));
        Assert.NotNull(scenes.Find(SceneNames.Credits));
        // With three levels, number 4 must not lead on, as only its page exists. With 100 levels
        // the number would be 101, which the next line expects to lead on, so the second condition
        // leaves this check out.
        Assert.False(SceneNames.LeadsOn(scenes, levels + 1) && levels < 100);
        Assert.True(SceneNames.LeadsOn(scenes, 101));
        Assert.True(SceneNames.LeadsOn(scenes, 102));
    }

    [Fact]
    public void ALevelNotMadeYetSaysSoAndLeadsBackToLevelSelect()
    {
        var (world, _, script) = Build(3);
        world.Scenes.LoadImmediately(MissingLevelScene.NameOf(40));
        Assert.Equal(41, world.Scenes.ActiveScene.BuildIndex);
        Assert.Contains(world.FindObjectsOfType<Text>(), t => t.Value == "Level 40 is not in the game yet.");

        world.RunSeconds(1f);
        Click(world, script, "Level Select");
        RunUntil(world, SceneNames.LevelSelect, 0.6f);
    }

    [Fact]
    public void WinningLevel100LeadsThroughTheCongratulationsAndTheEndingToTheCreditsAndBackToTheMenu()
    {
        // All 100 levels are needed so that the last one is a real level; being a copy of level 1,
        // it is won by a single tap on the moon.
        var (world, assets, script) = Build(100);
        assets.UnlockedLevel.Level = 100;
        world.Scenes.LoadImmediately(SceneNames.LevelName(100));
        world.RunSeconds(1f);
        var moon = world.Objects.First(o => o.Name == "Planet moon");
        script.Tap(moon.Transform.Position, Camera.MainOf(world)!);
        world.RunSeconds(3f);
        Assert.True(world.Find("WinCanvas")!.ActiveSelf);
        Assert.Equal(WinText.LastLevelNext, world.Find("Next Level")!.GetComponentInChildren<Text>()!.Value);

        // The win screen's Next Level goes on by build index, to "Congrats", after the fade.
        Click(world, script, "Next Level");
        RunUntil(world, SceneNames.Congrats, 0.6f);
        // Winning level 100 unlocks 101, and the asset and the saved setting must agree on it.
        Assert.Equal((102, 101, 101), (world.Scenes.ActiveScene.BuildIndex, assets.UnlockedLevel.Level, world.Settings.GetInt(LoadLevel.UnlockedLevelKey)));

        // Trixie's bubble shows her first line as the scene fades in, then each line on a press.
        var bubble = world.FindObjectsOfType<CongratsText>().Single().TrixieSpeech;
        var lines = DialogueArt.Congrats();
        // The bubble is still clear on arrival, which shows that the scene fades it in instead of
        // starting with it shown.
        Assert.Equal(0f, bubble.Color.A);
        world.RunSeconds(1.05f);
        Assert.Equal((1f, lines[0]), (bubble.Color.A, bubble.Sprite));
        var readOn = world.FindObjectsOfType<CongratsText>().Single().ReadOnHint!;
        // The hint must be up before each press that still has a line to bring.
        foreach (var line in lines.Skip(1))
        {
            Assert.True(readOn.ActiveSelf);
            script.Tap(DialogueRig.Anywhere);
            world.RunSeconds(0.6f);
            Assert.Equal((1f, line), (bubble.Color.A, bubble.Sprite));
        }

        // The last line needs no "Click anywhere to read on".
        Assert.False(readOn.ActiveSelf);

        script.Tap(DialogueRig.Anywhere);
        world.RunSeconds(0.6f);
        Assert.Equal(0f, bubble.Color.A);

        Click(world, script, "Continue");
        RunUntil(world, SceneNames.End, 0.6f);
        Assert.Equal(103, world.Scenes.ActiveScene.BuildIndex);

        // A press on the dancer wiggles her skirt, and counts towards leaving like any other; the
        // key line counts the presses down.
        world.RunSeconds(1f);
        var keys = world.Find("Keys")!.GetComponent<Text>()!;
        Assert.Equal("Click three times to roll the credits", keys.Value);
        var skirt = world.Find("Skirt")!.Transform;
        // The resting rotation is read before the press, as the skirt is compared with it while it
        // is still moving.
        var rest = skirt.Rotation;
        var dancer = InputScript.ScreenOf(world.Find("Hula Girl")!.Transform.Position, Camera.MainOf(world)!);
        script.MoveTo(dancer).Tap(dancer).Wait(5);
        Assert.NotEqual(rest, skirt.Rotation);
        Assert.Equal("Click twice more to roll the credits", keys.Value);
        script.Tap(DialogueRig.Anywhere).Wait(10);
        Assert.Equal("Click once more to roll the credits", keys.Value);
        script.Tap(DialogueRig.Anywhere).Wait(10);
        Assert.Equal("The credits roll in a moment · click to go now", keys.Value);
        // The fourth press cuts the wait short, so the credits must come within 0.6 s and not
        // after the ending's timer.
        script.Tap(DialogueRig.Anywhere).Wait(10);

        RunUntil(world, SceneNames.Credits, 0.6f);
        // Allows 4 s plus 3.5 s for each card, and 0.1 s to spare; two cards would give 11.1 s.
        RunUntil(world, SceneNames.MainMenu, 4f + (3.5f * CreditCardArt.Words.Count) + 0.1f);
        // Passing through the scenes after level 100 must not raise the unlocked level any
        // further.
        Assert.Equal(101, assets.UnlockedLevel.Level);
    }
}
