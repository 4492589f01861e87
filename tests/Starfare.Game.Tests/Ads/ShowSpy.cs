/*
 * Serves as listener for initialising, loading and showing at once, so answers of all three kinds
 * land in one list and their order can be checked. Tests compare the texts literally, so their
 * wording is part of what they rely on.
 */
using Starfare.Engine;

namespace Starfare.Game.Tests;

/// <summary>Writes down every answer a service gives, in order.</summary>
internal sealed class ShowSpy : IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public List<string> Heard { get; } = [];

    public void InitializationComplete() => Heard.Add("initialized");

    /// <summary>
    /// Failures keep only the error name; the unit and the message are dropped.
    /// </summary>
    public void InitializationFailed(AdInitializationError error, string message) => Heard.Add($"initialization failed {error}");

    public void UnitLoaded(string adUnitId) => Heard.Add($"loaded {adUnitId}");

    public void LoadFailed(string adUnitId, AdLoadError error, string message) => Heard.Add($"load failed {error}");

    public void ShowFailed(string adUnitId, AdShowError error, string message) => Heard.Add($"show failed {error}");

    public void ShowStarted(string adUnitId) => Heard.Add($"started {adUnitId}");

    public void AdClicked(string adUnitId) => Heard.Add($"clicked {adUnitId}");

    public void ShowCompleted(string adUnitId, AdShowCompletion completion) => Heard.Add($"completed {completion}");
}
