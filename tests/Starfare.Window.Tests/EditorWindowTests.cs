using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game;
using Starfare.Game.Board;
using Starfare.Game.Editor;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Window.Tests;

/// <summary>
/// The editor played by clicks in the window: three planets placed and joined, what the second and
/// the last planet accept, two passengers whose order is changed by dragging a badge of the queue,
/// the taxi set, the judgement "Solvable in 2 flights", then a play-test won by clicks and the way
/// back to the editor.
/// </summary>
[Collection(WindowCollection.Name)]
public class EditorWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Vector2[] Spots = [new(-3f, 0f), new(0f, 1f), new(3f, 0f)];

    [PlayedWindowFact]
    public void A_three_planet_level_built_by_clicks_is_solvable_in_2_flights_and_its_play_test_is_won()
    {
        // Where the editor's buttons and board points are at this window size, from the same scene headless.
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(Width, Height) });
        world.Scenes.Add(EditorScene.Name, w => EditorScene.Build(w, new GameAssets()));
        world.Scenes.LoadImmediately(EditorScene.Name);
        world.RunFrames(2);

        // The inspector shows once a site is selected; laid out open here to find its buttons.
        world.Objects.First(o => o.Name == "Inspector").SetActive(true);
        world.Ui.Layout();
        Vector2 Button(string name) => world.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var camera = world.FindObjectsOfType<LevelEditor>()[0].Camera;
        Vector2 Board(Vector2 at) => InputScript.ScreenOf(EditorBoard.At(at), camera);

        using var player = GameRun.NewPlayer();
        using var game = new LiveGame(player, display.Name, Width, Height, "--mute", "--seed", "7", "--scene", EditorScene.Name, "--debug");
        game.WaitForLine("Scene 'Editor'");
        game.Pause(1.5);
        game.Until("Editor tool: Planet.", () => game.Click(Button("Tool Planet")));
        for (int i = 0; i < Spots.Length; i++)
        {
            int placed = game.Count("Editor: place a planet.");
            game.Click(Board(Spots[i]), hold: 0.3);
            Assert.True(game.WaitForAnother("Editor: place a planet.", placed, TimeSpan.FromSeconds(20)), game.Transcript);
        }

        game.Until("Editor tool: Line.", () => game.Click(Button("Tool Line")));
        foreach (var (from, to) in new[] { (0, 1), (1, 2) })
        {
            game.Until($"Editor: join p{from + 1}–p{to + 1}.", () => Drag(game, Board(Spots[from]), Board(Spots[to])));
        }

        game.Until("Editor tool: Select.", () => game.Click(Button("Tool Select")));
        game.Until("Editor selected: p3.", () => game.Click(Board(Spots[2]), hold: 0.3));
        game.Until("Editor: change what it accepts (p3).", () => game.Click(Button("Accepts")));
        game.Until("Editor selected: p2.", () => game.Click(Board(Spots[1]), hold: 0.3));
        game.Until("Editor: change what it accepts (p2).", () => game.Click(Button("Accepts")));
        game.Until("Editor: change what it accepts (p2).", () => game.Click(Button("Accepts")));
        game.Until("Editor selected: p1.", () => game.Click(Board(Spots[0]), hold: 0.3));
        game.Until("Editor: add a passenger (p1).", () => game.Click(Button("Add Red")));
        game.Until("Editor: add a passenger (p1).", () => game.Click(Button("Add Blue")));
        game.Until("Editor: reorder passengers (p1).", () => Drag(game, Button("Queue 1"), Button("Queue 0")));
        game.Until("Editor: place the taxi (p1).", () => game.Click(Button("Taxi Here")));
        game.WaitForLine("Editor verdict: Solvable in 2 flights");
        game.Pause(0.5);
        game.Picture(Path.Combine(player.Root, "editor.png"));

        // The play-test is the level scene of the same data: its planets stand where the headless level scene puts them.
        var level = new HeadlessGame(MyLevel(), 7, (Width, Height));
        game.Until("Scene 'Play Test'", () => game.Click(Button("Play Test")));
        game.WaitForLine("Taxi parked on Planet p1.");
        foreach (var id in new[] { "p2", "p3" })
        {
            game.Until($"Taxi parked on Planet {id}.", () => game.Click(level.ScreenOf(level.Site(id).Transform.Position), hold: 0.4));
        }

        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
        game.Pause(2.5);
        var next = new Vector2((Width / 2f) + (200f * Height / 1080f), (Height / 2f) - (280f * Height / 1080f));
        game.Until("Editor says: Play-test won in 2 flights.", () => game.Click(next));
    }

    /// <summary>The level the clicks make, as the editor's own edits make it.</summary>
    private static LevelData MyLevel()
    {
        var level = LevelEdits.Blank();
        foreach (var at in Spots)
        {
            level = LevelEdits.AddPlanet(level, at, PlanetKind.Planet, out _);
        }

        level = LevelEdits.JoinOrCut(LevelEdits.JoinOrCut(level, "p1", "p2"), "p2", "p3");
        level = LevelEdits.SetAccepts(LevelEdits.SetAccepts(level, "p3", PassengerKind.Red), "p2", PassengerKind.Blue);
        level = LevelEdits.MoveWaiting(LevelEdits.AddWaiting(LevelEdits.AddWaiting(level, "p1", PassengerKind.Red), "p1", PassengerKind.Blue), "p1", 1, 0);
        return LevelEdits.PlaceShip(level, ShipType.Taxi, "p1");
    }

    private static void Drag(LiveGame game, Vector2 from, Vector2 to)
    {
        string X(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
        var middle = Vector2.Lerp(from, to, 0.5f);
        game.Xdotool(
            "mousemove", "--window", "%w", X(from.X), X(Height - from.Y), "sleep", "0.3", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", "%w", X(middle.X), X(Height - middle.Y), "sleep", "0.3",
            "mousemove", "--window", "%w", X(to.X), X(Height - to.Y), "sleep", "0.4", "mouseup", "1", "sleep", "0.2");
    }
}
