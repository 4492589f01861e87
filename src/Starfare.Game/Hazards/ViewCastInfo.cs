using System.Numerics;

namespace Starfare.Game.Hazards;

/// <summary>One ray of a sun's fan: whether it met an obstacle, where it ends, its length and its world heading (degrees).</summary>
public readonly struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle)
{
    public readonly bool Hit = hit;
    public readonly Vector3 Point = point;
    public readonly float Dst = dst;
    public readonly float Angle = angle;
}
