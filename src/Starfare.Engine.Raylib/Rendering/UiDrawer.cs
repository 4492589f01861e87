using System.Numerics;
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Draws the UI kit's commands on a plane (screen pixels or a world canvas): rounded rectangles,
/// filled or showing a sprite and tinted; borders as a band inside the edge; single lines of text
/// placed in their rectangle, with an outline drawn under the glyphs when asked. Everything is cut
/// to the command's clip rectangle.
/// </summary>
internal sealed class UiDrawer(GpuCache cache, TextDrawer text)
{
    private static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);

    // Eight directions around a glyph make a solid outline at the sizes the UI uses.
    private static readonly Vector2[] OutlineOffsets =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Vector2[] _outer = new Vector2[ConvexClip.MaxPoints];
    private readonly Vector2[] _inner = new Vector2[ConvexClip.MaxPoints];
    private readonly Vector2[] _piece = new Vector2[ConvexClip.MaxPoints];
    private readonly Vector2[] _scratch = new Vector2[ConvexClip.MaxPoints];

    /// <summary>Set when a picture was left out because its texture is still being made.</summary>
    public bool Missed { get; set; }

    /// <summary>
    /// Counts the pictures of these commands as drawn this frame (they are, inside a kept picture
    /// of the commands), so the texture cache does not let go of what stays on screen.
    /// </summary>
    public void KeepPictures(List<UiDrawCommand> commands)
    {
        foreach (var cmd in commands)
        {
            if (cmd.Sprite is { } sprite)
            {
                cache.MarkUsed(sprite);
            }
        }
    }

    /// <summary>
    /// The part of the plane <see cref="Draw"/> may touch for a command (text's glyphs with their
    /// outline; a shape's rectangle), cut to its clip; null when it draws nothing.
    /// </summary>
    public RectF? InkOf(in UiDrawCommand cmd)
    {
        if (Unseen(cmd))
        {
            return null;
        }

        RectF ink;
        if (cmd.Kind == UiDrawKind.Text)
        {
            if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f || text.InkOf(cmd.Text, cmd.FontSize, cmd.Rect, cmd.Align) is not { } glyphs)
            {
                return null;
            }

            float t = MathF.Max(0f, cmd.Thickness);
            ink = new RectF(glyphs.X - t, glyphs.Y - t, glyphs.Width + (2f * t), glyphs.Height + (2f * t));
        }
        else
        {
            ink = cmd.Rect;
        }

        if (cmd.Clip is { } clip)
        {
            if (!ink.Overlaps(clip))
            {
                return null;
            }

            ink = ink.Intersect(clip);
        }

        return ink;
    }

    /// <summary>
    /// Draws one command. A picture wholly outside <paramref name="visible"/> (or its clip) is
    /// not drawn, so its texture is not made until it comes into view.
    /// </summary>
    public void Draw(in UiDrawCommand cmd, in PlaneMapping map, RectF? visible = null)
    {
        if (cmd.Sprite is not null && visible is { } view && !cmd.Rect.Overlaps(cmd.Clip is { } c ? view.Intersect(c) : view))
        {
            return;
        }

        if (Unseen(cmd))
        {
            return;
        }

        switch (cmd.Kind)
        {
            case UiDrawKind.Text:
                Text(cmd, map);
                break;
            case UiDrawKind.Outline:
                Border(cmd, map);
                break;
            default:
                Fill(cmd, map);
                break;
        }
    }

    private void Text(in UiDrawCommand cmd, in PlaneMapping map)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f)
        {
            return;
        }

        if (cmd.Thickness > 0f && cmd.OutlineColor.A > 0f)
        {
            var outline = RlColors.From(cmd.OutlineColor);
            foreach (var o in OutlineOffsets)
            {
                var shifted = map with { Origin = map.Map(o.X * cmd.Thickness, o.Y * cmd.Thickness) };
                text.InBox(cmd.Text, cmd.FontSize, cmd.Rect, cmd.Align, wrap: false, shifted, outline, Shift(cmd.Clip, -o * cmd.Thickness));
            }
        }

        if (cmd.Color.A > 0f)
        {
            text.InBox(cmd.Text, cmd.FontSize, cmd.Rect, cmd.Align, wrap: false, map, RlColors.From(cmd.Color), cmd.Clip);
        }
    }

    private void Fill(in UiDrawCommand cmd, in PlaneMapping map)
    {
        uint texture = Rlgl.GetTextureIdDefault();
        if (cmd.Sprite is { } s)
        {
            // A picture still being painted shows from a later frame; this one does not wait.
            if (!cache.TryTextureFor(s, out var t))
            {
                Missed = true;
                return;
            }

            texture = t.Id;
        }

        var color = RlColors.From(cmd.Color);
        if (cmd.CornerRadius <= 0f)
        {
            QuadEmitter.Rect(texture, map, cmd.Rect, FullUv, color, cmd.Clip);
            return;
        }

        int n = ConvexClip.RoundedRect(cmd.Rect, cmd.CornerRadius, _outer);
        if (cmd.Clip is { } clip)
        {
            n = ConvexClip.Clip(_outer, n, clip, _scratch);
        }

        QuadEmitter.Polygon(texture, map, _outer.AsSpan(0, n), cmd.Rect, color);
    }

    /// <summary>The band between the rounded edge and the same shape inset by the thickness.</summary>
    private void Border(in UiDrawCommand cmd, in PlaneMapping map)
    {
        var r = cmd.Rect;
        float t = MathF.Min(cmd.Thickness, MathF.Min(r.Width, r.Height) * 0.5f);
        if (t <= 0f)
        {
            return;
        }

        var inner = new RectF(r.X + t, r.Y + t, r.Width - (2f * t), r.Height - (2f * t));

        // Both outlines with the same corner segments, so their points pair up around the shape.
        float radius = MathX.Clamp(cmd.CornerRadius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        int segments = radius > 0.01f ? ConvexClip.CornerSegments(radius) : 0;
        int n = ConvexClip.RoundedRect(r, radius, _outer, segments);
        ConvexClip.RoundedRect(inner, MathF.Max(0f, radius - t), _inner, segments);
        var color = RlColors.From(cmd.Color);
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            _piece[0] = _outer[i];
            _piece[1] = _inner[i];
            _piece[2] = _inner[j];
            _piece[3] = _outer[j];
            int count = cmd.Clip is { } clip ? ConvexClip.Clip(_piece, 4, clip, _scratch) : 4;
            QuadEmitter.Polygon(white, map, _piece.AsSpan(0, count), r, color);
        }
    }

    private static bool Unseen(in UiDrawCommand cmd) =>
        cmd.Color.A <= 0f && (cmd.Kind != UiDrawKind.Text || cmd.Thickness <= 0f || cmd.OutlineColor.A <= 0f);

    private static RectF? Shift(RectF? clip, Vector2 by) => clip is { } c ? c with { X = c.X + by.X, Y = c.Y + by.Y } : null;
}
