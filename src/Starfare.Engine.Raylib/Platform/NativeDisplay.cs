using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: with no X server its window call
/// crashes the process, which no handler can catch. Once the window is open, a display that goes
/// away ends the process inside the X library; <see cref="WhenLost"/> gets the last word first.
/// </summary>
public static unsafe partial class NativeDisplay
{
    private static Action? _lost;
    private static int _windowThread;
    /// <summary>Null when a display answers; otherwise one sentence saying what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "Starfare needs a graphical display: this Wayland session has no X server (DISPLAY is not set), so enable XWayland or run it under xvfb-run."
                : "Starfare needs a graphical display: DISPLAY is not set, so start it from a desktop session or under xvfb-run.";
        }

        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0)
            {
                return $"Starfare needs a graphical display: no X server answers on DISPLAY={display}, so start one or point DISPLAY at a running one.";
            }

            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Starfare needs a graphical display: the X11 client library (libX11.so.6) is missing, so install it with your package manager.";
        }
    }

    /// <summary>
    /// Runs <paramref name="last"/> on the calling (window) thread if the X server goes away under the
    /// window (killed, or its connection broken); the X library ends the process with exit code 1 as
    /// soon as it returns. Call it on the thread that polls the window.
    /// </summary>
    public static void WhenLost(Action last)
    {
        _lost = last;
        _windowThread = Environment.CurrentManagedThreadId;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            _ = XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window could not have opened either.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        // Another connection (the click watcher's) may notice first, on its own thread: it waits
        // there, so the last word and the exit come from the window's thread, which notices at its
        // next poll, and no thread ends the process under the other.
        if (Environment.CurrentManagedThreadId != _windowThread)
        {
            new ManualResetEventSlim().Wait();
        }

        try
        {
            _lost?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may leave this handler: the process ends next whatever happens here.
        }

        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
