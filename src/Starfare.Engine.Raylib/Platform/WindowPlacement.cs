namespace Starfare.Engine.Raylib;

/// <summary>
/// The window's size, position and full-screen state as remembered in the settings store under
/// engine-owned keys. The size is the windowed size, also while in full screen.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string FullScreenKey = "Window.FullScreen";

    public const int MinWidth = 640;
    public const int MinHeight = 360;

    public static WindowPlacement Default => new(1280, 720, null, null, false);

    public static WindowPlacement Load(SettingsStore settings)
    {
        var d = Default;
        return new WindowPlacement(
            settings.GetInt(WidthKey, d.Width),
            settings.GetInt(HeightKey, d.Height),
            settings.HasKey(XKey) ? settings.GetInt(XKey) : null,
            settings.HasKey(YKey) ? settings.GetInt(YKey) : null,
            settings.GetInt(FullScreenKey) != 0);
    }

    public void Save(SettingsStore settings)
    {
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            settings.SetInt(XKey, x);
            settings.SetInt(YKey, y);
        }

        settings.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// What to open on this monitor: the size at least the minimum and at most the monitor, the
    /// position kept only when the whole title bar corner lies on the monitor.
    /// </summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight)
    {
        int w = Math.Max(MinWidth, Width), h = Math.Max(MinHeight, Height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            w = Math.Min(w, Math.Max(MinWidth, monitorWidth));
            h = Math.Min(h, Math.Max(MinHeight, monitorHeight));
        }

        bool onScreen = X is { } x && Y is { } y && x >= 0 && y >= 0
            && (monitorWidth <= 0 || x + 64 <= monitorWidth) && (monitorHeight <= 0 || y + 32 <= monitorHeight);
        return this with { Width = w, Height = h, X = onScreen ? X : null, Y = onScreen ? Y : null };
    }
}
