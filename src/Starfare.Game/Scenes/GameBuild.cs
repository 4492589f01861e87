using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game;

/// <summary>
/// The build list: 0 the loading scene, 1 "LoadAssets", 2–101 levels 1–100 (level N at build
/// index N + 1), 102 "Congrats", 103 "End", then "MainMenu", "LevelSelect", "Credits", "Trailer",
/// "Editor" and "Play Test".
/// Levels without a file yet hold their build index with a placeholder scene.
/// </summary>
public static class GameBuild
{
    public const string Loading = "Loading";
    public const string LoadAssets = "LoadAssets";
    public const string LevelSelect = "LevelSelect";
    public const string MainMenu = "MainMenu";
    public const string Congrats = "Congrats";
    public const string End = "End";
    public const string Credits = "Credits";
    public const int LastLevel = 100;

    /// <summary>
    /// Adds the game's scenes to the build list and restores the saved progress and volumes, so
    /// that whichever scene a run starts in reads them (not only a run that passes "LoadAssets").
    /// </summary>
    public static void Register(World world, GameAssets assets, string? levelsDirectory = null)
    {
        LoadManager.Restore(world.Settings, assets.UnlockedLevel, world.Audio.Mixer);

        // Every screen is laid out for 16:9 and shown whole on a window of any other shape.
        world.Ui.FitReference = true;
        DisplaySettings.Apply(world);
        var levels = new SortedDictionary<int, string>();
        foreach (var file in LevelFiles.All(levelsDirectory))
        {
            int number = LevelFiles.NumberOf(file);
            if (number != levels.Count + 1)
            {
                world.Log.Error($"Level files must be numbered without gaps; {Path.GetFileName(file)} is skipped.");
                continue;
            }

            levels[number] = file;
        }

        var catalog = new LevelCatalog(levels);
        var scenes = world.Scenes;
        scenes.Add(Loading, LoadingScenes.BuildLoading);
        scenes.Add(LoadAssets, w => LoadingScenes.BuildLoadAssets(w, assets), w => catalog.Warm(w, SongBank.Playlist, StartPictures(), LaterPictures, [SongBank.Congratulations]));
        foreach (var (number, file) in levels)
        {
            scenes.Add(LevelName(number), w => BuildLevel(w, file, assets));
        }

        StoryScenes.AddAfterLevels(scenes, assets, levels.Count);
        scenes.Add(MainMenu, w => MainMenuScene.Build(w, assets));
        scenes.Add(LevelSelect, w => LevelSelectScene.Build(w, assets, catalog));
        scenes.Add(Credits, w => CreditsScene.Build(w, assets));
        scenes.Add(TrailerScene.Name, w => TrailerScene.Build(w, assets));
        scenes.Add(EditorScene.Name, w => EditorScene.Build(w, assets));
        scenes.Add(PlayTestScene.Name, w => PlayTestScene.Build(w, assets));
    }

    /// <summary>
    /// What the main menu and level select show, made while the loading bar shows (level
    /// pictures are painted when they come into view).
    /// </summary>
    private static Sprite[] StartPictures() => [.. MainMenuScene.Pictures(), SpaceArt.Background, SpaceArt.StarSprite, BoardArt.Glow, .. UiSkin.All];

    /// <summary>Every other picture of the game, kept in the content store in the background after loading.</summary>
    private static IEnumerable<Sprite> LaterPictures() => ArtCatalog.All().Select(a => a.Sprite).Except(StartPictures());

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

    /// <summary>Builds a level, or a scene that says what is wrong with its file.</summary>
    private static void BuildLevel(World w, string file, GameAssets assets)
    {
        LevelData level;
        try
        {
            level = LevelLoader.Load(file);
        }
        catch (LevelFileException e)
        {
            w.Log.Error(e.Message);
            BuildProblem(w, $"{Path.GetFileName(file)} cannot be played:\n{e.Problems[0]}");
            return;
        }

        LevelScene.Build(w, level, assets);
    }

    internal static void BuildProblem(World w, string message)
    {
        var camera = w.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 3f, BackgroundColor = LevelVisuals.Space });
        w.CreateObject("Problem").AddComponent(new TextMesh { Text = message, Size = 0.3f, Color = Color.White });
    }
}
