/*
 * Drives the game's scene flow in a headless World, from the loading scene through the menus into
 * a level. Game and most tests register the shipped build list, open a scene by index or name,
 * then step game time and assert on the active scene, the settings store and the objects found in
 * the world. Settings have to be written before a scene opens, because the tests check what a
 * starting scene restores from them. Tests that need a settings file make their own temporary
 * folder and delete it in a finally block.
 */
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class FrontendFlowTests
{
    /// <summary>The real build list (the shipped levels), booted from the loading scene.</summary>
    private static (World World, GameAssets Assets, InputScript Script) Game(Action<SettingsStore>? stored = null)
    {
        // The stored callback runs before registration and before scene 0 opens, so whatever reads
        // settings during start-up already finds the saved values.
        var world = new World();
        var assets = new GameAssets();
        stored?.Invoke(world.Settings);
        GameBuild.Register(world, assets);
        world.Scenes.LoadImmediately(0);
        return (world, assets, new InputScript(world));
    }

    /// <summary>
    /// Steps until the scene is active or the limit in game seconds has passed. The assert after
    /// the loop turns a timeout into a failure that names the scene actually reached. If the scene
    /// is already active, no frame is stepped.
    /// </summary>
    private static void RunUntil(World world, string scene, float seconds = 5f)
    {
        double end = world.Time.NowPrecise + seconds;
        while (world.Scenes.ActiveScene.Name != scene && world.Time.NowPrecise < end)
        {
            world.Step();
        }

        Assert.Equal(scene, world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheGameBootsThroughAMovingLoadingBarToTheMainMenuWithTheSavedSettingsRestored()
    {
        var (world, assets, _) = Game(s =>
        {
            s.SetInt(LoadLevel.UnlockedLevelKey, 3);
            s.SetFloat("MusicVolume", -6f);
        });
        // The slider is fetched while scene 0 is still loaded, and this reference is then read
        // once before each step, so the list starts with the bar's opening value.
        var bar = world.FindObjectsOfType<LoadAssets>()[0].MySlider;
        var shown = new List<float>();
        while (world.Scenes.ActiveScene.BuildIndex == 0)
        {
            shown.Add(bar.Value);
            world.Step();
        }

        // At least three readings strictly between empty and full show a bar that moves rather
        // than jumps, and the sorted comparison shows that it never runs backwards.
        Assert.True(shown.Count(v => v is > 0f and < 1f) >= 3, $"the bar showed {string.Join(", ", shown)}");
        Assert.Equal(shown.Order(), shown);
        Assert.Equal((0, 30), (world.Application.VSyncCount, world.Application.TargetFrameRate));
        // Leaving index 0 need not land on the menu at once, but whatever lies between may take no
        // more than 0.1 seconds.
        RunUntil(world, "MainMenu", seconds: 0.1f);
        Assert.Equal(3, assets.UnlockedLevel.Level);
        Assert.True(world.Audio.Mixer.GetFloat("MusicVolume", out float music) && music == -6f);
        var player = Assert.Single(world.FindObjectsOfType<MusicPlayer>());
        Assert.True(player.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// Each scene is opened directly, without passing through the loading scene, so restoring
    /// progress and volumes cannot depend on a normal boot.
    /// </summary>
    [Theory]
    [InlineData("Level 3")]
    [InlineData("LevelSelect")]
    [InlineData("MainMenu")]
    [InlineData("Credits")]
    public void ARunStartedInAnySceneReadsTheSavedProgressAndVolumesAndKeepsThem(string scene)
    {
        var world = new World();
        var assets = new GameAssets();
        world.Settings.SetInt(LoadLevel.UnlockedLevelKey, 57);
        world.Settings.SetFloat("SoundsVolume", -20f);
        GameBuild.Register(world, assets);

        world.Scenes.LoadImmediately(scene);
        world.RunSeconds(0.2f);

        Assert.Equal(57, assets.UnlockedLevel.Level);
        // The store is checked as well as the asset, since a scene that wrote a default level back
        // on starting would destroy the saved 57.
        Assert.Equal(57, world.Settings.GetInt(LoadLevel.UnlockedLevelKey));
        Assert.True(world.Audio.Mixer.GetFloat("SoundsVolume", out float sounds) && sounds == -20f);
    }

    /// <summary>
    /// With a good .prev copy its 57 is restored; with an empty one the game starts fresh at level
    /// 1. Each outcome has its own notice text.
    /// </summary>
    [Theory]
    [InlineData(true, RecoveryNotice.Restored, 57)]
    [InlineData(false, RecoveryNotice.StartedFresh, 1)]
    public void ADamagedSettingsFileIsSaidOnTheFirstScreenOnce(bool goodCopy, string words, int unlocked)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"starfare-damaged-{Guid.NewGuid():N}");
        string file = Path.Combine(dir, "settings.json");
        Directory.CreateDirectory(dir);
        try
        {
            // The main file is cut off after the digit 5, so a result of 5 would mean the broken
            // text had been partly used, instead of the 57 or 1 expected.
            File.WriteAllText(file, "{ \"int\": { \"UnlockedLevel\": 5");
            File.WriteAllText(file + ".prev", goodCopy ? "{ \"int\": { \"UnlockedLevel\": 57 } }" : "");
            var world = new World(new WorldOptions { SettingsPath = file });
            var assets = new GameAssets();
            GameBuild.Register(world, assets);

            world.Scenes.LoadImmediately("MainMenu");
            world.Step();
            var notice = world.FindObjectsOfType<RecoveryNotice>().Single();
            Assert.True(notice.Plate.ActiveInHierarchy);
            Assert.Equal(words, notice.Notice.Value);
            Assert.Equal(unlocked, assets.UnlockedLevel.Level);

            // The plate has gone after 10.5 seconds. Loading the menu again builds a new notice
            // object, which must stay hidden because the message has already been given in this
            // run.
            world.RunSeconds(10.5f);
            Assert.False(notice.Plate.ActiveInHierarchy);
            world.Scenes.LoadImmediately("MainMenu");
            world.Step();
            Assert.False(world.FindObjectsOfType<RecoveryNotice>().Single().Plate.ActiveInHierarchy);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheNextLevelIsOnDiskTheMomentTheLevelIsWon()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"starfare-win-{Guid.NewGuid():N}");
        string file = Path.Combine(dir, "settings.json");
        try
        {
            var world = new World(new WorldOptions { SettingsPath = file });
            var assets = new GameAssets();
            GameBuild.Register(world, assets);
            world.Scenes.LoadImmediately("Level 4");
            world.RunSeconds(0.2f);

            // The last delivery raises the win channel; nothing may wait for a later frame or the autosave.
            assets.WinEvent.Raise();

            // A second store opened on the same file sees only what has been written to disk, not
            // the first world's memory. Winning level 4 must therefore have saved 5 already.
            Assert.Equal(5, new SettingsStore(file, new Log()).GetInt(LoadLevel.UnlockedLevelKey));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void StartedInsideLoadAssetsItGoesStraightToTheMainMenuAndLeavesTheFrameSettingsAlone()
    {
        // This small build list skips GameBuild and has no loading scene, so one step must lead to
        // the menu. The frame settings stay at 1 and -1, where a boot through the loading scene
        // gives 0 and 30.
        var world = new World();
        world.Scenes.Add("LoadAssets", w => w.CreateObject("Loader").AddComponent(new LoadAssets()));
        world.Scenes.Add("MainMenu", _ => { });
        world.Scenes.LoadImmediately("LoadAssets");

        world.Step();

        Assert.Equal("MainMenu", world.Scenes.ActiveScene.Name);
        Assert.Equal((1, -1), (world.Application.VSyncCount, world.Application.TargetFrameRate));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelect")]
    [InlineData("Level 1")]
    public void EveryScreenFadesInFromBlackAndToBlackWhenAChangeIsAnnounced(string scene)
    {
        var world = new World();
        var assets = new GameAssets();
        GameBuild.Register(world, assets);
        world.Scenes.LoadImmediately(scene);
        var fader = world.FindObjectsOfType<LevelFadeInOut>().Single().Fader;

        // Alpha is 1 on the very first look, before any step, so the new scene never flashes up
        // unfaded. Raising the channel alone darkens the screen again within half a second.
        Assert.Equal(1f, fader.Color.A);
        world.RunSeconds(1f);
        Assert.Equal(0f, fader.Color.A, 3);
        assets.FadeOutEvent.Raise();
        world.RunSeconds(0.5f);
        Assert.Equal(1f, fader.Color.A, 3);
    }

    [Fact]
    public void TheWholeWayFromBootToPlayingAndPausingWorksWithTheKeyboardAlone()
    {
        var (world, _, script) = Game();
        RunUntil(world, "MainMenu");
        world.RunSeconds(1f);
        Assert.Equal("Play", world.Ui.Focused?.Name);

        // Each scene change gets 0.6 seconds, just over the half-second fade, and the second of
        // waiting afterwards lets the new screen settle before its focus is read.
        script.PressKey(Key.Enter);
        RunUntil(world, "LevelSelect", seconds: 0.6f);
        world.RunSeconds(1f);
        Assert.Equal("Start", world.Ui.Focused?.Name);

        script.PressKey(Key.Enter);
        RunUntil(world, "Level 1", seconds: 0.6f);
        world.RunSeconds(1f);
        var pauseCanvas = world.Objects.First(o => o.Name == "Pause Canvas");

        script.PressKey(Key.Escape);
        Assert.True(pauseCanvas.ActiveSelf);
        // The pause canvas is active as soon as the key press returns, but the focus is only
        // checked after a further wait.
        script.Wait();
        Assert.Equal("Resume", world.Ui.Focused?.Name);
        script.PressKey(Key.Enter);
        Assert.False(pauseCanvas.ActiveSelf);
        // Resuming has to clear the tap selection's own pause flag too; hiding the canvas alone
        // would leave the board paused.
        Assert.False(world.FindObjectsOfType<PlanetSelect>()[0]._isPaused);
    }
}
