using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>Circles its parent's origin (the world's when it has none) about the parent's up axis; direction 0 stands still.</summary>
public sealed class Orbit : Component
{
    public int OrbitDirection;
    public int Speed = 200;

    protected override void Update()
    {
        var centre = Transform.Parent;
        Transform.RotateAround(centre?.Position ?? Vector3.Zero, centre?.Up ?? Vector3.UnitY, Time.DeltaTime * (Speed * OrbitDirection));
    }
}
