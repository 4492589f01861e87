using System.Diagnostics;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Holds rendered frames to the application's target rate on a <see cref="FrameSchedule"/> (a late
/// frame is followed at once, never by a whole extra period). A rate of zero or less is uncapped.
/// The wait is cut into slices of about a sixteenth of a frame, at least <see cref="PollInterval"/>
/// (2 ms at 30 frames a second, longer at a background rate), with <see cref="BetweenSlices"/> (the
/// window's input poll) after each, and ends with <see cref="AfterWait"/>.
/// </summary>
internal sealed class FramePacer : IFramePacer
{
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private readonly FrameSchedule _schedule = new();
    private long _last = Stopwatch.GetTimestamp();

    public Action? BetweenSlices { get; init; }

    /// <summary>Runs when the wait is over (the window shows its frame then).</summary>
    public Action? AfterWait { get; init; }

    public double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double real = (double)(now - _last) / Stopwatch.Frequency;
        _last = now;
        return real;
    }

    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        long period = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        long due = now + _schedule.Wait(now, period);
        var longest = TimeSpan.FromTicks(Math.Max(PollInterval.Ticks, period * TimeSpan.TicksPerSecond / Stopwatch.Frequency / 16));
        for (long wait = due - now; wait > 0; wait = due - Stopwatch.GetTimestamp())
        {
            var slice = TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency);
#pragma warning disable RS0030 // Pacing the real window is the one place the backend yields the CPU.
            Thread.Sleep(slice < longest ? slice : longest);
#pragma warning restore RS0030
            BetweenSlices?.Invoke();
        }

        AfterWait?.Invoke();
    }
}
