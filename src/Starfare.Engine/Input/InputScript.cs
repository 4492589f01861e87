using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Drives a world's input the way the window does, through a <see cref="GameHost"/> with nothing
/// drawn: each scripted frame is one report fed to one simulation step. Every method says how many
/// frames it runs. Pointer input goes through the mouse (and so through the engine's touch
/// emulation); <see cref="Pinch"/> reports real touches. Held keys and the pointer position carry
/// over from one call to the next.
/// </summary>
public sealed class InputScript : IInputSource
{
    private readonly RawInput _raw = new();
    private readonly GameHost _host;

    public InputScript(World world)
    {
        World = world;
        _host = new GameHost(world, this);
    }

    public World World { get; }

    /// <summary>A script never closes the window.</summary>
    public bool CloseRequested => false;

    /// <summary>Where the pointer is, in pixels with the origin at the bottom-left.</summary>
    public Vector2 Pointer
    {
        get => _raw.MousePosition;
        set => _raw.MousePosition = value;
    }

    /// <summary>The pixel on which a world point appears through the camera.</summary>
    public static Vector2 ScreenOf(Vector3 worldPoint, Camera camera)
    {
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Runs frames with nothing changed: held things stay held. <paramref name="frames"/> frames.</summary>
    public InputScript Wait(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }

        return this;
    }

    /// <summary>Moves the pointer (button state unchanged). One frame.</summary>
    public InputScript MoveTo(Vector2 screen)
    {
        Pointer = screen;
        return Frame();
    }

    /// <summary>Puts the left button down at the point: touch 0 Began. One frame.</summary>
    public InputScript Press(Vector2 screen)
    {
        Pointer = screen;
        _raw.MouseButtons[0] = true;
        return Frame();
    }

    /// <summary>Lets the left button go where the pointer is: touch 0 Ended. One frame.</summary>
    public InputScript Release()
    {
        _raw.MouseButtons[0] = false;
        return Frame();
    }

    /// <summary>A down frame then an up frame at the point. Two frames.</summary>
    public InputScript Tap(Vector2 screen) => Press(screen).Release();

    /// <summary>A tap on the pixel where the world point appears through the camera. Two frames.</summary>
    public InputScript Tap(Vector3 worldPoint, Camera camera) => Tap(ScreenOf(worldPoint, camera));

    /// <summary>
    /// Press at the point, <paramref name="frames"/> − 1 frames held still (Stationary), release.
    /// <paramref name="frames"/> + 1 frames.
    /// </summary>
    public InputScript Hold(Vector2 screen, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return Press(screen).Wait(frames - 1).Release();
    }

    /// <summary>
    /// Press at <paramref name="from"/>, then <paramref name="frames"/> frames moving in equal steps
    /// to <paramref name="to"/> (Moved), then release at <paramref name="to"/>. <paramref name="frames"/> + 2 frames.
    /// </summary>
    public InputScript Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Press(from);
        for (int i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        }

        return Release();
    }

    /// <summary>
    /// Two real touches (fingers 0 and 1) Began on a horizontal line through
    /// <paramref name="center"/>, <paramref name="startDistance"/> apart; then
    /// <paramref name="frames"/> frames in which the distance goes in equal steps to
    /// <paramref name="endDistance"/> (both fingers Moved, symmetric about the centre, or only
    /// finger 0 when <paramref name="holdSecondFinger"/>, finger 1 Stationary); then both Ended.
    /// <paramref name="frames"/> + 2 frames.
    /// </summary>
    public InputScript Pinch(Vector2 center, float startDistance, float endDistance, int frames, bool holdSecondFinger = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var half = new Vector2(startDistance * 0.5f, 0f);
        var first = center - half;
        var second = center + half;
        Touches(new Touch(0, first, TouchPhase.Began), new Touch(1, second, TouchPhase.Began));
        for (int i = 1; i <= frames; i++)
        {
            float d = MathX.Lerp(startDistance, endDistance, (float)i / frames);
            if (holdSecondFinger)
            {
                first = second - new Vector2(d, 0f);
                Touches(new Touch(0, first, TouchPhase.Moved), new Touch(1, second, TouchPhase.Stationary));
            }
            else
            {
                first = center - new Vector2(d * 0.5f, 0f);
                second = center + new Vector2(d * 0.5f, 0f);
                Touches(new Touch(0, first, TouchPhase.Moved), new Touch(1, second, TouchPhase.Moved));
            }
        }

        return Touches(new Touch(0, first, TouchPhase.Ended), new Touch(1, second, TouchPhase.Ended));
    }

    /// <summary>One frame reporting exactly these real touches.</summary>
    public InputScript Touches(params Touch[] touches)
    {
        _raw.Touches.AddRange(touches);
        Frame();
        _raw.Touches.Clear();
        return this;
    }

    /// <summary>
    /// Turns the wheel by <paramref name="notches"/> at the pointer and runs the engine's wheel
    /// pinch to its end: Began, Moved, Ended. Three frames.
    /// </summary>
    public InputScript Scroll(float notches)
    {
        _raw.Wheel = notches;
        Frame();
        _raw.Wheel = 0f;
        return Wait(2);
    }

    /// <summary>A key-down frame then a key-up frame. Two frames.</summary>
    public InputScript PressKey(Key key) => Hold(key, 1);

    /// <summary>The key held for <paramref name="frames"/> frames (the first is its down), then an up frame. <paramref name="frames"/> + 1 frames.</summary>
    public InputScript Hold(Key key, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        KeyDown(key);
        Wait(frames - 1);
        return KeyUp(key);
    }

    /// <summary>Puts the key down and keeps it held in later frames. One frame.</summary>
    public InputScript KeyDown(Key key)
    {
        _raw.KeysHeld.Add(key);
        return Frame();
    }

    /// <summary>Lets the key go. One frame.</summary>
    public InputScript KeyUp(Key key)
    {
        _raw.KeysHeld.Remove(key);
        return Frame();
    }

    /// <summary>A gamepad button's down frame then its up frame. Two frames.</summary>
    public InputScript PressPad(PadButton button)
    {
        _raw.PadHeld.Add(button);
        Frame();
        _raw.PadHeld.Remove(button);
        return Frame();
    }

    /// <summary>Leans the gamepad's left stick (each axis −1..1, y up) and keeps it there. One frame.</summary>
    public InputScript Stick(Vector2 lean)
    {
        _raw.PadStick = lean;
        return Frame();
    }

    /// <summary>One frame with the window's focus given or taken.</summary>
    public InputScript Focus(bool hasFocus)
    {
        _raw.HasFocus = hasFocus;
        return Frame();
    }

    /// <summary>The report of the frame being run: the script's state as it stands.</summary>
    public RawInput Read(bool previousConsumed) => _raw;

    private InputScript Frame()
    {
        // One step's worth of real time, whatever rate the game asks the window for.
        _host.RunFrame(Time.Step);
        return this;
    }
}
