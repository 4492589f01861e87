using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>The look the reset and undo buttons share: the hover pulse, and standing at rest after a prompt of their own.</summary>
internal static class CornerButtonLook
{
    public const float RestScale = 0.08f;

    /// <summary>The pointer came onto the button: a brief swell.</summary>
    public static void Hover(TweenEngine tweens, Transform button) => tweens.ScaleXY(button, 0.1f, 0.2f).Ease(Ease.Flash);

    /// <summary>The pointer left it: back to the rest size.</summary>
    public static void Unhover(TweenEngine tweens, Transform button) => tweens.ScaleXY(button, RestScale, 0.2f).Ease(Ease.OutSine);

    /// <summary>Stops whatever a prompt animates and stands the button at rest at once.</summary>
    public static void Rest(TweenEngine tweens, Transform button, IHasColor image, Color color, bool resize = true)
    {
        tweens.Kill(button);
        tweens.Kill(image);
        if (resize)
        {
            button.LocalScale = new Vector3(RestScale, RestScale, button.LocalScale.Z);
        }

        image.Color = color;
    }
}
