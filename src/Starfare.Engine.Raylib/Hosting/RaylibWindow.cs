using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The native window: opens it, reads its input, draws and closes; the frames themselves are
/// driven by a <see cref="GameHost"/>. Reading a frame's input also does the window's chores
/// (F11, the minimum size, the remembered placement); drawing applies the vertical-sync setting,
/// draws the scene and presents it, and writes the screenshot after the last frame. The window's
/// placement and the settings are saved when it closes.
/// </summary>
public sealed class RaylibWindow : IInputSource, IFrameRenderer
{
    /// <summary>The last line of a run whose display went away, on standard error and in the log.</summary>
    public const string DisplayLostLine = "The display closed under the game (the X server went away), so the game stopped; progress and settings are saved.";

    private readonly World _world;
    private readonly RaylibScreen _screen;
    private readonly WindowOptions _options;
    private readonly InputReader _input = new();
    private readonly SceneRenderer _renderer;
    private WindowPlacement _placement;
    private int _vsync = -1;
    private int _drawn;
    private int _exitCode;
    private string? _loaded;
    private long _frameStart;
    private Stopwatch? _sinceMain;
    private long _audioPumped;
    private bool _presentPending;
    private Task? _iconsPainted;

    private static readonly TimeSpan AudioPumpInterval = TimeSpan.FromMilliseconds(20);

    public RaylibWindow(World world, RaylibScreen screen, WindowOptions options)
    {
        _world = world;
        _screen = screen;
        _options = options;
        _renderer = new SceneRenderer(world, options.FontPath);
        screen.Changed += RememberPlacement;
        if (options.Stats is not null)
        {
            world.Scenes.SceneLoaded += scene => _loaded = scene.Name;
        }
    }

    public bool CloseRequested => WindowShouldClose();

    /// <summary>
    /// Opens the window, runs the host until it is done and closes; returns the exit code.
    /// <paramref name="start"/> (load the first scene) runs on a worker thread while the window
    /// opens, with the first simulation step (<see cref="GameHost.Start"/>), and the scene's
    /// pictures and the font are prepared there too, so the first frame only has to upload and
    /// draw. The world is touched by nothing else until they are done.
    /// </summary>
    public int Run(GameHost host, Action start, Stopwatch? sinceMain = null)
    {
        _sinceMain = sinceMain;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var placement = Requested();
        int? storedSamples = AntiAliasing.Stored(_world.Settings);
        _screen.SetResolution(placement.Width, placement.Height, placement.FullScreen);
        _world.Ui.TextMeasurer = _renderer.Measurer;
        _renderer.PrepareFont();

        // Painted beside the first scene's build and set once ready: the first frame waits for neither.
        var icons = _options.Icons;
        _iconsPainted = icons.Count == 0 ? null : Task.Run(() =>
        {
            foreach (var icon in icons)
            {
                _ = icon.Pixels;
            }
        });
        var build = Task.Run(() =>
        {
            host.Start(start);

            // Laid out first, so pictures that masks or the window's edges hide are not made for it.
            _world.Ui.Layout();
            _ = _renderer.PrefetchContent(shownOnly: true);
        });
        try
        {
            var (renderer, samples, chosen) = Open(placement, storedSamples);

            // GL copies no plain picture into a multisampled window.
            _renderer.Backdrop.Enabled = samples < 4;

            // A multisampled window smooths the UI's edges; a kept picture of it would not.
            _renderer.UiLayer.Enabled = samples < 2;
            NativeDisplay.WhenLost(DisplayLost);
            build.GetAwaiter().GetResult();
            _world.Log.Info($"Renderer: {renderer ?? "unknown"}; anti-aliasing {AntiAliasing.Label(samples)}{(storedSamples is null ? $" ({AntiAliasing.Label(chosen)} chosen for this renderer from the next start)" : "")}.");
            _world.Settings.SetInt(AntiAliasing.Key, chosen);
            host.Run(_options.FixedTime ? null : new FramePacer { BetweenSlices = BetweenSlices, AfterWait = Present });
            Present();
            return _exitCode;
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

            Close();
        }
    }

    /// <summary>While a frame waits: input polled every slice, sound streams fed every few slices (long waits in the background).</summary>
    private void BetweenSlices()
    {
        _input.Poll();
        if (Stopwatch.GetElapsedTime(_audioPumped) > AudioPumpInterval)
        {
            _world.Audio.Backend.Update();
            _audioPumped = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>This frame's input report (everything the polls since the last one saw), then the window's chores.</summary>
    public RawInput Read(bool previousConsumed)
    {
        _frameStart = Stopwatch.GetTimestamp();
        var raw = _input.Read(previousConsumed);
        WindowChores();
        return raw;
    }

    public void Draw(bool lastFrame)
    {
        // The frame's work may outlast its period, leaving no wait to poll in: poll between its halves too.
        _input.Poll();
        _audioPumped = Stopwatch.GetTimestamp();
        ApplyVSync();
        _drawn++;
        BeginDrawing();
        _renderer.Draw();
        _input.Poll();
        if (lastFrame && _options.ScreenshotPath is { } path && !Screenshot(path))
        {
            _exitCode = 1;
        }

        // The renderer works on the frame while the pacer waits (and polls); the frame is shown
        // when its turn comes. Without a pacer it is shown now.
        Rlgl.DrawRenderBatchActive();
        GlRenderer.Flush();
        _presentPending = true;
        if (_options.FixedTime)
        {
            Present();
        }

        if (_drawn == 1 && _options.Stats is { } report && _sinceMain is not null)
        {
            report(StartupLine(_sinceMain));
        }

        if (_loaded is not null && _drawn > 1)
        {
            // From the frame's start: the old scene's last step, the build, the first draw.
            _options.Stats!(string.Create(CultureInfo.InvariantCulture, $"scene '{_loaded}' drawn {Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds:F1} ms after its frame began, {_sinceMain?.Elapsed.TotalMilliseconds ?? 0:F0} ms into the run"));
        }

        _loaded = null;
    }

    /// <summary>Shows the frame drawn last, if not shown yet.</summary>
    private void Present()
    {
        if (!_presentPending)
        {
            return;
        }

        _presentPending = false;
        _input.BeforePoll();
        EndDrawing();

        // EndDrawing polled input; its presses are gone at the next poll.
        _input.Sample();
        if (IsFileDropped())
        {
            _world.Input.Drop(GetDroppedFiles());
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

    /// <summary>
    /// Opens the window with the stored anti-aliasing, or at the first start (none stored) without
    /// it, then asks the GPU which to keep: off on a software renderer, 4× on hardware. Returns the
    /// renderer's name, the samples in use and the samples to store.
    /// </summary>
    private (string? Renderer, int Samples, int Chosen) Open(WindowPlacement saved, int? storedSamples)
    {
        var flags = ConfigFlags.HighDpiWindow | ConfigFlags.ResizableWindow;
        if (_world.Application.VSyncCount > 0 && !_options.FixedTime)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        int samples = storedSamples ?? 0;
        SetConfigFlags(samples >= 4 ? flags | ConfigFlags.Msaa4xHint : flags);
        InitWindow(saved.Width, saved.Height, _options.Title);
        string? renderer = GlRenderer.Name();

        // Multisampling is fixed when the window opens; reopening it is not safe everywhere, so a
        // first start on a GPU runs without and the choice applies from the next start.
        int chosen = storedSamples ?? AntiAliasing.ForRenderer(renderer);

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
        return (renderer, samples, chosen);
    }

    private static unsafe void SetIcons(IReadOnlyList<Sprite> icons)
    {
        var images = new Raylib_cs.Image[icons.Count];
        var pins = new GCHandle[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                pins[i] = GCHandle.Alloc(icons[i].Pixels, GCHandleType.Pinned);
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The window system copies the pixels.
            fixed (Raylib_cs.Image* first = images)
            {
                SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }

    private void WindowChores()
    {
        if (_iconsPainted is { IsCompleted: true } painted)
        {
            _iconsPainted = null;
            if (painted.IsCompletedSuccessfully)
            {
                SetIcons(_options.Icons);
            }
        }

        if (_input.Pressed.Contains(Key.F11))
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
    }

    private void ApplyVSync()
    {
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

    /// <summary>
    /// The X server went away: the process ends as soon as this returns, so the placement noted last
    /// frame and the settings are written now (no call may reach the display), and the log says why.
    /// </summary>
    private void DisplayLost()
    {
        _placement.Save(_world.Settings);
        _world.Settings.Save();
        _world.Log.Warning(DisplayLostLine);
    }

    private void Close()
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
        if (_options.Stats is { } report)
        {
            var sky = _renderer.Backdrop;
            report(string.Create(CultureInfo.InvariantCulture, $"sky layer: copied in {sky.Copied} of {_drawn} frames, drawn afresh {sky.Redrawn} times"));
            var ui = _renderer.UiLayer;
            report(string.Create(CultureInfo.InvariantCulture, $"ui layer: laid in {ui.Copied} of {_drawn} frames, drawn afresh {ui.Redrawn} times"));
            var (drawn, culled, triangles) = _renderer.MeshDraws;
            long frames = Math.Max(1, _drawn);
            report(string.Create(CultureInfo.InvariantCulture, $"meshes: {drawn / (double)frames:0.#} drawn a frame ({triangles / (double)frames:0} triangles), {culled / (double)frames:0.#} outside the view"));
        }

        if (IsWindowReady())
        {
            _renderer.Dispose();
            CloseWindow();
        }

        _input.Dispose();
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
