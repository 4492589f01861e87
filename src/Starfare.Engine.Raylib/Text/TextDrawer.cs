/*
 * Turns a string into one textured quad for each glyph that has an area. InBox and Anchored fetch
 * the font, run the layout for line breaks and block size, turn the alignment into a start
 * position, and pass both to Emit, which walks the lines and glyphs. InkOf takes the same path
 * with a flag set, so Emit grows a bounding rectangle instead of drawing. The layout, flag and
 * bounds are fields reused from call to call, so calls on one instance must not overlap.
 */
using System.Numerics;
using System.Text;
using RlColor = Raylib_cs.Color;

namespace Starfare.Engine.Raylib;

/// <summary>Lays out text and writes its glyphs as quads on a plane (screen, canvas or world).</summary>
internal sealed class TextDrawer(Func<FontAtlas> atlas)
{
    private readonly GlyphLayout _layout = new();
    private bool _measuring;
    private float _x0, _y0, _x1, _y1;

    /// <summary>Horizontal share (0 left … 1 right) and vertical share (0 top … 1 bottom) of an alignment.</summary>
    public static (float X, float Y) Factors(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>Text placed inside a box of the plane (y up), wrapped to its width when asked.</summary>
    public void InBox(ReadOnlySpan<char> text, float fontSize, RectF box, TextAlign align, bool wrap, in PlaneMapping map, RlColor color, RectF? clip = null)
    {
        var font = atlas();
        _layout.Layout(text, fontSize, wrap ? box.Width : 0f, font.Metrics);
        var (fx, fy) = Factors(align);
        // Y points up, so free height is taken off the top edge: YMax 100, height 100, text 40 and
        // share 0.5 give 70.
        float top = box.YMax - ((box.Height - _layout.Height) * fy);
        Emit(text, font, box.X, box.Width, fx, top, map, color, clip);
    }

    /// <summary>
    /// Where <see cref="InBox"/> would put glyph quads (unwrapped), or null when it would put none.
    /// </summary>
    public RectF? InkOf(ReadOnlySpan<char> text, float fontSize, RectF box, TextAlign align)
    {
        (_x0, _y0, _x1, _y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        _measuring = true;
        try
        {
            InBox(text, fontSize, box, align, wrap: false, PlaneMapping.Identity, default);
        }
        finally
        {
            // Reset even when layout throws; otherwise later draws would only measure.
            _measuring = false;
        }

        // With no glyph emitted the bounds stay inverted (MaxValue to MinValue), which gives null.
        return _x1 >= _x0 ? new RectF(_x0, _y0, _x1 - _x0, _y1 - _y0) : null;
    }

    /// <summary>Text whose block is placed by <paramref name="anchor"/> on the plane's origin (world text).</summary>
    public void Anchored(ReadOnlySpan<char> text, float fontSize, TextAlign anchor, in PlaneMapping map, RlColor color)
    {
        var font = atlas();
        _layout.Layout(text, fontSize, 0f, font.Metrics);
        var (fx, fy) = Factors(anchor);
        float w = _layout.Width, h = _layout.Height;
        // An 80 × 20 block with Center starts at x −40 and top 10, so the origin falls in its
        // middle.
        Emit(text, font, -w * fx, w, fx, h * fy, map, color, null);
    }

    private void Emit(ReadOnlySpan<char> text, FontAtlas font, float left, float width, float fx, float top, in PlaneMapping map, RlColor color, RectF? clip)
    {
        var m = font.Metrics;
        float scale = _layout.FontSize / m.BaseSize;
        float pad = m.Padding, aw = font.AtlasWidth, ah = font.AtlasHeight;
        var lines = _layout.Lines;
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            // Each line is aligned by its own width: 120 in a width of 200 at share 0.5 starts 40
            // in.
            float pen = left + ((width - line.Width) * fx);
            float lineTop = top - (li * _layout.LineHeight);
            var span = text.Slice(line.Start, line.Length);
            for (int i = 0; i < span.Length;)
            {
                // A surrogate pair consumes two chars; malformed input decodes to the replacement
                // character and still moves on, so the loop ends.
                Rune.DecodeFromUtf16(span[i..], out var rune, out int used);
                i += used;
                var g = m.Get(rune.Value);
                if (g.Width > 0f && g.Height > 0f)
                {
                    // Padding widens the quad and its atlas rectangle alike, so the glyph keeps
                    // its scale and position.
                    float gw = (g.Width + (2 * pad)) * scale, gh = (g.Height + (2 * pad)) * scale;
                    float gx = pen + ((g.OffsetX - pad) * scale), gTop = lineTop - ((g.OffsetY - pad) * scale);
                    var uv = new Vector4((g.AtlasX - pad) / aw, (g.AtlasY - pad) / ah, (g.AtlasX + g.Width + pad) / aw, (g.AtlasY + g.Height + pad) / ah);
                    if (_measuring)
                    {
                        (_x0, _y0) = (MathF.Min(_x0, gx), MathF.Min(_y0, gTop - gh));
                        (_x1, _y1) = (MathF.Max(_x1, gx + gw), MathF.Max(_y1, gTop));
                    }
                    else
                    {
                        QuadEmitter.Rect(font.TextureId, map, new RectF(gx, gTop - gh, gw, gh), uv, color, clip);
                    }
                }

                // Glyphs without an area draw nothing but still move the pen.
                pen += g.AdvanceX * scale;
            }
        }
    }
}
