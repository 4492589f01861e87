using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;

namespace Starfare.Game.Scenes;

/// <summary>
/// Holds the build index of a level whose file is not in the game yet: says so and offers the way
/// back to level select. Level select never starts one; only a scene load by index reaches it.
/// </summary>
public static class MissingLevelScene
{
    private const string Prefix = "Missing Level ";

    /// <summary>Its name never starts with "Level ", so the level before it leads back to level select.</summary>
    public static string NameOf(int level) => $"{Prefix}{level}";

    /// <summary>Whether the scene of this name only holds a level's place.</summary>
    public static bool Holds(string sceneName) => sceneName.StartsWith(Prefix, StringComparison.Ordinal);

    public static void Build(World w, GameAssets assets, int level)
    {
        MenuLook.SpaceView(w, new Vector3(0f, 0f, -10f), Vector3.Zero, 5.4f);
        var canvas = MenuLook.ScreenCanvas(w, "Missing Level", sortOrder: 10);
        MenuLook.Caption(canvas.Transform, "Message", $"Level {level} is not in the game yet.", MenuLook.HeadingSize, new Vector2(0f, 90f), new Vector2(1500f, 100f));
        WayBack(w, canvas, canvas.Transform, new Vector2(0f, -70f), assets);
    }

    /// <summary>The "Level Select" button of a screen with nothing to play, focused, with its click and the scene's fader.</summary>
    internal static void WayBack(World w, Canvas canvas, Transform parent, Vector2 position, GameAssets assets)
    {
        var back = MenuLook.PrimaryButton(parent, "Level Select", "Level Select", position, new Vector2(440f, 100f), MenuLook.BodySize + 4f);
        canvas.GameObject.AddComponent(new FirstFocus { Target = back });

        var host = w.CreateObject("Menu");
        host.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var menu = host.AddComponent(new MainMenu { FadeOutEvent = assets.FadeOutEvent });
        back.OnClick.Add(menu.PlayGame);
        StoryScenes.Fader(w, assets);
    }
}
