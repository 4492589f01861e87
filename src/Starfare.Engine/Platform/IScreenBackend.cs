namespace Starfare.Engine;

/// <summary>What the window (or its headless stand-in) tells and does about the screen.</summary>
public interface IScreenBackend
{
    int Width { get; }

    int Height { get; }

    bool FullScreen { get; set; }

    Resolution CurrentResolution { get; }

    /// <summary>Supported sizes in the order the platform reports them.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    void SetResolution(int width, int height, bool fullScreen);
}
