namespace Starfare.Window.Tests;

/// <summary>A window scenario that plays the game through the X server.</summary>
public sealed class PlayedWindowFactAttribute : FactAttribute
{
    public PlayedWindowFactAttribute() => Skip = LiveGame.SkipReason;
}
