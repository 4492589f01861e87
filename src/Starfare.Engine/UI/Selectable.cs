using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Base of the elements the player works: buttons, toggles, sliders, dropdowns, scroll views.
/// While <see cref="Interactable"/> is false the element still hides what lies beneath it but
/// takes no hover, no press and no keyboard focus. Pointer events reach the topmost element under
/// the pointer; enter and exit come in pairs. The target graphic is tinted by state
/// (<see cref="Tints"/>): disabled, pressed (held down with the pointer over it), highlighted
/// (pointer over it, or keyboard focus), normal.
/// </summary>
public abstract class Selectable : UiBehaviour
{
    public bool Interactable = true;

    /// <summary>The graphic whose colour the state tints; none is tinted when null.</summary>
    public Graphic? TargetGraphic;

    public ColorTints Tints = ColorTints.Default;

    private Color _tint = Color.White;

    public UiEvent OnPointerEnter { get; } = new();

    public UiEvent OnPointerExit { get; } = new();

    public UiEvent OnPointerDown { get; } = new();

    public UiEvent OnPointerUp { get; } = new();

    /// <summary>Interactable, enabled and active: able to take the pointer and the focus.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Takes part in Tab and arrow-key focus moves while interactable.</summary>
    internal virtual bool IsFocusable => true;

    /// <summary>Receives drags (sliders, scroll views); a press on an element inside it may turn into its drag.</summary>
    internal virtual bool IsDragHandler => false;

    /// <summary>Starts its drag at the press, not after the pointer has moved.</summary>
    internal virtual bool DragsOnPress => false;

    internal virtual bool IsScrollHandler => false;

    internal virtual void PointerEnter()
    {
        IsHovered = true;
        OnPointerEnter.Invoke();
    }

    internal virtual void PointerExit()
    {
        IsHovered = false;
        OnPointerExit.Invoke();
    }

    internal virtual void PointerDown(in PointerData pointer)
    {
        IsPressed = true;
        OnPointerDown.Invoke();
    }

    internal virtual void PointerUp(in PointerData pointer)
    {
        IsPressed = false;
        OnPointerUp.Invoke();
    }

    internal virtual void Click()
    {
    }

    /// <summary>Enter or Space while focused.</summary>
    internal virtual void Submit()
    {
    }

    /// <summary>An arrow key while focused; true when the element used it (a slider's Left/Right).</summary>
    internal virtual bool Move(Vector2 direction) => false;

    internal virtual void BeginDrag(in PointerData pointer)
    {
    }

    internal virtual void Drag(in PointerData pointer)
    {
    }

    internal virtual void EndDrag(in PointerData pointer)
    {
    }

    internal virtual void Scroll(float wheel)
    {
    }

    protected internal override void OnEnable()
    {
        _tint = TargetTint();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    protected internal override void Update()
    {
        var target = TargetTint();
        float step = Tints.FadeDuration > 0f ? Time.DeltaTime / Tints.FadeDuration : 1f;
        _tint = new Color(
            Toward(_tint.R, target.R, step),
            Toward(_tint.G, target.G, step),
            Toward(_tint.B, target.B, step),
            Toward(_tint.A, target.A, step));
        ApplyTint();
    }

    private Color TargetTint()
    {
        if (!Interactable)
        {
            return Tints.Disabled;
        }

        if (IsPressed && IsHovered)
        {
            return Tints.Pressed;
        }

        bool focused = GameObjectOrNull is not null && Ui.Focused == this && Ui.FocusVisible;
        return IsHovered || focused ? Tints.Highlighted : Tints.Normal;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = _tint;
        }
    }

    private static float Toward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);
}
