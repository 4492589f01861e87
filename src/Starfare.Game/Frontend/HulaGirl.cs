using System.Collections;
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>A decorative figure whose skirt wiggles when it is pressed, at most once a second.</summary>
public sealed class HulaGirl : Component
{
    /// <summary>The skirt's object; its rotation is shaken.</summary>
    public GameObject Skirt = null!;

    private bool _canClick = true;

    /// <summary>Bound to a press on the figure.</summary>
    public void SkirtShake()
    {
        if (!_canClick)
        {
            return;
        }

        Tweens.ShakeRotation(Skirt.Transform, 1f, new Vector3(10f), vibrato: 6, randomness: 90f, fadeOut: true);
        _canClick = false;
        StartCoroutine(WaitForClick());
    }

    private IEnumerator WaitForClick()
    {
        yield return new WaitForSeconds(1f);
        _canClick = true;
    }
}
