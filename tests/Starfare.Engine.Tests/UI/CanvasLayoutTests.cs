/*
 * Checks how a canvas turns anchors, sizes and scales into screen rectangles, in pixels with the
 * origin at the bottom left. The tests build a UiRig of a given window size, place rects on it,
 * run a frame so that the layout is computed, and read ScreenRect or ScaleFactor. The canvas is
 * designed for 1920×1080 and the rig scales it by the window height unless a test changes that.
 * Several tests then resize, rescale or move something and lay out again, to show that results
 * follow the current state.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// Absorbs float rounding and the six decimals to which the expected scale factors are written.
    /// </summary>
    private const float Tolerance = 1e-3f;

    // A 300×150 element, 30 canvas units in from its anchor where it has one.
    public static TheoryData<int, int, string, float, float, float, float> Placements => new()
    {
        { 1280, 720, "top-left", 20, 600, 200, 100 },
        { 1920, 1080, "top-left", 30, 900, 300, 150 },
        { 2560, 1080, "top-left", 30, 900, 300, 150 },
        { 1280, 720, "bottom-right", 1060, 20, 200, 100 },
        { 1920, 1080, "bottom-right", 1590, 30, 300, 150 },
        { 2560, 1080, "bottom-right", 2230, 30, 300, 150 },
        { 1280, 720, "centre", 540, 310, 200, 100 },
        { 1920, 1080, "centre", 810, 465, 300, 150 },
        { 2560, 1080, "centre", 1130, 465, 300, 150 },
        { 1280, 720, "stretch", 20, 20, 1240, 680 },
        { 1920, 1080, "stretch", 30, 30, 1860, 1020 },
        { 2560, 1080, "stretch", 30, 30, 2500, 1020 },
        { 1280, 720, "top-bar", 20, 600, 1240, 100 },
        { 2560, 1080, "top-bar", 30, 900, 2500, 150 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchoredElementsKeepTheirPlaceAtAnyWindowSize(int width, int height, string placement, float x, float y, float w, float h)
    {
        var rig = new UiRig(width, height);
        // The "centre" rows have no branch in the switch, so they test the anchor and pivot that
        // CreateRect gives by default: (1920 - 300) / 2 = 810.
        var rt = UiFactory.CreateRect(rig.Root, placement, Vector2.Zero, new Vector2(300, 150));
        switch (placement)
        {
            case "top-left":
                // SetAnchor moves the pivot to the same corner, so the offset runs from corner to
                // corner, with y upwards. At 1280×720 the scale is 2/3, so the bottom edge is 720
                // - 20 - 100 = 600.
                rt.SetAnchor(new Vector2(0, 1)).AnchoredPosition = new Vector2(30, -30);
                break;
            case "bottom-right":
                rt.SetAnchor(new Vector2(1, 0)).AnchoredPosition = new Vector2(-30, 30);
                break;
            case "stretch":
                rt.Stretch(30);
                break;
            case "top-bar":
                (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
                // Where the anchors are apart, SizeDelta is added to the span between them, and
                // where they coincide it is the size itself. At 2560×1080 the width is 2560 - 60 =
                // 2500 and the height stays 150.
                rt.SizeDelta = new Vector2(-60, 150);
                rt.AnchoredPosition = new Vector2(0, -30);
                break;
        }

        rig.Frame();

        AssertRect(new RectF(x, y, w, h), rt.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 0.666667f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0f, 1.333333f)]
    [InlineData(2560, 1080, 0.5f, 1.154701f)]
    [InlineData(1080, 1920, 1f, 1.777778f)]
    [InlineData(1080, 1920, 0f, 0.5625f)]
    public void ScaleFactorBlendsWidthAndHeightRatiosInLogSpace(int width, int height, float match, float expected)
    {
        var rig = new UiRig(width, height);
        // 0 takes the width ratio and 1 the height ratio. In between, the logarithms are blended:
        // for 2560×1080 the ratios are 1.3333 and 1, and one half gives the square root of 1.3333,
        // 1.1547, where a plain average would give 1.1667.
        rig.Canvas.MatchWidthOrHeight = match;
        rig.Frame();
        Assert.Equal(expected, rig.Canvas.ScaleFactor, Tolerance);
    }

    [Theory]
    [InlineData(640, 700, 0.333333f)]
    [InlineData(800, 600, 0.416667f)]
    [InlineData(1280, 720, 0.666667f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(720, 1280, 0.375f)]
    public void FittedToItsReferenceACanvasShowsAButtonAtTheReferencesEdgeOnAnyScreen(int width, int height, float scale)
    {
        var rig = new UiRig(width, height);
        // With FitReference the smaller ratio is used, so the whole reference area fits. At
        // 640×700 that is 640 / 1920 = 0.3333 and not 700 / 1080.
        rig.World.Ui.FitReference = true;
        // Centred at 860 and 200 wide, the button ends at 960, exactly the right edge of the 1920
        // wide reference. Any larger scale on a narrow screen would cut it off.
        var edge = rig.Button("Edge", new Vector2(860, 0), new Vector2(200, 100));
        rig.Frame();

        Assert.Equal(scale, rig.Canvas.ScaleFactor, Tolerance);
        var r = edge.RectTransform.ScreenRect;
        Assert.True(r.X >= 0 && r.X + r.Width <= width + Tolerance && r.Y >= 0 && r.Y + r.Height <= height, $"{r} is cut off at {width}x{height}");
    }

    [Fact]
    public void ATallLayoutMovesItsElementsOnATallScreenAndBackOnAWideOne()
    {
        var rig = new UiRig(1280, 720);
        var title = UiFactory.CreateRect(rig.Root, "Title", new Vector2(-400, 200), new Vector2(300, 100));
        var camera = rig.World.CreateObject("View").Transform;
        var tall = rig.Canvas.GameObject.AddComponent(new TallLayout());
        // On a tall screen the title hangs 50 units below the top centre at 1.5 times its size.
        // Its centre is then 50 + 75 units down, 75 being half of 100 × 1.5, and the scale at 640
        // wide divides that by 3.
        tall.Placements.Add(new TallPlacement(title, new Vector2(0, -50), 1.5f, new Vector2(0.5f, 1f)));
        tall.Shifts.Add((camera, new Vector3(0f, -2f, 0f)));

        // The order matters: wide, tall, square, wide. The square 700×700 must already use the
        // wide layout, and the last step repeats the first to prove that position, scale and
        // camera return without leftovers.
        var steps = new (int Width, int Height, Vector2 Centre, float Scale, float CameraY)[]
        {
            (1280, 720, new Vector2(373.3f, 493.3f), 1f, 0f),
            (640, 700, new Vector2(320, 700 - ((50 + 75) / 3f)), 1.5f, -2f),
            (700, 700, new Vector2(350 - (400 * 700f / 1920f), 350 + (200 * 700f / 1920f)), 1f, 0f),
            (1280, 720, new Vector2(373.3f, 493.3f), 1f, 0f),
        };
        rig.World.Ui.FitReference = true;
        foreach (var (width, height, centre, scale, cameraY) in steps)
        {
            rig.World.Screen.SetResolution(width, height, false);
            rig.Frames(2);
            Assert.True(Vector2.Distance(centre, title.ScreenRect.Center) < 0.5f, $"at {width}x{height} the title is at {title.ScreenRect.Center}, not {centre}");
            Assert.Equal(scale, title.Transform.LocalScale.X, Tolerance);
            Assert.Equal(cameraY, camera.Position.Y, Tolerance);
        }
    }

    [Fact]
    public void ChildrenNestInTheirParentAndFollowItsScaleAroundThePivot()
    {
        var rig = new UiRig();
        var panel = UiFactory.CreateRect(rig.Root, "Panel", new Vector2(0, 0), new Vector2(400, 200));
        var corner = UiFactory.CreateRect(panel.Transform, "Corner", Vector2.Zero, new Vector2(100, 50)).SetAnchor(new Vector2(1, 1));
        rig.Frame();
        // The panel covers 760..1160 by 440..640, and the corner sits inside its top right: 1160 -
        // 100 = 1060 and 640 - 50 = 590.
        AssertRect(new RectF(1060, 590, 100, 50), corner.ScreenRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Lays out without running a frame. The panel shrinks around its centre to 860..1060 by
        // 490..590, and the child keeps to the new corner at half its size.
        rig.Ui.Layout();

        AssertRect(new RectF(860, 490, 200, 100), panel.ScreenRect);
        AssertRect(new RectF(1010, 565, 50, 25), corner.ScreenRect);
    }

    [Fact]
    public void MovingTheTransformMovesTheElementAndKeepsItsAnchorOnResize()
    {
        var rig = new UiRig();
        var rt = UiFactory.CreateRect(rig.Root, "Badge", Vector2.Zero, new Vector2(300, 150)).SetAnchor(new Vector2(0, 1));
        rt.AnchoredPosition = new Vector2(30, -30);
        rig.Frame();
        // The top left anchor lies at (-960, 540) from the canvas centre, and adding the offset
        // (30, -30) gives this local position.
        Assert.Equal(new Vector3(-930, 510, 0), rt.Transform.LocalPosition);

        // What a position tween does: it writes the transform.
        var p = rt.Transform.LocalPosition;
        rt.Transform.LocalPosition = p with { X = p.X + 50 };
        rig.Frame();
        // The layout must carry the moved transform back into the anchored position. Otherwise the
        // next layout would undo the move, and the resize below would start from 30 and not 80.
        Assert.Equal(new Vector2(80, -30), rt.AnchoredPosition);
        Assert.Equal(80f, rt.ScreenRect.X, Tolerance);

        rig.World.Screen.SetResolution(1280, 720, false);
        rig.Frame();
        AssertRect(new RectF(80 * 2 / 3f, 600, 200, 100), rt.ScreenRect);
    }

    /// <summary>
    /// Shared with the keyboard focus tests. It compares each side separately, so that a failure
    /// shows which one is off.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }
}
