using System.Collections;
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// The reset button: pulses under the pointer, fades and reloads the level when tapped, reloads at
/// once on R, and turns into a mirrored, pulsing red prompt once the level is lost.
/// </summary>
public sealed partial class ResetLevel : Component
{
    public GameEvent FadeOutEvent = null!;
    public IHasColor RestartImage = null!;
    internal bool _lose;
    private AudioSource? _click;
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

    protected override void Start() => _click = GetComponent<AudioSource>();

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
            Tweens.ScaleXY(Transform, 0.1f, 0.2f).Ease(Ease.Flash);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Mouse) && !_lose)
        {
            Tweens.ScaleXY(Transform, 0.08f, 0.2f).Ease(Ease.OutSine);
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
