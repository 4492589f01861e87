using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Trixie's congratulations in one screen-space bubble, advanced by pressing anywhere: each step
/// swaps the picture; after the last one the bubble fades away. Presses are taken at most every 0.5 s.
/// </summary>
public sealed class CongratsText : PressedDialogue
{
    public Image TrixieSpeech = null!;

    /// <summary>The bubble pictures, in order; at least one.</summary>
    public Sprite[] CongratsSteps = [];

    /// <summary>"Click anywhere to read on"; hidden once the last picture shows.</summary>
    public GameObject? ReadOnHint;

    /// <summary>Shows the next picture, or fades the bubble out after the last one (again on every later call).</summary>
    public override void NextStep()
    {
        int i = _tutorialIndex, n = CongratsSteps.Length;
        if (i < n)
        {
            _canClick = false;
            StartCoroutine(DelayClick());
            Tweens.Fade(TrixieSpeech, 1f, 0.5f).Ease(Ease.InQuad);
            TrixieSpeech.Sprite = CongratsSteps[i];
            _tutorialIndex++;
            HideHintAtTheEnd();
        }
        else if (i == n)
        {
            _finished = true;
            Tweens.Fade(TrixieSpeech, 0f, 0.5f).Ease(Ease.OutQuad);
        }
    }

    protected override void Start()
    {
        TrixieSpeech.Sprite = CongratsSteps[0];
        Tweens.Fade(TrixieSpeech, 1f, 1f).Ease(Ease.InQuad);
        StartCoroutine(DelayClick());
        HideHintAtTheEnd();
    }

    private void HideHintAtTheEnd()
    {
        if (_tutorialIndex >= CongratsSteps.Length)
        {
            ReadOnHint?.SetActive(false);
        }
    }

}
