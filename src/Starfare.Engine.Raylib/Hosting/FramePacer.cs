using System.Diagnostics;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Holds rendered frames to the application's target rate on a steady schedule (a late frame
/// does not make the next one early by more than a frame). A rate of zero or less is uncapped.
/// </summary>
internal sealed class FramePacer
{
    private long _next;

    public void Wait(int targetFrameRate)
    {
        long now = Stopwatch.GetTimestamp();
        if (targetFrameRate <= 0)
        {
            _next = now;
            return;
        }

        long period = Stopwatch.Frequency / targetFrameRate;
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
