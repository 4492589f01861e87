using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// What the window (or a test) reports for one frame: the pointer in pixels with the origin at
/// the bottom-left, the held mouse buttons, the held keys and gamepad buttons, the gamepad's stick, the wheel turned since the last
/// report, and real touches where the platform has them.
/// </summary>
public sealed class RawInput
{
    public Vector2 MousePosition { get; set; }

    /// <summary>Held state of mouse buttons 0 (left), 1 (right), 2 (middle).</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Held buttons of the gamepad in use (the first one connected); empty without one.</summary>
    public HashSet<PadButton> PadHeld { get; } = [];

    /// <summary>The gamepad's left stick, each axis −1..1, y up.</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>Wheel notches since the last report; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Touches reported by a touch screen; empty on desktop.</summary>
    public List<Touch> Touches { get; } = [];

    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;
}
