namespace Starfare.Engine;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded by <see cref="UiDrawCommand.CornerRadius"/>, textured when a sprite is set.</summary>
    Rect,

    /// <summary>Text laid out inside the rectangle.</summary>
    Text,
}
