namespace Starfare.Engine;

/// <summary>
/// Hears what became of an <see cref="IAdService.Show"/> request: either one failure, or a start,
/// any clicks, and one completion.
/// </summary>
public interface IAdShowListener
{
    void ShowFailed(string adUnitId, AdShowError error, string message);

    void ShowStarted(string adUnitId);

    void AdClicked(string adUnitId);

    void ShowCompleted(string adUnitId, AdShowCompletion completion);
}
