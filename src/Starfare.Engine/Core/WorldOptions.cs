namespace Starfare.Engine;

/// <summary>How a world is put together: the one place where headless and window runs differ.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random numbers.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Settings file; null keeps the store in memory only.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Log file; null keeps lines in memory only.</summary>
    public string? LogPath { get; init; }

    public bool LogToStandardError { get; init; }

    /// <summary>
    /// When true an exception in a component routine is logged and rethrown (tests);
    /// when false it is logged and the game goes on (players).
    /// </summary>
    public bool RethrowErrors { get; init; } = true;

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Shows folders in the platform's file manager; null opens none.</summary>
    public IFolderOpener? FolderOpener { get; init; }

    public IScreenBackend? ScreenBackend { get; init; }

    /// <summary>The sound device; null plays nothing (<see cref="SilentAudioBackend"/>).</summary>
    public IAudioBackend? AudioBackend { get; init; }

    public RuntimePlatform? Platform { get; init; }

    /// <summary>Makes the advertising service for the world; null has none (<see cref="UnavailableAdService"/>).</summary>
    public Func<World, IAdService>? AdService { get; init; }

    /// <summary>
    /// Three rendered frames after a scene is built (and no other built since), a full compacting
    /// collection gives back what loading left (a real run: play allocates so little that no
    /// collection would come on its own).
    /// </summary>
    public bool CompactAfterSceneLoad { get; init; }

    /// <summary>
    /// Loading work may run on worker threads while frames go on (a real run); off, it runs a
    /// piece a frame, so a stepped world loads in the same frames every time.
    /// </summary>
    public bool LoadInBackground { get; init; }

    /// <summary>
    /// The game's long searches run on worker threads while frames go on (a real run); off, a search
    /// runs at once when asked, so a stepped world has its answer in the same frame every time.
    /// </summary>
    public bool SearchInBackground { get; init; }
}
