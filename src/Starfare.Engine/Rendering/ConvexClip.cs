using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Flat shapes for the UI, as convex polygons in plane space: rounded rectangles, and cutting a
/// polygon to a clip rectangle (each edge in turn). Works in caller-given buffers.
/// </summary>
internal static class ConvexClip
{
    /// <summary>Enough room for a rounded rectangle and what clipping can add to it.</summary>
    public const int MaxPoints = 96;

    /// <summary>Corner segments for a radius in plane units: smooth, but few for small corners.</summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)(radius / 3f), 2, 16);

    /// <summary>
    /// The outline of a rounded rectangle, counter-clockwise from the right end of the top edge.
    /// A square corner (radius 0) with <paramref name="segments"/> set repeats its point so that
    /// the outline has as many points as a rounded one.
    /// </summary>
    public static int RoundedRect(RectF rect, float radius, Span<Vector2> into, int segments = -1)
    {
        float r = MathX.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f && segments <= 0)
        {
            into[0] = new Vector2(rect.XMax, rect.YMax);
            into[1] = new Vector2(rect.X, rect.YMax);
            into[2] = new Vector2(rect.X, rect.Y);
            into[3] = new Vector2(rect.XMax, rect.Y);
            return 4;
        }

        int seg = segments > 0 ? segments : CornerSegments(r);
        Span<Vector2> centres =
        [
            new(rect.XMax - r, rect.YMax - r), new(rect.X + r, rect.YMax - r),
            new(rect.X + r, rect.Y + r), new(rect.XMax - r, rect.Y + r),
        ];
        int n = 0;
        for (int c = 0; c < 4; c++)
        {
            for (int s = 0; s <= seg; s++)
            {
                float a = (c + ((float)s / seg)) * MathF.PI * 0.5f;
                into[n++] = centres[c] + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }

        return n;
    }

    /// <summary>Cuts the polygon to the rectangle; returns the new point count (0 when nothing is left).</summary>
    public static int Clip(Span<Vector2> points, int count, RectF clip, Span<Vector2> scratch)
    {
        count = ClipEdge(points, count, scratch, 0, clip.X);
        count = ClipEdge(scratch, count, points, 1, clip.XMax);
        count = ClipEdge(points, count, scratch, 2, clip.Y);
        count = ClipEdge(scratch, count, points, 3, clip.YMax);
        return count;
    }

    private static int ClipEdge(Span<Vector2> src, int count, Span<Vector2> dst, int edge, float at)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % count];
            bool aIn = Inside(a, edge, at), bIn = Inside(b, edge, at);
            if (aIn)
            {
                dst[n++] = a;
            }

            if (aIn != bIn)
            {
                float da = edge < 2 ? a.X - at : a.Y - at;
                float db = edge < 2 ? b.X - at : b.Y - at;
                dst[n++] = Vector2.Lerp(a, b, da / (da - db));
            }
        }

        return n;
    }

    private static bool Inside(Vector2 p, int edge, float at) => edge switch
    {
        0 => p.X >= at,
        1 => p.X <= at,
        2 => p.Y >= at,
        _ => p.Y <= at,
    };
}
