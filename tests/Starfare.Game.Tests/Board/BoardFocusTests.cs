/*
 * Checks playing the board by keyboard and gamepad, where a ring marks the spot that Enter or
 * Space will tap. Tests press keys through the game's script and then read the ring's target, the
 * selected ship and whether a ship is flying. On the small board the taxi can fly only from a to c
 * and the bus only from d to b, so a flight also proves where the ring was. The ring gives way to
 * the mouse, the pause menu and an open tutorial. The last tests play real levels with PadPlayer.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class BoardFocusTests
{
    // The taxi on a; c is joined to it, b lies nearer to its right but is not; the bus waits on d.
    private const string Board = """
        {
          "planets": [
            { "id": "a", "at": [-3, 0] }, { "id": "b", "at": [0, -0.5] }, { "id": "c", "at": [3, 3] }, { "id": "d", "at": [3, -3] }
          ],
          "fuelLines": [ { "a": "a", "b": "c" }, { "a": "b", "b": "d" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 5 }, { "type": "bus", "start": "d" } ]
        }
        """;

    /// <summary>
    /// Settle runs before the focus is looked up, so tests start from a board at rest.
    /// </summary>
    private static (HeadlessGame Game, BoardFocus Focus) Fixture(string json = Board)
    {
        var f = new HeadlessGame(json).Settle();
        return (f, f.World.FindObjectsOfType<BoardFocus>()[0]);
    }

    /// <summary>
    /// Null while no spot is focused, for instance after the mouse has taken over.
    /// </summary>
    private static string? FocusedName(BoardFocus focus) => focus.Focused?.Target.Name;

    /// <summary>
    /// The first key only shows the ring, so "RR" is a single step: from a it goes to c, which is
    /// joined, although b is nearer. "RRD" then reaches d, which the taxi cannot fly to, because
    /// nothing it can fly to lies below c.
    /// </summary>
    public static TheoryData<string, string, string> Moves => new()
    {
        // Why, keys (R L U D: arrows; r l u d: the pad's d-pad; S: stick right then back), the spot under the ring.
        { "the first key only shows the ring, on the selected ship's site", "R", "Planet a" },
        { "a site the ship can fly to comes before a nearer one it cannot", "RR", "Planet c" },
        { "with none to fly to that way, the nearest site that way", "RRD", "Planet d" },
        { "the pad's d-pad moves the ring as the arrows do", "rr", "Planet c" },
        { "one lean of the stick is one step", "rS", "Planet c" },
        { "straight ahead wins over nearer but off to the side", "RRL", "Planet b" },
        { "and on that way", "RRLL", "Planet a" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void DirectionsMoveTheRingToTheNearestSpotThatWayFlyableSitesFirst(string why, string keys, string expected)
    {
        var (f, focus) = Fixture();
        foreach (char k in keys)
        {
            // The discard is there because a switch expression must yield a value. The stick
            // returns to the centre after its lean, so "S" makes one step; letters outside R, L,
            // U, D and S go to the pad.
            _ = k switch
            {
                'S' => f.Script.Stick(new Vector2(0.9f, 0.1f)).Stick(Vector2.Zero),
                'R' or 'L' or 'U' or 'D' => f.Script.PressKey(k switch { 'R' => Key.Right, 'L' => Key.Left, 'U' => Key.Up, _ => Key.Down }),
                _ => f.Script.PressPad(k switch { 'r' => PadButton.Right, 'l' => PadButton.Left, 'u' => PadButton.Up, _ => PadButton.Down }),
            };
        }

        // The condition is written out so that a failure names the case and the spot that was
        // reached.
        Assert.True(expected == FocusedName(focus), $"{why}: {FocusedName(focus)}");
        Assert.True(focus.Ring.ActiveSelf);
    }

    [Fact]
    public void EnterTapsTheSpotUnderTheRingAsAPointerTapThereWould()
    {
        var (f, focus) = Fixture();

        // Not joined: refused as a tap would be, and the hint is still turned off.
        f.Script.PressKey(Key.Right).PressKey(Key.Right).PressKey(Key.Left).PressKey(Key.Enter);
        Assert.Equal("Planet b", FocusedName(focus));
        // The ring goes a, c, b; a and b share no fuel line, so the taxi stays where it is.
        Assert.False(f.Taxi.CheckMovement());
        Assert.Equal(1, f.HintsDisabled);

        // From b, d is nearer to the right, but the taxi on a can fly only to c, so the ring goes
        // there. Space taps just as Enter does.
        f.Script.PressKey(Key.Right).PressKey(Key.Space);
        Assert.True(f.Taxi.CheckMovement());
        Assert.True(f.Finish(0));
        Assert.Equal(f.Planet("c"), f.Taxi.GetOriginPlanet());
        Assert.Equal(1, f.FuelUses);
    }

    [Fact]
    public void TabAndTheShouldersSelectTheShipsInTurnButNotWhileTheSelectedOneFlies()
    {
        var (f, focus) = Fixture();
        // The steps build on each other, starting with the taxi selected. With two ships, a step
        // in either direction lands on the other one.
        var steps = new (Action Press, int Selected)[]
        {
            (() => f.Script.PressKey(Key.Tab), 1),
            (() => f.Script.PressKey(Key.Tab), 0),
            (() => f.Script.PressPad(PadButton.RightShoulder), 1),
            (() => f.Script.PressPad(PadButton.LeftShoulder), 0),
            (() => f.Script.KeyDown(Key.LeftShift).PressKey(Key.Tab).KeyUp(Key.LeftShift), 1),
        };
        foreach (var (press, selected) in steps)
        {
            press();
            Assert.True(f.IsSelected(selected) && !f.IsSelected(1 - selected), $"ship {selected} should be the only one selected");
            // Selecting a ship also moves the ring to the site it stands on.
            Assert.Equal(selected == 0 ? "Planet a" : "Planet d", FocusedName(focus));
        }

        // The bus flies to b; Tab while it flies changes nothing.
        f.Script.PressKey(Key.Left).PressKey(Key.Enter);
        // The last step left the bus selected, with the ring on d; b lies to the left and is
        // joined to it.
        Assert.True(f.Ship(1).CheckMovement());
        f.Script.PressKey(Key.Tab);
        Assert.True(f.IsSelected(1));
        Assert.False(f.IsSelected(0));
    }

    [Fact]
    public void TheMouseTakesTheCursorBackAndTheNextKeyShowsTheRingWhereItWas()
    {
        var (f, focus) = Fixture();
        f.Script.PressKey(Key.Right).PressKey(Key.Right);
        var cursor = f.World.Find("Cursor")!.Transform;
        Assert.Equal(f.Site("c").Transform.Position, cursor.Position);

        var b = f.ScreenOf(f.Site("b").Transform.Position);
        f.Script.MoveTo(b).Wait();
        Assert.Null(focus.Focused);
        Assert.False(focus.Ring.ActiveSelf);
        // The cursor follows the pointer again; the margin allows for going to screen coordinates
        // and back.
        Assert.True(Vector3.Distance(f.Site("b").Transform.Position, cursor.Position) < 0.2f);

        // This key only brings the ring back. Had it also moved it, the ring would stand on d,
        // below c.
        f.Script.PressKey(Key.Down);
        Assert.Equal("Planet c", FocusedName(focus));
    }

    [Fact]
    public void WhilePausedTheKeysAreTheMenusAndThePadsStartAndBPauseAndResume()
    {
        var (f, focus) = Fixture();
        var pause = f.World.Objects.First(o => o.Name == "Pause Canvas");
        f.Script.PressKey(Key.Right);

        f.Script.PressPad(PadButton.Start).Wait(2);
        Assert.True(pause.ActiveSelf);
        f.Script.PressKey(Key.Right).PressKey(Key.Down);
        // Reads the field itself to see the remembered spot while the ring is hidden; neither
        // arrow moved it from a.
        Assert.Equal("Planet a", focus._focused?.Target.Name);
        Assert.False(focus.Ring.ActiveSelf);

        f.Script.PressPad(PadButton.B).Wait(2);
        Assert.False(pause.ActiveSelf);
        f.RunSeconds(0.3f);
        // Here Right is a real step from a to c, since Enter on a would start no flight.
        f.Script.PressKey(Key.Right).PressKey(Key.Enter);
        Assert.True(f.Taxi.CheckMovement());
    }

    [Fact]
    public void ATutorialTakesEnterUntilItClosesAndOnlyThenDoesEnterTap()
    {
        // The tutorial is put in front of the "ships" key, which occurs once in the board text, so
        // the JSON stays valid.
        string json = Board.Replace("\"ships\"", "\"tutorial\": [ { \"speaker\": \"trixie\", \"text\": \"One.\" }, { \"speaker\": \"trixie\", \"text\": \"Two.\" } ], \"ships\"", StringComparison.Ordinal);
        var (f, focus) = Fixture(json);
        var tutorial = f.World.FindObjectsOfType<Tutorial>()[0];
        // The arrows still work under the tutorial and put the ring on c, where an Enter that
        // slipped through would launch the taxi.
        f.Script.PressKey(Key.Right).PressKey(Key.Right);

        // One Enter for each of the two pages, with time after each for the tutorial to move on or
        // close.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(tutorial.IsOpen);
            f.Script.PressKey(Key.Enter);
            Assert.False(f.Taxi.CheckMovement());
            f.RunSeconds(0.6f);
        }

        Assert.False(tutorial.IsOpen);
        f.Script.PressKey(Key.Enter);
        Assert.True(f.Taxi.CheckMovement());
        Assert.Equal("Planet c", FocusedName(focus));
    }

    [Fact]
    public void TheRingReachesTheResetButtonAndHOrThePadsBackTapsTheHintBulb()
    {
        string json = Board.Replace("\"ships\"", "\"hints\": [ { \"ship\": \"taxi\", \"to\": \"c\" } ], \"ships\"", StringComparison.Ordinal);
        var (f, _) = Fixture(json);
        var player = new PadPlayer(f, gamepad: true);

        f.Script.PressPad(PadButton.Back);
        Assert.True(f.Taxi.CheckMovement(), "the hint did not play");
        // The hint's flight has to end before the ring is steered on to the button.
        Assert.True(f.Finish(0));

        var reset = f.World.Find("Reset Button")!;
        player.Steer(reset);
        // Read just before the press, so the check counts only the restart it causes.
        int restarts = f.Assets.ResetCounter.RestartCounter;
        player.Submit();
        f.RunSeconds(0.6f);
        Assert.Equal(restarts + 1, f.Assets.ResetCounter.RestartCounter);
    }

    /// <summary>
    /// The first three levels, each once by keyboard and once by gamepad.
    /// </summary>
    public static TheoryData<int, bool> Openers => new() { { 1, false }, { 2, false }, { 3, false }, { 1, true }, { 2, true }, { 3, true } };

    [Theory]
    [MemberData(nameof(Openers))]
    public void TheFirstLevelsArePlayedThroughByKeyboardAloneAndByGamepadAlone(int number, bool gamepad)
    {
        // These are the real level files, so a change to one of them can fail this test as well.
        var f = new HeadlessGame(LevelLoader.Load(LevelFiles.PathOf(number))).Settle();

        new PadPlayer(f, gamepad).PlaySolution();

        Assert.True(f.Won, $"level {number} not won");
    }
}
