namespace Starfare.Engine;

/// <summary>How long a <see cref="GameHost"/> runs and what it reports.</summary>
public sealed class HostOptions
{
    /// <summary>Rendered frames to run before stopping; null runs until quit or close.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Frames a second while the window is unfocused or minimised (its sounds are paused then), so a
    /// game left in the background costs almost nothing.
    /// </summary>
    public int BackgroundFrameRate { get; init; } = 5;

    /// <summary>Receives the frame statistics line when <see cref="GameHost.Run"/> ends; null keeps none.</summary>
    public Action<string>? Stats { get; init; }
}
