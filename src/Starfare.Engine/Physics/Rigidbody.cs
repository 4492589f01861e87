using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A body that drifts with a velocity. Each physics step, before trigger overlaps are compared,
/// every active, enabled body moves by <c>Velocity × dt</c> in world space and its velocity then
/// decays by <c>e^(−Drag × dt)</c>. There is no gravity. The move is swept like any other, so a
/// fast body still meets the volumes on its way.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Greater than zero; a push changes the velocity by impulse / mass.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be positive.");
    }

    /// <summary>Fraction of the velocity lost per second, as a rate (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Drag), value, "Drag must not be negative.");
    }

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/> at once: the velocity changes by
    /// <c>power × (1 − d / radius) / Mass</c>, where d is the distance from the centre to the
    /// nearest point of the body's registered colliders (to its position when it has none). A
    /// body with d beyond <paramref name="radius"/> is not touched. The push points from the
    /// centre to that nearest point; when the centre lies inside a collider, from the centre to
    /// the body's position. <paramref name="upwardsModifier"/> lowers the centre by that many units
    /// for the direction only, which lifts the body; with 0 there is no lift.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        var position = Transform.Position;
        var target = position;
        float best = float.PositiveInfinity;
        foreach (var c in GameObject.Components)
        {
            if (c is Collider { IsRegistered: true } collider)
            {
                var p = collider.ClosestPoint(centre);
                float d = Vector3.Distance(p, centre);
                if (d < best)
                {
                    best = d;
                    target = p;
                }
            }
        }

        float distance = float.IsPositiveInfinity(best) ? Vector3.Distance(position, centre) : best;
        if (!(radius > 0) || distance > radius)
        {
            return;
        }

        if (target == centre)
        {
            target = position;
        }

        var direction = target - (centre - (Vector3.UnitY * upwardsModifier));
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Velocity += Vector3.Normalize(direction) * (power * (1f - (distance / radius)) / _mass);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        Physics.Unregister(this);
        base.OnDisable();
    }

    internal void Integrate(float deltaTime)
    {
        if (Velocity == Vector3.Zero)
        {
            return;
        }

        Transform.Position += Velocity * deltaTime;
        if (_drag > 0)
        {
            Velocity *= MathF.Exp(-_drag * deltaTime);
        }
    }
}
