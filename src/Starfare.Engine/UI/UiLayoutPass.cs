namespace Starfare.Engine;

/// <summary>
/// One walk over every canvas: lays out the rectangles, fills the draw list back to front (each
/// canvas's elements parent before children, siblings in order, then its focus ring and its open
/// dropdown list), and records what the pointer can hit and which selectables take the focus.
/// Reuses its lists, so a steady frame allocates nothing.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly List<UiDrawCommand> _draw = [];
    private readonly List<HitEntry> _hits = [];
    private readonly List<Selectable> _focusables = [];
    private Canvas? _canvas;
    private RectF? _clip;

    public int Stamp { get; private set; }

    public IReadOnlyList<UiDrawCommand> DrawCommands => _draw;

    public IReadOnlyList<HitEntry> Hits => _hits;

    /// <summary>Interactable selectables in walk order (the Tab order); with a modal canvas showing, only those on it and above it.</summary>
    public IReadOnlyList<Selectable> Focusables => _focusables;

    public void Run(UiSystem ui, IReadOnlyList<Canvas> canvases, System.Numerics.Vector2 screen, System.Numerics.Vector2 mouse)
    {
        Stamp++;
        _draw.Clear();
        _hits.Clear();
        _focusables.Clear();
        int modalFrom = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (IsNested(canvas))
            {
                continue;
            }

            if (canvas.Modal)
            {
                modalFrom = _focusables.Count;
            }

            _canvas = canvas;
            _clip = null;
            canvas.LayoutRoot(Stamp, screen, mouse, ui);
            Visit(canvas.GameObject, null, null, null);
            DrawFocusRing(ui, canvas);
            if (ui.OpenDropdown is { } open && LaidOut(open) && open.RectTransform.Canvas == canvas)
            {
                float scale = ScaleOf(open.RectTransform);
                open.LayoutList(canvas.Bounds, scale);
                open.DrawList(this, scale);
            }
        }

        _canvas = null;

        // Under a modal canvas nothing takes the focus.
        _focusables.RemoveRange(0, modalFrom);
        if (ui.OpenDropdown is { } stale && !LaidOut(stale))
        {
            stale.Hide();
        }
    }

    /// <summary>The topmost entry under the pointer, or -1.</summary>
    public int HitTest()
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.Canvas.PointerValid && hit.Contains(hit.Canvas.Pointer))
            {
                return i;
            }
        }

        return -1;
    }

    public bool LaidOut(UiBehaviour element) => element.RectTransform.LayoutStamp == Stamp;

    /// <summary>Canvas-space size of one canvas unit of the element (its accumulated scale).</summary>
    public float ScaleOf(RectTransform rt) => MathF.Abs(rt.Map.Scale.Y);

    /// <summary>
    /// Adds a command in the current canvas's space, with its world matrix and clip; an empty
    /// rectangle adds nothing, nor does a shape or picture wholly outside the clip (a carousel's
    /// far panels), so the window never makes a texture nobody sees. Text may run past its
    /// rectangle and is always kept.
    /// </summary>
    public void Add(in UiDrawCommand command)
    {
        if (command.Rect.Width > 0f && command.Rect.Height > 0f
            && (command.Kind == UiDrawKind.Text || _clip is not { } clip || command.Rect.Overlaps(clip)))
        {
            _draw.Add(command with { ToWorld = _canvas!.IsWorldSpace ? _canvas.ToWorld : null, Clip = _clip });
        }
    }

    private void Visit(GameObject go, Selectable? handler, Selectable? drag, Selectable? scroll)
    {
        var rt = go.GetComponent<RectTransform>()!;
        bool hittable = false, mask = false;
        Selectable? own = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Graphic g:
                    g.Draw(this);
                    hittable |= g.RaycastTarget;
                    break;
                case Selectable s:
                    own ??= s;
                    drag = s.IsDragHandler ? s : drag;
                    scroll = s.IsScrollHandler ? s : scroll;
                    if (s.IsFocusable && s.Interactable && _canvas!.TakesFocus)
                    {
                        _focusables.Add(s);
                    }

                    break;
                case RectMask:
                    mask = true;
                    break;
            }
        }

        handler = own ?? handler;
        rt.Clip = _clip;
        if (hittable || own is not null)
        {
            _hits.Add(new HitEntry(rt, rt.ScreenRect, _clip, _canvas!, handler, drag, scroll));
        }

        var outerClip = _clip;
        if (mask)
        {
            _clip = _clip is { } c ? c.Intersect(rt.ScreenRect) : rt.ScreenRect;
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && !child.IsDestroyed && child.GetComponent<RectTransform>() is { } childRect)
            {
                childRect.Layout(rt, _canvas!, Stamp);
                Visit(child, handler, drag, scroll);
            }
        }

        _clip = outerClip;
    }

    private void DrawFocusRing(UiSystem ui, Canvas canvas)
    {
        if (!ui.FocusVisible || ui.Focused is not { } focused || !LaidOut(focused) || focused.RectTransform.Canvas != canvas)
        {
            return;
        }

        var rt = focused.RectTransform;
        float scale = ScaleOf(rt);
        float pad = ui.FocusRingPadding * scale;
        float radius = (focused.TargetGraphic is Image image ? image.CornerRadius * scale : 0f) + pad;
        Add(new UiDrawCommand(UiDrawKind.Outline, rt.ScreenRect.Inflate(pad), ui.FocusRingColor, CornerRadius: radius, Thickness: ui.FocusRingWidth * scale));
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }
}
