using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The native window and its loop. Each rendered frame: window keys (F11), the minimum size,
/// focus; the input report fed to the world once; as many fixed simulation steps as real time
/// asks for (at most ten); the draw; then a wait for the target frame rate. Quits when the
/// window is closed or the game asks to; the window's placement and the settings are saved then.
/// Sounds pause while the window does not have the focus.
/// </summary>
public sealed class RaylibWindow
{
    private readonly World _world;
    private readonly RaylibScreen _screen;
    private readonly WindowOptions _options;
    private readonly InputReader _input = new();
    private readonly FixedStepClock _clock = new();
    private readonly FramePacer _pacer = new();
    private WindowPlacement _placement;
    private bool _focused = true;
    private int _vsync = -1;

    public RaylibWindow(World world, RaylibScreen screen, WindowOptions options)
    {
        _world = world;
        _screen = screen;
        _options = options;
        screen.Changed += RememberPlacement;
    }

    /// <summary>
    /// Opens the window and runs until quit; returns the exit code. <paramref name="start"/> (load
    /// the first scene) runs on a worker thread while the window opens, followed by the first
    /// simulation step, and the scene's pictures and the font are prepared there too, so the first
    /// frame only has to upload and draw. The world is touched by nothing else until they are done.
    /// </summary>
    public int Run(Action start, Stopwatch? sinceMain = null)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var placement = Requested();
        _screen.SetResolution(placement.Width, placement.Height, placement.FullScreen);
        var renderer = new SceneRenderer(_world, _options.FontPath);
        _world.Ui.TextMeasurer = renderer.Measurer;
        renderer.PrepareFont();
        var build = Task.Run(() =>
        {
            start();

            // The first frame's simulation step (start-ups, first layout) needs no GPU either, and
            // after it the scene shows only what its first frame draws.
            _world.Step();
            _ = renderer.PrefetchContent(shownOnly: true);
        });
        try
        {
            Open(placement);
            build.GetAwaiter().GetResult();
            return Loop(renderer, sinceMain);
        }
        finally
        {
            // A failed build must not leave its thread touching the world while we close, nor
            // hide the error already on its way out.
            try
            {
                build.Wait(TimeSpan.FromSeconds(10));
            }
            catch (AggregateException)
            {
            }

            Close(renderer);
        }
    }

    /// <summary>The remembered placement with the command line's overrides.</summary>
    private WindowPlacement Requested()
    {
        var saved = WindowPlacement.Load(_world.Settings);
        if (_options.Size is { } size)
        {
            saved = saved with { Width = size.Width, Height = size.Height, X = null, Y = null };
        }

        if (_options.FullScreen is { } full)
        {
            saved = saved with { FullScreen = full };
        }

        return saved;
    }

    private void Open(WindowPlacement saved)
    {
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | ConfigFlags.ResizableWindow;
        if (_world.Application.VSyncCount > 0 && !_options.FixedTime)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);
        InitWindow(saved.Width, saved.Height, _options.Title);
        _screen.MarkOpen();
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        int m = GetCurrentMonitor();
        _placement = saved.FitTo(GetMonitorWidth(m), GetMonitorHeight(m));
        if (_placement.Width != saved.Width || _placement.Height != saved.Height)
        {
            SetWindowSize(_placement.Width, _placement.Height);
        }

        if (_placement.X is { } x && _placement.Y is { } y)
        {
            SetWindowPosition(x, y);
        }

        if (_placement.FullScreen)
        {
            _screen.FullScreen = true;
        }

        _vsync = _world.Application.VSyncCount;
    }

    private int Loop(SceneRenderer renderer, Stopwatch? sinceMain)
    {
        var stats = _options.Stats is null ? null : new FrameStats();
        string? loaded = null;
        if (_options.Stats is not null)
        {
            _world.Scenes.SceneLoaded += scene => loaded = scene.Name;
        }

        long last = Stopwatch.GetTimestamp();
        int frame = 0;
        bool fed = true;
        int exitCode = 0;
        while (!WindowShouldClose() && !_world.Application.QuitRequested)
        {
            stats?.BeginFrame();
            long now = Stopwatch.GetTimestamp();
            double real = (double)(now - last) / Stopwatch.Frequency;
            last = now;
            WindowChores();

            var raw = _input.Read(fed);
            int steps = frame == 0 ? 0 : _options.FixedTime ? FixedSteps() : _clock.Advance(real);
            fed = steps > 0;
            if (steps == 0)
            {
                _world.Input.Feed(raw);
            }

            for (int i = 0; i < steps && !_world.Application.QuitRequested; i++)
            {
                _world.Input.FeedStep(raw, i, steps);
                _world.Step();
            }

            frame++;
            bool lastFrame = _options.Frames is { } n && frame >= n;
            (_world.Audio.Backend as RaylibAudioBackend)?.Update();
            BeginDrawing();
            renderer.Draw();
            if (lastFrame && _options.ScreenshotPath is { } path && !Screenshot(path))
            {
                exitCode = 1;
            }

            EndDrawing();
            if (frame == 1 && _options.Stats is { } report && sinceMain is not null)
            {
                report(StartupLine(sinceMain));
            }

            if (loaded is not null && frame > 1)
            {
                // From the frame's start: the old scene's last step, the build, the first draw.
                _options.Stats!(string.Create(CultureInfo.InvariantCulture, $"scene '{loaded}' drawn {Stopwatch.GetElapsedTime(now).TotalMilliseconds:F1} ms after its frame began, {sinceMain?.Elapsed.TotalMilliseconds ?? 0:F0} ms into the run"));
            }

            loaded = null;
            stats?.EndFrame();
            if (lastFrame)
            {
                break;
            }

            if (!_options.FixedTime)
            {
                _pacer.Wait(_world.Application.TargetFrameRate);
            }
        }

        if (stats is not null)
        {
            _options.Stats!(stats.Summary());
        }

        return exitCode;
    }

    private int FixedSteps() =>
        _world.Application.TargetFrameRate > 0 ? Math.Max(1, (int)Math.Round(1.0 / (_world.Application.TargetFrameRate * _clock.Step))) : 1;

    private void WindowChores()
    {
        if (IsKeyPressed(KeyboardKey.F11))
        {
            _screen.FullScreen = !_screen.FullScreen;
        }

        bool full = _screen.FullScreen;
        if (!full)
        {
            // Without a window manager the minimum size is only a hint: hold it here.
            int w = GetScreenWidth(), h = GetScreenHeight();
            if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight)
            {
                SetWindowSize(Math.Max(w, WindowPlacement.MinWidth), Math.Max(h, WindowPlacement.MinHeight));
            }

            RememberPlacement();
        }

        bool focused = IsWindowFocused();
        if (focused != _focused)
        {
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

        int vsync = _world.Application.VSyncCount;
        if (vsync != _vsync && !_options.FixedTime)
        {
            _vsync = vsync;
            if (vsync > 0)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>Notes the windowed size and position (kept while in full screen) and the mode.</summary>
    private void RememberPlacement()
    {
        if (!IsWindowReady())
        {
            return;
        }

        bool full = _screen.FullScreen;
        if (full)
        {
            _placement = _placement with { FullScreen = true };
            return;
        }

        var pos = GetWindowPosition();
        _placement = new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)pos.X, (int)pos.Y, false);
    }

    private bool Screenshot(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"Cannot write the screenshot '{path}': {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        if (!ok)
        {
            _world.Log.Error($"Cannot write the screenshot '{path}'.");
        }

        return ok;
    }

    private void Close(SceneRenderer renderer)
    {
        if (!_world.Application.QuitRequested)
        {
            _world.Application.Quit();
        }

        if (IsWindowReady())
        {
            RememberPlacement();
            _placement.Save(_world.Settings);
        }

        _world.Settings.Save();
        if (IsWindowReady())
        {
            renderer.Dispose();
            CloseWindow();
        }
    }

    private static string StartupLine(Stopwatch sinceMain)
    {
        double mainMs = sinceMain.Elapsed.TotalMilliseconds;
        var at = DateTimeOffset.UtcNow;
        double processMs = (at - new DateTimeOffset(Process.GetCurrentProcess().StartTime.ToUniversalTime())).TotalMilliseconds;
        double unixMs = (at - DateTimeOffset.UnixEpoch).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture, $"first_frame_ms={processMs:F1} since_main_ms={mainMs:F1} first_frame_unix_ms={unixMs:F3}");
    }
}
