namespace Starfare.Engine;

/// <summary>
/// The build list and scene changes. A load requested during a frame happens at the end of
/// that frame: every object not marked to survive is destroyed and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneEntry> _build = [];
    private SceneEntry? _requested;
    private AsyncLoad? _async;
    private int _compactIn;

    // Rendered frames from a scene load to its compaction: the new scene is on screen first, and a
    // scene shown for fewer frames (the loading screen of a second start, "LoadAssets" passing on
    // to the main menu) costs no collection of its own.
    private const int CompactAfterFrames = 3;

    internal SceneManager(World world) => _world = world;

    public Scene ActiveScene { get; private set; } = Scene.None;

    public IReadOnlyList<SceneEntry> BuildList => _build;

    public int SceneCountInBuild => _build.Count;

    /// <summary>Raised after a scene is built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Appends a scene at the next build index and returns that index.</summary>
    public int Add(string name, Action<World> builder, Func<World, IEnumerable<float>>? preload = null)
    {
        if (Find(name) is not null)
        {
            throw new ArgumentException($"The build list already has a scene named '{name}'.", nameof(name));
        }

        var entry = new SceneEntry(_build.Count, name, builder) { Preload = preload };
        _build.Add(entry);
        return entry.BuildIndex;
    }

    public SceneEntry? Find(string name) => _build.Find(e => e.Name == name);

    public SceneEntry? Find(int buildIndex) => buildIndex >= 0 && buildIndex < _build.Count ? _build[buildIndex] : null;

    public void LoadScene(int buildIndex) => Request(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void LoadScene(string name) => Request(Find(name), name);

    /// <summary>Starts a background load; progress advances once per frame.</summary>
    public AsyncLoad? LoadSceneAsync(string name) => StartAsync(Find(name), name);

    public AsyncLoad? LoadSceneAsync(int buildIndex) => StartAsync(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Builds a scene at once, outside any frame (start-up and tests).</summary>
    public void LoadImmediately(string name) => Activate(Find(name) ?? throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name)));

    public void LoadImmediately(int buildIndex) => Activate(Find(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene at that build index."));

    internal void EndOfFrame()
    {
        if (_async is { } pending && _requested is null)
        {
            if (pending.Advance())
            {
                _async = null;
                Activate(pending.Entry);
                pending.Complete();
            }

            return;
        }

        if (_requested is { } next)
        {
            _requested = null;
            if (_async is not null)
            {
                _async.Abandoned = true;
                _async = null;
            }

            Activate(next);
        }
    }

    private void Request(SceneEntry? entry, string what)
    {
        if (entry is null)
        {
            _world.Log.Error($"Cannot load scene '{what}': it is not in the build list.");
            return;
        }

        _requested = entry;
    }

    private AsyncLoad? StartAsync(SceneEntry? entry, string what)
    {
        if (entry is null)
        {
            _world.Log.Error($"Cannot load scene '{what}': it is not in the build list.");
            return null;
        }

        var load = new AsyncLoad(entry, entry.Preload?.Invoke(_world).GetEnumerator());
        if (_async is not null)
        {
            _async.Abandoned = true;
        }

        _async = load;
        return load;
    }

    private void Activate(SceneEntry entry)
    {
        _world.Settings.Save();
        ActiveScene = new Scene(entry.Name, entry.BuildIndex);
        try
        {
            _world.ReplaceScene(entry.Build);
        }
        catch (Exception e) when (!_world.Options.RethrowErrors)
        {
            _world.Log.Error($"Scene '{entry.Name}' failed to build: {e.GetType().Name}: {e.Message}");
        }

        _world.Log.Info($"Scene '{entry.Name}' (build index {entry.BuildIndex}) loaded.");
        if (_world.Options.CompactAfterSceneLoad)
        {
            _compactIn = CompactAfterFrames;
        }

        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>
    /// The frame driver's call at the start of each rendered frame: the third one after a scene
    /// load (with <see cref="WorldOptions.CompactAfterSceneLoad"/>) begins with <see cref="Compact"/>.
    /// </summary>
    internal void BeginRenderedFrame()
    {
        if (_compactIn > 0 && --_compactIn == 0)
        {
            Compact();
        }
    }

    /// <summary>A blocking, compacting collection of every generation, the large-object heap included.</summary>
    public static void Compact()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
