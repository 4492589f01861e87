using System.Numerics;

namespace Starfare.Engine;

/// <summary>Maps a UI element's local frame (origin at its pivot) into its canvas space: scale, then offset.</summary>
internal readonly record struct UiMap(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiMap Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 local) => Offset + (Scale * local);

    public RectF Apply(RectF local) => RectF.FromCorners(Apply(local.Min), Apply(local.Min + local.Size));

    public bool TryInvert(Vector2 canvas, out Vector2 local)
    {
        if (MathF.Abs(Scale.X) < 1e-12f || MathF.Abs(Scale.Y) < 1e-12f)
        {
            local = default;
            return false;
        }

        local = (canvas - Offset) / Scale;
        return true;
    }

    /// <summary>The map of a child placed at <paramref name="position"/> with <paramref name="scale"/> in this frame.</summary>
    public UiMap Then(Vector2 position, Vector2 scale) => new(Apply(position), Scale * scale);
}
