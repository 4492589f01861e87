namespace Starfare.Engine;

/// <summary>
/// The host of one running game: scene objects, the clock, timers and the engine services.
/// <see cref="Step(float)"/> runs one simulation frame in the fixed order:
/// input, pending start-ups, UI input routing, physics, updates, timers, tweens, late updates, end of frame.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<GameObject> _destroyed = [];
    private readonly List<Action> _afterBuild = [];
    private readonly ErrorGuard _errors;
    private readonly Lifecycle _lifecycle;
    private long _nextCreationIndex;
    private long _lastStamp;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Log = new Log(Options.LogPath, Options.LogToStandardError);
        Random = new GameRandom(Options.Seed);
        _errors = new ErrorGuard(Log, Options.RethrowErrors);
        Scheduler = new Scheduler(Time, Log, _errors);
        _lifecycle = new Lifecycle(Scheduler, _errors);
        Settings = new SettingsStore(Options.SettingsPath, Log);
        Scenes = new SceneManager(this);
        Application = new Application(Log, Options.UrlOpener, Options.Platform, Options.FolderOpener);
        Screen = new Screen(Options.ScreenBackend ?? new HeadlessScreen());
        Input = new Input();
        Physics = new PhysicsWorld(DispatchTrigger);
        Tweens = new TweenEngine(Random, _errors);
        Audio = new AudioSystem(Time, Options.AudioBackend is { } device ? new GuardedAudioBackend(device, Log) : new SilentAudioBackend());
        Ui = new UiSystem(_components, Screen, Input, _errors);
        Ads = Options.AdService?.Invoke(this) ?? new UnavailableAdService();
    }

    public WorldOptions Options { get; }

    public Time Time { get; } = new();

    public Log Log { get; }

    public GameRandom Random { get; }

    public Scheduler Scheduler { get; }

    public SettingsStore Settings { get; }

    public SceneManager Scenes { get; }

    public Application Application { get; }

    public Screen Screen { get; }

    public Input Input { get; }

    public PhysicsWorld Physics { get; }

    public TweenEngine Tweens { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public IAdService Ads { get; }

    /// <summary>Live objects in creation order (destroyed ones until the end of their frame).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal IReadOnlyList<Component> AllComponents => _components;

    public bool IsBuilding => _lifecycle.IsBuilding;

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Starts a scene build: components added until the scope ends wake together at its end,
    /// in the order they were added, so a builder can set fields before any wake routine runs.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _lifecycle.BeginBuild();
        return new BuildScope(this);
    }

    /// <summary>
    /// Runs once the current scene build has ended and its objects are awake (their colliders
    /// answer queries), e.g. layout that casts rays. Outside a build it runs at once.
    /// </summary>
    public void WhenBuilt(Action action)
    {
        if (IsBuilding)
        {
            _afterBuild.Add(action);
        }
        else
        {
            action();
        }
    }

    public void Build(Action<World> builder)
    {
        using (BeginBuild())
        {
            builder(this);
        }
    }

    /// <summary>Runs one simulation frame; a delta other than the fixed step simulates a hitch.</summary>
    public void Step(float deltaTime = Time.Step)
    {
        if (IsBuilding)
        {
            throw new InvalidOperationException("Finish the scene build before stepping frames.");
        }

        Time.Advance(deltaTime);
        Input.BeginFrame();
        _lifecycle.RunStarts();
        Ui.ProcessInput();
        Physics.Step(deltaTime);
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (Lifecycle.Runs(c))
            {
                _errors.Run(c, nameof(Component.Update), static c => c.Update());
            }
        }

        Scheduler.RunDue();
        Tweens.Update(deltaTime);
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (Lifecycle.Runs(c))
            {
                _errors.Run(c, nameof(Component.LateUpdate), static c => c.LateUpdate());
            }
        }

        Audio.Update(deltaTime);
        EndOfFrame();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole fixed frames until at least <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = Time.NowPrecise + seconds - Scheduler.TimeEpsilon;
        while (Time.NowPrecise < end)
        {
            Step();
        }
    }

    /// <summary>Destroys the object and its children now for every routine; it is removed at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.World != this)
        {
            return;
        }

        // Children first collected, then torn down parent before child, as they were built.
        var subtree = new List<GameObject>();
        Collect(target, subtree);
        _lifecycle.Destroy(subtree);
        _destroyed.Add(target);

        static void Collect(GameObject go, List<GameObject> into)
        {
            into.Add(go);
            foreach (var child in go.Transform.Children)
            {
                Collect(child.GameObject, into);
            }
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Active objects with the tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.CompareTag(tag))
            {
                found.Add(go);
            }
        }

        return found;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.Name == name)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>Components of the type on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                found.Add(t);
            }
        }

        return found;
    }

    /// <summary>A number larger than every one handed out before, for "most recent" orderings.</summary>
    internal long NextStamp() => ++_lastStamp;

    /// <summary>Runs a trigger routine on every enabled component of <paramref name="self"/>.</summary>
    internal void DispatchTrigger(GameObject self, Collider other, bool enter)
    {
        var list = self.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Lifecycle.HearsTriggers(c))
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e) when (_errors.Report(c, enter ? nameof(Component.OnTriggerEnter) : nameof(Component.OnTriggerExit), e))
            {
            }
        }
    }

    /// <summary>Logs a component's exception; true means swallow it and go on.</summary>
    internal bool ReportError(Component c, string where, Exception e) => _errors.Report(c, where, e);

    internal void Register(GameObject go)
    {
        go.CreationIndex = _nextCreationIndex++;
        _objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        _lifecycle.Added(c);
    }

    internal void OnActiveChanged(GameObject go, bool active) => _lifecycle.ActiveChanged(go, active);

    internal void OnEnabledChanged(Component c) => _lifecycle.EnabledChanged(c);

    internal void EndBuild()
    {
        if (!_lifecycle.EndBuild())
        {
            return;
        }

        var after = _afterBuild.ToArray();
        _afterBuild.Clear();
        foreach (var action in after)
        {
            action();
        }
    }

    /// <summary>Replaces every object that does not survive loads with the scene's build.</summary>
    internal void ReplaceScene(Action<World> builder)
    {
        foreach (var go in _objects.ToArray())
        {
            if (go.Transform.Parent is null && !go.SurvivesSceneLoad)
            {
                Destroy(go);
            }
        }

        RemoveDestroyed();
        Build(builder);
    }

    private void EndOfFrame()
    {
        RemoveDestroyed();
        Scenes.EndOfFrame();
        Settings.Tick(Time.NowPrecise);
    }

    private void RemoveDestroyed()
    {
        if (_destroyed.Count == 0)
        {
            return;
        }

        foreach (var go in _destroyed)
        {
            go.Transform.DetachForRemoval();
        }

        _destroyed.Clear();
        _objects.RemoveAll(static go => go.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Ends a scene build when disposed.</summary>
    public readonly struct BuildScope(World world) : IDisposable
    {
        public void Dispose() => world.EndBuild();
    }
}
