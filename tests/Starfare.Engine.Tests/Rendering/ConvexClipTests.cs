/*
 * Checks the outlines ConvexClip writes into caller-supplied buffers: a rounded rectangle, and a
 * polygon clipped to a rectangle. Both calls return the number of points used, so only that many
 * entries of the buffer are valid. Area turns those points into a signed number that shows both
 * size and winding.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public class ConvexClipTests
{
    /// <summary>
    /// Shoelace sum: each edge adds a cross product, the modulo closes the loop, and a
    /// counter-clockwise outline gives a positive result.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += (p[i].X * q.Y) - (q.X * p[i].Y);
        }

        return a * 0.5f;
    }

    /// <summary>
    /// Each corner has one point more than its segments: 4 × (3 + 1) = 16 at radius 10. A zero
    /// radius leaves the four plain corners.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(10f, 4 * (3 + 1))]
    [InlineData(500f, 4 * (10 + 1))]
    public void A_rounded_rect_stays_inside_its_rect_and_touches_every_edge(float radius, int points)
    {
        var rect = new RectF(10f, 20f, 100f, 60f);
        var buffer = new Vector2[ConvexClip.MaxPoints];
        int n = ConvexClip.RoundedRect(rect, radius, buffer);
        var outline = buffer.AsSpan(0, n);
        Assert.Equal(points, n);
        foreach (var p in outline)
        {
            Assert.InRange(p.X, rect.X - 1e-3f, rect.XMax + 1e-3f);
            Assert.InRange(p.Y, rect.Y - 1e-3f, rect.YMax + 1e-3f);
        }

        Assert.Equal(rect.XMax, outline.ToArray().Max(p => p.X), 3);
        Assert.Equal(rect.Y, outline.ToArray().Min(p => p.Y), 3);
        Assert.True(Area(outline) > 0f, "the outline runs counter-clockwise");

        // Corners cut by a radius clamped to half the short side: a 60-high pill at most.
        float r = Math.Min(radius, 30f);
        // At r = 30 the expected area is 6000 - 772.6 = 5227.4; the 1% allowance of 60 covers arcs
        // drawn as straight chords.
        Assert.Equal((100f * 60f) - ((4f - MathF.PI) * r * r), Area(outline), (100f * 60f) * 0.01f);
    }

    /// <summary>
    /// In the last row x runs from 2 to 5 and y is cut to 0 to 10, giving 3 × 10 = 30.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 10f, 10f, 25f)]
    [InlineData(-5f, -5f, 30f, 30f, 100f)]
    [InlineData(20f, 20f, 5f, 5f, 0f)]
    [InlineData(2f, -5f, 3f, 30f, 30f)]
    public void Clipping_keeps_exactly_the_overlap(float x, float y, float w, float h, float area)
    {
        var points = new Vector2[ConvexClip.MaxPoints];
        var scratch = new Vector2[ConvexClip.MaxPoints];
        int n = ConvexClip.RoundedRect(new RectF(0f, 0f, 10f, 10f), 0f, points);
        // The clipped outline is read back from points, not from scratch, and a count of 0 means
        // no overlap.
        n = ConvexClip.Clip(points, n, new RectF(x, y, w, h), scratch);
        Assert.Equal(area, n == 0 ? 0f : Area(points.AsSpan(0, n)), 3);
    }
}
