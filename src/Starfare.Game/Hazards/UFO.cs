using System.Collections;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Hazards;

/// <summary>A blocker's visible saucer: it rocks gently about the world Z axis, each saucer at its own pace, and jostles when tapped.</summary>
public sealed class UFO : Component, ITappable
{
    void ITappable.Tap() => UFOJostle();

    /// <summary>Shakes the saucer's rotation for 0.6 s; the rocking goes on underneath.</summary>
    public void UFOJostle() =>
        Tweens.ShakeRotation(Transform, 0.6f, new Vector3(15f), vibrato: 10, randomness: 90f, fadeOut: true);

    protected override void Start() => StartCoroutine(Tilting());

    private IEnumerator Tilting()
    {
        float t = Random.Range(1.8f, 2.4f);
        var swing = new WaitForSeconds(2f * t);
        Action back = () => Tweens.Rotate(Transform, new Vector3(0f, 0f, 5f), t).Ease(Ease.InOutSine);
        while (true)
        {
            Tweens.Rotate(Transform, new Vector3(0f, 0f, -5f), t).Ease(Ease.InOutSine).OnComplete(back);
            yield return swing;
        }
    }
}
