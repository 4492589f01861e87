namespace Starfare.Game.Content;

/// <summary>The primitive of a model part.</summary>
public enum PartShape
{
    /// <summary>Size.X is the radius.</summary>
    Sphere,

    /// <summary>Size is width, height, depth.</summary>
    Box,

    /// <summary>Size.X is the radius, Size.Y the height (along the part's up axis).</summary>
    Cylinder,

    /// <summary>Size.X is the base radius, Size.Y the height; the tip points up the part's axis.</summary>
    Cone,

    /// <summary>Size.X is the ring radius, Size.Y the tube radius; the ring lies flat (in the part's x–z plane).</summary>
    Torus,
}
