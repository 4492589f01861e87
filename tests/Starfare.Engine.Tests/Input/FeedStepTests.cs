using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>
/// A window renders slower than the simulation steps: one report covers several steps. Fed step
/// by step, the pointer keeps moving through all of them, so timed rules see a drag as a drag.
/// </summary>
public class FeedStepTests
{
    private static readonly Vector2 A = new(100, 100);
    private static readonly Vector2 B = new(140, 60);

    public static TheoryData<string, bool, bool, string[], float[]> Frames => new()
    {
        // Case, held before, held in the report, what each of two steps sees, pointer x on each.
        { "drag", true, true, ["0:Moved", "0:Moved"], [120, 140] },
        { "release after a move", true, false, ["0:Moved", "0:Ended up"], [120, 140] },
        { "press where the pointer arrived", false, true, ["", "0:Began down"], [120, 140] },
        { "hover", false, false, ["", ""], [120, 140] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OneReportOverTwoStepsMovesThePointerThroughBoth(string name, bool heldBefore, bool held, string[] expected, float[] xs)
    {
        var world = new World();
        var recorder = InputRecorder.On(world);
        Feed(world, A, heldBefore, 0f, steps: 1);
        recorder.Frames.Clear();

        var xsSeen = new List<float>();
        var raw = Raw(B, held, 0f);
        for (int i = 0; i < 2; i++)
        {
            world.Input.FeedStep(raw, i, 2);
            world.Step();
            xsSeen.Add(world.Input.MousePosition.X);
        }

        Assert.Equal(expected, recorder.Frames);
        Assert.Equal(xs, xsSeen);
        _ = name;
    }

    [Fact]
    public void TheWheelCountsOnceAndASingleStepIsAPlainFeed()
    {
        var world = new World();
        var wheels = new List<float>();
        Feed(world, A, false, 0f, steps: 1);
        var raw = Raw(A, false, 2f);
        for (int i = 0; i < 3; i++)
        {
            world.Input.FeedStep(raw, i, 3);
            world.Step();
            wheels.Add(world.Input.Wheel);
        }

        Feed(world, B, false, 1f, steps: 1);
        wheels.Add(world.Input.Wheel);
        Assert.Equal([2f, 0f, 0f, 1f], wheels);
        Assert.Equal(B, world.Input.MousePosition);
    }

    private static void Feed(World world, Vector2 at, bool held, float wheel, int steps)
    {
        world.Input.FeedStep(Raw(at, held, wheel), 0, steps);
        world.Step();
    }

    private static RawInput Raw(Vector2 at, bool held, float wheel)
    {
        var raw = new RawInput { MousePosition = at, Wheel = wheel };
        raw.MouseButtons[0] = held;
        return raw;
    }
}
