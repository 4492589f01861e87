using System.Globalization;
using Starfare.Engine;
using Starfare.Engine.Raylib;
using Starfare.Game.Frontend;
using Starfare.WindowFixtures;
using Xunit.Abstractions;

namespace Starfare.Window.Tests;

/// <summary>Short clicks and key taps reach the game however briefly they are held.</summary>
[Collection(WindowCollection.Name)]
public class InputTimingWindowTests(Display display, ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Clicks = 20;

    [PlayedWindowFact]
    public void Every_5_ms_click_and_every_instant_key_tap_counts()
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(Width, Height) });
        world.Scenes.Add(UiGalleryScene.Name, UiGalleryScene.Build);
        world.Scenes.LoadImmediately(0);
        world.Step();
        world.Ui.Layout();
        var play = world.Find("Play")!.GetComponent<RectTransform>()!.ScreenRect.Center;

        using var player = GameRun.NewPlayer(fixtures: true);
        using var game = new LiveGame(player, display.Name, Width, Height, "--mute", "--scene", UiGalleryScene.Name);
        game.WaitForLine($"Scene '{UiGalleryScene.Name}' (");
        game.Xdotool("windowfocus", "--sync", "%w", "mousemove", "--window", "%w", Pixel(play.X), Pixel(Height - play.Y), "sleep", "0.5");

        // Clicks a little apart, so no two fall between the same two frames.
        var held = new List<string>();
        var instant = new List<string>();
        var taps = new List<string>();
        for (int i = 0; i < Clicks; i++)
        {
            held.AddRange(["mousedown", "1", "sleep", "0.005", "mouseup", "1", "sleep", "0.12"]);
            instant.AddRange(["click", "1", "sleep", "0.12"]);
            taps.AddRange(["key", "r", "sleep", "0.12"]);
        }

        game.Xdotool([.. held, "sleep", "0.3"]);
        int heldSeen = Settled(game, UiGalleryScene.PlayClicked);
        game.Xdotool([.. instant, "sleep", "0.3"]);
        int instantSeen = Settled(game, UiGalleryScene.PlayClicked) - heldSeen;
        game.Xdotool([.. taps, "sleep", "0.3"]);
        int tapsSeen = Settled(game, UiGalleryScene.KeyRPressed);

        output.WriteLine($"5 ms clicks {heldSeen} of {Clicks}, instant clicks {instantSeen} of {Clicks}, instant R taps {tapsSeen} of {Clicks}");
        // Key taps come through the key queue; clicks that begin and end between two polls (a
        // process the machine runs late, an instant click) are put back from the X server's own
        // count of presses. Read once per frame, the window saw about 3 of 10 5 ms clicks.
        Assert.Equal(Clicks, tapsSeen);
        Assert.Equal(Clicks, heldSeen);
        Assert.Equal(Clicks, instantSeen);
    }

    /// <summary>The count of a log line once it stops growing: a busy machine may run the last clicks' frames late.</summary>
    private static int Settled(LiveGame game, string line)
    {
        int count = game.Count(line);
        for (int i = 0; i < 20; i++)
        {
            game.Pause(0.5);
            int now = game.Count(line);
            if (now == count)
            {
                return now;
            }

            count = now;
        }

        return count;
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
