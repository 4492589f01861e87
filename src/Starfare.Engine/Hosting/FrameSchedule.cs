namespace Starfare.Engine;

/// <summary>
/// When the next rendered frame is due, on a steady grid of one period per frame. A frame that
/// ends late is followed at once (no wait), and the shorter frames after it catch up, so the
/// average stays on the target; once more than a whole period behind, the grid restarts from now
/// rather than rushing frames out to repay the debt. A loaded machine so renders at the rate its
/// work allows, never at work + a period.
/// </summary>
public sealed class FrameSchedule
{
    private long _due;
    private bool _started;

    /// <summary>
    /// How long to wait from <paramref name="now"/> until the next frame (0 when it is due already).
    /// Times are in any one unit (clock ticks); <paramref name="period"/> 0 or less waits never.
    /// </summary>
    public long Wait(long now, long period)
    {
        if (period <= 0)
        {
            _started = false;
            return 0;
        }

        // The first frame anchors the grid where it ends.
        _due = _started ? _due + period : now;
        _started = true;
        if (now - _due > period)
        {
            _due = now;
        }

        return Math.Max(0, _due - now);
    }
}
