using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>Escape on a menu screen does what its Back button does, once.</summary>
public sealed class BackKey : Component
{
    public Button Back = null!;
    private bool _used;

    protected override void Update()
    {
        if (!_used && Input.GetKeyDown(Key.Escape) && Back.IsInteractable)
        {
            _used = true;
            Back.OnClick.Invoke();
        }
    }
}
