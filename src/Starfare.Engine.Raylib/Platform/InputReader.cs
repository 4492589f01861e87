using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Reads raylib's mouse, wheel, keys, gamepad and focus into an <see cref="InputLatch"/> after every input
/// poll (the one inside <c>EndDrawing</c> and the extra ones while the frame waits), with the pointer
/// turned to the engine's bottom-left origin in render pixels. Raylib forgets a poll's edges, wheel
/// and key queue at the next poll, so each poll must be sampled before the next one runs. A click
/// pressed and released inside one poll leaves raylib no trace; where the window system counts
/// presses for us (<see cref="X11ClickWatcher"/>) such a click is put back.
/// </summary>
internal sealed class InputReader : IDisposable
{
    private readonly InputLatch _latch = new();
    private readonly X11ClickWatcher? _clicks = X11ClickWatcher.TryStart();
    private readonly ClickLedger _ledger = new();
    private long _pollStarted;
    private const int MaxPads = 4;

    private readonly HashSet<KeyboardKey> _queued = [];

    /// <summary>Keys pressed between the last two reports.</summary>
    public IReadOnlySet<Key> Pressed => _latch.Pressed;

    /// <summary>Polls raylib's input now and samples it.</summary>
    public void Poll()
    {
        BeforePoll();
        PollInputEvents();
        Sample();
    }

    /// <summary>Call just before a poll that raylib runs itself (inside <c>EndDrawing</c>), then <see cref="Sample"/>.</summary>
    public void BeforePoll() => _pollStarted = Stopwatch.GetTimestamp();

    /// <summary>Samples what the last poll saw.</summary>
    public void Sample()
    {
        int screenH = GetScreenHeight(), renderH = GetRenderHeight();
        int screenW = GetScreenWidth(), renderW = GetRenderWidth();

        // On high-density screens the mouse arrives in window units; the engine works in pixels.
        float sx = screenW > 0 ? (float)renderW / screenW : 1f;
        float sy = screenH > 0 ? (float)renderH / screenH : 1f;
        _latch.Pointer(ToEngine(GetMousePosition(), sx, sy, renderH));
        bool inWindow = _clicks is not null && IsWindowFocused() && IsCursorOnScreen();
        for (int b = 0; b < 3; b++)
        {
            bool down = IsMouseButtonDown((MouseButton)b);
            _latch.Button(b, down);
            int missed = _clicks is null ? 0 : _ledger.Missed(b, _clicks.PressesBefore(b, _pollStarted), down, inWindow);
            for (int i = 0; i < missed; i++)
            {
                _latch.Clicked(b);
            }
        }

        _latch.Wheel(GetMouseWheelMove());

        // The key callback queues every press, even one released again within the same poll.
        _queued.Clear();
        for (var k = (KeyboardKey)GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)GetKeyPressed())
        {
            _queued.Add(k);
        }

        foreach (var (key, code) in KeyMap.Pairs)
        {
            _latch.KeyState(key, IsKeyDown(code), _queued.Contains(code));
        }

        SamplePad();
    }

    /// <summary>The first connected gamepad's buttons and left stick; all released without one.</summary>
    private void SamplePad()
    {
        int pad = -1;
        for (int i = 0; i < MaxPads && pad < 0; i++)
        {
            pad = IsGamepadAvailable(i) ? i : -1;
        }

        foreach (var (button, code) in KeyMap.PadPairs)
        {
            _latch.Pad(button, pad >= 0 && IsGamepadButtonDown(pad, code));
        }

        // Raylib's stick points y down, like its window.
        _latch.Stick(pad < 0 ? Vector2.Zero : new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }

    /// <summary>The report for this rendered frame; a minimised window counts as one without focus.</summary>
    /// <param name="previousConsumed">False when no simulation frame ran since the last report, so its wheel carries over.</param>
    public RawInput Read(bool previousConsumed) => _latch.Report(previousConsumed, IsWindowFocused() && !IsWindowMinimized());

    public void Dispose() => _clicks?.Dispose();

    /// <summary>A raylib window point (top-left origin, y down) in engine pixels (bottom-left origin, y up).</summary>
    public static Vector2 ToEngine(Vector2 window, float scaleX, float scaleY, int renderHeight) =>
        new(window.X * scaleX, renderHeight - (window.Y * scaleY));
}
