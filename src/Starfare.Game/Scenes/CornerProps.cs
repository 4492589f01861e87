using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>The tappable props in the view's corners (reset, undo, hint bulb): where they stand and the body each is built on.</summary>
public static class CornerProps
{
    /// <summary>The board points under the view's top-left and bottom-right corners (the pause button holds the top right).</summary>
    public static (Vector3 Left, Vector3 Right) Points(LevelData level) => Points(level, ScreenLayout.ResetInset);

    /// <summary>The board points under the view's very top-left and bottom-right corners, which the corner props grow from.</summary>
    public static (Vector3 Left, Vector3 Right) Corners(LevelData level) => Points(level, 0f);

    private static (Vector3 Left, Vector3 Right) Points(LevelData level, float inset)
    {
        float size = level.Camera.Size;
        float halfWidth = size * BoardGeometry.Aspect;
        float halfDepth = size / MathF.Sin(LevelScene.ViewPitch * MathX.Deg2Rad);
        var c = level.Camera.Center;
        float x = halfWidth - inset, z = halfDepth - inset;
        return (new Vector3(c.X - x, 0f, c.Y + z), new Vector3(c.X + x, 0f, c.Y - z));
    }

    /// <summary>A tappable prop on the board: tag, the props' layer, its rest scale, a volume and its own sound.</summary>
    public static GameObject Prop(World w, string name, string tag, Vector3 at, float restScale, float reach, AudioClip sound)
    {
        var prop = w.CreateObject(name);
        prop.Tag = tag;
        prop.Layer = Layers.Prop;
        prop.Transform.Position = at;
        prop.Transform.LocalScale = new Vector3(restScale);
        prop.AddComponent(new SphereCollider { Radius = reach });
        prop.AddComponent(new AudioSource { Clip = sound, OutputGroup = w.Audio.Mixer.Sounds });
        return prop;
    }
}
