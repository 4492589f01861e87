using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The levels that are in the build, for the front-end scenes: their names and pictures, read
/// from the level files once and kept for the run. <see cref="Warm"/> reads the files ahead,
/// behind the loading screen; a picture is painted when it is first shown.
/// </summary>
public sealed class LevelCatalog
{
    /// <summary>Pixel size of a level's picture: a 16:9 board map.</summary>
    public const int PictureWidth = 448;
    public const int PictureHeight = 252;

    private readonly SortedDictionary<int, string> _files = [];
    private readonly Dictionary<int, LevelData?> _data = [];
    private readonly Dictionary<int, Sprite> _pictures = [];

    // The level files read behind the main menu (only level select needs them); whatever asks
    // for a name or a picture first waits for it.
    private Task? _reading;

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

    /// <summary>The level's file, or null for a level that is not in the game.</summary>
    public string? FileOf(int level) => _files.TryGetValue(level, out var file) ? file : null;

    /// <summary>The level's name from its file; empty for a level that is missing or cannot be read.</summary>
    public string NameOf(int level) => Data(level)?.Name ?? "";

    /// <summary>The fewest flights the level can be won in (its recorded solution's length); 0 for a level that is missing.</summary>
    public int ParOf(int level) => Data(level)?.Hints.Count ?? 0;

    /// <summary>The picture of a level that is not in the game yet (or whose file cannot be read): an empty sky.</summary>
    public static Sprite ComingSoon { get; } = ThumbnailArt.Level(new LevelData { Name = "coming soon" }, PictureWidth, PictureHeight);

    /// <summary>The level's picture (its board as a small map), or <see cref="ComingSoon"/>.</summary>
    public Sprite Picture(int level)
    {
        AwaitReading();
        return PictureNow(level);
    }

    private Sprite PictureNow(int level)
    {
        if (!_pictures.TryGetValue(level, out var picture))
        {
            picture = DataNow(level) is { } data ? ThumbnailArt.Level(data, PictureWidth, PictureHeight) : ComingSoon;
            _pictures[level] = picture;
        }

        return picture;
    }

    /// <summary>
    /// Makes <paramref name="pictures"/> and what playback of <paramref name="songs"/> reads, then
    /// loads the songs into the sound device, yielding the fraction done; the level files are read
    /// too (and the pictures of the levels level select opens on). With
    /// <see cref="WorldOptions.LoadInBackground"/> the making starts on worker threads at the first
    /// step and every frame meanwhile yields, so the bar moves however slow one piece is, and the
    /// level files are read beside it without holding the bar (level select, the first to show
    /// them, waits for them if need be); otherwise a piece a frame, the level files first. When it
    /// is done, <paramref name="later"/> and <paramref name="laterSongs"/> are kept in the content
    /// store in the background (see <see cref="ArtWarmer.Store"/>).
    /// </summary>
    public IEnumerable<float> Warm(World world, IReadOnlyList<AudioClip> songs, IReadOnlyList<Sprite> pictures, Func<IEnumerable<Sprite>> later, IReadOnlyList<AudioClip> laterSongs)
    {
        var audible = world.Audio.Backend.Audible ? songs : [];

        // Level select opens on the level reached: the panels around it are in view at once, and
        // level 1's picture is on the preview screen.
        int reached = Math.Max(1, world.Settings.GetInt(LoadLevel.UnlockedLevelKey));
        int[] nearby = [.. new[] { 1, reached - 2, reached - 1, reached, reached + 1, reached + 2 }.Where(Has).Distinct()];
        var work = new List<Action>(pictures.Select(p => (Action)(() => _ = p.TextureData)));
        if (audible.Count > 0)
        {
            // One song after another: each renders on every core already, and a song being
            // rendered holds several times its samples, so rendering them side by side only
            // stacks that up.
            work.Add(() =>
            {
                foreach (var song in audible)
                {
                    song.MakeReady();
                }
            });
        }

        int total = work.Count + (audible.Count > 0 ? 1 : 0) + (world.Options.LoadInBackground ? 0 : 1), done = 0;
        if (world.Options.LoadInBackground)
        {
            // Started now, while the window opens: the first frame waits for none of it.
            _reading = Task.Run(() => ReadAhead(nearby));
            var running = Task.Run(() => Parallel.ForEach(work, piece =>
            {
                piece();
                Interlocked.Increment(ref done);
            }));
            while (!running.IsCompleted)
            {
                yield return (float)Volatile.Read(ref done) / total;
            }

            running.GetAwaiter().GetResult();
        }
        else
        {
            // Nothing heavy in the first piece: the screen showing the bar draws its first frame at once.
            yield return 0f;
            work.Insert(0, () => ReadAhead(nearby));
            foreach (var piece in work)
            {
                piece();
                yield return (float)++done / total;
            }
        }

        if (audible.Count > 0)
        {
            // Handing a song over is quick (its samples are read when it first plays): one piece for all.
            foreach (var song in audible)
            {
                world.Audio.Preload(song);
            }

            yield return (float)++done / total;
        }

        ArtWarmer.Store(later, world.Audio.Backend.Audible ? laterSongs : []);
        yield return 1f;
    }

    /// <summary>Reads the level files and makes the pictures of <paramref name="shown"/>, on every core.</summary>
    private void ReadAhead(int[] shown)
    {
        ReadAll();
        Sprite[] pictures = [.. shown.Select(PictureNow)];
        Parallel.ForEach(pictures, p => _ = p.TextureData);
    }

    /// <summary>Waits for the level files read behind the menu, if they are still being read.</summary>
    private void AwaitReading()
    {
        if (_reading is { } reading)
        {
            reading.GetAwaiter().GetResult();
            _reading = null;
        }
    }

    /// <summary>Reads every level file not read yet, on every core.</summary>
    private void ReadAll()
    {
        var unread = _files.Where(f => !_data.ContainsKey(f.Key)).ToArray();
        var read = new LevelData?[unread.Length];
        Parallel.For(0, unread.Length, i => read[i] = Read(unread[i].Value));
        for (int i = 0; i < unread.Length; i++)
        {
            _data[unread[i].Key] = read[i];
        }
    }

    private LevelData? Data(int level)
    {
        AwaitReading();
        return DataNow(level);
    }

    private LevelData? DataNow(int level)
    {
        if (_data.TryGetValue(level, out var data) || !_files.TryGetValue(level, out var file))
        {
            return data;
        }

        data = Read(file);
        _data[level] = data;
        return data;
    }

    private static LevelData? Read(string file)
    {
        try
        {
            return LevelLoader.Load(file);
        }
        catch (Exception e) when (e is LevelFileException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
