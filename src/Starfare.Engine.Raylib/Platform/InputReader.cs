using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Reads raylib's mouse, wheel, keys and focus into one reused <see cref="RawInput"/>, with the
/// pointer turned to the engine's bottom-left origin in render pixels.
/// </summary>
internal sealed class InputReader
{
    private readonly RawInput _raw = new();
    private float _unreportedWheel;
    private readonly bool[] _clickInFrame = new bool[3];

    /// <summary>Fills the report for this rendered frame.</summary>
    /// <param name="previousConsumed">False when no simulation frame ran since the last report, so its wheel carries over.</param>
    public RawInput Read(bool previousConsumed)
    {
        int screenH = GetScreenHeight(), renderH = GetRenderHeight();
        int screenW = GetScreenWidth(), renderW = GetRenderWidth();

        // On high-density screens the mouse arrives in window units; the engine works in pixels.
        float sx = screenW > 0 ? (float)renderW / screenW : 1f;
        float sy = screenH > 0 ? (float)renderH / screenH : 1f;
        var m = GetMousePosition();
        _raw.MousePosition = ToEngine(m, sx, sy, renderH);
        for (int b = 0; b < 3; b++)
        {
            _raw.MouseButtons[b] = Held(b, (MouseButton)b);
        }

        _unreportedWheel = (previousConsumed ? 0f : _unreportedWheel) + GetMouseWheelMove();
        _raw.Wheel = _unreportedWheel;
        _raw.HasFocus = IsWindowFocused();
        _raw.KeysHeld.Clear();
        foreach (var (key, code) in KeyMap.Pairs)
        {
            if (IsKeyDown(code))
            {
                _raw.KeysHeld.Add(key);
            }
        }

        return _raw;
    }

    /// <summary>
    /// Whether the button counts as held in this report. A press and release that both fall within
    /// one slow frame would otherwise never be seen: it is reported held now and released in the
    /// next report, so no click is lost.
    /// </summary>
    private bool Held(int index, MouseButton button)
    {
        bool down = IsMouseButtonDown(button);
        if (_clickInFrame[index])
        {
            _clickInFrame[index] = false;
            if (!IsMouseButtonPressed(button))
            {
                return down;
            }
        }

        if (!down && IsMouseButtonPressed(button))
        {
            _clickInFrame[index] = true;
            return true;
        }

        return down;
    }

    /// <summary>A raylib window point (top-left origin, y down) in engine pixels (bottom-left origin, y up).</summary>
    public static Vector2 ToEngine(Vector2 window, float scaleX, float scaleY, int renderHeight) =>
        new(window.X * scaleX, renderHeight - (window.Y * scaleY));
}
