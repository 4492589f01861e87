using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// One thing the window draws for the UI, in back-to-front order. Rectangles are in canvas
/// pixels (screen pixels, origin bottom-left, for a screen-space canvas); <see cref="ToWorld"/>
/// maps them into the world for a world-space canvas.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    RectF Rect,
    Color Color,
    Sprite? Sprite = null,
    float CornerRadius = 0f,
    string? Text = null,
    float FontSize = 0f,
    TextAlign Align = TextAlign.Center,
    Matrix4x4? ToWorld = null,
    RectF? Clip = null);
