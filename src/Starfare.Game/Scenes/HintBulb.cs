using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;

namespace Starfare.Game.Scenes;

/// <summary>The hint bulb in the view's bottom-right corner, with its dark and lit pictures.</summary>
public static class HintBulb
{
    public static HintsLightBulb Build(World w, GameAssets assets, Vector3 at)
    {
        var bulb = CornerProps.Prop(w, "Hint Bulb", Tags.Hint, at, restScale: 0.05f, reach: 7f, SoundBank.Hint);
        LevelLook.PropSprite(w, bulb.Transform, LevelLook.BulbIcon, 14f);
        return bulb.AddComponent(new HintsLightBulb { HintEvent = assets.HintEvent, Bulb = LevelLook.BulbIcon, BulbLines = LevelLook.BulbLitIcon });
    }
}
