using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A horizontal value between <see cref="Min"/> and <see cref="Max"/>. Pressing or dragging on
/// the slider sets the value from the pointer's place along the track (the parent rectangle of
/// the handle, else of the fill, else the slider's own), clamped at the ends. Left / Right
/// move it by a tenth of the range (by 1 with <see cref="WholeNumbers"/>) while it has the
/// keyboard focus. <see cref="OnValueChanged"/> runs whenever the value changes, from the pointer
/// or from code; <see cref="SetValueWithoutNotify"/> changes it silently.
/// </summary>
public sealed class Slider : Selectable
{
    /// <summary>Stretched from the left end to the value (its right anchor follows).</summary>
    public RectTransform? FillRect;

    /// <summary>Its anchors follow the value along its parent.</summary>
    public RectTransform? HandleRect;

    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * value);
    }

    internal override bool IsDragHandler => true;

    internal override bool DragsOnPress => true;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override void PointerDown(in PointerData pointer)
    {
        base.PointerDown(pointer);
        FollowPointer(pointer);
    }

    internal override void Drag(in PointerData pointer) => FollowPointer(pointer);

    internal override bool Move(Vector2 direction)
    {
        if (direction.X == 0f)
        {
            return false;
        }

        if (IsInteractable)
        {
            float step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
            Value = _value + MathF.CopySign(step, direction.X);
        }

        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void FollowPointer(in PointerData pointer)
    {
        if (!pointer.OnCanvas || !IsInteractable)
        {
            return;
        }

        var track = TrackRect();
        if (track.Width > 0f)
        {
            NormalizedValue = MathX.Clamp((pointer.CanvasPoint.X - track.X) / track.Width, 0f, 1f);
        }
    }

    private RectF TrackRect()
    {
        var moving = HandleRect ?? FillRect;
        var parent = moving?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return (parent ?? RectTransform).ScreenRect;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = MathX.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }

        if (value == _value)
        {
            return;
        }

        _value = value;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin.X = 0f;
            FillRect.AnchorMax.X = t;
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin.X = HandleRect.AnchorMax.X = t;
        }
    }
}
