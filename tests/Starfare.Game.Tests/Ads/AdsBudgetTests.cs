/*
 * Checks when the interstitial may show, what is asked of the ad service and what is logged. Each
 * test builds an AdsRig, lets its world run, and reads the play timer, the recorded calls or the
 * log. The timer grows with play time; at 120 seconds ShowAd asks for an ad and sets it back to
 * zero, while an earlier request leaves it as it was. A negative timer or the switch being off
 * stops all of this.
 */
using Starfare.Engine;
using Starfare.Game.Ads;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class AdsBudgetTests
{
    /// <summary>
    /// The boundary belongs to the showing side: 120 shows and 119.99 does not. The first argument
    /// only labels the case in the test report.
    /// </summary>
    [Theory]
    [InlineData("just below the budget", 119.99f, false, 119.99f)]
    [InlineData("exactly the budget", 120f, true, 0f)]
    [InlineData("well past it", 500f, true, 0f)]
    [InlineData("below zero", -1f, false, -1f)]
    public void ShowAdShowsOnlyOnceTheBudgetIsUsedUpAndZeroesTheTimer(string _, float timer, bool shows, float after)
    {
        var rig = new AdsRig(timer);

        rig.Interstitial.ShowAd();

        Assert.Equal(shows ? 1 : 0, rig.Shows);
        Assert.Equal(after, rig.Timer);
        Assert.Equal(shows, rig.World.Log.Contains("Showing Ad: Interstitial_Android"));
    }

    [Fact]
    public void PlayTimeCountsFrameByFrameAndEarnsOneAdPerBudget()
    {
        var rig = new AdsRig();
        rig.World.RunSeconds(119.5f);
        // The timer is a sum of frame times, so it is compared within a margin rather than
        // exactly.
        Assert.InRange(rig.Timer, 119.45f, 119.55f);
        rig.Interstitial.ShowAd();
        Assert.Equal(0, rig.Shows);

        // 119.5 + 0.6 = 120.1 seconds, just past the budget.
        rig.World.RunSeconds(0.6f);
        rig.Interstitial.ShowAd();
        Assert.Equal(1, rig.Shows);
        Assert.Equal(0f, rig.Timer);

        // A second request 30 s of play later finds a fresh budget, not a used-up one.
        rig.World.RunSeconds(30f);
        rig.Interstitial.ShowAd();
        Assert.Equal(1, rig.Shows);
        Assert.InRange(rig.Timer, 29.95f, 30.05f);
    }

    [Theory]
    [InlineData("ads switched off", false, 200f)]
    [InlineData("timer below zero", true, -5f)]
    public void SwitchedOffOrBelowZeroNothingCountsInitialisesLoadsOrShows(string _, bool enabled, float timer)
    {
        // 200 is well past the budget, so in the first case only the switch can hold the ad back.
        var rig = new AdsRig(timer, enabled);
        rig.World.RunSeconds(2f);
        rig.Interstitial.ShowAd();

        Assert.Empty(rig.Service.Calls);
        // Exact equality is right here because nothing may be added to the timer at all.
        Assert.Equal(timer, rig.Timer);
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Contains("Ad", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUnitLoadsAtStartAndTheServiceInitialisesATenthOfASecondLaterOnce()
    {
        var rig = new AdsRig();
        rig.World.Step();
        Assert.Equal(["load Interstitial_Android"], rig.Service.Calls);
        Assert.True(rig.World.Log.Contains("Loading Ad: Interstitial_Android"));

        // Five frames in, the initialisation is still pending; the long run after the next frames
        // shows that it comes and is not repeated.
        rig.World.RunFrames(4);
        Assert.DoesNotContain(rig.Service.Calls, c => c.StartsWith("initialize", StringComparison.Ordinal));
        rig.World.RunFrames(3);
        rig.World.RunSeconds(5f);
        Assert.Equal(["load Interstitial_Android", "initialize  True"], rig.Service.Calls);
        Assert.True(rig.World.Log.Contains("Initializing Ads..."));
        Assert.True(rig.World.Log.Contains("Ads initialization complete."));
    }

    /// <summary>
    /// Only iOS takes the iOS identifiers; other platforms take the Android ones, and a stored unit
    /// replaces the built-in name.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.IOS, null, "ios-game", "Interstitial_iOS")]
    [InlineData(RuntimePlatform.Android, null, "android-game", "Interstitial_Android")]
    [InlineData(RuntimePlatform.Linux, null, "android-game", "Interstitial_Android")]
    [InlineData(RuntimePlatform.Windows, "Desktop_Unit", "android-game", "Desktop_Unit")]
    public void ThePlatformPicksTheStoredIdentifiersAndNoGameIdentifierIsLogged(RuntimePlatform platform, string? storedUnit, string gameId, string unit)
    {
        var rig = new AdsRig(platform: platform, stored: s =>
        {
            s.SetString(AdSettings.AndroidGameIdKey, "android-game");
            s.SetString(AdSettings.IosGameIdKey, "ios-game");
            if (storedUnit is not null)
            {
                s.SetString(AdSettings.AndroidAdUnitKey, storedUnit);
            }
        });
        rig.World.RunSeconds(1f);

        Assert.Equal([$"load {unit}", $"initialize {gameId} True"], rig.Service.Calls);
        Assert.True(rig.World.Log.Contains("Loading Ad: " + unit));
        // Both stored game identifiers end in "-game", so this one search finds either of them in
        // the log.
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Contains("-game", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryFailureIsLoggedWithItsTextAndTheFailedShowStillStartsANewBudget()
    {
        // 130 is past the budget, so ShowAd does reach the failing service instead of stopping at
        // the timer.
        var rig = new AdsRig(timer: 130f, service: new UnavailableAdService());
        rig.World.RunSeconds(0.5f);
        rig.Interstitial.ShowAd();
        rig.World.RunSeconds(1f);

        const string why = UnavailableAdService.Reason;
        Assert.True(rig.World.Log.Contains($"Ads initialization failed: NoConnection - {why}"));
        Assert.True(rig.World.Log.Contains($"Error loading Ad Unit: Interstitial_Android - NoConnection - {why}"));
        Assert.True(rig.World.Log.Contains($"Error showing Ad Unit Interstitial_Android: NoConnection - {why}"));
        // About one second remains from the run after the failed show, so the timer was zeroed
        // although no ad appeared.
        Assert.InRange(rig.Timer, 0.95f, 1.05f);
    }

    [Fact]
    public void TheTimerRunsOnAcrossScenesAndEachLaunchStartsFromTheAssetsValue()
    {
        var rig = new AdsRig();
        rig.World.RunSeconds(50f);
        rig.World.Scenes.LoadScene("Next");
        // Both scenes are wired to the same GameAssets, so the two stretches add up to about 100
        // seconds.
        rig.World.RunSeconds(50f);

        Assert.InRange(rig.Timer, 99.9f, 100.1f);
        // Fresh assets start at zero, so the count is not kept in anything static.
        Assert.Equal(0f, new GameAssets().AdTimer.timer);
    }
}
