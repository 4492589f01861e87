using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Vector-style characters: parts drawn back to front, each inside a dark outline and with a
/// soft top-lit gradient, over one soft shadow; then details (eyes, mouths, shines) on top.
/// </summary>
internal sealed class Sticker
{
    private readonly List<(Shape Shape, Func<Vector2, Color> Paint, bool Outlined)> _parts = [];
    private readonly List<(Shape Shape, Func<Vector2, Color> Paint)> _details = [];

    /// <summary>A body part in <paramref name="color"/>, lighter at the top and darker at the bottom.</summary>
    public Sticker Part(Shape shape, Color color, float shade = 0.22f)
    {
        float top = shape.Min.Y, height = MathF.Max(shape.Max.Y - shape.Min.Y, 1f);
        _parts.Add((shape, p =>
        {
            float t = (p.Y - top) / height;
            return Color.Lerp(Lighten(color, shade * 0.6f), Darken(color, shade), Raster.SmoothStep(0.1f, 1f, t));
        }, true));
        return this;
    }

    /// <summary>A part with its own paint and no outline of its own.</summary>
    public Sticker Inner(Shape shape, Func<Vector2, Color> paint)
    {
        _parts.Add((shape, paint, false));
        return this;
    }

    /// <summary>A flat detail drawn over every part.</summary>
    public Sticker Detail(Shape shape, Color color)
    {
        _details.Add((shape, _ => color));
        return this;
    }

    /// <summary>A round eye: white, iris, pupil, catch-light, looking along <paramref name="look"/>.</summary>
    public Sticker Eye(Vector2 at, float radius, Color iris, Vector2 look)
    {
        Detail(Shape.Circle(at, radius + 3f), Palette.Ink);
        Detail(Shape.Circle(at, radius), Color.White);
        var c = at + (look * radius * 0.3f);
        Detail(Shape.Circle(c, radius * 0.62f), iris);
        Detail(Shape.Circle(c, radius * 0.36f), Palette.Ink);
        Detail(Shape.Circle(c + new Vector2(-radius * 0.22f, -radius * 0.25f), radius * 0.17f), Color.White);
        return this;
    }

    /// <summary>A smile: a thick arc from <paramref name="left"/> to <paramref name="right"/> sagging by <paramref name="sag"/>.</summary>
    public Sticker Smile(Vector2 left, Vector2 right, float sag, float width = 5f)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            pts.Add(Vector2.Lerp(left, right, t) + new Vector2(0, sag * 4f * t * (1f - t)));
        }

        _details.Add((Shape.Polyline(pts, width / 2f), _ => Palette.Ink));
        return this;
    }

    public void Draw(Raster raster, float outline = 6f)
    {
        foreach (var (shape, _, outlined) in _parts)
        {
            if (outlined)
            {
                raster.Shadow(shape.Grow(outline), new Vector2(0, 5), 4f, Palette.Shadow.WithAlpha(0.25f));
            }
        }

        // Back to front, each part inside its own outline, so a part in front is drawn round
        // where it covers the one behind.
        foreach (var (shape, paint, outlined) in _parts)
        {
            if (outlined)
            {
                raster.Fill(shape.Grow(outline), Palette.Ink);
            }

            raster.Fill(shape, paint);
        }

        foreach (var (shape, paint) in _details)
        {
            raster.Fill(shape, paint);
        }
    }

    public static Color Lighten(Color c, float k) => Color.Lerp(c, Color.White with { A = c.A }, k);

    public static Color Darken(Color c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k), c.A);
}
