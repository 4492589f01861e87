using System.Collections;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Frontend;

/// <summary>
/// The scene "Credits": shows its pictures one after the other with fades and holds, then fades
/// to black and loads "MainMenu", 4 + 3.5 × (number of pictures) seconds after the scene starts.
/// </summary>
public sealed class Credits : Component
{
    /// <summary>The credit pictures, in showing order; at least one, transparent when the scene opens.</summary>
    public SpriteRenderer[] CreditsImages = [];

    /// <summary>Raised as the last picture fades out.</summary>
    public GameEvent FadeEvent = null!;

    protected override void Start() => StartCoroutine(RollCredits());

    private IEnumerator RollCredits()
    {
        yield return new WaitForSeconds(0.5f);
        for (int i = 0; i < CreditsImages.Length; i++)
        {
            Tweens.Fade(CreditsImages[i], 1f, 0.5f);
            yield return new WaitForSeconds(3f);
            if (i != CreditsImages.Length - 1)
            {
                Tweens.Fade(CreditsImages[i], 0f, 0.5f);
            }

            yield return new WaitForSeconds(0.5f);
        }

        yield return new WaitForSeconds(3f);
        Tweens.Fade(CreditsImages[^1], 0f, 0.5f);
        FadeEvent.Raise();
        yield return new WaitForSeconds(0.5f);
        Scenes.LoadScene(SceneNames.MainMenu);
    }
}
