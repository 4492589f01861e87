using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Draws a sprite as a quad centred on its object: in the object's XY plane facing −Z (towards a
/// camera that looks along +Z), or turned to face the camera when <see cref="Billboard"/> is set.
/// The object's scale multiplies the size.
/// </summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? Sprite;

    /// <summary>World size of the quad; zero uses the sprite's pixels divided by its pixels per unit.</summary>
    public Vector2 Size;

    public bool Billboard;

    /// <summary>
    /// Stands behind everything its camera sees and covers the view (a sky): the window may keep
    /// its picture between frames and copy it into place instead of drawing it again.
    /// </summary>
    public bool Backdrop;

    public bool FlipX;

    public bool FlipY;

    /// <summary>Adds light instead of covering what lies behind (glows, halos).</summary>
    public bool Additive;

    /// <summary>Tint multiplied with the sprite's pixels; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The quad's size in world units before the object's scale.</summary>
    public Vector2 WorldSize => Size != Vector2.Zero || Sprite is null
        ? Size
        : new Vector2(Sprite.Width, Sprite.Height) / Sprite.PixelsPerUnit;
}
