/*
 * Checks that InputScript gestures step the world by an exact number of frames and put the pointer
 * where they were told to. A script feeds input and steps its World itself, while an InputRecorder
 * attached beforehand keeps a text line and the touches of each frame. The tests then compare
 * those records, so the recorder must be in place before the gesture runs.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public class InputScriptTests
{
    private static readonly Vector2 A = new(100, 100);
    private static readonly Vector2 B = new(160, 70);

    /// <summary>
    /// A count of 3 means different things: Hold lasts three frames before its release frame, while
    /// Drag makes three moves between its press and release frames, five in all.
    /// </summary>
    public static TheoryData<string, string[]> Scripts => new()
    {
        { "tap", ["0:Began down", "0:Ended up"] },
        { "hold", ["0:Began down", "0:Stationary", "0:Stationary", "0:Ended up"] },
        { "drag", ["0:Began down", "0:Moved", "0:Moved", "0:Moved", "0:Ended up"] },
        { "pinch", ["0:Began 1:Began", "0:Moved 1:Moved", "0:Moved 1:Moved", "0:Ended 1:Ended"] },
        { "scroll", ["0:Began 1:Began", "0:Moved 1:Stationary", "0:Ended 1:Ended"] },
        { "press key", ["Escape-down", "Escape-up"] },
        { "hold key", ["R-down", "", "", "R-up"] },
    };

    private static void Run(string name, InputScript s)
    {
        switch (name)
        {
            case "tap": s.Tap(A); break;
            case "hold": s.Hold(A, 3); break;
            case "drag": s.Drag(A, B, 3); break;
            case "pinch": s.Pinch(A, 100f, 200f, 2); break;
            case "scroll": s.Scroll(1f); break;
            case "press key": s.PressKey(Key.Escape); break;
            case "hold key": s.Hold(Key.R, 3); break;
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_RunsExactlyItsFrames(string name, string[] frames)
    {
        var world = new World();
        var recorder = InputRecorder.On(world);

        Run(name, new InputScript(world));

        Assert.Equal(frames, recorder.Frames);
        // The frame count shows that the script ran no step beyond the recorded ones.
        Assert.Equal(frames.Length, world.Time.FrameCount);
    }

    [Fact]
    public void Drag_MovesInEqualSteps_AndEndsWhereItWasAimed()
    {
        var world = new World();
        var recorder = InputRecorder.On(world);

        new InputScript(world).Drag(A, B, 3);

        // A to B is (60, -30), so each of three moves is (20, -10). B appears twice because the
        // release happens where the last move ended.
        Assert.Equal([A, A + new Vector2(20, -10), A + new Vector2(40, -20), B, B], recorder.Touches.Select(t => t[0].Position));
        Assert.All(recorder.Touches.Skip(1).Take(3), t => Assert.Equal(new Vector2(20, -10), t[0].DeltaPosition));
    }

    /// <summary>
    /// The fingers start 100 apart around x = 200, at 150 and 250. Moving both to a distance of 200
    /// takes each 50 outward, 25 a frame; with the second held at 250, the first covers all 100, 50
    /// a frame.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 300f, -25f)]
    [InlineData(true, 50f, 250f, -50f)]
    public void Pinch_ReachesTheEndDistance(bool holdSecondFinger, float firstEndX, float secondEndX, float firstStepX)
    {
        var world = new World();
        var recorder = InputRecorder.On(world);

        new InputScript(world).Pinch(new Vector2(200, 50), 100f, 200f, 2, holdSecondFinger);

        var end = recorder.Touches[^1];
        Assert.Equal(new Vector2(firstEndX, 50), end[0].Position);
        Assert.Equal(new Vector2(secondEndX, 50), end[1].Position);
        Assert.Equal(new Vector2(firstStepX, 0), recorder.Touches[1][0].DeltaPosition);
        Assert.Equal(holdSecondFinger ? TouchPhase.Stationary : TouchPhase.Moved, recorder.Touches[1][1].Phase);
    }

    [Fact]
    public void TapOnAWorldPoint_LandsWhereTheCameraShowsIt()
    {
        var world = new World();
        var cam = world.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1, 10, -8);
        cam.Transform.LookAt(Vector3.Zero);
        var recorder = InputRecorder.On(world);
        var target = new Vector3(2.5f, 0, 1.5f);

        new InputScript(world).Tap(target, cam);

        var at = recorder.Touches[0][0].Position;
        // The recorded screen point is sent back through the camera as a ray, which must meet the
        // board at the target again.
        Geometry.Near(target, Geometry.HitBoard(cam.ScreenPointToRay(at)), 1e-3f);
        Assert.Equal(at, recorder.Touches[1][0].Position);
    }
}
