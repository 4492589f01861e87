/*
 * Builds a small world with two scenes that share one GameAssets, so tests can follow the play
 * timer from "Play" into "Next". The timer, the switch and the stored settings are written before
 * "Play" loads, because the components are built during that load.
 */
using Starfare.Engine;
using Starfare.Game.Ads;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

/// <summary>The three advertising components on one object, over a recording service and the run's shared assets.</summary>
internal sealed class AdsRig
{
    public AdsRig(float timer = 0f, bool enabled = true, RuntimePlatform platform = RuntimePlatform.Linux, Action<SettingsStore>? stored = null, IAdService? service = null)
    {
        Assets.AdTimer.timer = timer;
        Assets.AdSwitch.EnableAds = enabled;
        // A service passed in replaces the recorder, so Calls and Shows then stay empty.
        World = new World(new WorldOptions { Platform = platform, AdService = _ => service ?? Service });
        stored?.Invoke(World.Settings);
        World.Scenes.Add("Play", w =>
        {
            AdsWiring.BuildInitializer(w, Assets);
            AdsWiring.BuildLevelAds(w, Assets);
        });
        World.Scenes.Add("Next", w => AdsWiring.BuildLevelAds(w, Assets));
        World.Scenes.LoadImmediately("Play");
    }

    public GameAssets Assets { get; } = new();

    public RecordingAdService Service { get; } = new();

    public World World { get; }

    public float Timer => Assets.AdTimer.timer;

    /// <summary>
    /// Looked up afresh on each read, so it follows a scene change; Single throws unless exactly
    /// one exists.
    /// </summary>
    public AdsInterstitial Interstitial => World.FindObjectsOfType<AdsInterstitial>().Single();

    public int Shows => Service.Calls.Count(c => c.StartsWith("show", StringComparison.Ordinal));
}
