using System.Globalization;
using System.Text.RegularExpressions;
using Starfare.WindowFixtures;

namespace Starfare.Window.Tests;

/// <summary>
/// The screen UI kept between frames and laid over the scene: what it lays looks as the UI drawn
/// directly over the same scene (to a rounding step), also where things move under it and where
/// text runs past its box or a planet stands in front of a world-space panel, and after the UI changes the picture is of the new UI, not the old.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class UiLayerWindowTests(Display display)
{
    // Blending into the kept picture rounds each step of a stack of see-through layers once more.
    private const int RoundingStep = 2;

    // The planet stands in front of the world-space panel: that panel must stay hidden behind it.
    // And at another window shape, whose canvas scale puts the edges elsewhere between pixels.
    [WindowTheory]
    [InlineData(UiLayerScene.Steady, UiLayerScene.Restless, "1280x720")]
    [InlineData(UiLayerScene.Steady, UiLayerScene.Restless, "800x600")]
    [InlineData(UiLayerScene.Planet, UiLayerScene.PlanetRestless, "1280x720")]
    public void ALaidUiLooksAsADrawnOneOverAMovingSceneAndFollowsItsChanges(string steadyScene, string restlessScene, string size)
    {
        using var run = GameRun.NewPlayer(fixtures: true);
        var (direct, restless) = Shot(run, restlessScene, size, frames: 30);
        Assert.Equal(0, restless.Laid);

        var (laid, steady) = Shot(run, steadyScene, size, frames: 30);
        Assert.True(steady.Redrawn >= 2, $"the kept UI was drawn {steady.Redrawn} times: not again after the heading changed");
        Assert.True(steady.Laid >= 15, $"only {steady.Laid} of 30 frames laid the kept UI");
        var (worst, at) = Worst(direct, laid);
        Assert.True(worst <= RoundingStep, $"a laid pixel differs by {worst} from the drawn one at {at}");
    }

    /// <summary>
    /// A world-space picture still being painted keeps the UI from being kept (it is drawn afresh
    /// until the picture is there), and neither stops the game nor stays missing.
    /// </summary>
    [WindowFact]
    public void APictureThatComesLateToAKeptUiShowsOnceItIsThere()
    {
        using var run = GameRun.NewPlayer(fixtures: true);
        var (shot, ui) = Shot(run, UiLayerScene.Late, "1280x720", frames: 30);
        Assert.True(ui.Laid >= 10, $"only {ui.Laid} of 30 frames laid the kept UI");
        Assert.Contains(Enumerable.Range(780, 120), x => shot[x, 560] is ( > 150, < 40, > 150));
    }

    /// <summary>
    /// A screen that stood still for seconds is laid from its kept picture, so its pictures are not
    /// drawn: the texture cache must still count them as in use, or it lets go of them and the
    /// screen drawn again after a change has to make them again (shown without them meanwhile).
    /// </summary>
    [WindowFact]
    public void APictureOfAScreenThatStoodStillStaysWhenTheScreenChanges()
    {
        using var run = GameRun.NewPlayer(fixtures: true);
        var (shot, ui) = Shot(run, KeptPictureScene.Name, "1280x720", frames: 480);
        Assert.True(ui.Redrawn >= 2, $"the kept UI was drawn {ui.Redrawn} times: not again after the caption changed");
        var (r, g, b) = shot[shot.Width / 2, shot.Height / 2];
        Assert.True(r > 200 && g < 60 && b > 200, $"the picture is gone from the middle: {(r, g, b)}");
    }

    private (Png Picture, (int Laid, int Redrawn) Ui) Shot(GameRun run, string scene, string size, int frames)
    {
        string path = Path.Combine(run.Root, $"{scene.Replace(' ', '-')}-{frames}.png");
        run.Start(display.Name, "--scene", scene, "--seed", "7", "--mute", "--stats", "--resolution", size, "--windowed", "--screenshot", path, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var m = UiLine().Match(run.Output);
        Assert.True(m.Success, $"no ui layer line in: {run.Output}");
        return (Png.Read(path), (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
    }

    private static (int Worst, (int X, int Y) At) Worst(Png a, Png b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        (int worst, (int, int) at) = (0, (0, 0));
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d > worst)
                {
                    (worst, at) = (d, (x, y));
                }
            }
        }

        return (worst, at);
    }

    [GeneratedRegex(@"ui layer: laid in (\d+) of \d+ frames, drawn afresh (\d+) times")]
    private static partial Regex UiLine();
}
