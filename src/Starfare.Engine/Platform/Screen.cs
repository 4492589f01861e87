/*
 * Forwards each read and write straight to the one backend given at construction and caches
 * nothing, so a size or mode changed in the backend shows at the next read.
 */
namespace Starfare.Engine;

/// <summary>Screen size, full screen and resolutions, through the plugged-in backend.</summary>
public sealed class Screen(IScreenBackend backend)
{
    internal IScreenBackend Backend { get; } = backend;

    public int Width => Backend.Width;

    public int Height => Backend.Height;

    public bool FullScreen
    {
        get => Backend.FullScreen;
        set => Backend.FullScreen = value;
    }

    public Resolution CurrentResolution => Backend.CurrentResolution;

    public IReadOnlyList<Resolution> Resolutions => Backend.Resolutions;

    /// <summary>
    /// Passes the values on unchecked; what sizes are accepted is up to the backend.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen) => Backend.SetResolution(width, height, fullScreen);
}
