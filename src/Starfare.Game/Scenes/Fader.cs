using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;

namespace Starfare.Game.Scenes;

/// <summary>The black screen a scene fades in from and out to, above everything else.</summary>
public static class Fader
{
    public static LevelFadeInOut Build(World w)
    {
        var canvas = UiFactory.CreateCanvas(w, "Fader", sortOrder: 100);
        var black = UiFactory.CreateImage(canvas.Transform, "Black", Vector2.Zero, Vector2.Zero, Color.Black);
        black.RectTransform.Stretch(0f);
        black.RaycastTarget = false;
        return canvas.GameObject.AddComponent(new LevelFadeInOut { Fader = black });
    }
}
