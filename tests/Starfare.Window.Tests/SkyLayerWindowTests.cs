using System.Globalization;
using System.Text.RegularExpressions;
using Starfare.WindowFixtures;

namespace Starfare.Window.Tests;

/// <summary>
/// The sky kept between frames and copied into place: a copied frame shows what a drawn one does,
/// and after the view jumps the copy is of the new view, not the old.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class SkyLayerWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void ACopiedSkyLooksAsADrawnOneAndIsDrawnAfreshAfterTheViewJumps()
    {
        using var run = GameRun.NewPlayer(fixtures: true);

        // The first frame has nothing kept yet, so it draws the sky; later frames copy it.
        var (drawn, _) = Shot(run, SkyLayerScene.Still, frames: 1);
        var (copied, still) = Shot(run, SkyLayerScene.Still, frames: 12);
        Assert.True(still.Copied >= 9, $"the still view copied its sky in only {still.Copied} of 12 frames");
        Assert.Equal(0, Differing(drawn, copied));

        // Ends at the still scene's view, held long after the jump (30 frames at 30 a second).
        var (jumped, moving) = Shot(run, SkyLayerScene.Jumping, frames: 30);
        Assert.True(moving.Redrawn >= 2, $"the kept sky was drawn {moving.Redrawn} times: not again after the jump");
        Assert.True(moving.Copied >= 15, $"only {moving.Copied} of 30 frames copied the sky");
        Assert.Equal(0, Differing(drawn, jumped));
    }

    private (Png Picture, (int Copied, int Redrawn) Sky) Shot(GameRun run, string scene, int frames)
    {
        string path = Path.Combine(run.Root, $"{scene.Replace(' ', '-')}-{frames}.png");
        run.Start(display.Name, "--scene", scene, "--seed", "7", "--mute", "--stats", "--resolution", $"{Width}x{Height}", "--windowed", "--screenshot", path, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var m = SkyLine().Match(run.Output);
        Assert.True(m.Success, $"no sky layer line in: {run.Output}");
        return (Png.Read(path), (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
    }

    private static int Differing(Png a, Png b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                {
                    n++;
                }
            }
        }

        return n;
    }

    [GeneratedRegex(@"sky layer: copied in (\d+) of \d+ frames, drawn afresh (\d+) times")]
    private static partial Regex SkyLine();
}
