using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// This frame's input. The window feeds raw state with <see cref="Feed"/>; the first frame after
/// a feed sees its changes (downs and ups exactly once), later frames see it held.
/// </summary>
public sealed class Input
{
    private readonly World _world;
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysUp = [];
    private readonly List<Touch> _touches = [];
    private RawInput? _pending;

    internal Input(World world) => _world = world;

    public Vector2 MousePosition { get; private set; }

    public float Wheel { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButton(int button) => _buttons[button];

    public bool GetMouseButtonDown(int button) => _buttonsDown[button];

    public bool GetMouseButtonUp(int button) => _buttonsUp[button];

    public bool GetKey(Key key) => _keys.Contains(key);

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    /// <summary>Hands over the raw state for the next frame.</summary>
    public void Feed(RawInput raw) => _pending = raw;

    internal void BeginFrame()
    {
        _ = _world;
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _keysDown.Clear();
        _keysUp.Clear();
        Wheel = 0f;
        var raw = _pending;
        _pending = null;
        if (raw is null)
        {
            return;
        }

        MousePosition = raw.MousePosition;
        Wheel = raw.Wheel;
        HasFocus = raw.HasFocus;
        for (int b = 0; b < _buttons.Length; b++)
        {
            bool held = raw.MouseButtons[b];
            _buttonsDown[b] = held && !_buttons[b];
            _buttonsUp[b] = !held && _buttons[b];
            _buttons[b] = held;
        }

        foreach (var k in raw.KeysHeld)
        {
            if (_keys.Add(k))
            {
                _keysDown.Add(k);
            }
        }

        _keys.RemoveWhere(k =>
        {
            bool released = !raw.KeysHeld.Contains(k);
            if (released)
            {
                _keysUp.Add(k);
            }

            return released;
        });

        _touches.Clear();
        _touches.AddRange(raw.Touches);
    }
}
