/*
 * Checks the signed distances that shapes report and the pixels a Raster makes from them.
 * Distances are negative inside and positive outside, and the fill turns them into edge cover. The
 * distance cases name their shape by a string, which Make turns into the real one.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Content.Tests;

public sealed class ShapeTests
{
    /// <summary>
    /// For example, (18, 10) lies 8 from the circle's centre, less its radius 5, so 3. The centre
    /// of the ring's hole counts as outside, 2 from the hole's edge.
    /// </summary>
    public static TheoryData<string, float, float, float> Distances => new()
    {
        // Shape, point x, point y, signed distance expected (negative inside).
        { "circle", 10f, 10f, -5f },
        { "circle", 18f, 10f, 3f },
        { "round-rect", 10f, 10f, -6f },
        { "round-rect", 20f, 10f, 4f },
        { "capsule", 5f, 12f, 0f },
        { "capsule", 5f, 20f, 8f },
        { "triangle", 10f, 4f, 2f },
        { "triangle", 10f, 14f, -4f },
        { "ring-hole", 10f, 10f, 2f },
        { "ring-band", 10f, 3f, -1f },
        { "minus", 10f, 10f, 2f },
        { "ellipse", 10f, 10f, -2f },
        { "ellipse", 18f, 10f, 0f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void DistancesAreSignedAndMeasuredToTheEdge(string name, float x, float y, float expected)
    {
        var shape = Make(name);
        Assert.Equal(expected, shape.Distance(new Vector2(x, y)), 0.05f);
    }

    [Fact]
    public void TurningAShapeMovesItsBoxWithIt()
    {
        // The bar covers x 0..20 and y 9..11; a quarter turn about its centre makes it x 9..11 and
        // y 0..20.
        var bar = Shape.RoundRect(0, 9, 20, 2, 0).Rotate(new Vector2(10, 10), 90f);
        Assert.True(bar.Distance(new Vector2(10, 1)) < 0f);
        Assert.True(bar.Distance(new Vector2(1, 10)) > 0f);
        Assert.InRange(bar.Min.Y, -5f, 0.5f);
        Assert.InRange(bar.Max.Y, 19.5f, 25f);
    }

    [Fact]
    public void EdgesAreAntiAliasedToAboutHalfCover()
    {
        var raster = new Raster(8, 1, 1f);
        // The shape reaches past the single row above and below, so only its right edge can affect
        // the cover.
        raster.Fill(Shape.RoundRect(0, -4, 4, 8, 0), Color.White);
        Assert.Equal(1f, raster.Get(2, 0).A, 0.01f);
        Assert.Equal(0f, raster.Get(5, 0).A, 0.01f);

        // The edge at x = 4 runs between pixels 3 and 4: each pixel centre is half a pixel from it.
        var half = new Raster(8, 1, 1f);
        // Here the edge at 3.5 passes through the centre of pixel 3, which gives distance 0 and
        // half cover.
        half.Fill(Shape.RoundRect(0, -4, 3.5f, 8, 0), Color.White);
        Assert.Equal(0.5f, half.Get(3, 0).A, 0.05f);
    }

    [Fact]
    public void StraightAlphaSurvivesBlendingOverClear()
    {
        var raster = new Raster(2, 2, 1f);
        raster.Fill(Shape.RoundRect(-1, -1, 4, 4, 0), new Color(1f, 0.5f, 0.25f, 0.5f));
        var bytes = raster.ToRgba();
        // Colour is stored unmultiplied: 0.5 gives 128 and 0.25 gives 64. Multiplied by alpha, the
        // first three bytes would be 128, 64, 32.
        Assert.Equal([255, 128, 64, 128], bytes[..4]);
    }

    /// <summary>
    /// Both ring contours run in the same direction, so the hole must come from nesting and not
    /// from winding. A name not listed falls through to the ellipse.
    /// </summary>
    private static Shape Make(string name) => name switch
    {
        "circle" => Shape.Circle(10, 10, 5),
        "round-rect" => Shape.RoundRect(4, 4, 12, 12, 2),
        "capsule" => Shape.Capsule(new Vector2(0, 10), new Vector2(10, 10), 2),
        "triangle" => Shape.Polygon(new Vector2(0, 18), new Vector2(10, 6), new Vector2(20, 18)),
        "ring-hole" or "ring-band" => Shape.Polygon([
            [new(2, 2), new(18, 2), new(18, 18), new(2, 18)],
            [new(8, 8), new(12, 8), new(12, 12), new(8, 12)]]),
        "minus" => Shape.Circle(10, 10, 6).Subtract(Shape.Circle(10, 10, 2)),
        _ => Shape.Ellipse(10, 10, 8, 2),
    };
}
