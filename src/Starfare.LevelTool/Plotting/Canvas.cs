/*
 * Paints charts into a byte buffer held in memory. Box, Disc and Fill work out how much of each
 * pixel a shape covers and pass that share to Blend, which does the clipping and mixes the colour
 * into the buffer. Line is a row of Disc calls, and Text turns each glyph into outlines for Fill.
 * Paint goes straight over what is there, so later calls cover earlier ones, and Save writes the
 * buffer as it stands.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.LevelTool;

/// <summary>An RGBA picture to draw a chart into: blended discs, lines, boxes and words in the game's font, saved as PNG.</summary>
public sealed class Canvas
{
    private readonly byte[] _rgba;

    public Canvas(int width, int height, Color background)
    {
        (Width, Height) = (width, height);
        // Four bytes a pixel, row by row from the top, in the order red, green, blue, alpha.
        _rgba = new byte[width * height * 4];
        Box(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public void Box(float x0, float y0, float x1, float y1, Color c)
    {
        // The low edge is cut down and the high edge rounded up, so a fractional box fills whole
        // pixels: y from 10.5 to 11.5 paints rows 10 and 11.
        for (int y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
        {
            for (int x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
            {
                Blend(x, y, c, 1f);
            }
        }
    }

    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public void Disc(Vector2 at, float radius, Color c)
    {
        for (int y = (int)(at.Y - radius - 1); y <= (int)(at.Y + radius + 1); y++)
        {
            for (int x = (int)(at.X - radius - 1); x <= (int)(at.X + radius + 1); x++)
            {
                // Measured from the pixel's centre. With radius 4, a pixel at distance 3.5 or less
                // is full, at 4 half covered, and from 4.5 on untouched.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), at);
                Blend(x, y, c, Math.Clamp(radius + 0.5f - d, 0f, 1f));
            }
        }
    }

    public void Line(Vector2 a, Vector2 b, float width, Color c)
    {
        // Discs sit about half a pixel apart, so a 10 pixel line takes 20 steps and 21 discs. The
        // minimum of 1 keeps the division below valid when both ends coincide.
        int steps = Math.Max(1, (int)(Vector2.Distance(a, b) * 2f));
        for (int i = 0; i <= steps; i++)
        {
            Disc(Vector2.Lerp(a, b, (float)i / steps), width / 2f, c);
        }
    }

    /// <summary>Words with their baseline at <paramref name="at"/>; returns where the pen ends. Nothing is drawn when the game's font is missing.</summary>
    public float Text(string text, Vector2 at, float size, Color c, bool centred = false)
    {
        if (FontFace.Default is not { } font)
        {
            return at.X;
        }

        float scale = size / font.UnitsPerEm;
        float pen = at.X - (centred ? font.Measure(text, size) / 2f : 0f);
        foreach (char ch in text)
        {
            int glyph = font.GlyphOf(ch);
            // Outlines are in font units with y pointing up, while picture rows count downwards,
            // hence the subtraction from the baseline.
            var contours = font.Outline(glyph).Select(poly => poly.Select(p => new Vector2(pen + (p.X * scale), at.Y - (p.Y * scale))).ToArray()).ToList();
            Fill(contours, c);
            pen += font.Advance(glyph) * scale;
        }

        return pen;
    }

    public void Save(string path) => PngFile.Write(path, Width, Height, _rgba);

    /// <summary>Even-odd fill of closed outlines, four samples down each pixel row.</summary>
    private void Fill(List<Vector2[]> contours, Color c)
    {
        // A glyph without an outline has nothing to fill, and Min below would throw on an empty
        // list.
        if (contours.Count == 0)
        {
            return;
        }

        int top = (int)contours.Min(p => p.Min(v => v.Y)), bottom = (int)MathF.Ceiling(contours.Max(p => p.Max(v => v.Y)));
        var cover = new Dictionary<int, float>();
        var crossings = new List<float>();
        for (int y = Math.Max(0, top); y <= Math.Min(Height - 1, bottom); y++)
        {
            cover.Clear();
            for (int s = 0; s < 4; s++)
            {
                // Samples lie at 0.125, 0.375, 0.625 and 0.875 of the row.
                float sy = y + ((s + 0.5f) / 4f);
                crossings.Clear();
                foreach (var poly in contours)
                {
                    for (int i = 0; i < poly.Length; i++)
                    {
                        var (p, q) = (poly[i], poly[(i + 1) % poly.Length]);
                        // Counting one end as inclusive makes a vertex shared by two edges cross
                        // once, and skips level edges, which would divide by zero below.
                        if ((p.Y <= sy) != (q.Y <= sy))
                        {
                            crossings.Add(p.X + ((sy - p.Y) / (q.Y - p.Y) * (q.X - p.X)));
                        }
                    }
                }

                crossings.Sort();
                // Sorted crossings pair up as entry and exit, so the gap between the second and
                // third stays open, as in the hole of an "o".
                for (int k = 0; k + 1 < crossings.Count; k += 2)
                {
                    for (int x = (int)MathF.Round(crossings[k]); x < (int)MathF.Round(crossings[k + 1]); x++)
                    {
                        // Each sample row adds a quarter, so a pixel hit by three of the four is
                        // blended once at 0.75.
                        cover[x] = cover.GetValueOrDefault(x) + 0.25f;
                    }
                }
            }

            foreach (var (x, share) in cover)
            {
                Blend(x, y, c, share);
            }
        }
    }

    private void Blend(int x, int y, Color c, float share)
    {
        // Disc and Fill may pass pixels outside the picture; without this test they would hit the
        // wrong row or run off the buffer.
        if (x < 0 || y < 0 || x >= Width || y >= Height || share <= 0f)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        float a = c.A * share;
        _rgba[i] = (byte)((_rgba[i] * (1f - a)) + (c.R * 255f * a));
        _rgba[i + 1] = (byte)((_rgba[i + 1] * (1f - a)) + (c.G * 255f * a));
        _rgba[i + 2] = (byte)((_rgba[i + 2] * (1f - a)) + (c.B * 255f * a));
        // Colours mix over what is already there, and the stored pixel stays opaque.
        _rgba[i + 3] = 255;
    }
}
