/*
 * Plays short tweens on its own transform: a tap runs the swell, while the other effects start
 * only when called through their public methods.
 */
using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Hazards;

/// <summary>Small feedback tweens on its own object's scale or rotation when it is touched.</summary>
public sealed class Juice : Component, ITappable
{
    void ITappable.Tap() => SunSwell();

    /// <summary>
    /// Two chained tweens: up to 1.5 in 0.12 s, then down to 1.3, where the object stays.
    /// </summary>
    public void SunSwell() =>
        Tweens.Scale(Transform, 1.5f, 0.12f).Ease(Ease.InSine)
            .OnComplete(() => Tweens.Scale(Transform, 1.3f, 0.2f).Ease(Ease.OutSine));

    public void BlockerWiggle() =>
        Tweens.ShakeRotation(Transform, 0.5f, 10f, vibrato: 10, randomness: 0f, fadeOut: true);

    public void ButtonHoverEnter() => Tweens.Scale(Transform, 1.1f, 0.05f).Ease(Ease.InSine);

    public void ButtonHoverExit() => Tweens.Scale(Transform, 1f, 0.05f).Ease(Ease.InSine);
}
