using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>Dims a button's label while the button is not interactable, so a locked choice reads as locked.</summary>
public sealed class LabelTint : Component
{
    public Selectable Target = null!;
    public Text Label = null!;
    public Color Normal = Color.White;
    public Color Disabled = Color.White.WithAlpha(0.35f);

    protected override void LateUpdate()
    {
        var want = Target.Interactable ? Normal : Disabled;
        if (Label.Color != want)
        {
            Label.Color = want;
        }
    }
}
