using System.Diagnostics;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Holds rendered frames to the application's target rate on a steady schedule (a late frame
/// does not make the next one early by more than a frame). A rate of zero or less is uncapped.
/// </summary>
internal sealed class FramePacer : IFramePacer
{
    private long _next;
    private long _last = Stopwatch.GetTimestamp();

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
        if (framesPerSecond <= 0)
        {
            _next = now;
            return;
        }

        long period = Stopwatch.Frequency / framesPerSecond;
        _next = _next == 0 || now - _next > period ? now + period : _next + period;
        long wait = _next - now;
        if (wait > 0)
        {
#pragma warning disable RS0030 // Pacing the real window is the one place the backend yields the CPU.
            Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
#pragma warning restore RS0030
        }
    }
}
