using System.Numerics;

namespace Starfare.Engine;

/// <summary>A box aligned with the world axes, from <see cref="Min"/> to <see cref="Max"/> (both included).</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The smallest box holding this one and this one moved by <paramref name="offset"/>.</summary>
    internal Bounds Swept(Vector3 offset) =>
        new(Vector3.Min(Min, Min + offset), Vector3.Max(Max, Max + offset));
}
