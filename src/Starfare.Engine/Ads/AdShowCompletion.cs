namespace Starfare.Engine;

/// <summary>How a shown ad ended: watched to its end, or closed (or taken away) before.</summary>
public enum AdShowCompletion
{
    Completed,
    Skipped,
}
