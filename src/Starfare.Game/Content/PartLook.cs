using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// The material of a model part: colour (multiplies the texture), an optional surface
/// picture, light it gives off, and how it blends.
/// </summary>
public sealed record PartLook(Color Color)
{
    public Sprite? Texture { get; init; }

    public Color Emission { get; init; } = Color.Black;

    public bool Unlit { get; init; }

    public bool Transparent { get; init; }

    public bool Additive { get; init; }

    /// <summary>A glow: unlit, additive, in the colour given.</summary>
    public static PartLook Glow(Color color) => new(color) { Unlit = true, Additive = true, Transparent = true };
}
