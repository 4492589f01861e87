using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game;

/// <summary>
/// The levels that are in the build, for the front-end scenes: their names and pictures, read
/// from the level files once and kept for the run. <see cref="Warm"/> does that work ahead, a
/// piece per frame, for the loading screen.
/// </summary>
public sealed class LevelCatalog
{
    private readonly SortedDictionary<int, string> _files = [];
    private readonly Dictionary<int, LevelData?> _data = [];
    private readonly Dictionary<int, Sprite> _pictures = [];

    /// <summary>Level numbers with their files; a file is read only when its level's name or picture is wanted.</summary>
    public LevelCatalog(IEnumerable<KeyValuePair<int, string>> files)
    {
        foreach (var (level, file) in files)
        {
            _files[level] = file;
        }
    }

    public IReadOnlyCollection<int> Levels => _files.Keys;

    public bool Has(int level) => _files.ContainsKey(level);

    /// <summary>The level's name from its file; empty for a level that is missing or cannot be read.</summary>
    public string NameOf(int level) => Data(level)?.Name ?? "";

    /// <summary>The level's picture, or the coming-soon picture for a level that is not in the build.</summary>
    public Sprite Picture(int level)
    {
        if (!Has(level))
        {
            return LevelThumbnail.ComingSoon;
        }

        if (!_pictures.TryGetValue(level, out var picture))
        {
            picture = LevelThumbnail.Of($"Level {level} Picture", () => Data(level));
            _pictures[level] = picture;
        }

        return picture;
    }

    /// <summary>
    /// Reads every level and paints its picture, loads the menus' songs into the sound device,
    /// and makes the remaining pictures; yields the fraction done after each piece.
    /// </summary>
    public IEnumerable<float> Warm(World world, IReadOnlyList<AudioClip> songs)
    {
        int total = _files.Count + songs.Count + 1, done = 0;
        foreach (int level in _files.Keys)
        {
            _ = Picture(level).Pixels;
            yield return (float)++done / total;
        }

        foreach (var song in songs)
        {
            world.Audio.Preload(song);
            yield return (float)++done / total;
        }

        _ = LevelThumbnail.ComingSoon.Pixels;
        yield return 1f;
    }

    private LevelData? Data(int level)
    {
        if (_data.TryGetValue(level, out var data) || !_files.TryGetValue(level, out var file))
        {
            return data;
        }

        try
        {
            data = LevelLoader.Load(file);
        }
        catch (Exception e) when (e is LevelFileException or IOException or UnauthorizedAccessException)
        {
            data = null;
        }

        _data[level] = data;
        return data;
    }
}
