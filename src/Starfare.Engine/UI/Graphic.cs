namespace Starfare.Engine;

/// <summary>
/// Something the UI draws: a colour (tweens fade it through <see cref="IHasColor"/>) and whether
/// it catches the pointer. A selectable's colour tint multiplies the colour when drawn.
/// </summary>
public abstract class Graphic : UiBehaviour, IHasColor
{
    /// <summary>True: the pointer over this graphic hits it (and the selectable it belongs to), blocking what lies beneath.</summary>
    public bool RaycastTarget = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Set by the selectable that uses this graphic as its target.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color DrawColor => Multiply(Color, Tint);

    internal abstract void Draw(UiLayoutPass pass);

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
