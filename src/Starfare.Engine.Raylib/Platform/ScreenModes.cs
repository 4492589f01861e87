namespace Starfare.Engine.Raylib;

/// <summary>The sizes offered to the player: the monitor's own and the common ones that fit it.</summary>
internal static class ScreenModes
{
    private static readonly (int W, int H)[] Common =
    [
        (1280, 720), (1366, 768), (1440, 900), (1600, 900), (1680, 1050), (1920, 1080),
        (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    /// <summary>Smallest first; a refresh rate of 0 (unknown) is reported as 60.</summary>
    public static List<Resolution> For(int monitorWidth, int monitorHeight, int refreshRate)
    {
        int hz = refreshRate > 0 ? refreshRate : 60;
        var list = new List<Resolution>();
        foreach (var (w, h) in Common)
        {
            if (w <= monitorWidth && h <= monitorHeight)
            {
                list.Add(new Resolution(w, h, hz));
            }
        }

        if (monitorWidth > 0 && monitorHeight > 0 && !list.Exists(r => r.Width == monitorWidth && r.Height == monitorHeight))
        {
            list.Add(new Resolution(monitorWidth, monitorHeight, hz));
        }

        list.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return list;
    }
}
