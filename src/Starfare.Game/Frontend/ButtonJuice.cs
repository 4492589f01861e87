using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>Highlights a menu button under the pointer: its plate fades in and its text turns black.</summary>
public sealed class ButtonJuice : Component
{
    public Image ButtonBackgroundImage = null!;
    public Text ButtonText = null!;

    public void ShowBackground()
    {
        Tweens.Fade(ButtonBackgroundImage, 1f, 0.2f);
        Tweens.Color(ButtonText, Color.Black, 0.2f);
    }

    public void HideBackground()
    {
        Tweens.Fade(ButtonBackgroundImage, 0f, 0.2f);
        Tweens.Color(ButtonText, Color.White, 0.2f);
    }
}
