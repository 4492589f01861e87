using System.Numerics;

namespace Starfare.Levels;

/// <summary>Ray and sweep tests on the board plane; (x, z) stored as Vector2 (X, Y).</summary>
internal static class Geometry2D
{
    /// <summary>Distance along a unit ray to a circle, or null; a circle holding the origin is ignored, as the engine's rays do.</summary>
    public static float? RayCircle(Vector2 origin, Vector2 dir, Vector2 centre, float radius)
    {
        var m = origin - centre;
        float c = m.LengthSquared() - (radius * radius);
        if (c <= 0f)
        {
            return null;
        }

        float b = Vector2.Dot(m, dir);
        float disc = (b * b) - c;
        if (b > 0f || disc < 0f)
        {
            return null;
        }

        return -b - MathF.Sqrt(disc);
    }

    /// <summary>Distance along a unit ray to an oriented rectangle (half extents along its axes), or null.</summary>
    public static float? RayBox(Vector2 origin, Vector2 dir, Vector2 centre, Vector2 axis, float halfAlong, float halfAcross)
    {
        var across = new Vector2(-axis.Y, axis.X);
        var local = origin - centre;
        var o = new Vector2(Vector2.Dot(local, axis), Vector2.Dot(local, across));
        var d = new Vector2(Vector2.Dot(dir, axis), Vector2.Dot(dir, across));
        if (MathF.Abs(o.X) <= halfAlong && MathF.Abs(o.Y) <= halfAcross)
        {
            return null;
        }

        float tMin = 0f, tMax = float.MaxValue;
        if (!Slab(o.X, d.X, halfAlong, ref tMin, ref tMax) || !Slab(o.Y, d.Y, halfAcross, ref tMin, ref tMax))
        {
            return null;
        }

        return tMin;
    }

    /// <summary>Shortest distance from a point to the segment a–b.</summary>
    public static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static bool Slab(float o, float d, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return MathF.Abs(o) <= half;
        }

        float t1 = (-half - o) / d, t2 = (half - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
