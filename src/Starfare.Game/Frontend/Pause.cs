using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Frontend;

/// <summary>The pause button: raises the pause channel, and can shrink itself away.</summary>
public sealed class Pause : Component
{
    public GameEvent PauseEvent = null!;

    public void PauseGame() => PauseEvent.Raise();

    public void DisablePauseButton() => Tweens.Scale(Transform, 0f, 0.5f).Ease(Ease.OutBounce);
}
