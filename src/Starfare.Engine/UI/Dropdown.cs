using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A choice among text options. A click (or Enter / Space with the focus) opens the list under
/// the dropdown (over it when there is more room above), drawn on top of its canvas; while open
/// it takes every press: a press and release on an option selects it and closes the list, a
/// press elsewhere only closes it. Up / Down move the highlight, Enter / Space pick it, the wheel
/// scrolls a long list. <see cref="OnValueChanged"/> runs once with the new index when the value
/// changes, from the list or from code; choosing the shown option again changes nothing.
/// </summary>
public sealed class Dropdown : Selectable
{
    /// <summary>Shows the chosen option (see <see cref="RefreshShownValue"/>).</summary>
    public Text? CaptionText;

    /// <summary>Height of one option in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight;

    public int MaxVisibleItems = 8;

    /// <summary>Option font size in canvas units; 0 uses the caption's.</summary>
    public float ItemFontSize;

    public float ListCornerRadius = 8f;

    public Color ListColor = new(0.1f, 0.12f, 0.2f, 0.97f);

    public Color HighlightColor = new(0.3f, 0.45f, 0.85f, 1f);

    public Color SelectedColor = new(0.2f, 0.25f, 0.4f, 1f);

    public Color ItemTextColor = Color.White;

    private readonly List<string> _options = [];
    private readonly DropdownList _list = new();
    private int _value;

    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>Index of the chosen option, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsOpen => GameObjectOrNull is not null && Ui.OpenDropdown == this;

    /// <summary>The option under the pointer or the keyboard highlight while open.</summary>
    public int Highlighted => _list.Highlight;

    /// <summary>The open list's rectangle in canvas space, from the last layout.</summary>
    public RectF ListRect => _list.Rect;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Removes every option; the value goes back to 0 without notice.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        Hide();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption (empty when there are no options).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Value = _value < _options.Count ? _options[_value] : "";
        }
    }

    public void Show()
    {
        if (!IsInteractable || _options.Count == 0)
        {
            return;
        }

        _list.Open(_value);
        Ui.OpenPopup(this);
    }

    public void Hide()
    {
        if (GameObjectOrNull is not null)
        {
            Ui.ClosePopup(this);
        }
    }

    internal override void Click()
    {
        if (IsOpen)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    internal override void Submit() => Click();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>Picks an option from the open list: closes it, then sets the value.</summary>
    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    internal void MoveHighlight(int step) => _list.MoveHighlight(step, _options.Count);

    internal void SetHighlight(int index) => _list.SetHighlight(index);

    internal void ScrollList(float wheel) => _list.Scroll(wheel, _options.Count);

    /// <summary>Places the open list inside <paramref name="bounds"/> (canvas space).</summary>
    internal void LayoutList(RectF bounds, float scale) =>
        _list.Layout(RectTransform.ScreenRect, bounds, (ItemHeight > 0f ? ItemHeight : RectTransform.Size.Y) * scale, _options.Count, MaxVisibleItems);

    /// <summary>The option at a canvas point of the open list, or -1 outside it.</summary>
    internal int ItemAt(Vector2 point) => _list.ItemAt(point, _options.Count);

    internal void DrawList(UiLayoutPass pass, float scale) => _list.Draw(pass, this, scale);

    private void Set(int value, bool notify)
    {
        value = Math.Clamp(value, 0, Math.Max(0, _options.Count - 1));
        if (value == _value)
        {
            return;
        }

        _value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
