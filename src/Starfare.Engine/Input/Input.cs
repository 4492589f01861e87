using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// This frame's input, made from the raw state the window hands over with <see cref="Feed"/>.
/// <para>Frames: the first frame after a feed sees its changes (button and key downs and ups,
/// touch Began and Ended, the wheel) exactly once; frames that run without a new feed see the
/// same held state, touches still down as <see cref="TouchPhase.Stationary"/> and no wheel.</para>
/// <para>Touches: real touches in <see cref="RawInput.Touches"/> are used as reported (the engine
/// fills in <see cref="Touch.DeltaPosition"/>). Without them the mouse becomes touch 0: the left
/// button going down is Began, held and moved is Moved, held and still is Stationary, the release
/// is Ended (that frame has one touch and <see cref="GetMouseButtonUp"/>(0) is true), no button is
/// no touch. The wheel becomes a two-finger pinch around the cursor; see <see cref="WheelPinchSpread"/>.</para>
/// <para>Focus: a feed with <see cref="RawInput.HasFocus"/> false releases every button and key
/// without up events (a lost focus is no click) and reports touches in progress once as
/// <see cref="TouchPhase.Canceled"/>; until focus returns nothing is held. A button still held when
/// focus returns counts as a new press.</para>
/// </summary>
public sealed class Input
{
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysUp = [];
    private readonly HashSet<PadButton> _pad = [];
    private readonly HashSet<PadButton> _padDown = [];
    private readonly HashSet<PadButton> _padUp = [];
    private readonly HashSet<PadButton> _padNow = [];
    private PadButton? _stickAt;
    private readonly RawInput _pending = new();
    private readonly MouseTouch _mouse = new();
    private readonly WheelPinch _pinch = new();
    private List<Touch> _touches = [];
    private List<Touch> _previous = [];
    private bool _hasPending;
    private bool _everFed;
    private readonly RawInput _spread = new();
    private readonly bool[] _spreadButtons = new bool[3];
    private Vector2 _spreadFrom;
    private bool _realTouches;

    private readonly List<string> _droppedQueue = [];
    private string[] _dropped = [];

    internal Input()
    {
    }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel notches this frame (positive away from the user); 0 on frames without a feed.</summary>
    public float Wheel { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Pixels the wheel pinch's fingers spread per wheel notch (closing for notches towards the
    /// user). A wheel feed makes, from its frame on: a frame with touches 0 and 1 Began on a
    /// horizontal line, <see cref="WheelPinchDistance"/> apart and centred on the cursor; a frame in
    /// which touch 0 alone moves outwards (or inwards) by notches × this, touch 1 Stationary; a frame
    /// with both Ended where they stood; then at least one frame without touches. Wheel fed while a
    /// pinch runs adds further Moved frames. Only the first finger moves, so a camera that pans with
    /// the second finger zooms without panning; the left button is never involved, so no tap comes
    /// of it. No pinch starts while the left button is held or real touches are reported.
    /// </summary>
    public float WheelPinchSpread { get; set; } = 40f;

    /// <summary>Finger distance in pixels when a wheel pinch begins (more if the first notches close it further).</summary>
    public float WheelPinchDistance { get; set; } = 200f;

    public int TouchCount => _touches.Count;

    /// <summary>Touches of this frame in index order.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButton(int button) => _buttons[button];

    public bool GetMouseButtonDown(int button) => _buttonsDown[button];

    public bool GetMouseButtonUp(int button) => _buttonsUp[button];

    public bool GetKey(Key key) => _keys.Contains(key);

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    /// <summary>The gamepad's left stick this frame (each axis −1..1, y up).</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>
    /// Whether the gamepad button is held. The stick holds a d-pad direction while it leans that way
    /// past <see cref="StickPress"/> (along its larger axis) and until it comes back under
    /// <see cref="StickRelease"/>, so one lean is one press, as on the d-pad.
    /// </summary>
    public bool GetPadButton(PadButton button) => _pad.Contains(button);

    public bool GetPadButtonDown(PadButton button) => _padDown.Contains(button);

    public bool GetPadButtonUp(PadButton button) => _padUp.Contains(button);

    /// <summary>How far the stick must lean to press a direction.</summary>
    public const float StickPress = 0.5f;

    /// <summary>Under this lean the stick lets its direction go.</summary>
    public const float StickRelease = 0.3f;

    /// <summary>
    /// Hands over one rendered frame's report for simulation step <paramref name="index"/> of the
    /// <paramref name="steps"/> it covers; call it before each of them. The pointer moves a share
    /// of the way on each step, so a rule that times movement sees it moving for the whole frame,
    /// not only on its first step; button changes come on the last step, where the pointer is;
    /// keys and focus change on the first; the wheel counts once. A touch screen's own report is
    /// fed once, on the first step.
    /// </summary>
    public void FeedStep(RawInput raw, int index, int steps)
    {
        if (steps <= 1 || (raw.Touches.Count > 0 && index == 0))
        {
            Feed(raw);
            return;
        }

        if (raw.Touches.Count > 0)
        {
            return;
        }

        if (index == 0)
        {
            _spreadFrom = _everFed ? _pending.MousePosition : raw.MousePosition;
            _pending.MouseButtons.AsSpan().CopyTo(_spreadButtons);
        }

        bool last = index == steps - 1;
        _spread.MousePosition = last ? raw.MousePosition : Vector2.Lerp(_spreadFrom, raw.MousePosition, (index + 1f) / steps);
        (last ? raw.MouseButtons : _spreadButtons).AsSpan().CopyTo(_spread.MouseButtons);
        _spread.Wheel = index == 0 ? raw.Wheel : 0f;
        _spread.HasFocus = raw.HasFocus;
        _spread.KeysHeld.Clear();
        _spread.KeysHeld.UnionWith(raw.KeysHeld);
        _spread.PadHeld.Clear();
        _spread.PadHeld.UnionWith(raw.PadHeld);
        _spread.PadStick = raw.PadStick;
        Feed(_spread);
    }

    /// <summary>
    /// Hands over the raw state for the next frame. It is copied, so the caller may reuse the
    /// object. Several feeds before one frame: the last one's held state counts, wheels add up.
    /// </summary>
    public void Feed(RawInput raw)
    {
        _everFed = true;
        _pending.Wheel = (_hasPending ? _pending.Wheel : 0f) + raw.Wheel;
        _pending.MousePosition = raw.MousePosition;
        _pending.HasFocus = raw.HasFocus;
        raw.MouseButtons.AsSpan().CopyTo(_pending.MouseButtons);
        _pending.KeysHeld.Clear();
        foreach (var k in raw.KeysHeld)
        {
            _pending.KeysHeld.Add(k);
        }

        _pending.PadHeld.Clear();
        _pending.PadHeld.UnionWith(raw.PadHeld);
        _pending.PadStick = raw.PadStick;
        _pending.Touches.Clear();
        _pending.Touches.AddRange(raw.Touches);
        _hasPending = true;
    }

    /// <summary>Paths of files dropped on the window, each seen by exactly one frame (the next one).</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;

    /// <summary>Hands over files dropped on the window (or, in tests, a drop to simulate).</summary>
    public void Drop(IEnumerable<string> paths)
    {
        lock (_droppedQueue)
        {
            _droppedQueue.AddRange(paths);
        }
    }

    internal void BeginFrame()
    {
        lock (_droppedQueue)
        {
            _dropped = _droppedQueue.Count == 0 ? [] : [.. _droppedQueue];
            _droppedQueue.Clear();
        }

        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _keysDown.Clear();
        _keysUp.Clear();
        _padDown.Clear();
        _padUp.Clear();
        Wheel = 0f;
        (_previous, _touches) = (_touches, _previous);
        _touches.Clear();
        bool fresh = _hasPending;
        _hasPending = false;
        if (fresh)
        {
            MousePosition = _pending.MousePosition;
            if (!_pending.HasFocus)
            {
                LoseFocus();
                return;
            }

            HasFocus = true;
            Wheel = _pending.Wheel;
            ReadButtonsAndKeys();
            _realTouches = _pending.Touches.Count > 0;
        }
        else if (!HasFocus)
        {
            return;
        }

        if (_realTouches)
        {
            ReadRealTouches(fresh);
            return;
        }

        if (fresh)
        {
            _pinch.Add(Wheel * WheelPinchSpread);
        }

        // A press ends a running pinch; the press's touch begins on the frame after.
        if (!_pinch.Frame(MousePosition, WheelPinchDistance, _buttons[0] || _mouse.Active, _touches))
        {
            _mouse.Frame(_buttons[0], MousePosition, _touches);
        }
    }

    private void ReadButtonsAndKeys()
    {
        for (int b = 0; b < _buttons.Length; b++)
        {
            bool held = _pending.MouseButtons[b];
            _buttonsDown[b] = held && !_buttons[b];
            _buttonsUp[b] = !held && _buttons[b];
            _buttons[b] = held;
        }

        Edges(_keys, _pending.KeysHeld, _keysDown, _keysUp);

        PadStick = _pending.PadStick;
        _stickAt = StickDirection(PadStick, _stickAt);
        _padNow.Clear();
        _padNow.UnionWith(_pending.PadHeld);
        if (_stickAt is { } lean)
        {
            _padNow.Add(lean);
        }

        Edges(_pad, _padNow, _padDown, _padUp);
    }

    /// <summary>Brings <paramref name="held"/> to <paramref name="now"/>, noting what went down and up.</summary>
    private static void Edges<T>(HashSet<T> held, HashSet<T> now, HashSet<T> down, HashSet<T> up)
    {
        foreach (var k in now)
        {
            if (held.Add(k))
            {
                down.Add(k);
            }
        }

        foreach (var k in held)
        {
            if (!now.Contains(k))
            {
                up.Add(k);
            }
        }

        foreach (var k in up)
        {
            held.Remove(k);
        }
    }

    private static PadButton? StickDirection(Vector2 stick, PadButton? held)
    {
        if (held is { } h && Vector2.Dot(stick, DirectionOf(h)) >= StickRelease)
        {
            return h;
        }

        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPress)
        {
            return null;
        }

        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X > 0f ? PadButton.Right : PadButton.Left)
            : (stick.Y > 0f ? PadButton.Up : PadButton.Down);
    }

    /// <summary>The unit direction of a d-pad button (y up); zero for the other buttons.</summary>
    public static Vector2 DirectionOf(PadButton button) => button switch
    {
        PadButton.Up => Vector2.UnitY,
        PadButton.Down => -Vector2.UnitY,
        PadButton.Left => -Vector2.UnitX,
        PadButton.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };

    private void ReadRealTouches(bool fresh)
    {
        // A touch screen reports the same finger as the mouse too; it must not become a second touch.
        _mouse.Suppress(_buttons[0]);
        _pinch.Abandon();
        if (!fresh)
        {
            foreach (var t in _previous)
            {
                if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    _touches.Add(t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero });
                }
            }

            return;
        }

        foreach (var t in _pending.Touches)
        {
            var delta = Vector2.Zero;
            if (t.Phase != TouchPhase.Began)
            {
                foreach (var p in _previous)
                {
                    if (p.FingerId == t.FingerId)
                    {
                        delta = t.Position - p.Position;
                        break;
                    }
                }
            }

            _touches.Add(t with { DeltaPosition = delta });
        }
    }

    private void LoseFocus()
    {
        foreach (var t in _previous)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                _touches.Add(t with { Phase = TouchPhase.Canceled, DeltaPosition = Vector2.Zero });
            }
        }

        HasFocus = false;
        Array.Clear(_buttons);
        _keys.Clear();
        _pad.Clear();
        _stickAt = null;
        PadStick = Vector2.Zero;
        _mouse.Reset();
        _pinch.Abandon();
        _realTouches = false;
    }
}
