/*
 * Checks how real frame times become whole simulation steps of 1/60 second, with the remainder
 * carried to the next call.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public class FixedStepClockTests
{
    /// <summary>
    /// Worked rows: 0.02 s is 1.2 steps, so three such frames reach 1.2, 2.4 and 3.6 and run one
    /// each. A stall of 0.5 s holds thirty steps; ten run, and the next frame runs just its own.
    /// </summary>
    public static TheoryData<string, double[], int[]> Frames => new()
    {
        { "a frame at 60 Hz is one step", [1 / 60.0], [1] },
        { "a frame at 30 Hz is two", [1 / 30.0, 1 / 30.0, 1 / 30.0], [2, 2, 2] },
        { "short frames carry their time over", [1 / 120.0, 1 / 120.0, 1 / 120.0], [0, 1, 0] },
        { "a stall runs ten steps and drops the rest", [0.5, 1 / 60.0], [10, 1] },
        { "no time or time going backwards runs nothing", [0, -0.1, 1 / 60.0], [0, 0, 1] },
        { "uneven frames add up", [0.02, 0.02, 0.02], [1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Real_time_turns_into_whole_fixed_steps(string why, double[] realSeconds, int[] expected)
    {
        var clock = new FixedStepClock();
        var steps = realSeconds.Select(clock.Advance).ToArray();
        Assert.True(expected.SequenceEqual(steps), $"{why}: got {string.Join(",", steps)}");
        Assert.InRange(clock.Carry, 0, clock.Step);
    }

    [Fact]
    public void A_minute_at_thirty_frames_a_second_is_a_minute_of_steps()
    {
        var clock = new FixedStepClock();
        int total = 0;
        for (int i = 0; i < 1800; i++)
        {
            total += clock.Advance(1 / 30.0);
        }

        // 1800 frames of two steps each; rounding in 1/30 must not lose or add a step over the
        // whole minute.
        Assert.Equal(3600, total);
    }
}
