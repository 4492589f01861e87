using System.Numerics;
using System.Runtime.CompilerServices;

namespace Starfare.Content.Painting;

/// <summary>
/// A flat shape as a signed distance in design units (negative inside, zero on the edge) and a
/// box that holds every point with a distance below zero. Edges are anti-aliased from the
/// distance, so shapes stay smooth at any size. The distances, asked once a pixel, are compiled
/// optimised from their first call.
/// </summary>
public readonly struct Shape
{
    public Shape(Func<Vector2, float> distance, Vector2 min, Vector2 max)
    {
        Distance = distance;
        Min = min;
        Max = max;
    }

    public Func<Vector2, float> Distance { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public static Shape Circle(Vector2 center, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, center) - radius, center - new Vector2(radius), center + new Vector2(radius));

    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    /// <summary>An ellipse; the distance is exact on the edge and close to it nearby.</summary>
    public static Shape Ellipse(Vector2 center, Vector2 radii) => new(
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = (p - center) / radii;
            float k0 = q.Length();
            float k1 = ((p - center) / (radii * radii)).Length();
            return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
        },
        center - radii,
        center + radii);

    public static Shape Ellipse(float x, float y, float rx, float ry) => Ellipse(new Vector2(x, y), new Vector2(rx, ry));

    /// <summary>A rectangle from <paramref name="min"/> to <paramref name="max"/> with round corners.</summary>
    public static Shape RoundRect(Vector2 min, Vector2 max, float radius)
    {
        var center = (min + max) / 2f;
        var half = (max - min) / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return new Shape(
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
            {
                var q = Vector2.Abs(p - center) - half + new Vector2(radius);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            },
            min,
            max);
    }

    public static Shape RoundRect(float x, float y, float width, float height, float radius) =>
        RoundRect(new Vector2(x, y), new Vector2(x + width, y + height), radius);

    /// <summary>A stroke from a to b with round ends, <paramref name="radius"/> half its width.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new(
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var pa = p - a;
            var ba = b - a;
            float len = ba.LengthSquared();
            float h = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
            return (pa - (ba * h)).Length() - radius;
        },
        Vector2.Min(a, b) - new Vector2(radius),
        Vector2.Max(a, b) + new Vector2(radius));

    /// <summary>A round-ended stroke through the points, <paramref name="radius"/> half its width.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float radius, bool closed = false)
    {
        var pts = points.ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in pts)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }

        int segments = closed ? pts.Length : pts.Length - 1;
        return new Shape(
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
            {
                float best = float.MaxValue;
                for (int i = 0; i < segments; i++)
                {
                    var a = pts[i];
                    var ba = pts[(i + 1) % pts.Length] - a;
                    var pa = p - a;
                    float len = ba.LengthSquared();
                    float h = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
                    best = MathF.Min(best, (pa - (ba * h)).LengthSquared());
                }

                return MathF.Sqrt(best) - radius;
            },
            min - new Vector2(radius),
            max + new Vector2(radius));
    }

    /// <summary>One or more closed outlines; a point is inside when it is inside an odd number of them.</summary>
    public static Shape Polygon(IReadOnlyList<Vector2[]> contours)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in contours)
        {
            foreach (var v in c)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
        }

        var copy = contours.Select(c => (Vector2[])c.Clone()).ToArray();
        return new Shape(p => PolygonDistance(copy, p), min, max);
    }

    public static Shape Polygon(params Vector2[] points) => Polygon([points]);

    /// <summary>A regular polygon with a corner at <paramref name="rotationDegrees"/> from straight up.</summary>
    public static Shape RegularPolygon(Vector2 center, float radius, int sides, float rotationDegrees = 0f) =>
        Polygon(Corners(center, radius, radius, sides, rotationDegrees));

    /// <summary>A star with <paramref name="points"/> tips, the first straight up (turned by the rotation).</summary>
    public static Shape Star(Vector2 center, float outer, float inner, int points, float rotationDegrees = 0f) =>
        Polygon(Corners(center, outer, inner, points * 2, rotationDegrees));

    /// <summary>Corners on a circle, alternating between two radii, clockwise on screen from straight up.</summary>
    public static Vector2[] Corners(Vector2 center, float radiusA, float radiusB, int count, float rotationDegrees)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = (rotationDegrees * MathF.PI / 180f) + (i * MathF.Tau / count);
            float r = i % 2 == 0 ? radiusA : radiusB;
            pts[i] = center + new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
        }

        return pts;
    }

    /// <summary>The shape grown by <paramref name="radius"/>, its corners rounded.</summary>
    public Shape Grow(float radius)
    {
        var d = Distance;
        return new Shape(p => d(p) - radius, Min - new Vector2(radius), Max + new Vector2(radius));
    }

    /// <summary>A band of width <paramref name="width"/> centred on the edge.</summary>
    public Shape Outline(float width)
    {
        var d = Distance;
        float h = width / 2f;
        return new Shape(p => MathF.Abs(d(p)) - h, Min - new Vector2(h), Max + new Vector2(h));
    }

    public Shape Union(Shape other)
    {
        var a = Distance;
        var b = other.Distance;
        return new Shape(p => MathF.Min(a(p), b(p)), Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
    }

    public Shape Subtract(Shape other)
    {
        var a = Distance;
        var b = other.Distance;
        return new Shape(p => MathF.Max(a(p), -b(p)), Min, Max);
    }

    public Shape Intersect(Shape other)
    {
        var a = Distance;
        var b = other.Distance;
        return new Shape(p => MathF.Max(a(p), b(p)), Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
    }

    public Shape Translate(Vector2 offset)
    {
        var d = Distance;
        return new Shape(p => d(p - offset), Min + offset, Max + offset);
    }

    /// <summary>The shape turned clockwise on screen by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public Shape Rotate(Vector2 pivot, float degrees)
    {
        var d = Distance;
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        var half = (Max - Min) / 2f;
        var mid = (Min + Max) / 2f - pivot;
        var rotatedMid = pivot + new Vector2((mid.X * c) - (mid.Y * s), (mid.X * s) + (mid.Y * c));
        float reach = half.Length();
        return new Shape(
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
            {
                var q = p - pivot;
                return d(pivot + new Vector2((q.X * c) + (q.Y * s), (-q.X * s) + (q.Y * c)));
            },
            rotatedMid - new Vector2(reach),
            rotatedMid + new Vector2(reach));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PolygonDistance(Vector2[][] contours, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        foreach (var v in contours)
        {
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                float len = e.LengthSquared();
                float h = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(w, e) / len, 0f, 1f);
                best = MathF.Min(best, (w - (e * h)).LengthSquared());
                bool up = p.Y >= v[i].Y, down = p.Y < v[j].Y, left = (e.X * w.Y) > (e.Y * w.X);
                if ((up && down && left) || (!up && !down && !left))
                {
                    inside = !inside;
                }
            }
        }

        float dist = MathF.Sqrt(best);
        return inside ? -dist : dist;
    }
}
