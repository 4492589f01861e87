namespace Starfare.Engine;

/// <summary>Hears how an <see cref="IAdService.Load"/> request ended.</summary>
public interface IAdLoadListener
{
    void UnitLoaded(string adUnitId);

    void LoadFailed(string adUnitId, AdLoadError error, string message);
}
