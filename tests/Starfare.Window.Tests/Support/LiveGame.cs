using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Starfare.Game.Frontend;

namespace Starfare.Window.Tests;

/// <summary>
/// The built game running in real time while the test plays it the way a player does: clicks
/// and keys go through the X server (xdotool) and pictures of the window come from the X server
/// (ImageMagick's import). The test follows the game by the lines it writes to standard error
/// (the engine logs every scene it loads). Pauses between actions are waits inside xdotool, so
/// the game's own frames pass while the test waits for its answer.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    private readonly Process _game;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();
    private readonly string _display;
    private string? _window;

    public LiveGame(GameRun player, string display, int width, int height, params string[] args)
    {
        _display = display;
        Width = width;
        Height = height;
        var start = GameRun.Launch(player.WorkingDirectory, player.Fixtures);
        foreach (var a in (string[])["--resolution", $"{width}x{height}", "--windowed", .. args])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["XDG_CONFIG_HOME"] = player.ConfigHome;
        start.Environment["XDG_STATE_HOME"] = player.StateHome;
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in player.Environment)
        {
            start.Environment[name] = value;
        }
        _game = new Process { StartInfo = start };
        _game.ErrorDataReceived += (_, e) => Heard(e.Data);
        _game.OutputDataReceived += (_, e) => Heard(e.Data);
        _game.Exited += (_, _) => Heard(null);
        _game.EnableRaisingEvents = true;
        _game.Start();
        _game.BeginErrorReadLine();
        _game.BeginOutputReadLine();
    }

    /// <summary>Why these scenarios cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } = Display.SkipReason ?? Missing("xdotool", "import");

    public int Width { get; }

    public int Height { get; }

    public string Transcript
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>Waits until the game has written a line containing <paramref name="text"/>; fails if it ends or a minute passes first.</summary>
    public void WaitForLine(string text)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (!_lines.Exists(l => l.Contains(text, StringComparison.Ordinal)))
            {
                var left = TimeSpan.FromMinutes(1) - clock.Elapsed;
                if (_game.HasExited || left <= TimeSpan.Zero)
                {
                    throw new Xunit.Sdk.XunitException($"The game never wrote \"{text}\" (exit: {(_game.HasExited ? _game.ExitCode : "still running")}). It wrote:\n{string.Join('\n', _lines)}");
                }

                Monitor.Wait(_gate, left);
            }
        }
    }

    /// <summary>
    /// Waits until the game has written one more line containing <paramref name="text"/> than the
    /// <paramref name="seen"/> it had written before; false if the game ends or <paramref name="within"/> passes first.
    /// </summary>
    public bool WaitForAnother(string text, int seen, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (_lines.Count(l => l.Contains(text, StringComparison.Ordinal)) <= seen)
            {
                var left = within - clock.Elapsed;
                if (_game.HasExited || left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }
        }

        return true;
    }

    /// <summary>
    /// Does <paramref name="act"/> until the game writes a new line containing <paramref name="text"/>:
    /// an input lost on a busy machine changes nothing in the game, so it is made again after a long
    /// wait. Fails after three tries, with the game's lines.
    /// </summary>
    public void Until(string text, Action act)
    {
        for (int tries = 0; tries < 3; tries++)
        {
            int seen = Count(text);
            act();
            if (WaitForAnother(text, seen, TimeSpan.FromSeconds(20)))
            {
                return;
            }
        }

        throw new Xunit.Sdk.XunitException($"The game never wrote \"{text}\" after three tries. It wrote:\n{Transcript}");
    }

    /// <summary>Lets <paramref name="seconds"/> of the game pass (a fade, a slide).</summary>
    public void Pause(double seconds) => Tool("xdotool", "sleep", Seconds(seconds));

    /// <summary>
    /// A left click at an engine screen point (pixels, origin bottom-left): move, hover, press, hold,
    /// release. A longer <paramref name="hold"/> outlasts a slow frame on a busy machine.
    /// </summary>
    public void Click(Vector2 at, double hold = 0.15) => Tool(
        "xdotool", "mousemove", "--window", Window, Pixel(at.X), Pixel(Height - at.Y),
        "sleep", "0.25", "mousedown", "1", "sleep", Seconds(hold), "mouseup", "1", "sleep", "0.1");

    /// <summary>Presses and releases a key (an X key name such as "Escape" or "Return") with the window focused.</summary>
    public void Key(string key) => Tool("xdotool", "windowfocus", "--sync", Window, "keydown", key, "sleep", "0.15", "keyup", key, "sleep", "0.1");

    /// <summary>Runs xdotool with these commands, with "%w" standing for the game's window.</summary>
    public void Xdotool(params string[] commands) => Tool("xdotool", [.. commands.Select(c => c == "%w" ? Window : c)]);

    /// <summary>How many lines the game has written that contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_gate)
        {
            return _lines.Count(l => l.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>A picture of the window as the X server shows it now.</summary>
    public Png Picture(string path)
    {
        Tool("import", "-window", Window, "-depth", "8", "png24:" + path);
        return Png.Read(path);
    }

    /// <summary>Ends the game at once, as kill -9 does: no frame, no save, no goodbye runs after it.</summary>
    public void KillNow()
    {
        _game.Kill();
        _game.WaitForExit();
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_game.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            throw new TimeoutException($"The game did not end within a minute. It wrote:\n{Transcript}");
        }

        _game.WaitForExit();
        return _game.ExitCode;
    }

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
        }

        _game.Dispose();
    }

    private string Window => _window ??= Tool("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Starfare$").Split('\n')[0].Trim();

    private void Heard(string? line)
    {
        lock (_gate)
        {
            if (line is not null)
            {
                _lines.Add(line);
            }

            Monitor.PulseAll(_gate);
        }
    }

    private string Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = _display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish.");
        }

        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new Xunit.Sdk.XunitException($"{program} {string.Join(' ', args)} failed: {errors.Result}");
        }

        return output.Result;
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);

    private static string? Missing(params string[] tools)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var missing = tools.Where(t => !path.Any(dir => File.Exists(Path.Combine(dir, t)))).ToList();
        return missing.Count == 0 ? null : $"The played window scenarios need {string.Join(" and ", missing)} (apt-get install xdotool imagemagick).";
    }
}
