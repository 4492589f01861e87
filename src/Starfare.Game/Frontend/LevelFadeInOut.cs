using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>Fades the scene in from black at start and to black when a scene change is announced.</summary>
public sealed class LevelFadeInOut : Component
{
    public Image Fader = null!;

    public void FadeToBlack() => Tweens.Fade(Fader, 1f, 0.5f).Ease(Ease.OutQuad);

    protected override void Start() => Tweens.Fade(Fader, 0f, 1f).Ease(Ease.InQuad);
}
