using System.Diagnostics;
using Starfare.Engine.Raylib;

namespace Starfare.Window.Tests;

/// <summary>
/// An X display for the window scenarios: the session's own when DISPLAY answers, else an Xvfb
/// this fixture starts on a free display number (Xvfb picks it and reports it when ready) and
/// stops afterwards.
/// </summary>
public sealed class Display : IDisposable
{
    private readonly Process? _xvfb;

    public Display()
        : this(null)
    {
    }

    private Display(string? screen)
    {
        if (screen is null && NativeDisplay.Problem() is null)
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY")!;
            return;
        }

        var start = new ProcessStartInfo(XvfbPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen ?? "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { Length: > 0 } number)
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 20 s.");
        }

        Name = ":" + number.Trim();
    }

    /// <summary>A display of its own with a screen of this size ("WxHxDEPTH"), for windows larger than the shared one's.</summary>
    public static Display Own(string screen) => new(screen);

    /// <summary>Why window scenarios cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } = NativeDisplay.Problem() is null || XvfbPath is not null
        ? null
        : "No X display and no Xvfb: install it (apt-get install xvfb xauth) to run the window scenarios.";

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    internal static string? XvfbPath => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "Xvfb"))
        .FirstOrDefault(File.Exists);

    /// <summary>An X server of this test's own at the shared one's size, to be killed under the game; needs Xvfb.</summary>
    public static Display Own() => Own("1280x720x24");

    /// <summary>Ends the X server of <see cref="Own"/> at once, as a crash or a closed session would.</summary>
    public void Kill()
    {
        _xvfb!.Kill();
        _xvfb.WaitForExit(5000);
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<Display>
{
    public const string Name = "window";
}

/// <summary>A scenario that opens the real window; skipped with the reason when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Display.SkipReason;
}

/// <summary>A table of scenarios that open the real window; skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Display.SkipReason;
}
