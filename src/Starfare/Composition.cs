using System.Diagnostics;
using System.Globalization;
using Starfare.Engine;
using Starfare.Engine.Raylib;
using Starfare.Game.Ads;
using Starfare.Game.Content;
using Starfare.Game.Editor;
using Starfare.Game.Scenes;

namespace Starfare;

/// <summary>
/// The one place where the game is put together for a real run: which backends plug into the
/// world (the Raylib screen and sound, the system browser opener, the house-card ad service, the
/// user's settings and log files, errors logged rather than thrown), which scenes make the build
/// list, and the window plugged into the frame driver as its input and renderer.
/// </summary>
internal static class Composition
{
    /// <summary>The game renders 30 frames a second (the simulation steps at 60 regardless).</summary>
    public const int TargetFrameRate = 30;

    public static World CreateWorld(LaunchOptions options, RaylibScreen screen, IAudioBackend? audio, UserPaths paths)
    {
        var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? (ulong)Environment.TickCount64,
            SettingsPath = paths.SettingsFile,
            LogPath = paths.LogFile,
            LogToStandardError = true,
            RethrowErrors = false,
            UrlOpener = new SystemUrlOpener(),
            FolderOpener = new SystemFolderOpener(),
            ScreenBackend = screen,
            AudioBackend = audio,
            AdService = w => new Starfare.Game.Ads.HouseAdService(w),
            CompactAfterSceneLoad = true,
            LoadInBackground = true,
            SearchInBackground = true,
        });
        world.Application.TargetFrameRate = TargetFrameRate;
        world.Log.DebugEnabled = options.Debug;
        return world;
    }

    /// <summary>The build list: the game's scenes, the art gallery, then whatever <paramref name="moreScenes"/> adds.</summary>
    /// <param name="myLevels">The folder of the player's own levels (empty: the editor cannot save).</param>
    public static void AddScenes(World world, string myLevels = "", Action<World>? moreScenes = null)
    {
        var assets = new Starfare.Game.Scenes.GameAssets();
        assets.Editor.Folder = new Starfare.Game.Editor.MyLevelFolder(myLevels);
        Starfare.Game.Scenes.GameBuild.Register(world, assets);
        world.Scenes.Add(Starfare.Game.Scenes.GalleryScene.Name, Starfare.Game.Scenes.GalleryScene.Build);
        moreScenes?.Invoke(world);
    }

    /// <summary>The build-list entry the options name (the first scene by default), or null with a sentence.</summary>
    public static SceneEntry? ChooseScene(World world, string? wanted, out string? error)
    {
        error = null;
        var entry = wanted is null ? world.Scenes.Find(0)
            : int.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? world.Scenes.Find(index)
            : world.Scenes.Find(wanted);
        if (entry is null)
        {
            var names = string.Join(", ", world.Scenes.BuildList.Where(e => !Starfare.Game.Scenes.MissingLevelScene.Holds(e.Name)).Select(e => $"{e.BuildIndex} {e.Name}"));
            error = world.Scenes.SceneCountInBuild == 0
                ? "This build has no scenes to show; rebuild the game."
                : $"There is no scene '{wanted}'; choose one of: {names}.";
        }

        return entry;
    }

    public static int Run(LaunchOptions options, Stopwatch sinceMain, TextWriter output, TextWriter errors, Action<World>? moreScenes = null)
    {
        var screen = new RaylibScreen();

        // --mute plays through the silent backend: no device is opened at all.
        using var audio = options.Mute ? null : new RaylibAudioBackend();
        audio?.Open();
        var paths = UserPaths.ForCurrentUser();
        var world = CreateWorld(options, screen, audio, paths);
        if (audio is not null)
        {
            audio.Log = world.Log;
        }

        void Prepare()
        {
            Starfare.Game.Content.ContentStore.Use(paths.CacheDirectory);
            AddScenes(world, paths.LevelsDirectory, moreScenes);
        }

        // The first scene of the build is always there: its build list is made while the window
        // opens. A scene asked for by name is looked up first, so a wrong name is told before any
        // window shows.
        Action start = () =>
        {
            Prepare();
            world.Scenes.LoadImmediately(0);
        };
        if (options.Scene is null && System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
        {
            MenuWarmup.Start(options.Resolution?.Width ?? 1280, options.Resolution?.Height ?? 720);
        }

        if (options.Scene is not null)
        {
            Prepare();
            if (ChooseScene(world, options.Scene, out string? error) is not { } scene)
            {
                errors.WriteLine(error);
                return 2;
            }

            start = () => world.Scenes.LoadImmediately(scene.BuildIndex);
        }

        if (options.Mute)
        {
            world.Log.Info("Sound is off for this run (--mute).");
        }

        Action<string>? stats = options.Stats ? output.WriteLine : null;
        var window = new RaylibWindow(world, screen, new WindowOptions
        {
            Size = options.Resolution,
            FullScreen = options.FullScreen,
            ScreenshotPath = options.Screenshot,
            FixedTime = options.Screenshot is not null && !options.Paced,
            Stats = stats,
            Icons = [Starfare.Game.Content.IconArt.Icon(32), Starfare.Game.Content.IconArt.Icon(64), Starfare.Game.Content.IconArt.Icon(128)],
        });
        var host = new GameHost(world, window, window, new HostOptions { Frames = options.Frames, Stats = stats });
        return window.Run(host, start, sinceMain);
    }
}
