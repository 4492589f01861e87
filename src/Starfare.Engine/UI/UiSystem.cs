using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The world's UI (<see cref="World.Ui"/>). At the start of every frame, after pending start-ups
/// and before physics and updates, it lays out every enabled canvas, moves the keyboard focus and
/// routes the pointer, so element events (clicks, value changes) run before this frame's updates.
/// The window calls <see cref="CollectDrawCommands"/> when it draws. Steady frames allocate
/// nothing: lists are reused and text lines are rebuilt only when a label changes.
/// </summary>
public sealed class UiSystem
{
    internal static readonly ITextMeasurer DefaultMeasurer = new FixedAdvanceTextMeasurer();

    private readonly IReadOnlyList<Component> _components;
    private readonly Screen _screen;
    private readonly Input _input;
    private readonly ErrorGuard _errors;
    private readonly List<Canvas> _canvases = [];
    private readonly UiLayoutPass _pass = new();
    private readonly UiPointerRouter _pointer;
    private readonly UiKeyboardNavigator _keyboard;
    private Camera? _mainCamera;
    private int _mainCameraStamp = -1;

    /// <param name="components">The world's components, read for its main camera.</param>
    internal UiSystem(IReadOnlyList<Component> components, Screen screen, Input input, ErrorGuard errors)
    {
        (_components, _screen, _input, _errors) = (components, screen, input, errors);
        _pointer = new UiPointerRouter(this);
        _keyboard = new UiKeyboardNavigator(this);
    }

    /// <summary>Font metrics for text layout; the window sets its real font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = DefaultMeasurer;

    /// <summary>
    /// Screen canvases never scale their reference area past the screen: on a screen of another
    /// shape the scale is the one at which the whole reference fits, so a layout made for it is
    /// never cut off and the spare room lies around it.
    /// </summary>
    public bool FitReference { get; set; }

    /// <summary>Pixels a held press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Color FocusRingColor { get; set; } = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>Focus ring width in canvas units.</summary>
    public float FocusRingWidth { get; set; } = 4f;

    /// <summary>Gap between the focused element and its ring, in canvas units.</summary>
    public float FocusRingPadding { get; set; } = 6f;

    /// <summary>The element with the keyboard focus, or null.</summary>
    public Selectable? Focused => _keyboard.Focused;

    /// <summary>The focus ring shows (keyboard in use since the last mouse press).</summary>
    public bool FocusVisible => _keyboard.Visible && _keyboard.Focused is not null;

    /// <summary>Whether anything took the keyboard focus in this frame's layout: then the arrows and Enter are the menus'.</summary>
    public bool HasFocusTargets => _canvases.Count > 0 && _pass.Focusables.Count > 0;

    /// <summary>The interactable selectable under the pointer, or null.</summary>
    public Selectable? Hovered => _pointer.Hovered;

    public Dropdown? OpenDropdown { get; private set; }

    /// <summary>This frame the pointer is over something of the UI that catches it (or a dropdown list is open).</summary>
    public bool IsPointerOverUi => _pointer.IsOverUi;

    /// <summary>The topmost element under the pointer this frame that catches it (a raycast-target graphic or a selectable), or null.</summary>
    public RectTransform? ElementUnderPointer => _pointer.UnderPointer;

    /// <summary>A press that began on the UI is still held: the board should not treat it as its own.</summary>
    public bool IsPointerCaptured => _pointer.IsCaptured;

    /// <summary>Enabled canvases, in drawing order as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Lays out every canvas now (rectangles become readable) without routing input.</summary>
    public void Layout()
    {
        SortCanvases();
        _pass.Run(this, _canvases, new Vector2(_screen.Width, _screen.Height), _input.MousePosition);
    }

    /// <summary>Lays out and returns this frame's draw commands, back to front. The list is reused by the next call.</summary>
    public IReadOnlyList<UiDrawCommand> CollectDrawCommands()
    {
        Layout();
        return _pass.DrawCommands;
    }

    /// <summary>Gives the keyboard focus to an element (null clears it) and shows the ring.</summary>
    public void SetFocus(Selectable? element)
    {
        _keyboard.Focused = element;
        _keyboard.Visible = element is not null;
    }

    internal void ProcessInput()
    {
        if (_canvases.Count == 0 && _pointer.Hovered is null && !_pointer.IsCaptured)
        {
            return;
        }

        Layout();
        _pointer.Route(_pass, _input);
        _keyboard.Handle(_pass, _input);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void OpenPopup(Dropdown dropdown)
    {
        if (OpenDropdown == dropdown)
        {
            return;
        }

        OpenDropdown?.Hide();
        _pointer.Cancel();
        OpenDropdown = dropdown;
    }

    internal void ClosePopup(Dropdown dropdown)
    {
        if (OpenDropdown == dropdown)
        {
            OpenDropdown = null;
        }
    }

    /// <summary>The mouse was pressed: the focus ring hides until the keyboard is used again.</summary>
    internal void PointerPressed() => _keyboard.Visible = false;

    internal void Choose(Dropdown dropdown, int index)
    {
        try
        {
            dropdown.Choose(index);
        }
        catch (Exception e) when (_errors.Report(dropdown, nameof(Dropdown.OnValueChanged), e))
        {
        }
    }

    /// <summary>Calls a routine of an element with the pointer as it sees it; errors are reported like a component's.</summary>
    internal bool Call(Selectable target, UiCall call, float wheel = 0f, Vector2 direction = default)
    {
        var canvas = target.RectTransform.Canvas;
        var pointer = new PointerData(_input.MousePosition, canvas?.Pointer ?? default, canvas is { PointerValid: true }, _pointer.PressPosition);
        try
        {
            switch (call)
            {
                case UiCall.PointerEnter: target.PointerEnter(); break;
                case UiCall.PointerExit: target.PointerExit(); break;
                case UiCall.PointerDown: target.PointerDown(pointer); break;
                case UiCall.PointerUp: target.PointerUp(pointer); break;
                case UiCall.Click: target.Click(); break;
                case UiCall.BeginDrag: target.BeginDrag(pointer); break;
                case UiCall.Drag: target.Drag(pointer); break;
                case UiCall.EndDrag: target.EndDrag(pointer); break;
                case UiCall.Scroll: target.Scroll(wheel); break;
                case UiCall.Submit: target.Submit(); break;
                case UiCall.Move: return target.Move(direction);
            }
        }
        catch (Exception e) when (_errors.Report(target, call.ToString(), e))
        {
        }

        return false;
    }

    /// <summary>
    /// A screen pixel in the local x-y plane of <paramref name="frame"/> (the world when null) at
    /// height <paramref name="z"/>: through the layout for a UI element, else by a ray from the main camera.
    /// </summary>
    internal bool TryScreenToFrame(Transform? frame, float z, Vector2 screen, out Vector2 local)
    {
        if (frame?.GameObject.GetComponent<RectTransform>() is { Canvas: { } canvas } rt && rt.LayoutStamp == _pass.Stamp)
        {
            local = default;
            return canvas.TryScreenToCanvas(screen, out var point) && rt.Map.TryInvert(point, out local);
        }

        return TryRayToPlane(MainCamera(), screen, frame?.LocalToWorld ?? Matrix4x4.Identity, z, out local);
    }

    /// <summary>Where the ray through a screen pixel meets the plane z = <paramref name="z"/> of a local frame.</summary>
    internal static bool TryRayToPlane(Camera? camera, Vector2 screen, Matrix4x4 localToWorld, float z, out Vector2 local)
    {
        local = default;
        if (camera is null || !Matrix4x4.Invert(localToWorld, out var toLocal))
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screen);
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-9f)
        {
            return false;
        }

        float t = (z - origin.Z) / direction.Z;
        if (t < 0f)
        {
            return false;
        }

        var p = origin + (direction * t);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The main camera, looked up at most once per layout.</summary>
    internal Camera? MainCamera()
    {
        if (_mainCameraStamp != _pass.Stamp)
        {
            _mainCameraStamp = _pass.Stamp;
            _mainCamera = null;
            var all = _components;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i] is Camera { IsMain: true } camera && camera.IsActiveAndEnabled)
                {
                    _mainCamera = camera;
                    break;
                }
            }
        }

        return _mainCamera;
    }

    // Insertion sort: stable and allocation-free; the list is short and nearly always sorted.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int group = (a.IsWorldSpace ? 0 : 1).CompareTo(b.IsWorldSpace ? 0 : 1);
        if (group != 0)
        {
            return group;
        }

        int order = a.SortOrder.CompareTo(b.SortOrder);
        return order != 0 ? order : a.GameObject.CreationIndex.CompareTo(b.GameObject.CreationIndex);
    }
}
