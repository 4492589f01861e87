namespace Starfare.Engine;

/// <summary>
/// The frame driver, the same for the window and for headless runs; they differ only in the input
/// source, renderer and pacer plugged in. One rendered frame (<see cref="RunFrame"/>):
/// <list type="number">
/// <item>the input report is read once; a change of focus pauses or resumes every sound;</item>
/// <item>as many fixed simulation steps as the frame's real time asks for (<see cref="FixedStepClock"/>,
/// at most ten), or without a pacer one target-rate frame's worth, each fed its share of the report
/// (<see cref="Input.FeedStep"/>); a quit asked for in a step runs no further step;</item>
/// <item>a scene loaded after the last step began gets its first step before it is drawn (borrowed
/// from the next frames, so simulated time still keeps to real time);</item>
/// <item>the sound backend's per-frame update;</item>
/// <item>the draw.</item>
/// </list>
/// <see cref="Run"/> repeats frames, waiting on the pacer between them (at <see cref="FrameRate"/>:
/// the target, or a few frames a second while the window is in the background), until the game
/// quits, the window is closed or the frame limit is reached.
/// </summary>
public sealed class GameHost
{
    private readonly World _world;
    private readonly IInputSource _input;
    private readonly IFrameRenderer _renderer;
    private readonly HostOptions _options;
    private readonly FixedStepClock _clock = new();
    private bool _fed = true;
    private bool _stepped;
    private bool _focused = true;
    private bool _loadedInStep;
    private int _borrowed;

    /// <summary>A scene whose first step loads another (and so on) settles within one frame up to this many steps.</summary>
    public const int MaxSettleSteps = 4;

    public GameHost(World world, IInputSource input, IFrameRenderer? renderer = null, HostOptions? options = null)
    {
        _world = world;
        _input = input;
        _renderer = renderer ?? NullRenderer.Instance;
        _options = options ?? new HostOptions();
        world.Scenes.SceneLoaded += _ => _loadedInStep = true;
    }

    public World World => _world;

    /// <summary>Rendered frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the game has asked to quit, the window was closed or the frame limit was reached.</summary>
    public bool Done => _world.Application.QuitRequested || _input.CloseRequested || (_options.Frames is { } n && Frames >= n);

    /// <summary>
    /// Loads the first scene with <paramref name="load"/> and runs its first simulation step, so the
    /// next frame only has to draw it (that frame runs no step). Touches nothing but the world, so
    /// it may run on a worker while the window opens.
    /// </summary>
    public void Start(Action load)
    {
        load();
        Step();
        SettleNewScene();
        _stepped = true;
    }

    /// <summary>
    /// Runs frames until <see cref="Done"/>. With a pacer, real time decides the steps and the pacer
    /// waits for the target rate between frames; without one every frame advances one target-rate
    /// frame of simulation (one step when no rate is set) and nothing waits.
    /// </summary>
    public void Run(IFramePacer? pacer = null)
    {
        var stats = _options.Stats is null ? null : new FrameStats();
        while (!Done)
        {
            stats?.BeginFrame();
            RunFrame(pacer?.Lap());
            stats?.EndFrame();
            if (!Done)
            {
                pacer?.Wait(FrameRate);
            }
        }

        if (stats is not null)
        {
            _options.Stats!(stats.Summary());
        }
    }

    /// <summary>
    /// One rendered frame. <paramref name="realSeconds"/> is the real time since the last frame;
    /// null advances one target-rate frame whatever the clock says.
    /// </summary>
    public void RunFrame(double? realSeconds = null)
    {
        _world.Scenes.BeginRenderedFrame();
        var raw = _input.Read(_fed);
        NoteFocus(raw.HasFocus);
        int steps = _stepped ? 0 : realSeconds is { } real ? _clock.Advance(real) : FixedSteps();
        int repaid = Math.Min(steps, _borrowed);
        (steps, _borrowed) = (steps - repaid, _borrowed - repaid);
        _stepped = false;
        _fed = steps > 0;
        if (steps == 0)
        {
            _world.Input.Feed(raw);
        }

        for (int i = 0; i < steps && !_world.Application.QuitRequested; i++)
        {
            _world.Input.FeedStep(raw, i, steps);
            Step();
        }

        SettleNewScene();
        Frames++;
        _world.Audio.Backend.Update();
        _renderer.Draw(_options.Frames is { } n && Frames >= n);
    }

    /// <summary>The rate frames are paced at now: the target, or the background rate while unfocused.</summary>
    public int FrameRate
    {
        get
        {
            int target = _world.Application.TargetFrameRate;
            int background = _options.BackgroundFrameRate;
            return _focused || background <= 0 ? target : target > 0 ? Math.Min(target, background) : background;
        }
    }

    private void Step()
    {
        _loadedInStep = false;
        _world.Step();
    }

    /// <summary>
    /// A scene loaded during the last step (or between frames) has not run its start-ups or a
    /// frame of updates yet: drawn now, everything laid out in them (the UI scale, positions that
    /// follow the view) would show as built for one frame. It gets its first step now instead.
    /// </summary>
    private void SettleNewScene()
    {
        for (int i = 0; i < MaxSettleSteps && _loadedInStep && !_world.Application.QuitRequested; i++)
        {
            Step();
            _borrowed++;
        }
    }

    private int FixedSteps()
    {
        int rate = _world.Application.TargetFrameRate;
        return rate > 0 ? Math.Max(1, (int)Math.Round(1.0 / (rate * _clock.Step))) : 1;
    }

    private void NoteFocus(bool focused)
    {
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;
        _world.Log.Info(focused ? "Window focused." : "Window lost focus.");
        if (focused)
        {
            _world.Audio.ResumeAll();
        }
        else
        {
            _world.Audio.PauseAll();
        }
    }
}
