namespace Starfare.Engine;

/// <summary>
/// Where the game keeps its files: settings in the user's configuration folder, the log in the
/// state folder, content it can make again in the cache folder. Nothing goes next to the
/// executable or into the working directory.
/// </summary>
public sealed record UserPaths(string ConfigDirectory, string StateDirectory)
{
    public const string AppFolder = "starfare";

    /// <summary>Painted pictures and rendered sounds kept between runs; empty when there is none.</summary>
    public string CacheDirectory { get; init; } = "";

    /// <summary>What the player makes and keeps (their own levels); empty when there is none.</summary>
    public string DataDirectory { get; init; } = "";

    /// <summary>The player's own levels; empty when there is no data folder.</summary>
    public string LevelsDirectory => DataDirectory.Length == 0 ? "" : Path.Combine(DataDirectory, "levels");

    public string SettingsFile => Path.Combine(ConfigDirectory, "settings.json");

    public string LogFile => Path.Combine(StateDirectory, "starfare.log");

    public static UserPaths ForCurrentUser()
    {
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            return new UserPaths(Path.Combine(appData, "Starfare"), Path.Combine(local, "Starfare")) { CacheDirectory = Path.Combine(local, "Starfare", "Cache"), DataDirectory = Path.Combine(appData, "Starfare") };
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create);
        if (OperatingSystem.IsMacOS())
        {
            string support = Path.Combine(home, "Library", "Application Support", "Starfare");
            return new UserPaths(support, Path.Combine(home, "Library", "Logs", "Starfare")) { CacheDirectory = Path.Combine(home, "Library", "Caches", "Starfare"), DataDirectory = support };
        }

        return new UserPaths(
            Path.Combine(XdgOr("XDG_CONFIG_HOME", Path.Combine(home, ".config")), AppFolder),
            Path.Combine(XdgOr("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), AppFolder))
        {
            CacheDirectory = Path.Combine(XdgOr("XDG_CACHE_HOME", Path.Combine(home, ".cache")), AppFolder),
            DataDirectory = Path.Combine(XdgOr("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), AppFolder),
        };
    }

    // The XDG rules ignore relative paths.
    private static string XdgOr(string variable, string fallback) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } v && Path.IsPathRooted(v) ? v : fallback;
}
