/*
 * Keeps a rectangle as four edges with y up and tests it against rectangles and segments; nothing
 * sorts the edges, so both tests need Left ≤ Right and Bottom ≤ Top.
 */
using System.Numerics;

namespace Starfare.Levels;

/// <summary>An upright rectangle on screen.</summary>
public readonly record struct ScreenRect(float Left, float Bottom, float Right, float Top)
{
    public static ScreenRect Around(Vector2 centre, Vector2 size) => new(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), centre.X + (size.X / 2f), centre.Y + (size.Y / 2f));

    public ScreenRect Scaled(float by) => new(Left * by, Bottom * by, Right * by, Top * by);

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(ScreenRect o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    /// <summary>Whether the segment from a to b passes through the rectangle.</summary>
    public bool Crosses(Vector2 a, Vector2 b)
    {
        // Clip the segment against each slab in turn.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        // Each pair puts one edge as t * p ≤ q: a.X = 0, d.X = 4, Left = 1 give -4 and -1, so t ≥
        // 0.25.
        foreach (var (p, q) in new[] { (-d.X, a.X - Left), (d.X, Right - a.X), (-d.Y, a.Y - Bottom), (d.Y, Top - a.Y) })
        {
            if (p == 0f)
            {
                if (q < 0f)
                {
                    return false;
                }

                continue;
            }

            float r = q / p;
            if (p < 0f)
            {
                t0 = MathF.Max(t0, r);
            }
            else
            {
                t1 = MathF.Min(t1, r);
            }

            if (t0 > t1)
            {
                // Equal bounds pass, so merely touching a corner counts as crossing.
                return false;
            }
        }

        return true;
    }
}
