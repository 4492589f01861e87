// Start-up baseline: the least a Raylib-cs program can do before its first
// frame is on screen, to set the game's own start-up time against.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

var sinceMain = Stopwatch.StartNew();

int extraFrames = 0;
if (args.Length == 2 && args[0] == "--frames"
    && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
{
    extraFrames = n;
}
else if (args.Length != 0)
{
    Console.Error.WriteLine("usage: BareWindow [--frames N]");
    return 2;
}

// The bundled GLFW is X11-only and InitWindow segfaults without a display,
// so refuse early with a message instead.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("BareWindow: DISPLAY is not set (run under an X server or xvfb-run)");
    return 3;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(800, 450, "bare");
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
    Raylib.SetTargetFPS(60);
    var loop = Stopwatch.StartNew();
    int drawn = 0;
    while (drawn < extraFrames && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        drawn++;
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"frames={drawn} loop_ms={loop.Elapsed.TotalMilliseconds:F1}"));
}

Raylib.CloseWindow();
return 0;
