using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// Fills the build list in the order <see cref="SceneNames"/> describes. Levels without a file
/// yet hold their build index with a placeholder scene.
/// </summary>
public static class GameBuild
{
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
        scenes.Add(SceneNames.Loading, LoadingScenes.BuildLoading);
        scenes.Add(SceneNames.LoadAssets, w => LoadingScenes.BuildLoadAssets(w, assets), w => catalog.Warm(w, StartSongs(), StartPictures(), LaterPictures, LaterSongs()));
        foreach (var (number, file) in levels)
        {
            scenes.Add(SceneNames.LevelName(number), w => BuildLevel(w, file, assets));
        }

        StoryScenes.AddAfterLevels(scenes, assets, levels.Count);
        scenes.Add(SceneNames.MainMenu, w => MainMenuScene.Build(w, assets));
        scenes.Add(SceneNames.LevelSelect, w => LevelSelectScene.Build(w, assets, catalog));
        scenes.Add(SceneNames.Credits, w => CreditsScene.Build(w, assets));
        scenes.Add(TrailerScene.Name, w => TrailerScene.Build(w, assets));
        scenes.Add(EditorScene.Name, w => EditorScene.Build(w, assets));
        scenes.Add(PlayTestScene.Name, w => PlayTestScene.Build(w, assets));
    }

    /// <summary>
    /// What the main menu and level select show, made while the loading bar shows (level
    /// pictures are painted when they come into view).
    /// </summary>
    private static Sprite[] StartPictures() => [.. MainMenuScene.Pictures(), SpaceArt.Background, SpaceArt.StarSprite, BoardArt.Glow, .. UiSkin.All];

    /// <summary>
    /// The songs made behind the loading bar: none when there is a content store, since the first
    /// song to play is made when it first plays (one song, not the whole playlist, before the
    /// music starts) and the others behind the main menu; without a store, the playlist, so that
    /// no song change has to make its song.
    /// </summary>
    private static IReadOnlyList<AudioClip> StartSongs() => ContentStore.Shared is null ? SongBank.Playlist : [];

    /// <summary>The songs kept in the content store in the background after loading.</summary>
    private static IReadOnlyList<AudioClip> LaterSongs() =>
        ContentStore.Shared is null ? [SongBank.Congratulations] : [.. SongBank.Playlist, SongBank.Congratulations];

    /// <summary>Every other picture of the game, kept in the content store in the background after loading.</summary>
    private static IEnumerable<Sprite> LaterPictures() => ArtCatalog.All().Select(a => a.Sprite).Except(StartPictures());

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
            BuildProblem(w, $"{Path.GetFileName(file)} cannot be played:", e.Listed(6), assets);
            return;
        }

        LevelScene.Build(w, level, assets);
    }

    /// <summary>A screen that says why there is nothing to play, each fault on its own line, with the way back to level select when it has the assets for it.</summary>
    internal static void BuildProblem(World w, string message, IReadOnlyList<string>? faults = null, GameAssets? assets = null)
    {
        MenuLook.SpaceView(w, new Vector3(0f, 0f, -10f), Vector3.Zero, 5.4f);
        var canvas = MenuLook.ScreenCanvas(w, "Problem", sortOrder: 10);
        var panel = MenuLook.Panel(MenuLook.ScaledGroup(canvas.Transform, "Problem Scale"), "Problem Panel", Vector2.Zero, new Vector2(1240f, 800f));
        MenuLook.Caption(panel.Transform, "Message", message, MenuLook.BodySize + 4f, new Vector2(0f, 320f), new Vector2(1140f, 80f));
        if (faults is { Count: > 0 })
        {
            // Long paths and messages wrap; many of them shrink the type rather than run off the panel.
            var list = MenuLook.Caption(panel.Transform, "Faults", string.Join("\n", faults.Select(f => $"•  {f}")), MenuLook.BodySize - 4f, new Vector2(0f, 20f), new Vector2(1140f, 480f), MenuLook.TextColor, TextAlign.Left);
            list.BestFit = true;
            list.MinFontSize = 16f;
        }

        if (assets is not null)
        {
            MissingLevelScene.WayBack(w, canvas, panel.Transform, new Vector2(0f, -310f), assets);
        }
    }
}
