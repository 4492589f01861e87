using Starfare.Game.Scenes;

namespace Starfare.Window.Tests;

/// <summary>The trailer started from the command line and drawn by the real window.</summary>
[Collection(WindowCollection.Name)]
public class TrailerWindowTests(Display display)
{
    [WindowFact]
    public void TheTrailerOpensOnTheStarMapWithItsLogo()
    {
        using var run = GameRun.NewPlayer();
        string shot = Path.Combine(run.Root, "trailer.png");
        run.Start(display.Name, "--scene", TrailerScene.Name, "--seed", "3", "--resolution", "1280x720", "--windowed", "--mute", "--screenshot", shot, "--frames", "100");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var png = Png.Read(shot);
        Assert.True(png.DistinctColours() > 5000, "the trailer is nearly blank");

        // The logo's yellow letters stand in the middle band of the picture.
        int yellow = 0;
        for (int y = 250; y < 500; y++)
        {
            for (int x = 200; x < 1080; x++)
            {
                var (r, g, b) = png[x, y];
                yellow += r > 220 && g > 170 && b < 110 ? 1 : 0;
            }
        }

        Assert.True(yellow > 5000, $"only {yellow} pixels of the logo's yellow");
    }
}
