using System.Numerics;

namespace Starfare.Engine;

/// <summary>A collider's volume in world space: a sphere, or an oriented box with unit axes and half extents.</summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 Center;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Bounds Bounds;

    /// <summary>A point or offset in the box's own axes.</summary>
    public readonly Vector3 ToLocal(Vector3 offset) =>
        new(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));

    public readonly Vector3 FromLocal(Vector3 local) =>
        Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly bool SamePlace(in WorldShape other) =>
        IsBox == other.IsBox && Center == other.Center && Radius == other.Radius && Half == other.Half
        && AxisX == other.AxisX && AxisY == other.AxisY && AxisZ == other.AxisZ;
}
