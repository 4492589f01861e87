using Starfare.Game.Scenes;

namespace Starfare.Window.Tests;

/// <summary>The art gallery drawn by the real window.</summary>
[Collection(WindowCollection.Name)]
public class GalleryWindowTests(Display display)
{
    [WindowFact]
    public void TheGalleryShowsTheBoardsArtInColour()
    {
        using var run = GameRun.NewPlayer();
        string shot = Path.Combine(run.Root, "gallery.png");
        run.Start(display.Name, "--scene", GalleryScene.Name, "--seed", "7", "--resolution", "1280x720", "--windowed", "--mute", "--screenshot", shot, "--frames", "30");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var png = Png.Read(shot);
        Assert.True(png.DistinctColours() > 5000, "the gallery is nearly blank");

        // The planets' row: the red family's planet on the left, the cyan family's on the right.
        var red = png.Around(245f, 720f - 188f, 8);
        var cyan = png.Around(1036f, 720f - 188f, 8);
        Assert.True(red.R > red.G + 40 && red.R > red.B + 40, $"no red planet: {red}");
        Assert.True(cyan.G > cyan.R + 20 && cyan.B > cyan.R + 20, $"no cyan planet: {cyan}");
    }
}
