using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scenes after the levels: a placeholder for every level that has no file yet (so the build
/// indices stay those of a full game), then "Congrats" at 102 and "End" at 103; and the fader
/// those scenes share.
/// </summary>
public static class StoryScenes
{
    public const int CongratsIndex = SceneNames.LastLevel + 2;
    public const int EndIndex = SceneNames.LastLevel + 3;

    /// <summary>Call right after the <paramref name="levels"/> level scenes, which sit at build indices 2 to levels + 1.</summary>
    public static void AddAfterLevels(SceneManager scenes, GameAssets assets, int levels)
    {
        for (int n = levels + 1; n <= SceneNames.LastLevel; n++)
        {
            int level = n;
            scenes.Add(MissingLevelScene.NameOf(level), w => MissingLevelScene.Build(w, assets, level));
        }

        scenes.Add(SceneNames.Congrats, w => CongratsScene.Build(w, assets));
        scenes.Add(SceneNames.End, w => EndScene.Build(w, assets));
    }

    /// <summary>The scene's fader, fading to black when the shared fade channel is raised.</summary>
    internal static void Fader(World w, GameAssets assets)
    {
        var fader = Scenes.Fader.Build(w);
        Wiring.Listen(w.CreateObject("Channels"), assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
    }
}
