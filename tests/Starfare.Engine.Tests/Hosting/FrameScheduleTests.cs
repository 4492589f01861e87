/*
 * Checks the waits that keep frames on an even time grid, using plain numbers as the clock so that
 * nothing really sleeps. Starts replays a list of work times through one schedule, which remembers
 * the grid between calls, so the calls must come in time order.
 */
namespace Starfare.Engine.Tests;

public sealed class FrameScheduleTests
{
    /// <summary>Frame start times when each frame's work takes the given time and the schedule's wait follows it.</summary>
    private static List<long> Starts(long period, params long[] work)
    {
        var schedule = new FrameSchedule();
        var starts = new List<long>();
        long now = 0;
        foreach (long w in work)
        {
            starts.Add(now);
            now += w;
            // The first wait is 0 and sets the grid at 10; after the second frame's work, at 20,
            // the wait is 23, so the third starts at 43.
            now += schedule.Wait(now, period);
        }

        return starts;
    }

    public static TheoryData<string, long[], long[]> Cases => new()
    {
        { "quick frames keep the period", [10, 10, 10, 10], [0, 10, 43, 76] },
        { "a late frame is followed at once and the next catches up", [10, 45, 10, 10], [0, 10, 55, 76] },
        { "constantly late frames run at their work time", [40, 40, 40, 40], [0, 40, 80, 120] },
        { "a stall restarts the grid instead of rushing frames out", [10, 200, 10, 10], [0, 10, 210, 243] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frames_start_on_the_grid_or_at_once_when_late(string why, long[] work, long[] expected)
    {
        var starts = Starts(33, work);
        Assert.True(expected.SequenceEqual(starts), $"{why}: {string.Join(",", starts)}");
    }

    [Fact]
    public void No_rate_never_waits()
    {
        var schedule = new FrameSchedule();
        Assert.Equal(0, schedule.Wait(5, 0));
        Assert.Equal(0, schedule.Wait(6, -1));
        // Calls without a rate leave no grid behind, so this one starts it at 7, and the next
        // waits from 10 until 7 + 33 = 40.
        Assert.Equal(0, schedule.Wait(7, 33));
        Assert.Equal(30, schedule.Wait(10, 33));
    }
}
