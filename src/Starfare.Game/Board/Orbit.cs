using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>Circles the world origin about the up axis; direction 0 stands still.</summary>
public sealed class Orbit : Component
{
    public int OrbitDirection;
    public int Speed = 200;

    protected override void Update() =>
        Transform.RotateAround(Vector3.Zero, Vector3.UnitY, Time.DeltaTime * (Speed * OrbitDirection));
}
