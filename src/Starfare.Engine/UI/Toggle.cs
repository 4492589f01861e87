namespace Starfare.Engine;

/// <summary>
/// An on/off switch flipped by a click or Enter / Space. <see cref="OnValueChanged"/> runs with
/// the new state whenever <see cref="IsOn"/> changes, also when code sets it; the
/// <see cref="Checkmark"/> graphic is shown exactly while it is on.
/// </summary>
public sealed class Toggle : Selectable
{
    public Graphic? Checkmark;

    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void Click()
    {
        if (IsInteractable)
        {
            IsOn = !_isOn;
        }
    }

    internal override void Submit() => Click();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
