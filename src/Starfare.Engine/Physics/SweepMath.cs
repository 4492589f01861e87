using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// When two shapes overlap while their centres move in straight lines over one step. With
/// <c>d(t) = start + t * motion</c> the offset of the first shape's centre from the second's at
/// t in [0, 1], each answers the closed interval of t in which the volumes share a point. Both
/// shapes keep their current orientation and size throughout, so the answer is exact for moves
/// that translate. The set is one interval because every shape here is convex.
/// </summary>
internal static class SweepMath
{
    private const double Tiny = 1e-12;

    public static bool Overlap(in WorldShape a, in WorldShape b, Vector3 start, Vector3 motion, out double enter, out double exit)
    {
        if (!a.IsBox && !b.IsBox)
        {
            double r = (double)a.Radius + b.Radius;
            return SolveConvexQuadratic(Dot(motion, motion), 2 * Dot(start, motion), Dot(start, start) - (r * r), 0, 1, out enter, out exit);
        }

        if (!a.IsBox)
        {
            return SphereBox(a.Radius, b, start, motion, out enter, out exit);
        }

        if (!b.IsBox)
        {
            return SphereBox(b.Radius, a, -start, -motion, out enter, out exit);
        }

        return BoxBox(a, b, start, motion, out enter, out exit);
    }

    /// <summary>
    /// The squared distance from a moving point to a box is a convex piecewise quadratic in t,
    /// with pieces cut where the point crosses a face plane; each piece is solved exactly.
    /// </summary>
    private static bool SphereBox(float radius, in WorldShape box, Vector3 start, Vector3 motion, out double enter, out double exit)
    {
        var o = box.ToLocal(start);
        var v = box.ToLocal(motion);
        Span<double> cuts = stackalloc double[8];
        int count = 0;
        cuts[count++] = 0;
        for (int k = 0; k < 3; k++)
        {
            if (Math.Abs(v[k]) > Tiny)
            {
                AddCut(cuts, ref count, (box.Half[k] - o[k]) / v[k]);
                AddCut(cuts, ref count, (-box.Half[k] - o[k]) / v[k]);
            }
        }

        cuts[count++] = 1;
        cuts[..count].Sort();
        enter = double.PositiveInfinity;
        exit = double.NegativeInfinity;
        double r2 = (double)radius * radius;
        for (int i = 0; i + 1 < count; i++)
        {
            double lo = cuts[i];
            double hi = cuts[i + 1];
            double mid = (lo + hi) * 0.5;
            double qa = 0, qb = 0, qc = -r2;
            for (int k = 0; k < 3; k++)
            {
                double p = o[k] + (mid * v[k]);
                double h = box.Half[k];
                if (p > h || p < -h)
                {
                    double off = o[k] - (p > h ? h : -h);
                    qa += (double)v[k] * v[k];
                    qb += 2 * off * v[k];
                    qc += off * off;
                }
            }

            if (SolveConvexQuadratic(qa, qb, qc, lo, hi, out double s0, out double s1))
            {
                enter = Math.Min(enter, s0);
                exit = Math.Max(exit, s1);
            }
        }

        return enter <= exit;
    }

    /// <summary>Separating axes with the projections moving linearly in t: the overlap is where every axis overlaps.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, Vector3 start, Vector3 motion, out double enter, out double exit)
    {
        enter = 0;
        exit = 1;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            if (!Axis(axesA[i], a, b, start, motion, ref enter, ref exit) || !Axis(axesB[i], a, b, start, motion, ref enter, ref exit))
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() > 1e-10f && !Axis(axis, a, b, start, motion, ref enter, ref exit))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Axis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 start, Vector3 motion, ref double enter, ref double exit)
    {
        double reach = Project(axis, a) + Project(axis, b);
        double s = Dot(axis, start);
        double sv = Dot(axis, motion);
        if (Math.Abs(sv) <= Tiny)
        {
            return Math.Abs(s) <= reach;
        }

        double t0 = (-reach - s) / sv;
        double t1 = (reach - s) / sv;
        enter = Math.Max(enter, Math.Min(t0, t1));
        exit = Math.Min(exit, Math.Max(t0, t1));
        return enter <= exit;
    }

    private static double Project(Vector3 axis, in WorldShape box) =>
        (box.Half.X * Math.Abs(Dot(axis, box.AxisX)))
        + (box.Half.Y * Math.Abs(Dot(axis, box.AxisY)))
        + (box.Half.Z * Math.Abs(Dot(axis, box.AxisZ)));

    /// <summary>Where <c>a t² + b t + c ≤ 0</c> (a ≥ 0) holds within [lo, hi].</summary>
    private static bool SolveConvexQuadratic(double a, double b, double c, double lo, double hi, out double from, out double to)
    {
        from = lo;
        to = hi;
        if (a <= Tiny)
        {
            if (Math.Abs(b) <= Tiny)
            {
                return c <= 0 && lo <= hi;
            }

            double root = -c / b;
            if (b > 0)
            {
                to = Math.Min(hi, root);
            }
            else
            {
                from = Math.Max(lo, root);
            }

            return from <= to;
        }

        double disc = (b * b) - (4 * a * c);
        if (disc < 0)
        {
            return false;
        }

        // The numerically stable pair of roots.
        double q = -0.5 * (b + (b >= 0 ? Math.Sqrt(disc) : -Math.Sqrt(disc)));
        double r0 = q / a;
        double r1 = q != 0 ? c / q : r0;
        from = Math.Max(lo, Math.Min(r0, r1));
        to = Math.Min(hi, Math.Max(r0, r1));
        return from <= to;
    }

    private static void AddCut(Span<double> cuts, ref int count, double t)
    {
        if (t > 0 && t < 1)
        {
            cuts[count++] = t;
        }
    }

    private static double Dot(Vector3 x, Vector3 y) => ((double)x.X * y.X) + ((double)x.Y * y.Y) + ((double)x.Z * y.Z);
}
