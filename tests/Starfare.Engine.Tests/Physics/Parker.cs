using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

/// <summary>Parks its ship on the first object named "Planet" it enters: stops, becomes its child and snaps to its origin.</summary>
internal sealed class Parker : Component
{
    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.Name != "Planet")
        {
            return;
        }

        if (GetComponent<Flyer>() is { } flyer)
        {
            flyer.Velocity = Vector3.Zero;
        }

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        Transform.SetParent(other.Transform);
        Transform.LocalPosition = Vector3.Zero;
    }
}
