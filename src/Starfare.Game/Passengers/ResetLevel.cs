using System.Collections;
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// The reset button: pulses under the pointer, fades and reloads the level when tapped, reloads at
/// once on R, and turns into a mirrored, pulsing red prompt once the level is lost.
/// </summary>
public sealed partial class ResetLevel : Component
{
    /// <summary>The button's size at rest, which the hover pulse returns to.</summary>
    public const float RestScale = CornerButtonLook.RestScale;

    public GameEvent FadeOutEvent = null!;
    public IHasColor RestartImage = null!;
    internal bool _lose;
    private AudioSource? _click;
    private Color _restColor;
    public RestartAchievementSO ResetCounter = null!;
    internal bool _canClick = true;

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
        CornerButtonLook.Rest(Tweens, Transform, RestartImage, _restColor, resize: _canClick);
    }

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        _restColor = RestartImage.Color;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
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
                Tweens.Scale(Transform, 0f, 0.5f).Ease(Ease.OutBounce);
                yield break;
            }

            Tweens.ScaleX(Transform, -1f, 0.5f).Ease(Ease.InSine)
                .OnComplete(() => Tweens.ScaleX(Transform, -1.2f, 0.5f).Ease(Ease.OutSine));
            Tweens.ScaleY(Transform, 1f, 0.5f).Ease(Ease.InSine)
                .OnComplete(() => Tweens.ScaleY(Transform, 1.2f, 0.5f).Ease(Ease.OutSine));
            Tweens.Color(RestartImage, Color.White, 1f).Ease(Ease.InSine)
                .OnComplete(() => Tweens.Color(RestartImage, Color.Red, 1f).Ease(Ease.OutSine));
            yield return new WaitForSeconds(2f);
        }
    }
}
