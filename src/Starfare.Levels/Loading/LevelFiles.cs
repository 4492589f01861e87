using System.Globalization;

namespace Starfare.Levels;

/// <summary>
/// Where the shipped level files are: "levels" next to the program, or, when running from a
/// source checkout, the repository's levels folder. Files are named level001.json … level100.json.
/// </summary>
public static class LevelFiles
{
    public static string Directory { get; } = Find();

    public static IReadOnlyList<string> All(string? directory = null)
    {
        directory ??= Directory;
        return System.IO.Directory.Exists(directory)
            ? System.IO.Directory.GetFiles(directory, "level*.json").Where(f => NumberOf(f) > 0).OrderBy(NumberOf).ToList()
            : [];
    }

    public static string PathOf(int level) => Path.Combine(Directory, $"level{level.ToString("000", CultureInfo.InvariantCulture)}.json");

    /// <summary>The level number in a file name, or 0 when the name is not a level's.</summary>
    public static int NumberOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith("level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "levels");
            if (System.IO.Directory.Exists(candidate) && System.IO.Directory.GetFiles(candidate, "level*.json").Length > 0)
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "levels");
    }
}
