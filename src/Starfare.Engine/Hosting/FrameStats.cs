using System.Diagnostics;
using System.Globalization;

namespace Starfare.Engine;

/// <summary>
/// The window's own frame statistics over the last <see cref="Capacity"/> rendered frames: the
/// main thread's work per frame (simulation, drawing and presenting, not the frame-rate wait),
/// managed bytes allocated by it, and process CPU time (the GL rasteriser's threads included).
/// The bytes are read before the CPU time is sampled, so the measuring is not counted.
/// </summary>
public sealed class FrameStats(int capacity = 300)
{
    private readonly double[] _workMs = new double[capacity];
    private readonly long[] _allocated = new long[capacity];
    private readonly TimeSpan[] _cpu = new TimeSpan[capacity];
    private readonly long[] _ended = new long[capacity];
    private int _next;
    private long _frameStartAllocated;
    private long _frameStartTicks;

    public int Capacity { get; } = capacity;

    public long FramesRecorded { get; private set; }

    public void BeginFrame()
    {
        _frameStartTicks = Stopwatch.GetTimestamp();
        _frameStartAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the frame's measured work.</summary>
    public void EndFrame()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _frameStartAllocated;
        _workMs[_next] = Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds;
        _allocated[_next] = allocated;
        _cpu[_next] = Environment.CpuUsage.TotalTime;
        _ended[_next] = Stopwatch.GetTimestamp();
        _next = (_next + 1) % Capacity;
        FramesRecorded++;
    }

    /// <summary>One line: frames counted, average (and longest) work ms, CPU ms and allocated bytes per frame, and the frame rate.</summary>
    public string Summary()
    {
        int n = (int)Math.Min(FramesRecorded, Capacity);
        if (n < 2)
        {
            return "frame stats: too few frames";
        }

        double work = 0, longest = 0;
        long bytes = 0;
        int oldest = FramesRecorded > Capacity ? _next : 0;
        int newest = (_next - 1 + Capacity) % Capacity;
        for (int i = 0; i < n; i++)
        {
            work += _workMs[i];
            longest = Math.Max(longest, _workMs[i]);
            bytes += _allocated[i];
        }

        // CPU is a running total, so its spread over n − 1 frame intervals is the per-frame cost.
        double cpuMs = (_cpu[newest] - _cpu[oldest]).TotalMilliseconds / (n - 1);
        double seconds = (double)(_ended[newest] - _ended[oldest]) / Stopwatch.Frequency;
        double rate = seconds > 0 ? (n - 1) / seconds : 0;
        return string.Create(CultureInfo.InvariantCulture, $"frame stats over the last {n} frames: work {work / n:F3} ms/frame (longest {longest:F1} ms), process cpu {cpuMs:F3} ms/frame, allocated {(double)bytes / n:F1} bytes/frame, {rate:F1} frames/s");
    }
}
