using System.Numerics;

namespace Starfare.Engine;

/// <summary>One live particle; positions are local to the effect unless it simulates in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>A fixed random value in [0, 1] for per-particle variety (twinkle phase, spin).</summary>
    public float Seed;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Age / Lifetime : 1f;
}
