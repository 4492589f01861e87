using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>Turns its object about a local axis at a steady rate (degrees per second).</summary>
internal sealed class Spin : Component
{
    public Vector3 Axis = Vector3.UnitY;

    public float DegreesPerSecond = 10f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * MathX.Deg2Rad * Time.DeltaTime);
}
