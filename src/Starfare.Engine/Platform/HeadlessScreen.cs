namespace Starfare.Engine;

/// <summary>A screen for runs without a window: a fixed monitor whose size tests may change.</summary>
public sealed class HeadlessScreen(int width = 1920, int height = 1080) : IScreenBackend
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public bool FullScreen { get; set; }

    public Resolution CurrentResolution => new(Width, Height, 60);

    public IReadOnlyList<Resolution> Resolutions { get; init; } =
        [new(1280, 720, 60), new(1600, 900, 60), new(1920, 1080, 60)];

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
