using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Keyboard focus for a menu: gives it to <see cref="Target"/> in the first update after this
/// object is enabled (the menu opens), and to <see cref="ReturnTarget"/>, when set, as it closes.
/// </summary>
public sealed class FirstFocus : Component
{
    public Selectable? Target;
    public Selectable? ReturnTarget;
    private bool _pending;

    // Waits for an update: a menu opened by a click is laid out only from the next frame, and focus
    // on an element that is not laid out yet is dropped.
    protected override void OnEnable() => _pending = Target is not null;

    protected override void Update()
    {
        if (_pending)
        {
            _pending = false;
            World.Ui.SetFocus(Target);
        }
    }

    protected override void OnDisable()
    {
        _pending = false;
        if (ReturnTarget is { IsDestroyed: false })
        {
            World.Ui.SetFocus(ReturnTarget);
        }
    }
}
