using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>Fades the scene in from black at start and to black when a scene change is announced.</summary>
public sealed class LevelFadeInOut : Component
{
    public Image Fader = null!;

    // With reduced motion the fades are cuts; the scene change keeps its time.
    public void FadeToBlack() => Tweens.Fade(Fader, 1f, Tweens.ReducedMotion ? 0f : 0.5f).Ease(Ease.OutQuad);

    protected override void Start() => Tweens.Fade(Fader, 0f, Tweens.ReducedMotion ? 0f : 1f).Ease(Ease.InQuad);
}
