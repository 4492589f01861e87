using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The window's screen for the engine: its size in render pixels, the monitor's size and common
/// sizes that fit it, and full screen as borderless windowed (the desktop's own mode, so nothing
/// flickers and alt-tab stays quick). Before the window opens it reports the size it will open at.
/// </summary>
public sealed class RaylibScreen : IScreenBackend
{
    private int _pendingWidth = 1280;
    private int _pendingHeight = 720;
    private bool _pendingFullScreen;
    private bool _open;

    /// <summary>Raised after the game changed the size or full-screen state, so it can be remembered.</summary>
    public event Action? Changed;

    /// <summary>Called by the window once it is open; until then the pending size is reported.</summary>
    internal void MarkOpen() => _open = true;

    public int Width => _open ? GetRenderWidth() : _pendingWidth;

    public int Height => _open ? GetRenderHeight() : _pendingHeight;

    public bool FullScreen
    {
        get => _open ? IsWindowState(ConfigFlags.BorderlessWindowMode) : _pendingFullScreen;
        set
        {
            if (!_open)
            {
                _pendingFullScreen = value;
                return;
            }

            if (value != FullScreen)
            {
                ToggleBorderlessWindowed();
                Changed?.Invoke();
            }
        }
    }

    public Resolution CurrentResolution => new(Width, Height, RefreshRate);

    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            if (!_open)
            {
                return [new Resolution(_pendingWidth, _pendingHeight, 60)];
            }

            int m = GetCurrentMonitor();
            return ScreenModes.For(GetMonitorWidth(m), GetMonitorHeight(m), GetMonitorRefreshRate(m));
        }
    }

    private int RefreshRate => _open && GetMonitorRefreshRate(GetCurrentMonitor()) is > 0 and var hz ? hz : 60;

    /// <summary>
    /// Windowed: resizes (kept within the minimum and the monitor) and centres the window.
    /// Full screen: the size becomes the windowed size to return to; the screen shows the desktop's mode.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (!_open)
        {
            (_pendingWidth, _pendingHeight, _pendingFullScreen) = (width, height, fullScreen);
            return;
        }

        if (FullScreen)
        {
            ToggleBorderlessWindowed();
        }

        int m = GetCurrentMonitor();
        var fit = new WindowPlacement(width, height, null, null, fullScreen).FitTo(GetMonitorWidth(m), GetMonitorHeight(m));
        SetWindowSize(fit.Width, fit.Height);
        var origin = GetMonitorPosition(m);
        SetWindowPosition((int)origin.X + Math.Max(0, (GetMonitorWidth(m) - fit.Width) / 2), (int)origin.Y + Math.Max(0, (GetMonitorHeight(m) - fit.Height) / 2));
        if (fullScreen)
        {
            ToggleBorderlessWindowed();
        }

        Changed?.Invoke();
    }
}
