using Starfare.Engine;
using Starfare.Game.Scenes;

namespace Starfare.Game.Ads;

/// <summary>
/// The advertising service of the desktop game, which has no ad network: after initialising it
/// "loads" any named unit at once and shows it as a full-screen house card (the game's own
/// picture and a close button) for <see cref="CardSeconds"/>. Like a real service it refuses
/// to load before initialising, to show a unit that is not loaded, and to show two at once; a
/// shown unit must be loaded again. Identifiers are never logged.
/// </summary>
public sealed class HouseAdService(World world) : IAdService
{
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private HouseAdCard? _showing;

    public float CardSeconds { get; init; } = 5f;

    public bool IsInitialized { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? Showing => _showing is { IsDestroyed: false } card ? card : null;

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        IsInitialized = true;
        listener.InitializationComplete();
    }

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        if (!IsInitialized)
        {
            listener.LoadFailed(adUnitId, AdLoadError.NotInitialized, "the ad service is not initialised");
        }
        else if (string.IsNullOrWhiteSpace(adUnitId))
        {
            listener.LoadFailed(adUnitId, AdLoadError.InvalidArgument, "no ad unit named");
        }
        else
        {
            _loaded.Add(adUnitId);
            listener.UnitLoaded(adUnitId);
        }
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        if (!IsInitialized)
        {
            listener.ShowFailed(adUnitId, AdShowError.NotInitialized, "the ad service is not initialised");
        }
        else if (Showing is not null)
        {
            listener.ShowFailed(adUnitId, AdShowError.AlreadyShowing, "another ad is on screen");
        }
        else if (!_loaded.Remove(adUnitId))
        {
            listener.ShowFailed(adUnitId, AdShowError.NotReady, "the ad unit is not loaded");
        }
        else
        {
            _showing = HouseAdLook.Build(world, adUnitId, listener, CardSeconds);
        }
    }
}
