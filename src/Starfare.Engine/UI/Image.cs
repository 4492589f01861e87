namespace Starfare.Engine;

/// <summary>
/// A filled, optionally rounded rectangle, textured by a sprite when one is set (stretched over
/// the rectangle, or fitted inside it with <see cref="PreserveAspect"/>), with an optional border.
/// A fully transparent image draws nothing but still catches the pointer.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>Corner radius in canvas units (the rounded panel look).</summary>
    public float CornerRadius;

    /// <summary>Keep the sprite's proportions, centred inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Border width in canvas units; 0 draws none.</summary>
    public float BorderWidth;

    public Color BorderColor = Color.White;

    internal override void Draw(UiLayoutPass pass)
    {
        var rt = RectTransform;
        var rect = rt.ScreenRect;
        if (PreserveAspect && Sprite is { } sprite)
        {
            rect = Fit(rect, (float)sprite.Width / sprite.Height);
        }

        float scale = pass.ScaleOf(rt);
        var color = DrawColor;
        if (color.A > 0f)
        {
            pass.Add(new UiDrawCommand(UiDrawKind.Rect, rect, color, Sprite, CornerRadius * scale));
        }

        var border = Multiply(BorderColor, Tint);
        if (BorderWidth > 0f && border.A > 0f)
        {
            pass.Add(new UiDrawCommand(UiDrawKind.Outline, rect, border, CornerRadius: CornerRadius * scale, Thickness: BorderWidth * scale));
        }
    }

    private static RectF Fit(RectF r, float aspect)
    {
        if (r.Height <= 0f || r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }
}
