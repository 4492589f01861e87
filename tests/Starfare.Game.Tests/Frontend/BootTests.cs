/*
 * Tests the two start-up scenes' components. LoadManager restores the unlocked level and the
 * volumes from the stored settings, and LoadAssets shows a background load on a slider and a
 * label. LoadAssetsScene fills the settings, then loads a scene holding only the manager; the
 * tests step the world once before looking at the result.
 */
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class BootTests
{
    private static (World World, GameAssets Assets) LoadAssetsScene(Action<SettingsStore> stored)
    {
        var world = new World();
        var assets = new GameAssets();
        // No case expects 42, so a passing test proves that the manager replaced the asset's
        // value.
        assets.UnlockedLevel.Level = 42;
        // The settings are filled before the scene is loaded, so the manager finds them in place
        // whenever it reads them.
        stored(world.Settings);
        world.Scenes.Add("LoadAssets", w => w.CreateObject("Load Manager").AddComponent(new LoadManager { UnlockedLevel = assets.UnlockedLevel, MasterMixer = w.Audio.Mixer }));
        world.Scenes.LoadImmediately("LoadAssets");
        return (world, assets);
    }

    /// <summary>
    /// An unknown parameter gives NaN, which equals no expected volume, so it cannot pass for 0 dB.
    /// </summary>
    private static float Mixer(World world, string parameter) => world.Audio.Mixer.GetFloat(parameter, out float db) ? db : float.NaN;

    [Theory]
    [InlineData(null, 1)]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(57, 57)]
    [InlineData(101, 101)]
    public void TheStoredUnlockedLevelIsRestoredAndOnlyAMissingOrNonPositiveOneBecomesOne(int? stored, int level)
    {
        var (world, assets) = LoadAssetsScene(s =>
        {
            // Null leaves the key absent, which is a different case from a stored 0.
            if (stored is { } v)
            {
                s.SetInt(LoadLevel.UnlockedLevelKey, v);
            }
        });

        world.Step();

        Assert.Equal(level, assets.UnlockedLevel.Level);
        Assert.Equal(level, world.Settings.GetInt(LoadLevel.UnlockedLevelKey));
        // The level's key is the only one present, so defaults used for missing volumes are not
        // written to the settings.
        Assert.Equal([LoadLevel.UnlockedLevelKey], world.Settings.Keys);
        Assert.Equal((0, 30), (world.Application.VSyncCount, world.Application.TargetFrameRate));
    }

    [Fact]
    public void StoredVolumesGoToTheMixerUnchangedAndAbsentOnesAsZeroDecibels()
    {
        var (world, _) = LoadAssetsScene(s =>
        {
            s.SetFloat("MasterVolume", -3.5f);
            s.SetFloat("SoundsVolume", -40f);
        });
        // The music volume starts at -10 dB, so reading 0 afterwards shows that a missing setting
        // is actively set to 0 and not skipped.
        world.Audio.Mixer.SetFloat("MusicVolume", -10f);

        world.Step();

        Assert.Equal((-3.5f, 0f, -40f), (Mixer(world, "MasterVolume"), Mixer(world, "MusicVolume"), Mixer(world, "SoundsVolume")));
    }

    /// <summary>
    /// Each row holds the load's progress, the bar value and the label. The bar is progress / 0.9:
    /// 0.45 gives 0.5 and 0.9 gives a full bar. The last row shows that the percentage is not
    /// rounded to a whole number.
    /// </summary>
    public static TheoryData<float, float, string> Progress => new()
    {
        { 0f, 0f, "0%" },
        { 0.45f, 0.5f, "50%" },
        { 0.9f, 1f, "100%" },
        { 0.3f, 1f / 3f, "33.33333%" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheBarAndLabelShowTheBackgroundLoadsProgressOverNinetyPercent(float progress, float bar, string label)
    {
        var world = new World();
        Slider slider = null!;
        Text text = null!;
        world.Scenes.Add("Loading", w =>
        {
            var canvas = UiFactory.CreateCanvas(w, "Canvas");
            slider = UiFactory.CreateSlider(canvas.Transform, "Bar", default, new(600, 30));
            text = UiFactory.CreateText(canvas.Transform, "Label", "", 30, default, new(200, 40));
            w.CreateObject("Loader").AddComponent(new LoadAssets { MySlider = slider, MyText = text });
        });
        world.Scenes.Add("LoadAssets", _ => { }, _ => Forever(progress / 0.9f));
        world.Scenes.LoadImmediately("Loading");

        world.RunFrames(2);

        Assert.Equal(bar, slider.Value, 6);
        Assert.Equal(label, text.Value);
    }

    /// <summary>
    /// The sequence does not end, so the load stays unfinished and the loading scene remains in
    /// place to be checked, even at a fraction of 1.
    /// </summary>
    private static IEnumerable<float> Forever(float fraction)
    {
        while (true)
        {
            yield return fraction;
        }
    }
}
