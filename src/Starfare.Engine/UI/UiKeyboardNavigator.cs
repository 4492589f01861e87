using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Keyboard and gamepad focus over the interactable selectables. Tab / Shift+Tab step through them
/// in hierarchy order (world-space canvases first, then screen-space ones by sort order); an arrow
/// key, the d-pad or the stick goes to the nearest one on screen in that direction, unless the
/// focused element uses the direction itself (a slider or scroll view takes left / right). Enter,
/// Space or the pad's A submits the focused element; the pad's B presses the innermost screen's
/// back button (<see cref="Button.GoesBack"/>). Using the mouse hides the focus ring; the next Tab
/// or direction shows it again where it was, without moving. While a dropdown list is open, up /
/// down move its highlight, submit chooses it and Tab or B closes it. Escape is never read.
/// </summary>
internal sealed class UiKeyboardNavigator(UiSystem ui)
{
    public Selectable? Focused { get; set; }

    public bool Visible { get; set; }

    public void Handle(UiLayoutPass pass, Input input)
    {
        if (Focused is not null && !IsReachable(pass, Focused))
        {
            (Focused, Visible) = (null, false);
        }

        if (ui.OpenDropdown is { } open)
        {
            HandleList(open, input);
            return;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (ShowIfHidden(pass))
            {
                Step(pass, back ? -1 : 1);
            }
        }

        foreach (var direction in Controls.FourDirections)
        {
            if (Controls.DirectionDown(input, direction) && ShowIfHidden(pass) && Focused is not null && !ui.Call(Focused, UiCall.Move, direction: direction))
            {
                GoToward(pass, direction);
            }
        }

        if (Controls.SubmitDown(input) && Visible && Focused is not null)
        {
            ui.Call(Focused, UiCall.Submit);
        }
        else if (Controls.BackDown(input) && BackButton(pass) is { } back)
        {
            ui.Call(back, UiCall.Submit);
        }
    }

    /// <summary>The back button of the innermost screen that has one: the last one in Tab order.</summary>
    private static Button? BackButton(UiLayoutPass pass)
    {
        for (int i = pass.Focusables.Count - 1; i >= 0; i--)
        {
            if (pass.Focusables[i] is Button { GoesBack: true } b)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>True when the ring was already showing; otherwise shows it (on the first element if none had the focus).</summary>
    private bool ShowIfHidden(UiLayoutPass pass)
    {
        if (Visible && Focused is not null)
        {
            return true;
        }

        Focused ??= pass.Focusables.Count > 0 ? pass.Focusables[0] : null;
        Visible = Focused is not null;
        return false;
    }

    private void HandleList(Dropdown open, Input input)
    {
        if (Controls.DirectionDown(input, Vector2.UnitY))
        {
            open.MoveHighlight(-1);
        }

        if (Controls.DirectionDown(input, -Vector2.UnitY))
        {
            open.MoveHighlight(1);
        }

        if (Controls.SubmitDown(input))
        {
            ui.Choose(open, open.Highlighted);
        }
        else if (input.GetKeyDown(Key.Tab) || Controls.BackDown(input))
        {
            open.Hide();
        }
    }

    private void Step(UiLayoutPass pass, int step)
    {
        var list = pass.Focusables;
        if (list.Count == 0)
        {
            return;
        }

        int at = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == Focused)
            {
                at = i;
                break;
            }
        }

        int next = at < 0 ? (step > 0 ? 0 : list.Count - 1) : (at + step + list.Count) % list.Count;
        Focused = list[next];
    }

    private void GoToward(UiLayoutPass pass, Vector2 direction)
    {
        var from = ScreenCentre(Focused!);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in pass.Focusables)
        {
            if (s == Focused)
            {
                continue;
            }

            var v = ScreenCentre(s) - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 0.5f)
            {
                continue;
            }

            // Straight ahead wins over a little nearer but far off to the side.
            float across = MathF.Abs((v.X * direction.Y) - (v.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                (best, bestScore) = (s, score);
            }
        }

        Focused = best ?? Focused;
    }

    private static Vector2 ScreenCentre(Selectable s)
    {
        var rt = s.RectTransform;
        return rt.Canvas?.ToScreen(rt.ScreenRect.Center) ?? rt.ScreenRect.Center;
    }

    // The pass lists only laid-out focusable elements, and under a modal canvas only its own.
    private static bool IsReachable(UiLayoutPass pass, Selectable s) =>
        s.IsInteractable && pass.Focusables.Contains(s);
}
