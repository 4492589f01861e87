using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Frontend;

/// <summary>The pause button: raises the pause channel, and can shrink itself away with its key hint.</summary>
public sealed class Pause : Component
{
    public GameEvent PauseEvent = null!;

    /// <summary>The "Esc" caption beside the button, which would otherwise name a key that no longer pauses.</summary>
    public Transform? KeyHint;

    public void PauseGame() => PauseEvent.Raise();

    public void DisablePauseButton()
    {
        Tweens.Scale(Transform, 0f, 0.5f).Ease(Ease.OutBounce);
        if (KeyHint is not null)
        {
            Tweens.Scale(KeyHint, 0f, 0.5f).Ease(Ease.OutBounce);
        }
    }
}
