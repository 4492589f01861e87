using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

/// <summary>A headless world with one screen-space canvas and a scripted mouse and keyboard; every action runs one frame.</summary>
internal sealed class UiRig
{
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<PadButton> _pad = [];
    private Vector2 _mouse = new(-100f, -100f);
    private bool _held;
    private Canvas? _canvas;

    public UiRig(int width = 1920, int height = 1080, bool rethrowErrors = true) =>
        World = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height), RethrowErrors = rethrowErrors });

    public World World { get; }

    public UiSystem Ui => World.Ui;

    public Canvas Canvas => _canvas ??= UiFactory.CreateCanvas(World, "Canvas");

    public Transform Root => Canvas.Transform;

    public List<string> Journal { get; } = [];

    public Vector2 Mouse => _mouse;

    /// <summary>Feeds the held state and runs one frame.</summary>
    public void Frame(float wheel = 0f)
    {
        var raw = new RawInput { MousePosition = _mouse, Wheel = wheel };
        raw.MouseButtons[0] = _held;
        raw.KeysHeld.UnionWith(_keys);
        raw.PadHeld.UnionWith(_pad);
        World.Input.Feed(raw);
        World.Step();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void MoveTo(Vector2 p)
    {
        _mouse = p;
        Frame();
    }

    public void Press()
    {
        _held = true;
        Frame();
    }

    public void Release()
    {
        _held = false;
        Frame();
    }

    public void ClickAt(Vector2 p)
    {
        MoveTo(p);
        Press();
        Release();
    }

    /// <summary>Presses at the current place, moves in equal steps to <paramref name="to"/>, holds still, releases.</summary>
    public void Drag(Vector2 to, int moveFrames, int holdFrames = 0)
    {
        Press();
        var from = _mouse;
        for (int i = 1; i <= moveFrames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / moveFrames));
        }

        Frames(holdFrames);
        Release();
    }

    /// <summary>Presses a key (with modifiers held) for one frame and lets go in the next.</summary>
    public void Tap(Key key, params Key[] modifiers)
    {
        _keys.UnionWith(modifiers);
        _keys.Add(key);
        Frame();
        _keys.Clear();
        Frame();
    }

    /// <summary>Presses a gamepad button for one frame and lets go in the next.</summary>
    public void Tap(PadButton button)
    {
        _pad.Add(button);
        Frame();
        _pad.Clear();
        Frame();
    }

    public Vector2 CentreOf(UiBehaviour element)
    {
        Ui.Layout();
        return element.RectTransform.ScreenRect.Center;
    }

    /// <summary>A button whose pointer events and clicks go to <see cref="Journal"/> as "name.event".</summary>
    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var button = UiFactory.CreateButton(parent ?? Root, name, name, position, size);
        Watch(button);
        button.OnClick.Add(() => Journal.Add($"{name}.click"));
        return button;
    }

    public void Watch(Selectable s)
    {
        string name = s.GameObject.Name;
        s.OnPointerEnter.Add(() => Journal.Add($"{name}.enter"));
        s.OnPointerExit.Add(() => Journal.Add($"{name}.exit"));
        s.OnPointerDown.Add(() => Journal.Add($"{name}.down"));
        s.OnPointerUp.Add(() => Journal.Add($"{name}.up"));
    }

    public List<string> TakeJournal()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }
}
