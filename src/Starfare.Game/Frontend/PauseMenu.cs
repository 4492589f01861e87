using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Frontend;

/// <summary>
/// The pause menu of a level: every raise of the pause channel shows or hides its canvas; its
/// settings button opens the settings panel and slides the button column aside.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>How far left the button column moves while the settings panel is open.</summary>
    public const float SettingsSlide = -200f;

    public GameEvent PauseEvent = null!;
    public GameObject PauseCanvas = null!;
    public RectTransform ButtonsPositions = null!;
    public GameObject SettingsGroup = null!;
    private AudioSource? _click;

    public void UnPause()
    {
        _click?.Play();
        PauseEvent.Raise();
    }

    /// <summary>The pause channel's response: opens the menu, or closes it with its settings panel.</summary>
    public void ToggleCanvas()
    {
        if (!PauseCanvas.ActiveInHierarchy)
        {
            PauseCanvas.SetActive(true);
            return;
        }

        if (SettingsGroup.ActiveInHierarchy)
        {
            SettingsGroup.SetActive(false);
            Tweens.Kill(ButtonsPositions.Transform);
            ButtonsPositions.Transform.LocalPosition = Vector3.Zero;
        }

        PauseCanvas.SetActive(false);
    }

    public void SettingsButton()
    {
        _click?.Play();
        bool open = SettingsGroup.ActiveInHierarchy;
        SettingsGroup.SetActive(!open);
        Tweens.LocalMoveX(ButtonsPositions.Transform, open ? 0f : SettingsSlide, 0.2f).Ease(Ease.InSine);
    }

    protected override void Start() => _click = GetComponent<AudioSource>();
}
