using System.Numerics;

namespace Starfare.Levels;

/// <summary>The view: the board point it centres and its orthographic half-height (2.5–5).</summary>
public sealed record CameraData
{
    public static readonly CameraData Default = new();

    public Vector2 Center { get; init; }

    public float Size { get; init; } = 4f;
}
