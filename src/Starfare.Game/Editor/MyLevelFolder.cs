using System.Globalization;
using System.Text;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// The player's own levels: one file each in the game's level format, in their data folder. A save
/// is written whole or not at all and only when the game would load it back; an import is read by
/// the level loader first, so a broken or hostile file is refused with its message and changes
/// nothing. Shipped levels are never written here or anywhere.
/// </summary>
public sealed class MyLevelFolder
{
    public const string Extension = ".json";

    /// <param name="directory">The folder; empty when this system has no place for the player's files.</param>
    public MyLevelFolder(string directory) => Directory = directory;

    public string Directory { get; }

    public bool Exists => Directory.Length > 0 && System.IO.Directory.Exists(Directory);

    /// <summary>Every level file in the folder, by name, each read or with the reason it cannot be.</summary>
    public IReadOnlyList<MyLevel> List()
    {
        if (!Exists)
        {
            return [];
        }

        string[] files;
        try
        {
            files = System.IO.Directory.GetFiles(Directory, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        Array.Sort(files, StringComparer.Ordinal);
        return [.. files.Select(Read)];
    }

    public static MyLevel Read(string path)
    {
        try
        {
            return new MyLevel(path, LevelLoader.Load(path), "");
        }
        catch (LevelFileException e)
        {
            return new MyLevel(path, null, e.Problems.Count > 0 ? e.Problems[0].ToString() : e.Message);
        }
    }

    /// <summary>
    /// Writes the level to <paramref name="path"/>, or to a new file named after the level when that
    /// is null or outside this folder (a shipped level is saved as a copy). Refused, with the loader's
    /// first message, when the game could not load the written file back.
    /// </summary>
    public SaveResult Save(LevelData level, string? path)
    {
        if (Directory.Length == 0)
        {
            return SaveResult.Refused("there is no folder for your levels on this system");
        }

        if (Unplayable(level) is { } why)
        {
            return SaveResult.Refused(why);
        }

        string text = LevelWriter.Write(level);
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            string target = path is not null && IsInside(path) ? path : FreePath(level.Name);
            AtomicFile.Write(target, Encoding.UTF8.GetBytes(text));
            return new SaveResult(true, target, $"Saved as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveResult.Refused($"the file could not be written ({e.Message})");
        }
    }

    /// <summary>Why the game could not load the level as written, or null when it can.</summary>
    public static string? Unplayable(LevelData level)
    {
        // A file without ships or planets is missing a whole field; say what the level lacks instead.
        if (level.Planets.Count < 2)
        {
            return "a level needs at least two planets";
        }

        if (level.Ships.All(s => s.Type != ShipType.Taxi))
        {
            return "a level needs a taxi";
        }

        try
        {
            LevelLoader.Parse(LevelWriter.Write(level), "level");
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Problems[0].ToString();
        }
    }

    /// <summary>Copies a level file into the folder under a name of its own, once the loader accepts it.</summary>
    public SaveResult Import(string source)
    {
        if (!source.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
        {
            return SaveResult.Refused($"{Path.GetFileName(source)} is not a level file (those end in {Extension})", "Not imported");
        }

        LevelData level;
        try
        {
            level = LevelLoader.Load(source);
        }
        catch (LevelFileException e)
        {
            return SaveResult.Refused($"{Path.GetFileName(source)} is not a level Starfare can read: {string.Join("; ", e.Listed(3))}", "Not imported");
        }

        var saved = Save(level, null);
        return saved.Ok ? saved with { Message = $"Imported {Path.GetFileName(source)} as {Path.GetFileName(saved.Path)}" } : saved with { Message = saved.Message.Replace("Not saved", "Not imported", StringComparison.Ordinal) };
    }

    /// <summary>A name for the file from the level's name: lower-case letters, digits and dashes, never one already there.</summary>
    public string FreePath(string levelName)
    {
        var stem = new StringBuilder();
        foreach (char c in levelName.ToLowerInvariant())
        {
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                stem.Append(c);
            }
            else if (stem.Length > 0 && stem[^1] != '-')
            {
                stem.Append('-');
            }

            if (stem.Length >= 40)
            {
                break;
            }
        }

        string name = stem.ToString().Trim('-');
        if (name.Length == 0)
        {
            name = "level";
        }

        string path = Path.Combine(Directory, name + Extension);
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Directory, string.Create(CultureInfo.InvariantCulture, $"{name}-{n}{Extension}"));
        }

        return path;
    }

    private bool IsInside(string path)
    {
        string folder = Path.GetFullPath(Directory).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(folder, StringComparison.Ordinal) && path.EndsWith(Extension, StringComparison.Ordinal);
    }
}

/// <summary>One file of the player's folder: its level, or why it cannot be read.</summary>
public sealed record MyLevel(string Path, LevelData? Level, string Problem)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}

/// <summary>What became of a save or an import: where it went, or why not, in a sentence for the screen.</summary>
public sealed record SaveResult(bool Ok, string Path, string Message)
{
    public static SaveResult Refused(string why, string what = "Not saved") => new(false, "", $"{what}: {why}");
}
