namespace Starfare.Engine;

public enum UiDrawKind
{
    /// <summary>
    /// A filled rectangle, rounded by <see cref="UiDrawCommand.CornerRadius"/>. With a sprite, the
    /// sprite is stretched over the whole rectangle and multiplied by the colour.
    /// </summary>
    Rect,

    /// <summary>
    /// One line of text (never containing a line break) at <see cref="UiDrawCommand.FontSize"/>,
    /// placed inside the rectangle by <see cref="UiDrawCommand.Align"/>; it may run past the
    /// rectangle. When <see cref="UiDrawCommand.Thickness"/> is above 0 the glyphs get an outline of
    /// that width in <see cref="UiDrawCommand.OutlineColor"/>.
    /// </summary>
    Text,

    /// <summary>
    /// The border of a rectangle: a band <see cref="UiDrawCommand.Thickness"/> wide lying inside
    /// the rectangle's edge, rounded by <see cref="UiDrawCommand.CornerRadius"/>, in the colour.
    /// Image borders and the keyboard focus ring use it.
    /// </summary>
    Outline,
}
