using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The moves shared by the keyboard and the gamepad: a direction (arrow keys, d-pad or stick),
/// submit (Enter, Space or A) and back (B). Menus and the board read them here so that both hands
/// always do the same.
/// </summary>
public static class Controls
{
    private static readonly (Key Key, PadButton Pad, Vector2 Direction)[] Directions =
    [
        (Key.Up, PadButton.Up, Vector2.UnitY),
        (Key.Down, PadButton.Down, -Vector2.UnitY),
        (Key.Left, PadButton.Left, -Vector2.UnitX),
        (Key.Right, PadButton.Right, Vector2.UnitX),
    ];

    /// <summary>Up, down, left and right on the screen (y up).</summary>
    public static readonly Vector2[] FourDirections = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];

    /// <summary>Whether this direction was pressed this frame (one of the four unit directions).</summary>
    public static bool DirectionDown(Input input, Vector2 direction)
    {
        foreach (var (key, pad, d) in Directions)
        {
            if (d == direction && (input.GetKeyDown(key) || input.GetPadButtonDown(pad)))
            {
                return true;
            }
        }

        return false;
    }

    public static bool SubmitDown(Input input) =>
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);

    public static bool BackDown(Input input) => input.GetPadButtonDown(PadButton.B);

    public static bool ShiftHeld(Input input) => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
}
