using Starfare.Engine;

namespace Starfare.Game;

/// <summary>Keeps its canvas at the player's UI scale, so a change in the pause menu shows at once.</summary>
public sealed class UiScaleFollower : Component
{
    public Canvas Canvas = null!;

    protected override void Update() => Canvas.ExtraScale = DisplaySettings.UiScale(Settings) / 100f;
}
