using System.Numerics;

namespace Starfare.Game.Hazards;

/// <summary>
/// A shadow edge found by bisection: the last ray end on the near side and the last on the far
/// side; a side no halving step reached stays the zero vector.
/// </summary>
public readonly struct EdgeInfo(Vector3 pointA, Vector3 pointB)
{
    public readonly Vector3 PointA = pointA;
    public readonly Vector3 PointB = pointB;
}
