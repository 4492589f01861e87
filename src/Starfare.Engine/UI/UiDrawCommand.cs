using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// One thing the window draws for the UI, in back-to-front order. Rectangles are in canvas
/// space: screen pixels with the origin at the bottom-left for a screen-space canvas; for a
/// world-space canvas, units in the plane of the canvas object (origin at the canvas pivot), and
/// <see cref="ToWorld"/> (a row-vector matrix: <c>Vector3.Transform(new(x, y, 0), ToWorld)</c>)
/// maps a point of that plane into the world. Sizes (font size, radius, thickness) are in the
/// same space as the rectangle. <see cref="Clip"/>, when set, is a rectangle of the same space
/// outside which nothing of this command shows.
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
    RectF? Clip = null,
    float Thickness = 0f,
    Color OutlineColor = default);
