/*
 * Stands in for an ad network in tests and answers inside the call itself, so no frames need to
 * pass. Each request is written down before its listener hears back. The texts are compared word
 * for word or by their first word in tests, so changing them breaks those checks.
 */
using Starfare.Engine;

namespace Starfare.Game.Tests;

/// <summary>An advertising service that writes down every request and answers it at once: success, or the failure asked for.</summary>
internal sealed class RecordingAdService : IAdService
{
    public List<string> Calls { get; } = [];

    public bool FailShows { get; set; }

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        Calls.Add($"initialize {gameId} {testMode}");
        listener.InitializationComplete();
    }

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        Calls.Add($"load {adUnitId}");
        listener.UnitLoaded(adUnitId);
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        Calls.Add($"show {adUnitId}");
        if (FailShows)
        {
            listener.ShowFailed(adUnitId, AdShowError.NotReady, "nothing loaded");
            return;
        }

        // Start and completion arrive in the same call, so a show is already over when Show
        // returns.
        listener.ShowStarted(adUnitId);
        listener.ShowCompleted(adUnitId, AdShowCompletion.Completed);
    }
}
