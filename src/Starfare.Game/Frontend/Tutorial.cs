using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// A conversation between Trixie and the bus lady, advanced by pressing anywhere. Each step shows
/// its speaker's bubble with the step's picture and fades the other bubble out; after the last
/// step both bubbles and both characters fade away. Presses are taken at most every 0.5 s.
/// </summary>
public sealed class Tutorial : PressedDialogue
{
    public SpriteRenderer TrixieSpeech = null!;
    public SpriteRenderer BusSpeech = null!;
    public SpriteRenderer Trixie = null!;
    public SpriteRenderer BusLady = null!;

    /// <summary>The conversation, in order; at least one step.</summary>
    public Step[] TutorialSteps = [];

    /// <summary>Shows the next step, or fades everything out after the last one (again on every later call).</summary>
    public override void NextStep()
    {
        int i = _tutorialIndex, n = TutorialSteps.Length;
        if (i < n)
        {
            _canClick = false;
            StartCoroutine(DelayClick());
            var step = TutorialSteps[i];
            var speaker = step.IsTrixie ? TrixieSpeech : BusSpeech;
            var listener = step.IsTrixie ? BusSpeech : TrixieSpeech;
            Tweens.Fade(speaker, 1f, 0.5f).Ease(Ease.InQuad);
            speaker.Sprite = step.SpeechBubble;
            Tweens.Fade(listener, 0f, 0.5f).Ease(Ease.OutQuad);
            _tutorialIndex++;
        }
        else if (i == n)
        {
            FadeAway();
        }
    }

    /// <summary>
    /// The level is won: the conversation ends wherever it is and fades away before the win panel
    /// comes up, so no bubble or character peeks out from behind it.
    /// </summary>
    public void EndConversation()
    {
        _tutorialIndex = TutorialSteps.Length + 1;
        FadeAway();
    }

    protected override void Start()
    {
        var step = TutorialSteps[0];
        var bubble = step.IsTrixie ? TrixieSpeech : BusSpeech;
        bubble.Sprite = step.SpeechBubble;
        Tweens.Fade(bubble, 1f, 1f).Ease(Ease.InQuad);
        StartCoroutine(DelayClick());
    }

    private void FadeAway()
    {
        _finished = true;
        foreach (var part in new[] { TrixieSpeech, BusSpeech, Trixie, BusLady })
        {
            Tweens.Fade(part, 0f, 0.5f).Ease(Ease.OutQuad);
        }
    }
}
