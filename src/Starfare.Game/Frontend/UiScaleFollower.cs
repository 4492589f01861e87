using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Keeps its element (or a group of props on the board) at the player's UI scale, up to
/// <see cref="Max"/>, so a change in the pause menu shows at once.
/// </summary>
public sealed class UiScaleFollower : Component
{
    public float Max = 2f;

    protected override void Update()
    {
        float s = MathF.Min(Max, DisplaySettings.UiScale(Settings) / 100f);
        Transform.LocalScale = new Vector3(s);
    }
}
