namespace Starfare.Engine;

/// <summary>
/// A push button: <see cref="OnClick"/> runs when a press and its release both land on it, or on
/// Enter / Space while it has the keyboard focus. A non-interactable button takes neither.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Runs after <see cref="OnClick"/> when the press came from the keyboard or the pad (Enter, Space, A), for a key that does more than a click.</summary>
    public UiEvent OnSubmit { get; } = new();

    /// <summary>The screen's way back (close, resume, back to the menu): the gamepad's B presses it.</summary>
    public bool GoesBack;

    internal override void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    internal override void Submit()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
            OnSubmit.Invoke();
        }
    }
}
