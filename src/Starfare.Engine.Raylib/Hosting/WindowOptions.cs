namespace Starfare.Engine.Raylib;

/// <summary>How the window opens and how long it runs; unset values come from the settings store.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Starfare";

    /// <summary>Windowed size to open at (and remember), overriding the remembered one.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Full screen or windowed, overriding the remembered state.</summary>
    public bool? FullScreen { get; init; }

    /// <summary>Absolute PNG path written after the host's last frame (its frame limit).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Every rendered frame advances the game by one target-rate frame of simulation, whatever the
    /// wall clock says, and frames are not paced: screenshots come out the same on any machine.
    /// </summary>
    public bool FixedTime { get; init; }

    /// <summary>Receives the start-up line and a line per scene drawn when set.</summary>
    public Action<string>? Stats { get; init; }

    public string? FontPath { get; init; }

    /// <summary>The window's icon at a few sizes (RGBA sprites); the system picks the one it needs.</summary>
    public IReadOnlyList<Sprite> Icons { get; init; } = [];
}
