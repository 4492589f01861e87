using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;

namespace Starfare.Game.Scenes;

/// <summary>The reset button in the view's top-left corner, its R key cap, and the caption a loss shows under it.</summary>
public static class ResetButton
{
    public static ResetLevel Build(World w, GameAssets assets, Vector3 at)
    {
        var button = CornerProps.Prop(w, "Reset Button", Tags.Reset, at, restScale: 0.08f, reach: 5f, SoundBank.Reset);
        var image = LevelLook.PropSprite(w, button.Transform, LevelLook.ResetIcon, 7f);
        var key = LevelLook.KeyCap(w, button.Transform, "R");

        // Below the corner button, toward the board; not a child, so the prompt's mirroring leaves it readable.
        var caption = w.CreateObject("Loss Caption");
        caption.Transform.Position = at + new Vector3(-0.55f, 0f, -1.05f);
        var words = caption.AddComponent(new TextMesh { Text = ResetLevel.LossWords, Size = 0.34f, Billboard = true, Alignment = TextAlign.Left, Color = Color.FromHex(0xFF6B5E) });
        caption.SetActive(false);
        return button.AddComponent(new ResetLevel { FadeOutEvent = assets.FadeOutEvent, RestartImage = image, ResetCounter = assets.ResetCounter, LossCaption = words, KeyCap = key });
    }
}
