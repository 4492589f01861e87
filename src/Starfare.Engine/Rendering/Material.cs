namespace Starfare.Engine;

/// <summary>
/// How a mesh's surface looks. A material is shared: every renderer holding it sees a change.
/// Lit materials take the scene's directional light plus a soft rim; unlit ones show their colour
/// as is. Emission is added on top either way.
/// </summary>
public sealed class Material : DataAsset
{
    /// <summary>Multiplies the texture; its alpha matters only for transparent materials.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Surface picture wrapped by the mesh's uvs; null for a plain colour.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Light the surface gives off regardless of lighting (black for none).</summary>
    public Color Emission { get; set; } = Color.Black;

    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque things, back to front, blending by alpha, not writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Additive blending for glows (implies transparent drawing order).</summary>
    public bool Additive { get; set; }

    /// <summary>Both faces drawn (flat fans, open shapes).</summary>
    public bool DoubleSided { get; set; }
}
