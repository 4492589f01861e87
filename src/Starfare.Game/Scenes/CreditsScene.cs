using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "Credits": the credit cards, one after the other, over the deep-space sky; then the
/// fade to black and "MainMenu". The cards are clear when the scene opens.
/// </summary>
public static class CreditsScene
{
    /// <summary>Half the view's height in world units; a card fills nine tenths of a 16:9 view.</summary>
    public const float ViewSize = 3.6f;

    public static void Build(World w, GameAssets assets)
    {
        MenuLook.SpaceView(w, new Vector3(0f, 0f, -10f), Vector3.Zero, ViewSize);
        var cards = CreditCardArt.Cards();
        var size = new Vector2(CreditCardArt.Width, CreditCardArt.Height) / CreditCardArt.Height * ViewSize * 2f * 0.9f;
        var images = cards.Select((card, i) =>
        {
            var go = w.CreateObject($"Credits Picture {i + 1}");
            go.Transform.Position = new Vector3(0f, 0f, i * 0.01f);
            return go.AddComponent(new SpriteRenderer { Sprite = card, Size = size, Color = Color.White.WithAlpha(0f), SortingOrder = i });
        }).ToArray();

        w.CreateObject("Credits").AddComponent(new Credits { CreditsImages = images, FadeEvent = assets.FadeOutEvent });
        StoryScenes.Fader(w, assets);
    }
}
