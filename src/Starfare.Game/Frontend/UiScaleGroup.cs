using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Asks its group for the player's UI scale (up to <see cref="Max"/>) every frame, so a change in
/// the settings shows at once; the group grows only as far as the window has room.
/// </summary>
public sealed class UiScaleGroup : Component
{
    public ScaleToFit Group = null!;

    public float Max = 2f;

    protected override void Update() => Group.Scale = MathF.Min(Max, DisplaySettings.UiScale(Settings) / 100f);
}
