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

    /// <summary>Distance along a unit ray at which it leaves a circle (from inside or after passing in), or null when it never is inside.</summary>
    public static float? RayCircleExit(Vector2 origin, Vector2 dir, Vector2 centre, float radius)
    {
        var m = origin - centre;
        float b = Vector2.Dot(m, dir);
        float disc = (b * b) - (m.LengthSquared() - (radius * radius));
        if (disc < 0f)
        {
            return null;
        }

        float far = -b + MathF.Sqrt(disc);
        return far >= 0f ? far : null;
    }

    /// <summary>
    /// Distance along a unit ray at which a circle of <paramref name="radius"/> travelling with its centre on the ray
    /// first touches an oriented rectangle, or null; null too when it touches it at the origin already.
    /// </summary>
    public static float? SweepCircleBox(Vector2 origin, Vector2 dir, Vector2 centre, Vector2 axis, float halfAlong, float halfAcross, float radius)
    {
        if (PointBoxDistance(origin, centre, axis, halfAlong, halfAcross) <= radius)
        {
            return null;
        }

        // The rectangle grown by the radius has rounded corners: two grown boxes and four corner circles.
        float? best = Min(
            RayBox(origin, dir, centre, axis, halfAlong + radius, halfAcross),
            RayBox(origin, dir, centre, axis, halfAlong, halfAcross + radius));
        var across = new Vector2(-axis.Y, axis.X);
        foreach (var (sa, sb) in Corners)
        {
            var corner = centre + (axis * (sa * halfAlong)) + (across * (sb * halfAcross));
            best = Min(best, RayCircle(origin, dir, corner, radius));
        }

        return best;
    }

    /// <summary>Shortest distance from a point to an oriented rectangle; 0 inside it.</summary>
    public static float PointBoxDistance(Vector2 p, Vector2 centre, Vector2 axis, float halfAlong, float halfAcross)
    {
        var across = new Vector2(-axis.Y, axis.X);
        var local = p - centre;
        float dx = MathF.Max(0f, MathF.Abs(Vector2.Dot(local, axis)) - halfAlong);
        float dy = MathF.Max(0f, MathF.Abs(Vector2.Dot(local, across)) - halfAcross);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>Whether the segments a–b and c–d cross at a point inside both (touching at an end does not count).</summary>
    public static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    /// <summary>Shortest distance from a point to the segment a–b.</summary>
    public static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static readonly (float, float)[] Corners = [(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)];

    private static float? Min(float? a, float? b) => a is null ? b : b is null ? a : MathF.Min(a.Value, b.Value);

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
