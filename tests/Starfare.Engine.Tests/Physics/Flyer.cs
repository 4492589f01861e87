using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

/// <summary>Moves its object by a constant velocity in every update, like a flying ship.</summary>
internal sealed class Flyer : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
