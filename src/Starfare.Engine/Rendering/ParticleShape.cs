namespace Starfare.Engine;

/// <summary>Where particles are born and which way they fly, in the effect's local space.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of the effect's radius, flying outwards.</summary>
    Sphere,

    /// <summary>Inside a box of the effect's box size, flying along +Z.</summary>
    Box,

    /// <summary>On a disc of the effect's radius in the XY plane, flying within the cone angle of +Z.</summary>
    Cone,
}
