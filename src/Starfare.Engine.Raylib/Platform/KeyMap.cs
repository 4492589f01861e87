/*
 * Translates raylib's key and gamepad codes into the engine's own through two tables filled once,
 * when the class is initialised. The input reader walks both at each sample and asks raylib about
 * each code in turn, so a key or button without an entry here is not reported to the latch.
 */
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>The engine's keys and gamepad buttons and the raylib codes they are read from.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key except <see cref="Key.None"/>, paired with its raylib code.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] Pairs = Build();

    /// <summary>Every engine gamepad button with raylib's button for it (A is the lower face button).</summary>
    public static readonly (PadButton Button, GamepadButton Code)[] PadPairs =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft), (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Runs of consecutive values are paired by offset and the rest by name, so the loops hold only
    /// while both enums number those runs in the same order without gaps.
    /// </summary>
    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            // With i = 3, KeyboardKey.A + 3 is KeyboardKey.D, paired with the engine key three
            // after Key.A.
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            // Digits start at zero on both sides: i = 7 gives KeyboardKey.Seven.
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            // The last step, i = 11, reaches F12.
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // These keys are named one by one, so their pairing does not depend on how either enum is
        // numbered.
        pairs.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Space, KeyboardKey.Space), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. pairs];
    }
}
