using System.Collections;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// The undo button beside the reset button: pulses under the pointer as the reset button does, takes
/// back the last flight when tapped or on U, Backspace or Ctrl+Z, and pulses gently while the board
/// says no win is left.
/// </summary>
public sealed class UndoButton : Component, ITappable
{
    void ITappable.Tap() => ClickUndo();

    public const float RestScale = CornerButtonLook.RestScale;

    public FlightHistory History = null!;
    public IHasColor UndoImage = null!;
    internal bool _pulsing;
    private AudioSource? _click;
    private Color _restColor;

    /// <summary>The tap on the button (from the tap selection) and the keys: one undo, with the click when it goes ahead.</summary>
    public void ClickUndo()
    {
        if (History.Undo())
        {
            _click?.Play();
        }
    }

    /// <summary>Starts the calm pulse that points the player at the button; once only.</summary>
    public void StartPulse()
    {
        if (!_pulsing)
        {
            _pulsing = true;
            StartCoroutine(Pulse());
        }
    }

    public void StopPulse()
    {
        if (!_pulsing)
        {
            return;
        }

        _pulsing = false;
        StopAllCoroutines();
        CornerButtonLook.Rest(Tweens, Transform, UndoImage, _restColor);
    }

    /// <summary>At the win, where undo is refused: the button shrinks away as the reset button does.</summary>
    public void DisableButton()
    {
        StopPulse();
        Tweens.Scale(Transform, 0f, 0.5f).Ease(Ease.OutBounce);
    }

    /// <summary>U, Backspace, Ctrl+Z (never the Z key's erase question) or the gamepad's X.</summary>
    internal static bool UndoKeyDown(Input input) =>
        input.GetKeyDown(Key.U) || input.GetKeyDown(Key.Backspace) || (input.GetKeyDown(Key.Z) && ControlHeld(input))
        || input.GetPadButtonDown(PadButton.X);

    internal static bool ControlHeld(Input input) => input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        _restColor = UndoImage.Color;
    }

    protected override void Update()
    {
        if (UndoKeyDown(Input))
        {
            ClickUndo();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Mouse) && !_pulsing)
        {
            CornerButtonLook.Hover(Tweens, Transform);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Mouse) && !_pulsing)
        {
            CornerButtonLook.Unhover(Tweens, Transform);
        }
    }

    private IEnumerator Pulse()
    {
        var glow = Palette.Accent;
        while (true)
        {
            Tweens.ScaleXY(Transform, 0.105f, 0.7f).Ease(Ease.InOutSine)
                .OnComplete(() => Tweens.ScaleXY(Transform, RestScale, 0.7f).Ease(Ease.InOutSine));
            Tweens.Color(UndoImage, glow, 0.7f).Ease(Ease.InOutSine)
                .OnComplete(() => Tweens.Color(UndoImage, _restColor, 0.7f).Ease(Ease.InOutSine));
            yield return new WaitForSeconds(1.6f);
        }
    }
}
