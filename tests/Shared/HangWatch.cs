using System.Collections.Concurrent;
using System.Diagnostics;

namespace Starfare.Testing;

/// <summary>
/// A fuzzer's time cap: an input that keeps its thread for longer than the cap is a hang. The
/// watch then stops the test process at once, naming the input, since a stuck parser cannot be
/// interrupted from outside and would otherwise hold the whole run.
/// </summary>
public sealed class HangWatch : IDisposable
{
    private readonly ConcurrentDictionary<int, (long Started, string Input)> _running = new();
    private readonly TimeSpan _cap;
    private readonly Timer _timer;

    public HangWatch(TimeSpan cap)
    {
        _cap = cap;
        _timer = new Timer(_ => Check(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    /// <summary>Runs one input under the cap.</summary>
    public void Run(string input, Action action)
    {
        int thread = Environment.CurrentManagedThreadId;
        _running[thread] = (Stopwatch.GetTimestamp(), input);
        try
        {
            action();
        }
        finally
        {
            _running.TryRemove(thread, out _);
        }
    }

    public void Dispose() => _timer.Dispose();

    private void Check()
    {
        foreach (var (_, (started, input)) in _running)
        {
            if (Stopwatch.GetElapsedTime(started) > _cap)
            {
                Environment.FailFast($"Fuzz input {input} has run for more than {_cap.TotalSeconds:0} s: a hang.");
            }
        }
    }
}
