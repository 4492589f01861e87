using Starfare.Engine;

namespace Starfare.Game.Shared;

/// <summary>
/// The build list's names and order: 0 the loading scene, 1 "LoadAssets", 2–101 levels 1–100
/// (level N at build index N + 1), 102 "Congrats", 103 "End", then "MainMenu", "LevelSelect",
/// "Credits", "Trailer", "Editor" and "Play Test".
/// </summary>
public static class SceneNames
{
    public const string Loading = "Loading";
    public const string LoadAssets = "LoadAssets";
    public const string LevelSelect = "LevelSelect";
    public const string MainMenu = "MainMenu";
    public const string Congrats = "Congrats";
    public const string End = "End";
    public const string Credits = "Credits";
    public const int LastLevel = 100;

    public static string LevelName(int level) => $"Level {level}";

    /// <summary>
    /// Whether the scene after build index <paramref name="buildIndex"/> is where play goes on: the
    /// next level, or from the last of all levels on whatever the build places there (level 100
    /// leads to "Congrats", "Congrats" to "End"). Until every level exists, the last existing one
    /// leads back to level select instead.
    /// </summary>
    public static bool LeadsOn(SceneManager scenes, int buildIndex) =>
        scenes.Find(buildIndex + 1) is { } next
        && (next.Name.StartsWith("Level ", StringComparison.Ordinal) || buildIndex > LastLevel);
}
