using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class ScaleToFitTests
{
    private const float Tolerance = 0.05f;

    // A 400×200 box at a place from the canvas centre, in a group asking for a growth; where the
    // box ends up on the 1920×1080 screen (margin 16).
    public static TheoryData<string, float, float, float, float, float, float, float, float, float> Growths => new()
    {
        // name, box x, box y, box h, asked, applied, rect x, rect y, rect w, rect h
        { "room to grow: about its centre", 0, 0, 200, 1.5f, 1.5f, 660, 390, 600, 300 },
        { "asked for less than built: stays", 0, 0, 200, 0.5f, 1f, 760, 440, 400, 200 },
        { "near the left edge: pushed in, not cut", -700, 0, 200, 2f, 2f, 16, 340, 800, 400 },
        { "near the top: pushed down", 0, 400, 200, 2f, 2f, 560, 664, 800, 400 },
        { "too tall for all of it: as far as fits", 0, 0, 800, 2f, 1048f / 800f, 698, 16, 524, 1048 },
    };

    [Theory]
    [MemberData(nameof(Growths))]
    public void ContentGrowsAsAskedButNeverLeavesTheScreen(string name, float x, float y, float h, float asked, float applied, float rx, float ry, float rw, float rh)
    {
        var rig = new UiRig();
        var (fit, box) = Group(rig, new Vector2(x, y), new Vector2(400, h));
        fit.Scale = asked;

        Settle(rig);

        Assert.True(MathF.Abs(applied - fit.Applied) < 1e-3f, $"{name}: applied {fit.Applied}");
        AssertRect(new RectF(rx, ry, rw, rh), box.ScreenRect);
    }

    [Fact]
    public void AnAreaBoundsTheGrowthAndContentBuiltOutsideItKeepsItsPlace()
    {
        var rig = new UiRig();
        var area = UiFactory.CreateRect(rig.Root, "Lower Half", Vector2.Zero, Vector2.Zero);
        (area.AnchorMin, area.AnchorMax, area.Pivot, area.SizeDelta) = (Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        var (fit, box) = Group(rig, new Vector2(0, -140), new Vector2(400, 200));
        fit.Area = area;
        fit.Scale = 2f;
        Settle(rig);

        // 540 high less the margins: 508 of 200 → 2.54, so all of 2x; it grows about its centre (y 400)
        // until its top meets the area's (540 - 16), then grows downward.
        Assert.Equal(2f, fit.Applied, 3);
        AssertRect(new RectF(560, 124, 800, 400), box.ScreenRect);

        // The same box built straddling the area's top edge: it may not grow past its own top.
        box.AnchoredPosition = new Vector2(0, 0);
        Settle(rig);
        Assert.Equal(540f + 100f, box.ScreenRect.YMax, 1);
        Assert.True(box.ScreenRect.Y >= 16f - Tolerance, $"bottom {box.ScreenRect.Y}");
    }

    [Fact]
    public void AStretchedBackdropOrAHiddenPanelInTheGroupDoesNotCountAsContent()
    {
        var rig = new UiRig();
        var (fit, box) = Group(rig, Vector2.Zero, new Vector2(400, 200));
        var group = box.Transform.Parent!;
        UiFactory.CreateRect(group, "Backdrop", Vector2.Zero, Vector2.Zero).Stretch(0f);
        var panel = UiFactory.CreateRect(group, "Panel", new Vector2(0, 300), new Vector2(1200, 400));
        panel.GameObject.SetActive(false);
        fit.Scale = 2f;
        Settle(rig);
        Assert.Equal(2f, fit.Applied, 3);

        // The panel opens: the two together (1200 wide) only fit at (1920 - 32) / 1200.
        panel.GameObject.SetActive(true);
        Settle(rig);
        Assert.Equal(1888f / 1200f, fit.Applied, 3);
        Assert.True(panel.ScreenRect.YMax <= 1080f - 16f + Tolerance && box.ScreenRect.Y >= 16f - Tolerance);
    }

    [Fact]
    public void BackAtOneEverythingIsWhereItWasBuiltAndTheTallAreaHoldsOnATallWindow()
    {
        var rig = new UiRig(720, 1280);
        var (fit, box) = Group(rig, Vector2.Zero, new Vector2(200, 100));
        var built = Laid(rig, box);
        var tall = UiFactory.CreateRect(rig.Root, "Top", Vector2.Zero, Vector2.Zero);
        (tall.AnchorMin, tall.AnchorMax, tall.Pivot, tall.SizeDelta) = (new Vector2(0, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero);
        fit.Area = rig.Root.GameObject.GetComponent<RectTransform>();
        fit.TallArea = tall;
        fit.Scale = 1.5f;
        Settle(rig);

        // Tall: the box may not reach below the screen's middle, so it grows upward from it.
        Assert.Equal(1.5f, fit.Applied, 3);
        Assert.Equal(built.Y, box.ScreenRect.Y, 1);

        fit.Scale = 1f;
        Settle(rig);
        AssertRect(built, box.ScreenRect);

        // A child moved by its transform (a slide tween) stands where it would on the canvas itself.
        box.Transform.LocalPosition = new System.Numerics.Vector3(-100f, 0f, 0f);
        Settle(rig);
        Assert.Equal(built.Center.X - (100f * rig.Canvas.ScaleFactor), box.ScreenRect.Center.X, 1);
    }

    private static (ScaleToFit Fit, RectTransform Box) Group(UiRig rig, Vector2 at, Vector2 size)
    {
        var group = UiFactory.CreateRect(rig.Root, "Group", Vector2.Zero, Vector2.Zero);
        group.Stretch(0f);
        var fit = group.GameObject.AddComponent(new ScaleToFit());
        var box = UiFactory.CreateRect(group.Transform, "Box", at, size);
        return (fit, box);
    }

    private static RectF Laid(UiRig rig, RectTransform rt)
    {
        rig.Frame();
        rig.Ui.Layout();
        return rt.ScreenRect;
    }

    // Measured in one frame's late update, in force from the next layout.
    private static void Settle(UiRig rig)
    {
        rig.Frames(2);
        rig.Ui.Layout();
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }
}
