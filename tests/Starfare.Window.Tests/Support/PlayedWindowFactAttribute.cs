namespace Starfare.Window.Tests;

/// <summary>A window scenario that plays the game through the X server.</summary>
public sealed class PlayedWindowFactAttribute : FactAttribute
{
    public PlayedWindowFactAttribute() => Skip = LiveGame.SkipReason;
}

/// <summary>A played window scenario on an X server of its own (<see cref="Display.Own"/>), which needs Xvfb.</summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    public OwnDisplayFactAttribute() => Skip = LiveGame.SkipReason
        ?? (Display.XvfbPath is null ? "This scenario kills an X server of its own, which needs Xvfb (apt-get install xvfb)." : null);
}
