using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Collects what a window sees at each of its input polls (several per rendered frame) into the
/// one report a frame reads, so that nothing between two reports is lost: every press and release
/// of a button, key or gamepad button, every wheel step, and the pointer where each press and release happened.
/// <para>A report changes each button or key at most once (the engine sees one edge per frame), so
/// a click that begins and ends between two reports is held in the first and released in the next;
/// a press and release inside one poll (which only a key queue, or the window system's own count of
/// clicks, can show) counts the same. At most four whole clicks wait per button; a longer backlog
/// is dropped to the state polled last, so input never lags far behind the hand. While a button change waits, the report's pointer is where that
/// change happened.</para>
/// </summary>
public sealed class InputLatch
{
    private const int MaxPending = 8;

    private readonly Toggle[] _buttons = [new(), new(), new()];
    private readonly Dictionary<Key, Toggle> _keys = [];
    private readonly Dictionary<PadButton, Toggle> _pad = [];
    private Vector2 _stick;
    private readonly HashSet<Key> _pressedSinceReport = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly RawInput _report = new();
    private Vector2 _pointer;
    private float _wheel;
    private float _unconsumedWheel;

    /// <summary>Keys pressed between the last two reports (for window chores such as F11).</summary>
    public IReadOnlySet<Key> Pressed => _pressed;

    /// <summary>The pointer as this poll sees it (engine pixels).</summary>
    public void Pointer(Vector2 at) => _pointer = at;

    /// <summary>A mouse button's held state at this poll.</summary>
    public void Button(int button, bool down) => _buttons[button].Poll(down, false, _pointer);

    /// <summary>A whole click of a button that is up at this poll, pressed and released inside it, here.</summary>
    public void Clicked(int button) => _buttons[button].Poll(false, true, _pointer);

    /// <summary>
    /// A key's held state at this poll; <paramref name="queued"/> when the window's key queue says it
    /// went down during the poll (it may already be up again).
    /// </summary>
    public void KeyState(Key key, bool down, bool queued)
    {
        if (!_keys.TryGetValue(key, out var t))
        {
            if (!down && !queued)
            {
                return;
            }

            _keys[key] = t = new Toggle();
        }

        bool wasDown = t.Polled;
        t.Poll(down, queued, _pointer);
        if (queued || (down && !wasDown))
        {
            _pressedSinceReport.Add(key);
        }
    }

    /// <summary>A gamepad button's held state at this poll (released when no pad is connected).</summary>
    public void Pad(PadButton button, bool down)
    {
        if (!_pad.TryGetValue(button, out var t))
        {
            if (!down)
            {
                return;
            }

            _pad[button] = t = new Toggle();
        }

        t.Poll(down, false, _pointer);
    }

    /// <summary>The gamepad's left stick at this poll (each axis −1..1, y up).</summary>
    public void Stick(Vector2 stick) => _stick = stick;

    /// <summary>Wheel notches turned since the previous poll.</summary>
    public void Wheel(float notches) => _wheel += notches;

    /// <summary>
    /// The report for this rendered frame. <paramref name="previousConsumed"/> false means no
    /// simulation step saw the last report, so its wheel is reported again with the new turns.
    /// </summary>
    public RawInput Report(bool previousConsumed, bool hasFocus)
    {
        _unconsumedWheel = (previousConsumed ? 0f : _unconsumedWheel) + _wheel;
        _wheel = 0f;
        _report.Wheel = _unconsumedWheel;
        _report.HasFocus = hasFocus;
        _report.MousePosition = _buttons[0].Pending > 0 ? _buttons[0].NextAt : _pointer;
        for (int b = 0; b < _buttons.Length; b++)
        {
            _report.MouseButtons[b] = _buttons[b].Report();
        }

        _report.KeysHeld.Clear();
        foreach (var (key, t) in _keys)
        {
            if (t.Report())
            {
                _report.KeysHeld.Add(key);
            }
        }

        _report.PadHeld.Clear();
        foreach (var (button, t) in _pad)
        {
            if (t.Report())
            {
                _report.PadHeld.Add(button);
            }
        }

        _report.PadStick = _stick;
        _pressed.Clear();
        _pressed.UnionWith(_pressedSinceReport);
        _pressedSinceReport.Clear();
        return _report;
    }

    /// <summary>One button or key: its state at the last poll, in the last report, and the changes between.</summary>
    private sealed class Toggle
    {
        private readonly Vector2[] _at = new Vector2[MaxPending];
        private bool _reported;
        private bool _target;

        public bool Polled { get; private set; }

        public int Pending { get; private set; }

        public Vector2 NextAt => _at[0];

        public void Poll(bool down, bool tapped, Vector2 at)
        {
            if (tapped && !down && !Polled)
            {
                Add(at);
                Add(at);
            }
            else if (down != Polled)
            {
                Add(at);
            }

            Polled = down;
        }

        public bool Report()
        {
            if (Pending > 0)
            {
                _reported = !_reported;
                Pending--;
                Array.Copy(_at, 1, _at, 0, Pending);
            }

            return _reported;
        }

        private void Add(Vector2 at)
        {
            _target = !_target;
            if (Pending == MaxPending)
            {
                // Too far behind: keep only what it takes to reach the newest state.
                Pending = 0;
                if (_reported == _target)
                {
                    return;
                }
            }

            _at[Pending++] = at;
        }
    }
}
