// Start-up baseline: the least a Raylib-cs program can do before its first
// frame is on screen, to set the game's own start-up time against.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

var sinceMain = Stopwatch.StartNew();

int extraFrames = 0, width = 800, height = 450, fps = 60;
for (int i = 0; i < args.Length; i += 2)
{
    bool ok = i + 1 < args.Length;
    string[] size = ok ? args[i + 1].Split('x') : [];
    ok = ok && args[i] switch
    {
        "--frames" => int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out extraFrames),
        "--fps" => int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out fps),
        "--size" => size.Length == 2 && int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out height),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine("usage: BareWindow [--frames N] [--size WxH] [--fps N]");
        return 2;
    }
}

// The bundled GLFW is X11-only and InitWindow segfaults without a display,
// so refuse early with a message instead.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("BareWindow: DISPLAY is not set (run under an X server or xvfb-run)");
    return 3;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "bare");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();

double mainMs = sinceMain.Elapsed.TotalMilliseconds;
DateTime frameAt = DateTime.Now;
double unixMs = (frameAt.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
// The kernel keeps process start in 10 ms clock ticks, so this figure is coarse;
// first_frame_unix_ms lets a launcher that notes its own clock subtract exactly.
double processMs = (frameAt - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"first_frame_ms={processMs:F1} since_main_ms={mainMs:F1} first_frame_unix_ms={unixMs:F3}"));

if (extraFrames > 0)
{
    // Set only now so the frame limiter cannot delay the first frame.
    Raylib.SetTargetFPS(fps);
    var loop = Stopwatch.StartNew();
    var cpuBefore = Environment.CpuUsage.TotalTime;
    int drawn = 0;
    while (drawn < extraFrames && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        drawn++;
    }
    double cpuMs = (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"frames={drawn} loop_ms={loop.Elapsed.TotalMilliseconds:F1} fps={drawn / loop.Elapsed.TotalSeconds:F1} process_cpu_ms_per_frame={cpuMs / Math.Max(1, drawn):F3}"));
}

Raylib.CloseWindow();
return 0;
