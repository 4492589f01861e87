using System.Diagnostics;

namespace Starfare.Window.Tests;

/// <summary>
/// Runs the built game as its own process with fresh configuration and state folders and a fresh
/// working directory, and keeps what it printed.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private GameRun(string root) => Root = root;

    /// <summary>A temporary folder holding config/, state/ and cwd/ for this run (and later runs of the same player).</summary>
    public string Root { get; }

    public string ConfigHome => Path.Combine(Root, "config");

    public string StateHome => Path.Combine(Root, "state");

    public string WorkingDirectory => Path.Combine(Root, "cwd");

    /// <summary>Extra environment for the following runs.</summary>
    public Dictionary<string, string> Environment { get; } = [];

    public int ExitCode { get; private set; }

    public string Output { get; private set; } = "";

    public string Errors { get; private set; } = "";

    /// <param name="fixtures">Run the game with the test fixtures' scenes (showcase, UI gallery) after its own.</param>
    public static GameRun NewPlayer(bool fixtures = false)
    {
        var run = new GameRun(Directory.CreateTempSubdirectory("starfare-window-").FullName) { Fixtures = fixtures };
        Directory.CreateDirectory(run.WorkingDirectory);
        return run;
    }

    /// <summary>
    /// The built program: Starfare.dll beside this test's configuration, under src/Starfare/bin;
    /// or a published executable named by STARFARE_PROGRAM (to run these scenarios on a native build).
    /// </summary>
    public static string Program => PublishedProgram ?? Built("src/Starfare", "Starfare");

    /// <summary>The built fixtures program (the game plus the fixture scenes); always the dotnet build, also beside a published game.</summary>
    public static string FixturesProgram => Built("tests/Starfare.WindowFixtures", "Starfare.WindowFixtures");

    /// <summary>Whether this player runs <see cref="FixturesProgram"/> instead of the game.</summary>
    public bool Fixtures { get; private init; }

    private static string Built(string project, string assembly)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = here.Parent!.Name;
        string framework = here.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Starfare.slnx")))
        {
            root = root.Parent;
        }

        string dll = Path.Combine(root?.FullName ?? "", project, "bin", configuration, framework, assembly + ".dll");
        return File.Exists(dll)
            ? dll
            : throw new FileNotFoundException($"{assembly} is not built at {dll}; build it with 'dotnet build {project} -c {configuration}'.");
    }

    /// <summary>Runs the game to its end (a minute at most) with these arguments.</summary>
    /// <param name="display">DISPLAY for the run; null leaves it unset.</param>
    public GameRun Start(string? display, params string[] args)
    {
        var start = Launch(WorkingDirectory, Fixtures);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["XDG_CONFIG_HOME"] = ConfigHome;
        start.Environment["XDG_STATE_HOME"] = StateHome;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Starfare {string.Join(' ', args)} did not finish within a minute.");
        }

        p.WaitForExit();
        ExitCode = p.ExitCode;
        Output = output.GetAwaiter().GetResult();
        Errors = errors.GetAwaiter().GetResult();
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>How to start the program: the dotnet host with the built dll, or the published executable.</summary>
    internal static ProcessStartInfo Launch(string workingDirectory, bool fixtures = false)
    {
        string? published = fixtures ? null : PublishedProgram;
        var start = new ProcessStartInfo(published ?? DotnetHost)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (published is null)
        {
            start.ArgumentList.Add(fixtures ? FixturesProgram : Program);
        }

        // The content cache beside this build's tests: warm after the first scenario, and not
        // wiped by another checkout's build (each build's version removes the others' folders).
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(AppContext.BaseDirectory, "content-cache");
        return start;
    }

    private static string? PublishedProgram =>
        System.Environment.GetEnvironmentVariable("STARFARE_PROGRAM") is { Length: > 0 } exe
            ? File.Exists(exe) ? Path.GetFullPath(exe) : throw new FileNotFoundException($"STARFARE_PROGRAM names no file: {exe}")
            : null;

    internal static string DotnetHost =>
        System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : System.Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";
}
