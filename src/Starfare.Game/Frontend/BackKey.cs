using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Escape on a menu screen does what its Back button does, once; not while a screen of its own
/// (a modal panel) is open over it, whose own buttons have the say then.
/// </summary>
public sealed class BackKey : Component
{
    public Button Back = null!;
    private bool _used;

    protected override void Update()
    {
        if (!_used && Input.GetKeyDown(Key.Escape) && Back.IsInteractable && !World.Ui.Canvases.Any(c => c.Modal && c.IsActiveAndEnabled))
        {
            _used = true;
            Back.OnClick.Invoke();
        }
    }
}
