namespace Starfare.Engine;

/// <summary>
/// Finds the mouse clicks a window's polls could not show. A window that keeps only each poll's
/// last button state loses a press released again before the next poll (a tap on a touchpad, a
/// fast hand, a busy machine that runs the game late). The window system counts every press on
/// its own; after each poll the ledger compares that count with the presses the polls showed and
/// says how many whole clicks to put back. A count ahead of the polls is fine (the poll that shows
/// the press is still to come); presses made while the pointer was outside the window are let go.
/// </summary>
public sealed class ClickLedger
{
    /// <summary>Whole clicks put back after one poll at most, so a burst never floods the game.</summary>
    public const int MaxReplay = 4;

    private readonly long[] _accounted = new long[3];
    private readonly bool[] _down = new bool[3];

    /// <summary>
    /// After a poll of <paramref name="button"/>: <paramref name="systemPresses"/> is the window
    /// system's count of its presses from before the poll began, <paramref name="down"/> the state
    /// the poll left, <paramref name="inWindow"/> whether the window has the focus and the pointer.
    /// Returns how many whole clicks the poll missed; they are put back once the button is up, so
    /// a replay never cuts a held press in two.
    /// </summary>
    public int Missed(int button, long systemPresses, bool down, bool inWindow)
    {
        if (down && !_down[button])
        {
            _accounted[button]++;
        }

        _down[button] = down;
        long missing = systemPresses - _accounted[button];
        if (missing <= 0 || (down && inWindow))
        {
            return 0;
        }

        _accounted[button] = systemPresses;
        return inWindow ? (int)Math.Min(missing, MaxReplay) : 0;
    }
}
