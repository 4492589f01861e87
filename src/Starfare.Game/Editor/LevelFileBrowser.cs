namespace Starfare.Game.Editor;

/// <summary>
/// The folder being looked through for level files to import: its subfolders, then its
/// <c>.json</c> files, by name. Only what the folder lists can be chosen, so nothing typed ever
/// becomes a path. Hidden entries are left out; a folder that cannot be read says why and keeps
/// the one shown before.
/// </summary>
public sealed class LevelFileBrowser
{
    /// <summary>Entries shown of one folder at most; a folder of thousands says it was cut short.</summary>
    public const int MaxEntries = 1000;

    private List<BrowserEntry> _entries = [];

    /// <summary>The folder shown; empty before the first <see cref="Open"/>.</summary>
    public string Folder { get; private set; } = "";

    public IReadOnlyList<BrowserEntry> Entries => _entries;

    /// <summary>Whether the folder held more than <see cref="MaxEntries"/> entries.</summary>
    public bool CutShort { get; private set; }

    /// <summary>
    /// Shows <paramref name="folder"/>; a folder that cannot be listed leaves the one shown before
    /// and gives the reason, in a sentence for the screen.
    /// </summary>
    public string? Open(string folder)
    {
        string full;
        List<BrowserEntry> folders, files;
        try
        {
            full = Path.GetFullPath(folder);
            var info = new DirectoryInfo(full);
            folders = [.. info.EnumerateDirectories().Where(Shown).Select(d => new BrowserEntry(d.Name, d.FullName, true))];
            files = [.. info.EnumerateFiles("*" + MyLevelFolder.Extension).Where(Shown).Select(f => new BrowserEntry(f.Name, f.FullName, false))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            return $"{folder} cannot be opened ({e.Message})";
        }

        folders.Sort(ByName);
        files.Sort(ByName);
        var all = folders.Concat(files).ToList();
        CutShort = all.Count > MaxEntries;
        _entries = CutShort ? all[..MaxEntries] : all;
        Folder = full;
        return null;
    }

    /// <summary>
    /// Folders worth a button: home, its Downloads and Desktop, and the game's own level folder
    /// (a shipped level imported is a copy of the player's own); those that do not exist are left out.
    /// </summary>
    public static IReadOnlyList<(string Name, string Path)> Places(string home, string gameLevels)
    {
        var places = new List<(string, string)>();
        void Add(string name, string path)
        {
            if (path.Length > 0 && Directory.Exists(path))
            {
                places.Add((name, path));
            }
        }

        Add("Home", home);
        Add("Downloads", home.Length > 0 ? Path.Combine(home, "Downloads") : "");
        Add("Desktop", home.Length > 0 ? Path.Combine(home, "Desktop") : "");
        Add("Game levels", gameLevels);
        return places;
    }

    private static bool Shown(FileSystemInfo entry) => !entry.Name.StartsWith('.') && !entry.Attributes.HasFlag(FileAttributes.Hidden);

    private static int ByName(BrowserEntry a, BrowserEntry b) => StringComparer.OrdinalIgnoreCase.Compare(a.Name, b.Name);
}

/// <summary>A subfolder or a level file in the folder being looked through.</summary>
public sealed record BrowserEntry(string Name, string Path, bool IsFolder);
