namespace Starfare.Engine;

/// <summary>
/// An advertising service: initialised once with a game identifier, it loads ad units and shows
/// them full screen. Every request is answered through the listener passed with it, on the main
/// thread, either during the call or in a later frame; a request the service cannot serve is
/// answered with a failure, never with an exception.
/// </summary>
public interface IAdService
{
    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);

    void Load(string adUnitId, IAdLoadListener listener);

    void Show(string adUnitId, IAdShowListener listener);
}
