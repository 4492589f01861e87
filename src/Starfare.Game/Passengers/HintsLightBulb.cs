using System.Collections;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// The hint bulb: lights up under the pointer, refuses while any ship flies, and otherwise wobbles,
/// plays its sound and raises the hint channel.
/// </summary>
public sealed class HintsLightBulb : Component, ITappable
{
    void ITappable.Tap() => ClickHint();

    public const float RestScale = 0.05f;

    public GameEvent HintEvent = null!;
    internal bool _canClickHint = true;
    public Sprite? Bulb;
    public Sprite? BulbLines;
    private SpriteRenderer? _holder;
    private AudioSource? _sound;
    internal GameObject[] _myShips = [];

    /// <summary>Shrunk away: the pointer no longer swells it (its volume goes with its size).</summary>
    internal bool _disabled;

    /// <summary>A move by hand has left the recorded path (until an undo comes back onto it).</summary>
    private bool _offRecord;

    public void ClickHint()
    {
        foreach (var ship in _myShips)
        {
            if (ship.GetComponent<Ship>()!.CheckMovement())
            {
                _canClickHint = false;
                Log.Info("CANNOT CLICK HINT");
                break;
            }

            _canClickHint = true;
        }

        if (!_canClickHint)
        {
            return;
        }

        _canClickHint = false;
        Tweens.ShakeRotation(Transform, 0.5f, new Vector3(0f, 10f, 0f), vibrato: 10, randomness: 0f, fadeOut: true);
        HintEvent.Raise();
        _sound?.Play();
    }

    public void EnableClick() => StartCoroutine(HintDelay());

    /// <summary>Offers the bulb again after an undo back onto the recorded path: it grows back to its rest size.</summary>
    internal void EnableBulb()
    {
        _offRecord = false;
        Show();
    }

    /// <summary>A move by hand left the recorded path. With "Smart hints" on, the bulb stays: it knows a move from anywhere.</summary>
    public void DisableBulb()
    {
        _offRecord = true;
        if (!PlayAssists.SmartHints(Settings))
        {
            Hide();
        }
    }

    /// <summary>
    /// "Smart hints" switched in the pause menu after a move by hand: on, the bulb that shrank away
    /// comes back, as its taps now count; off, the bulb that stayed goes, as they no longer do.
    /// </summary>
    protected override void Update()
    {
        bool smart = PlayAssists.SmartHints(Settings);
        if (_disabled && smart)
        {
            Show();
        }
        else if (!_disabled && _offRecord && !smart)
        {
            Hide();
        }
    }

    private void Show()
    {
        _disabled = false;
        _canClickHint = true;
        if (Transform.LocalScale.X < RestScale)
        {
            Tweens.Scale(Transform, RestScale, 0.3f).Ease(Ease.OutBounce);
        }
    }

    private void Hide()
    {
        _disabled = true;
        Tweens.Scale(Transform, 0f, 0.5f).Ease(Ease.OutBounce);
    }

    protected override void Start()
    {
        _holder = GetComponentInChildren<SpriteRenderer>();
        _sound = GetComponent<AudioSource>();
        _myShips = World.FindGameObjectsWithTag(Tags.Ship).ToArray();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Mouse) && !_disabled)
        {
            Show(BulbLines);
            Tweens.ScaleXY(Transform, 0.06f, 0.1f).Ease(Ease.Flash);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Mouse) && !_disabled)
        {
            Show(Bulb);
            Tweens.ScaleXY(Transform, RestScale, 0.2f).Ease(Ease.OutSine);
        }
    }

    private void Show(Sprite? sprite)
    {
        if (_holder is not null)
        {
            _holder.Sprite = sprite;
        }
    }

    private IEnumerator HintDelay()
    {
        yield return new WaitForSeconds(1f);
        _canClickHint = true;
    }
}
