using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Writes textured, tinted quads into raylib's batch. Everything flat (sprites, particles, lines,
/// text, UI) goes through here as quads: a triangle is a quad with its last corner repeated, which
/// keeps the batch in one mode so texture switches never lose their texture.
/// </summary>
internal static class QuadEmitter
{
    /// <summary>
    /// A rectangle of the plane with uvs (u0, v0) at its top-left and (u1, v1) at its bottom-right,
    /// cut to <paramref name="clip"/> when given.
    /// </summary>
    public static void Rect(uint texture, in PlaneMapping map, RectF rect, Vector4 uv, RlColor color, RectF? clip = null)
    {
        float x0 = rect.X, x1 = rect.XMax, y0 = rect.Y, y1 = rect.YMax;
        float u0 = uv.X, v0 = uv.Y, u1 = uv.Z, v1 = uv.W;
        if (clip is { } c)
        {
            float cx0 = MathF.Max(x0, c.X), cx1 = MathF.Min(x1, c.XMax), cy0 = MathF.Max(y0, c.Y), cy1 = MathF.Min(y1, c.YMax);
            if (cx0 >= cx1 || cy0 >= cy1)
            {
                return;
            }

            float w = x1 - x0, h = y1 - y0;
            (u0, u1) = (MathX.Lerp(uv.X, uv.Z, (cx0 - x0) / w), MathX.Lerp(uv.X, uv.Z, (cx1 - x0) / w));
            (v0, v1) = (MathX.Lerp(uv.Y, uv.W, (y1 - cy1) / h), MathX.Lerp(uv.Y, uv.W, (y1 - cy0) / h));
            (x0, x1, y0, y1) = (cx0, cx1, cy0, cy1);
        }

        Quad(texture, map.Map(x0, y1), new Vector2(u0, v0), map.Map(x0, y0), new Vector2(u0, v1), map.Map(x1, y0), new Vector2(u1, v1), map.Map(x1, y1), new Vector2(u1, v0), color);
    }

    /// <summary>Four corners in order around the quad, with their uvs.</summary>
    public static void Quad(uint texture, Vector3 a, Vector2 ua, Vector3 b, Vector2 ub, Vector3 c, Vector2 uc, Vector3 d, Vector2 ud, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, ua);
        Vertex(b, ub);
        Vertex(c, uc);
        Vertex(d, ud);
        Rlgl.End();
    }

    /// <summary>
    /// A convex polygon of the plane as a fan; uvs come from where each point lies in
    /// <paramref name="uvFrame"/> (its top-left is uv 0, 0).
    /// </summary>
    public static void Polygon(uint texture, in PlaneMapping map, ReadOnlySpan<Vector2> points, RectF uvFrame, RlColor color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var p0 = points[0];
        var uv0 = Uv(p0, uvFrame);
        var m0 = map.Map(p0.X, p0.Y);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var p1 = points[i];
            var p2 = points[i + 1];
            var m2 = map.Map(p2.X, p2.Y);
            var uv2 = Uv(p2, uvFrame);
            Quad(texture, m0, uv0, map.Map(p1.X, p1.Y), Uv(p1, uvFrame), m2, uv2, m2, uv2, color);
        }
    }

    private static Vector2 Uv(Vector2 p, RectF frame) =>
        new(frame.Width > 0 ? (p.X - frame.X) / frame.Width : 0f, frame.Height > 0 ? 1f - ((p.Y - frame.Y) / frame.Height) : 0f);

    private static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
