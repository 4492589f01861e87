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
    /// <summary>Pixel size of a level's picture: a 16:9 board map.</summary>
    public const int PictureWidth = 448;
    public const int PictureHeight = 252;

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

    /// <summary>The fewest flights the level can be won in (its recorded solution's length); 0 for a level that is missing.</summary>
    public int ParOf(int level) => Data(level)?.Hints.Count ?? 0;

    /// <summary>The picture of a level that is not in the game yet (or whose file cannot be read): an empty sky.</summary>
    public static Sprite ComingSoon { get; } = ThumbnailArt.Level(new LevelData { Name = "coming soon" }, PictureWidth, PictureHeight);

    /// <summary>The level's picture (its board as a small map), or <see cref="ComingSoon"/>.</summary>
    public Sprite Picture(int level)
    {
        if (!_pictures.TryGetValue(level, out var picture))
        {
            picture = Data(level) is { } data ? ThumbnailArt.Level(data, PictureWidth, PictureHeight) : ComingSoon;
            _pictures[level] = picture;
        }

        return picture;
    }

    /// <summary>
    /// Reads every level and paints its picture, makes <paramref name="pictures"/>, and loads
    /// <paramref name="songs"/> into the sound device; yields the fraction done after each piece.
    /// Pictures are painted a batch per piece on every core, so the bar keeps moving while the
    /// number of pieces (and so of frames) is the same on any machine.
    /// </summary>
    public IEnumerable<float> Warm(World world, IReadOnlyList<AudioClip> songs, IReadOnlyList<Sprite> pictures)
    {
        // Nothing heavy in the first piece: the screen showing the bar draws its first frame at once.
        yield return 0f;
        var all = _files.Keys.Select(Picture).Concat(pictures).Append(ComingSoon).Distinct().ToList();
        int batches = (all.Count + WarmBatch - 1) / WarmBatch;
        int total = batches + songs.Count, done = 0;
        for (int b = 0; b < batches; b++)
        {
            Parallel.ForEach(all.Skip(b * WarmBatch).Take(WarmBatch), picture => _ = picture.Pixels);
            yield return (float)++done / total;
        }

        foreach (var song in songs)
        {
            world.Audio.Preload(song);
            yield return (float)++done / total;
        }

        yield return 1f;
    }

    private const int WarmBatch = 16;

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
