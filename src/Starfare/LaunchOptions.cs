namespace Starfare;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public bool? FullScreen { get; init; }

    public (int Width, int Height)? Resolution { get; init; }

    /// <summary>A scene name or build index as typed.</summary>
    public string? Scene { get; init; }

    public ulong? Seed { get; init; }

    public bool Mute { get; init; }

    /// <summary>Absolute path of the PNG to write.</summary>
    public string? Screenshot { get; init; }

    public int? Frames { get; init; }

    public bool Stats { get; init; }

    /// <summary>Diagnostic (debug) lines go to standard error and the log file too.</summary>
    public bool Debug { get; init; }

    /// <summary>Keep real-time pacing even when taking a screenshot (for driving the window from outside).</summary>
    public bool Paced { get; init; }
}
