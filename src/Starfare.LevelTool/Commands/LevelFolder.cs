using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Where the level files a command reads are: the folder given, or the repository's levels folder.</summary>
public static class LevelFolder
{
    /// <summary>
    /// The levels folder of the repository holding the working directory (found by its solution
    /// file), else the one the game finds next to the program.
    /// </summary>
    public static string Repository()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Starfare.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "levels")))
                {
                    return Path.Combine(dir.FullName, "levels");
                }
            }
        }

        return LevelFiles.Directory;
    }

    /// <summary>
    /// The files the arguments name (at most one word): a level file, or a folder's level files
    /// (levelNNN.json, in level order; else every .json file, by name). No word: the repository's levels.
    /// </summary>
    public static IReadOnlyList<string> Files(Arguments args)
    {
        args.Done(maxWords: 1);
        string path = args.Words.Count == 1 ? args.Words[0] : Repository();
        if (File.Exists(path))
        {
            return [path];
        }

        if (!Directory.Exists(path))
        {
            throw new UsageException($"there is no file or folder '{path}'");
        }

        var files = LevelFiles.All(path);
        if (files.Count == 0)
        {
            files = [.. Directory.GetFiles(path, "*.json").Order(StringComparer.Ordinal)];
        }

        return files.Count > 0 ? files : throw new UsageException($"the folder '{path}' holds no level files");
    }
}
