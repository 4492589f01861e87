using System.Numerics;

namespace Starfare.Engine;

/// <summary>Point and ray tests against one world shape. Volumes are closed: the surface belongs to them.</summary>
internal static class ShapeQueries
{
    public static bool Contains(in WorldShape s, Vector3 point)
    {
        if (!s.IsBox)
        {
            return (point - s.Center).LengthSquared() <= s.Radius * s.Radius;
        }

        var local = s.ToLocal(point - s.Center);
        return MathF.Abs(local.X) <= s.Half.X && MathF.Abs(local.Y) <= s.Half.Y && MathF.Abs(local.Z) <= s.Half.Z;
    }

    /// <summary>The point of the volume nearest to <paramref name="point"/>; a point inside is its own answer.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 point)
    {
        var offset = point - s.Center;
        if (!s.IsBox)
        {
            float lengthSquared = offset.LengthSquared();
            return lengthSquared <= s.Radius * s.Radius ? point : s.Center + (offset * (s.Radius / MathF.Sqrt(lengthSquared)));
        }

        var local = Vector3.Clamp(s.ToLocal(offset), -s.Half, s.Half);
        return s.FromLocal(local);
    }

    /// <summary>
    /// Distance along the unit <paramref name="direction"/> at which a ray from outside the volume
    /// enters it. False when it misses or when the origin lies inside.
    /// </summary>
    public static bool RayEntry(in WorldShape s, Vector3 origin, Vector3 direction, out double distance)
    {
        distance = 0;
        var offset = origin - s.Center;
        if (!s.IsBox)
        {
            double b = Vector3.Dot(offset, direction);
            double c = (double)offset.LengthSquared() - ((double)s.Radius * s.Radius);
            double disc = (b * b) - c;
            if (c <= 0 || b > 0 || disc < 0)
            {
                return false;
            }

            distance = Math.Max(0, -b - Math.Sqrt(disc));
            return true;
        }

        var o = s.ToLocal(offset);
        var d = s.ToLocal(direction);
        double enter = double.NegativeInfinity;
        double exit = double.PositiveInfinity;
        bool inside = true;
        for (int k = 0; k < 3; k++)
        {
            double ok = o[k];
            double dk = d[k];
            double h = s.Half[k];
            inside &= Math.Abs(ok) <= h;
            if (Math.Abs(dk) < 1e-12)
            {
                if (Math.Abs(ok) > h)
                {
                    return false;
                }

                continue;
            }

            double ta = (-h - ok) / dk;
            double tb = (h - ok) / dk;
            enter = Math.Max(enter, Math.Min(ta, tb));
            exit = Math.Min(exit, Math.Max(ta, tb));
        }

        if (inside || enter > exit || exit < 0)
        {
            return false;
        }

        distance = Math.Max(0, enter);
        return true;
    }
}
