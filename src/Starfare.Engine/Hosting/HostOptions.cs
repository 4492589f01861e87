namespace Starfare.Engine;

/// <summary>How long a <see cref="GameHost"/> runs and what it reports.</summary>
public sealed class HostOptions
{
    /// <summary>Rendered frames to run before stopping; null runs until quit or close.</summary>
    public int? Frames { get; init; }

    /// <summary>Receives the frame statistics line when <see cref="GameHost.Run"/> ends; null keeps none.</summary>
    public Action<string>? Stats { get; init; }
}
