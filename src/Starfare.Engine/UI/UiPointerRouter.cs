using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Turns the mouse (button 0, position, wheel) into element events each frame. Hover goes to the
/// interactable selectable that answers for the topmost hit; leaving it (or it ceasing to take
/// the pointer) sends the matching exit. A press goes to that selectable; the release goes back to
/// it, and is a click when the pointer is still over it and no drag took the press over. Moving
/// a held press past the drag threshold starts a drag on the nearest drag handler (which may be
/// an enclosing scroll view). While a dropdown list is open it takes every press.
/// </summary>
internal sealed class UiPointerRouter(UiSystem ui)
{
    private Selectable? _hover;
    private Selectable? _press;
    private Selectable? _dragTarget;
    private bool _dragging;
    private bool _clickEligible;
    private bool _swallow;
    private Vector2 _pressAt;
    private Vector2 _lastMouse;
    private int _listPress = -1;

    public Selectable? Hovered => _hover;

    /// <summary>Where the held press began, in screen pixels.</summary>
    public Vector2 PressPosition => _pressAt;

    public bool IsOverUi { get; private set; }

    public RectTransform? UnderPointer { get; private set; }

    public bool IsCaptured => _press is not null || _dragging || _swallow || _listPress >= 0;

    public void Route(UiLayoutPass pass, Input input)
    {
        int hit = pass.HitTest();
        var entry = hit >= 0 ? pass.Hits[hit] : default;
        var mouse = input.MousePosition;
        IsOverUi = hit >= 0 || ui.OpenDropdown is not null;
        UnderPointer = hit >= 0 ? entry.Element : null;
        if (_press is { IsInteractable: false } || _dragTarget is { IsInteractable: false })
        {
            Cancel();
        }

        if (ui.OpenDropdown is { } open)
        {
            Hover(null);
            RouteList(open, input, mouse);
        }
        else
        {
            Hover(entry.Handler is { IsInteractable: true } h ? h : null);
            RoutePress(entry, input, mouse);
        }

        _lastMouse = mouse;
    }

    /// <summary>Drops a press or drag in progress without a click (a list opened, an element went away).</summary>
    public void Cancel()
    {
        if (_dragging && _dragTarget is { IsDestroyed: false })
        {
            ui.Call(_dragTarget, UiCall.EndDrag);
        }

        if (_press is { IsDestroyed: false })
        {
            ui.Call(_press, UiCall.PointerUp);
        }

        (_press, _dragTarget, _dragging, _clickEligible) = (null, null, false, false);
    }

    private void Hover(Selectable? target)
    {
        if (target == _hover)
        {
            return;
        }

        if (_hover is { IsDestroyed: false } old)
        {
            ui.Call(old, UiCall.PointerExit);
        }

        _hover = target;
        if (target is not null)
        {
            ui.Call(target, UiCall.PointerEnter);
        }
    }

    private void RoutePress(in HitEntry entry, Input input, Vector2 mouse)
    {
        if (_swallow)
        {
            _swallow = input.GetMouseButton(0);
            return;
        }

        if (input.GetMouseButtonDown(0))
        {
            _press = _hover;
            _clickEligible = _press is not null;
            _pressAt = mouse;
            _dragTarget = entry.DragHandler is { IsInteractable: true } d ? d : null;
            ui.PointerPressed();
            if (_press is not null)
            {
                ui.Call(_press, UiCall.PointerDown);
            }

            if (_dragTarget is { DragsOnPress: true } && _dragTarget == _press)
            {
                StartDrag();
            }
        }
        else if (input.GetMouseButton(0) && _dragTarget is not null)
        {
            if (!_dragging && Vector2.Distance(mouse, _pressAt) >= ui.DragThreshold)
            {
                StartDrag();
                _clickEligible &= _dragTarget == _press;
            }

            if (_dragging)
            {
                ui.Call(_dragTarget, UiCall.Drag);
            }
        }

        if (input.GetMouseButtonUp(0))
        {
            if (_dragging && _dragTarget is not null)
            {
                ui.Call(_dragTarget, UiCall.EndDrag);
            }

            if (_press is { } pressed)
            {
                ui.Call(pressed, UiCall.PointerUp);
                if (_clickEligible && _hover == pressed)
                {
                    ui.Call(pressed, UiCall.Click);
                }
            }

            (_press, _dragTarget, _dragging, _clickEligible) = (null, null, false, false);
        }

        if (input.Wheel != 0f && entry.ScrollHandler is { IsInteractable: true } scroll)
        {
            ui.Call(scroll, UiCall.Scroll, input.Wheel);
        }
    }

    private void StartDrag()
    {
        _dragging = true;
        ui.Call(_dragTarget!, UiCall.BeginDrag);
    }

    private void RouteList(Dropdown open, Input input, Vector2 mouse)
    {
        var canvas = open.RectTransform.Canvas;
        int item = canvas is { PointerValid: true } ? open.ItemAt(canvas.Pointer) : -1;
        if (item >= 0 && mouse != _lastMouse)
        {
            open.SetHighlight(item);
        }

        if (input.Wheel != 0f && canvas is { PointerValid: true } && open.ListRect.Contains(canvas.Pointer))
        {
            open.ScrollList(input.Wheel);
        }

        if (input.GetMouseButtonDown(0))
        {
            if (item >= 0)
            {
                _listPress = item;
            }
            else
            {
                // A press beside the open list only closes it; it reaches nothing beneath.
                open.Hide();
                _swallow = true;
                ui.PointerPressed();
            }
        }

        if (input.GetMouseButtonUp(0))
        {
            if (_listPress >= 0 && item == _listPress)
            {
                ui.Choose(open, item);
            }

            _listPress = -1;
            _swallow = false;
        }
    }
}
