namespace Starfare.Engine;

/// <summary>Hears how an <see cref="IAdService.Initialize"/> request ended.</summary>
public interface IAdInitializationListener
{
    void InitializationComplete();

    void InitializationFailed(AdInitializationError error, string message);
}
