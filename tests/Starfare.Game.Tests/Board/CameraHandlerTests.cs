using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class CameraHandlerTests
{
    private static readonly Vector2 Middle = new(960f, 540f);

    [Theory]
    [InlineData(2f, -10f, 5f, 480f, 0f, -3f, -10f)]
    [InlineData(0f, -10f, 5f, 480f, 0f, -5f, -10f)]
    [InlineData(0f, -10f, 2.5f, 0f, 108f, 0f, -11f)]
    [InlineData(1f, -10f, 4f, -192f, -54f, 2.6f, -9.2f)]
    [InlineData(4f, -8f, 5f, -960f, -540f, 5f, -7f)]
    public void ADragMovesTheViewAgainstTheFingerByTheZoomAndStopsAtTheBounds(float x, float z, float size, float dx, float dy, float endX, float endZ)
    {
        var rig = new CameraRig(x, z, size).Drag(Middle, new Vector2(dx, dy));

        Assert.Equal(endX, rig.Position.X, 3);
        Assert.Equal(endZ, rig.Position.Z, 3);
        Assert.Equal(17f, rig.Position.Y, 4);
        Assert.Equal(size, rig.Size);
    }

    [Fact]
    public void ABoundHoldsTheViewAndDraggingBackMovesItAtOnce()
    {
        var rig = new CameraRig(x: 4f).Drag(Middle, new Vector2(-480f, 0f));
        Assert.Equal(5f, rig.Position.X, 4);

        // 96 pixels at size 4 are 0.8 units: from the bound, not from where the finger would have taken it.
        rig.Drag(Middle, new Vector2(96f, 0f));
        Assert.Equal(4.2f, rig.Position.X, 3);
    }

    [Theory]
    [InlineData(1f, 3.6f)]
    [InlineData(-2f, 4.8f)]
    [InlineData(10f, 2.5f)]
    [InlineData(-10f, 5f)]
    public void TheWheelPinchesTheZoomWithinItsLimitsAboutTheViewsCentre(float notches, float size)
    {
        var rig = new CameraRig(x: 1f, z: -9f);
        rig.Script.Pointer = new Vector2(300f, 200f);
        rig.Script.Scroll(notches);

        Assert.Equal(size, rig.Size, 4);
        Assert.Equal(new Vector3(1f, 17f, -9f), rig.Position);
        Assert.Equal(size, Camera.MainOf(rig.World)!.OrthographicSize, 4);
    }

    [Fact]
    public void APinchRecordsOnItsFirstFrameAndZoomsFromTheSecond()
    {
        var rig = new CameraRig();
        var (left, right) = (new Vector2(800f, 540f), new Vector2(1000f, 540f));
        rig.Script.Touches(new Touch(0, left, TouchPhase.Began), new Touch(1, right, TouchPhase.Began));
        Assert.Equal(4f, rig.Size);

        // Spreading by 100 pixels zooms in by 1 unit.
        rig.Script.Touches(new Touch(0, left - new Vector2(50f, 0f), TouchPhase.Moved), new Touch(1, right + new Vector2(50f, 0f), TouchPhase.Moved));
        Assert.Equal(3f, rig.Size, 4);

        // A frame without two touches ends the pinch; the next two-finger frame only records again.
        rig.Script.Touches(new Touch(0, left, TouchPhase.Stationary));
        rig.Script.Touches(new Touch(0, left, TouchPhase.Stationary), new Touch(1, right, TouchPhase.Began));
        Assert.Equal(3f, rig.Size, 4);
    }

    [Fact]
    public void TheFingerThatTouchedDownLastPansAndTheOtherOnlyZooms()
    {
        var rig = new CameraRig();
        var first = new Vector2(700f, 540f);
        var second = new Vector2(1100f, 540f);
        rig.Script.Touches(new Touch(0, first, TouchPhase.Began));
        rig.Script.Touches(new Touch(0, first, TouchPhase.Stationary), new Touch(1, second, TouchPhase.Began));

        // Only the first finger moves: the pinch closes (zoom out by 1) and the view stays.
        first += new Vector2(100f, 0f);
        rig.Script.Touches(new Touch(0, first, TouchPhase.Moved), new Touch(1, second, TouchPhase.Stationary));
        Assert.Equal(5f, rig.Size, 4);
        Assert.Equal(0f, rig.Position.X, 4);

        // The second finger moves 96 pixels left: a pan of 96 / 1920 × 20 × 5 / 5 = 1 unit, and the pinch closes further.
        second -= new Vector2(96f, 0f);
        rig.Script.Touches(new Touch(0, first, TouchPhase.Stationary), new Touch(1, second, TouchPhase.Moved));
        Assert.Equal(1f, rig.Position.X, 3);

        // The second finger lifts: the first one is left alone, and it does not pan, not being the pan finger.
        rig.Script.Touches(new Touch(0, first, TouchPhase.Stationary), new Touch(1, second, TouchPhase.Ended));
        first -= new Vector2(200f, 0f);
        rig.Script.Touches(new Touch(0, first, TouchPhase.Moved));
        Assert.Equal(1f, rig.Position.X, 3);

        // Lifted and put down again, it becomes the pan finger.
        rig.Script.Touches(new Touch(0, first, TouchPhase.Ended));
        rig.Script.Touches(new Touch(0, first, TouchPhase.Began));
        rig.Script.Touches(new Touch(0, first + new Vector2(96f, 0f), TouchPhase.Moved));
        Assert.Equal(0f, rig.Position.X, 3);
    }

    public static TheoryData<string> Files => new(LevelFiles.All().Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryLevelOpensWithItsViewInsideThePanBoundsAndZoomLimits(string file)
    {
        var f = new HeadlessGame(File.ReadAllText(Path.Combine(LevelFiles.Directory, file)));
        var view = f.World.FindObjectsOfType<CameraHandler>().Single();
        var p = view.Transform.Position;
        Assert.InRange(p.X, CameraHandler.BoundsX.Min, CameraHandler.BoundsX.Max);
        Assert.InRange(p.Z, CameraHandler.BoundsZ.Min, CameraHandler.BoundsZ.Max);
        Assert.InRange(view.GetComponent<VirtualCamera>()!.OrthographicSize, CameraHandler.MinOrthographicSize, CameraHandler.MaxOrthographicSize);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    public void TheFarthestAPanReachesIsTheRangeTheFramingCheckAllowsForAViewCentre(int right, int up)
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var middle = new Vector2(f.World.Screen.Width / 2f, f.World.Screen.Height / 2f);

        // The view moves against the finger: drag far left to see the right end of the range.
        f.Script.Drag(middle, middle - (new Vector2(right, up) * 3000f), frames: 30);
        f.RunSeconds(1f);

        var ray = f.Camera.ScreenPointToRay(middle);
        var centre = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
        var x = right > 0 ? BoardFraming.CentreX.Max : BoardFraming.CentreX.Min;
        var y = up > 0 ? BoardFraming.CentreY.Max : BoardFraming.CentreY.Min;
        Assert.True(MathF.Abs(centre.X - x) < 1e-3f && MathF.Abs(centre.Z - y) < 1e-3f, $"the view's centre reached {centre}, the framing allows up to ({x}, {y})");
    }
}
