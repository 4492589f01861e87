namespace Starfare.Engine;

/// <summary>The routines the UI system calls on a selectable, named for error reports.</summary>
internal enum UiCall
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
    Submit,
    Move,
}
