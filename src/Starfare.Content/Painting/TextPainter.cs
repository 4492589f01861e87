using System.Numerics;
using Starfare.Engine;

namespace Starfare.Content.Painting;

/// <summary>Lays out and paints words into a raster with a <see cref="FontFace"/>: wrapping, alignment, outline.</summary>
public static class TextPainter
{
    /// <summary>
    /// Paints <paramref name="text"/> inside the box (design units), centred vertically, lines
    /// broken as <see cref="Wrap"/> breaks them. The size shrinks (to half at most) until every line fits
    /// the box. An outline is drawn in <paramref name="outlineColor"/>, black when none is given.
    /// Returns the size used.
    /// </summary>
    public static float Draw(Raster raster, FontFace font, string text, Vector2 min, Vector2 max, float size, Color color, float align = 0.5f, float outline = 0f, Color? outlineColor = null)
    {
        var width = max.X - min.X;
        var height = max.Y - min.Y;
        List<string> lines;
        float s = size;
        while (true)
        {
            lines = Wrap(font, text, width, s);
            float lineHeight = LineHeight(font, s);
            bool fits = lines.All(l => font.Measure(l, s) <= width) && lines.Count * lineHeight <= height;
            if (fits || s <= size * 0.5f)
            {
                break;
            }

            s *= 0.92f;
        }

        float lh = LineHeight(font, s);
        float scale = s / font.UnitsPerEm;
        float top = min.Y + ((height - (lines.Count * lh)) / 2f);
        var glyphs = new List<Shape>();
        for (int li = 0; li < lines.Count; li++)
        {
            float baseline = top + (li * lh) + (font.Ascent * scale) + ((lh - ((font.Ascent + font.Descent) * scale)) / 2f);
            float x = min.X + ((width - font.Measure(lines[li], s)) * align);
            foreach (char c in lines[li])
            {
                int g = font.GlyphOf(c);
                var contours = font.Outline(g);
                if (contours.Count > 0)
                {
                    float ox = x;
                    glyphs.Add(Shape.Polygon([.. contours.Select(k => k.Select(p => new Vector2(ox + (p.X * scale), baseline - (p.Y * scale))).ToArray())]));
                }

                x += font.Advance(g) * scale;
            }
        }

        if (outline > 0f)
        {
            var oc = outlineColor ?? Color.Black;
            foreach (var g in glyphs)
            {
                raster.Fill(g.Grow(outline), oc);
            }
        }

        foreach (var g in glyphs)
        {
            raster.Fill(g, color);
        }

        return s;
    }

    public static float LineHeight(FontFace font, float size) => (font.Ascent + font.Descent + font.LineGap) * size / font.UnitsPerEm * 1.05f;

    /// <summary>
    /// The lines <see cref="Draw"/> paints: broken by the engine's <see cref="LineBreaker"/>,
    /// a word wider than the line left whole so that <see cref="Draw"/> shrinks the text instead.
    /// </summary>
    public static List<string> Wrap(FontFace font, string text, float width, float size)
    {
        var breaks = new List<TextLine>();
        LineBreaker.Break(text, width, new FontWidth(font, size), breaks, cutWords: false);
        return [.. breaks.Select(l => text.Substring(l.Start, l.Length))];
    }

    private readonly record struct FontWidth(FontFace Font, float Size) : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text) => Font.Measure(text, Size);
    }
}
