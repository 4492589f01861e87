using System.Collections;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// The reset button: pulses under the pointer, fades and reloads the level when tapped, reloads at
/// once on R, and turns into a mirrored, pulsing red prompt once the level is lost, with its caption.
/// The prompt swells relative to the rest size (to <see cref="PromptScale"/> times it), so it stays a
/// corner button, on screen and clear of the board.
/// </summary>
public sealed partial class ResetLevel : Component, ITappable
{
    void ITappable.Tap() => ClickReset();

    /// <summary>The button's size at rest, which the hover pulse returns to.</summary>
    public const float RestScale = CornerButtonLook.RestScale;

    /// <summary>The loss prompt's size at the top of each wiggle, as a multiple of the rest size.</summary>
    public const float PromptScale = 2f;

    /// <summary>Where the wiggle's first leg goes, as a multiple of the rest size (the pulse's rhythm: 1 then 1.2).</summary>
    public const float PromptSwing = PromptScale / 1.2f;

    public const string LossWords = "Out of fuel: press R, or U to undo";

    public GameEvent FadeOutEvent = null!;
    public IHasColor RestartImage = null!;
    internal bool _lose;
    private AudioSource? _click;
    private Color _restColor;
    public RestartAchievementSO ResetCounter = null!;
    internal bool _canClick = true;

    /// <summary>Taken away (the level is won): R no longer reloads either.</summary>
    internal bool _gone;

    /// <summary>The words beside the prompt; shown while it pulses.</summary>
    public TextMesh? LossCaption;

    /// <summary>The small "R" on the button; the mirrored prompt would show it backwards, and the caption says it.</summary>
    public GameObject? KeyCap;

    public void ClickReset()
    {
        if (!_canClick)
        {
            return;
        }

        _canClick = false;
        FadeOutEvent.Raise();
        _click?.Play();
        Invoke(nameof(ClickResetDelay), 0.5f);
    }

    public void DisableClick()
    {
        _canClick = false;
        _gone = true;
        Tweens.Scale(Transform, 0f, 0.5f).Ease(Ease.OutBounce);
    }

    public void LoseIndicator()
    {
        if (!_lose && _canClick)
        {
            StartCoroutine(FlashAndWiggle());
        }
    }

    /// <summary>Ends the loss prompt, if it shows, and stands the button at rest again.</summary>
    internal void ClearLossPrompt()
    {
        if (!_lose)
        {
            return;
        }

        _lose = false;
        StopAllCoroutines();
        ShowCaption(false);
        CornerButtonLook.Rest(Tweens, Transform, RestartImage, _restColor, resize: _canClick);
    }

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        _restColor = RestartImage.Color;
    }

    protected override void Update()
    {
        // Once the button is gone (the level is won) R (the pad's Y) no longer reloads over the win screen.
        if ((Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.Y)) && !_gone)
        {
            ClickResetDelay();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Mouse) && !_lose)
        {
            CornerButtonLook.Hover(Tweens, Transform);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Mouse) && !_lose)
        {
            CornerButtonLook.Unhover(Tweens, Transform);
        }
    }

    private void ShowCaption(bool shown)
    {
        LossCaption?.GameObject.SetActive(shown);
        KeyCap?.SetActive(!shown);
    }

    private void ClickResetDelay()
    {
        ResetCounter.RestartCounter++;
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);
    }

    private IEnumerator FlashAndWiggle()
    {
        _lose = true;
        yield return new WaitForSeconds(0.3f);
        while (true)
        {
            if (!_canClick)
            {
                ShowCaption(false);
                Tweens.Scale(Transform, 0f, 0.5f).Ease(Ease.OutBounce);
                yield break;
            }

            ShowCaption(true);
            const float swing = PromptSwing * RestScale, top = PromptScale * RestScale;
            Tweens.ScaleX(Transform, -swing, 0.5f).Ease(Ease.InSine)
                .OnComplete(() => Tweens.ScaleX(Transform, -top, 0.5f).Ease(Ease.OutSine));
            Tweens.ScaleY(Transform, swing, 0.5f).Ease(Ease.InSine)
                .OnComplete(() => Tweens.ScaleY(Transform, top, 0.5f).Ease(Ease.OutSine));
            Tweens.Color(RestartImage, Color.White, 1f).Ease(Ease.InSine)
                .OnComplete(() => Tweens.Color(RestartImage, Color.Red, 1f).Ease(Ease.OutSine));
            yield return new WaitForSeconds(2f);
        }
    }
}
