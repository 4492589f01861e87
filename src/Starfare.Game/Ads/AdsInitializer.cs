using System.Collections;
using Starfare.Engine;

namespace Starfare.Game.Ads;

/// <summary>
/// Initialises the advertising service 0.1 s after its start-up, once per start, when ads are
/// on and the play-time asset is not negative; the service's answer is only logged.
/// </summary>
public sealed class AdsInitializer : Component, IAdInitializationListener
{
    internal string _androidGameId = "";
    internal string _iOSGameId = "";
    internal bool _testMode = true;
    internal string _gameId = "";
    public AdSO EnableAds = null!;
    public AdTimerSO AdTimer = null!;

    /// <summary>Chooses the game identifier by platform and asks the service to initialise.</summary>
    public void InitializeAds()
    {
        _gameId = Application.Platform == RuntimePlatform.IOS ? _iOSGameId : _androidGameId;
        World.Ads.Initialize(_gameId, _testMode, this);
    }

    public void InitializationComplete() => Log.Info("Ads initialization complete.");

    public void InitializationFailed(AdInitializationError error, string message) =>
        Log.Warning($"Ads initialization failed: {error} - {message}");

    protected override void Start() => StartCoroutine(DelayInitialization());

    private IEnumerator DelayInitialization()
    {
        yield return new WaitForSeconds(0.1f);
        if (EnableAds.EnableAds && AdTimer.timer >= 0f)
        {
            Log.Info("Initializing Ads...");
            InitializeAds();
        }
    }
}
