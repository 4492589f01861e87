namespace Starfare.Engine;

/// <summary>
/// The service of a run that has none (headless runs, tests): every request fails at once with
/// <c>NoConnection</c>, so the game logs it and goes on; nothing is ever shown.
/// </summary>
public sealed class UnavailableAdService : IAdService
{
    public const string Reason = "no advertising service in this run";

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener) =>
        listener.InitializationFailed(AdInitializationError.NoConnection, Reason);

    public void Load(string adUnitId, IAdLoadListener listener) =>
        listener.LoadFailed(adUnitId, AdLoadError.NoConnection, Reason);

    public void Show(string adUnitId, IAdShowListener listener) =>
        listener.ShowFailed(adUnitId, AdShowError.NoConnection, Reason);
}
