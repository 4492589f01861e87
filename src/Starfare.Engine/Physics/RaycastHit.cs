using System.Numerics;

namespace Starfare.Engine;

/// <summary>Where a ray met a collider. Meaningful only when the query that filled it answered true.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
