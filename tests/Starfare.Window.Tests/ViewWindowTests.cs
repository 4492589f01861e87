using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Scenes;

namespace Starfare.Window.Tests;

/// <summary>A level's view moved with the real mouse: a left drag pans, the wheel zooms, and clicks still play.</summary>
[Collection(WindowCollection.Name)]
public class ViewWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;

    // Window pixels, y down: a drag through empty space below the planets, then wheel notches towards the screen.
    private static readonly Vector2 DragFrom = new(640f, 560f);
    private static readonly Vector2 DragTo = new(490f, 480f);
    private const int Notches = 1;

    /// <summary>Level 1 built headless at the window's size, its view dragged and zoomed as the window will be.</summary>
    private static (Vector2 Home, Vector2 Moon, float Size) Targets()
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(Width, Height), Seed = 7 });
        GameBuild.Register(world, new GameAssets());
        world.Scenes.LoadImmediately("Level 1");
        world.RunSeconds(1f);
        static Vector2 Up(Vector2 p) => new(p.X, Height - p.Y);
        var script = new InputScript(world);
        script.Drag(Up(DragFrom), Up(DragTo), frames: 12);
        script.Scroll(Notches);
        world.RunFrames(2);

        var camera = Camera.MainOf(world)!;
        Vector2 OnScreen(string name) => Up(InputScript.ScreenOf(world.Objects.First(o => o.Name == name).Transform.Position, camera));
        return (OnScreen("Planet home"), OnScreen("Planet moon"), camera.OrthographicSize);
    }

    [PlayedWindowFact]
    public void AfterADragAndAWheelTurnClicksOnTheMovedPlanetsStillWinLevelOne()
    {
        var (home, moon, size) = Targets();
        Assert.Equal(2.8f, size, 3);
        using var run = GameRun.NewPlayer();
        using var game = new LiveGame(run, display.Name, Width, Height, "--scene", "Level 1", "--seed", "7", "--mute", "--stats");

        // A cold content cache paints the level before its first frame: the drag waits for that
        // frame, then for the level's opening, as the headless run above does.
        game.WaitForLine("first_frame_ms=");
        game.Pause(1.5);

        string F(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
        var script = new List<string> { "mousemove", "--window", "%w", F(DragFrom.X), F(DragFrom.Y), "mousedown", "1" };
        for (int i = 1; i <= 12; i++)
        {
            var p = Vector2.Lerp(DragFrom, DragTo, i / 12f);
            script.AddRange(["sleep", "0.04", "mousemove", "--window", "%w", F(p.X), F(p.Y)]);
        }

        // Held still before the release, so the last move is a move and not part of the lift.
        script.AddRange(["sleep", "0.2", "mouseup", "1", "sleep", "0.3"]);
        for (int i = 0; i < Notches; i++)
        {
            script.AddRange(["click", "4", "sleep", "0.3"]);
        }

        script.AddRange(["sleep", "0.4", "mousemove", "--window", "%w", F(home.X), F(home.Y), "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.6"]);
        script.AddRange(["mousemove", "--window", "%w", F(moon.X), F(moon.Y), "mousedown", "1", "sleep", "0.15", "mouseup", "1"]);
        game.Xdotool([.. script]);

        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
    }
}
