using Starfare.Engine;

namespace Starfare.Game.Ads;

/// <summary>
/// One interstitial ad unit: loaded when the component starts (ads on, play time not negative),
/// shown by <see cref="ShowAd"/> only once 120 s of play time have been counted. The service's
/// failures are logged and change nothing.
/// </summary>
public sealed class AdsInterstitial : Component, IAdLoadListener, IAdShowListener
{
    /// <summary>Counted seconds of play that earn one interstitial.</summary>
    public const float PlayTimeBudget = 120f;

    internal string _androidAdUnitId = AdSettings.DefaultAndroidAdUnit;
    internal string _iOsAdUnitId = AdSettings.DefaultIosAdUnit;
    internal string _adUnitId = "";
    public AdTimerSO AdTimer = null!;
    public AdSO EnableAds = null!;

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        World.Ads.Load(_adUnitId, this);
    }

    /// <summary>
    /// Shows the interstitial when the budget is used up. The timer is reset before the request,
    /// so a failed show also starts a new budget; whether the unit has loaded is not checked.
    /// </summary>
    public void ShowAd()
    {
        if (AdTimer.timer < PlayTimeBudget || !EnableAds.EnableAds)
        {
            return;
        }

        AdTimer.timer = 0f;
        Log.Info("Showing Ad: " + _adUnitId);
        World.Ads.Show(_adUnitId, this);
    }

    public void UnitLoaded(string adUnitId)
    {
    }

    public void LoadFailed(string adUnitId, AdLoadError error, string message) =>
        Log.Warning($"Error loading Ad Unit: {adUnitId} - {error} - {message}");

    public void ShowFailed(string adUnitId, AdShowError error, string message) =>
        Log.Warning($"Error showing Ad Unit {adUnitId}: {error} - {message}");

    public void ShowStarted(string adUnitId)
    {
    }

    public void AdClicked(string adUnitId)
    {
    }

    public void ShowCompleted(string adUnitId, AdShowCompletion completion)
    {
    }

    protected override void Awake() =>
        _adUnitId = Application.Platform == RuntimePlatform.IOS ? _iOsAdUnitId : _androidAdUnitId;

    protected override void Start()
    {
        if (EnableAds.EnableAds && AdTimer.timer >= 0f)
        {
            LoadAd();
        }
    }
}
