/*
 * Plays level 5 headlessly to check undo from the outside: flights and undo requests go in as taps
 * and key presses, and results are read from the observed ship, the flight history and the scene
 * objects. Each test builds its own game through Level5, brings it to a position with Fly, asks
 * with Ask and then asserts. The order matters, because Fly finishes each flight before starting
 * the next, so a test that needs a ship in the air has to tap without finishing.
 */
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// Undo on level 5 (one taxi, tank 7, quay–isle–cove–bay with two blue passengers to gather): each
/// way to ask for it, when it is refused, and what it gives back besides the board.
/// </summary>
public sealed class UndoTests
{
    /// <summary>
    /// Indices of sites as Tap, SiteOf and the observed ship use them; the taxi starts at Quay, and
    /// sites 4 and 5 are written as plain numbers in the winning route.
    /// </summary>
    private const int Quay = 0, Isle = 1, Atoll = 2, Cove = 3;

    /// <summary>
    /// Each text selects a case in Ask, where anything unlisted falls through to tapping the
    /// on-screen button, so a misspelt key name here would silently test the button instead.
    /// </summary>
    public static TheoryData<string> Ways => ["U", "Backspace", "Ctrl+Z", "button"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void EachWayTakesBackExactlyTheLastFlight(string way)
    {
        var game = Level5();
        // The progress key has to exist before the undo, otherwise the last assertion would have
        // nothing that Ctrl+Z could erase.
        game.World.Settings.SetInt(LoadLevel.UnlockedLevelKey, 6);
        Fly(game, Isle, Quay);

        Ask(game, way);

        // The tank starts at 7 and each flight burns one unit: 6 at Isle, 5 back at Quay. Undoing
        // one flight therefore gives Isle with 6, while undoing two would show Quay with 7.
        Assert.Equal(new EngineShip(Isle, 6, false), game.Observe().Ships[0]);
        Assert.Equal(1, History(game).Flights);
        Assert.Equal(1, History(game).Undos);
        Assert.True(game.World.Settings.HasKey(LoadLevel.UnlockedLevelKey), "Ctrl+Z must not erase the progress");
    }

    public static TheoryData<string> Refusals => ["no flight yet", "a ship flies", "paused", "won"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void UndoIsRefused(string when)
    {
        var game = Level5();
        // The first case keeps an empty history; the others start from one finished flight, so
        // there is something to undo and the refusal must come from the state set up next.
        if (when != "no flight yet")
        {
            Fly(game, Isle);
        }

        if (when == "a ship flies")
        {
            // Finish is left out on purpose, so the ship is still under way when the undo is asked
            // for.
            game.Tap(0, Quay);
        }
        else if (when == "paused")
        {
            new InputScript(game.World).PressKey(Key.Escape);
        }
        else if (when == "won")
        {
            // Six more flights after the one to Isle make seven, which uses the whole tank and
            // wins.
            Fly(game, Quay, Atoll, Cove, 4, 5, Cove);
            Assert.True(game.Won);
        }

        // Taken after the setup, so that the comparison covers only what the refused request might
        // change.
        var before = game.Observe();
        Ask(game, "U");

        Assert.Equal(0, History(game).Undos);
        Assert.Equal(before.ToString(), game.Observe().ToString());
    }

    /// <summary>Undo is refused once the level is won, so its button goes with the reset button, and the "Esc" caption with the pause button.</summary>
    [Fact]
    public void AtTheWinTheCornerButtonsShrinkAwayWithTheirKeyHints()
    {
        var game = Level5();
        Fly(game, Isle, Quay, Atoll, Cove, 4, 5, Cove);
        Assert.True(game.Won);
        game.RunSeconds(1f);

        var pause = game.World.FindObjectsOfType<Pause>().Single();
        // Collected after the win, so the tag lookups also require the buttons to still exist:
        // they are scaled down, not destroyed.
        var gone = new[] { game.World.FindGameObjectsWithTag(Shared.Tags.Undo).Single().Transform, game.World.FindGameObjectsWithTag(Shared.Tags.Reset).Single().Transform, pause.Transform, pause.KeyHint! };
        foreach (var t in gone)
        {
            Assert.True(t.LocalScale.X < 0.001f, $"{t.GameObject.Name} is still shown at scale {t.LocalScale.X} on the win screen");
        }
    }

    [Fact]
    public void UndoingBackOntoTheRecordedPathOffersTheHintsAgain()
    {
        var game = Level5();
        Fly(game, Isle);
        var select = game.World.FindObjectsOfType<PlanetSelect>()[0];
        // The flight to Isle was tapped by hand rather than started from the bulb, and no hint is
        // on offer after it.
        Assert.False(select._allowHint);

        Ask(game, "U");
        game.World.RunSeconds(1f);
        var bulb = game.World.Find("Hint Bulb")!;
        Assert.True(select._allowHint);
        Assert.Equal(HintsLightBulb.RestScale, bulb.Transform.LocalScale.X, 3);

        // Tapping the bulb must fly the first hint, to Isle, and move the hint index from 0 to 1,
        // which shows that the undo also rewound the hints.
        new InputScript(game.World).Tap(bulb.Transform.Position, Camera.MainOf(game.World)!);
        Assert.True(game.Finish(0));
        Assert.Equal(Isle, game.SiteOf(0));
        Assert.Equal(1, game.World.FindObjectsOfType<Hints>()[0]._hintIndex);
    }

    [Fact]
    public void UndoAfterTheLossTakesTheLossPromptAway()
    {
        var game = Level5();
        // Shuttling seven times empties the tank at Isle without gathering the passengers, which
        // loses; undoing the last flight gives Quay with one unit.
        Fly(game, Isle, Quay, Isle, Quay, Isle, Quay, Isle);
        game.World.RunSeconds(1f);
        var reset = game.World.Find("Reset Button")!.GetComponent<ResetLevel>()!;
        Assert.True(reset._lose);

        Ask(game, "U");
        game.World.RunSeconds(3f);

        Assert.False(reset._lose);
        Assert.Equal(ResetLevel.RestScale, reset.Transform.LocalScale.X, 3);
        Assert.Equal(new EngineShip(Quay, 1, false), game.Observe().Ships[0]);
    }

    [Fact]
    public void ATapThatReachesBothCornerButtonsIsTheResetsAndUndoesNothing()
    {
        var game = Level5();
        Fly(game, Isle, Quay);
        var undo = game.World.Find("Undo Button")!.Transform.Position;
        var reset = game.World.Find("Reset Button")!.Transform.Position;
        var input = new InputScript(game.World);
        // The midpoint between the two buttons lies within reach of both, so a single tap has to
        // be settled in favour of one.
        input.Tap((undo + reset) / 2f, Camera.MainOf(game.World)!);
        input.Wait();
        Assert.Equal((2, 0), (History(game).Flights, History(game).Undos));

        // The reset takes effect only after a while: the two flights are still recorded right
        // after the tap and gone a second later.
        game.World.RunSeconds(1f);
        Assert.Equal(0, History(game).Flights);
    }

    private static HeadlessGame Level5() => new HeadlessGame(LevelLoader.Load(Path.Combine(LevelFiles.Directory, "level005.json"))).Settle();

    /// <summary>
    /// Looked up on every call rather than kept, so a test that resets the level reads the history
    /// present at that moment.
    /// </summary>
    private static FlightHistory History(HeadlessGame game) => game.World.FindObjectsOfType<FlightHistory>()[0];

    private static void Fly(HeadlessGame game, params int[] sites)
    {
        foreach (int site in sites)
        {
            Assert.True(game.Tap(0, site), $"the taxi did not take off for site {site}");
            Assert.True(game.Finish(0));
        }
    }

    private static void Ask(HeadlessGame game, string way)
    {
        var input = new InputScript(game.World);
        switch (way)
        {
            case "U":
                input.PressKey(Key.U);
                break;
            case "Backspace":
                input.PressKey(Key.Backspace);
                break;
            case "Ctrl+Z":
                // Control has to be down before Z is pressed and is released afterwards, so it
                // does not stay held for later input.
                input.KeyDown(Key.LeftControl).PressKey(Key.Z).KeyUp(Key.LeftControl);
                break;
            default:
                input.Tap(game.World.Find("Undo Button")!.Transform.Position, Camera.MainOf(game.World)!);
                break;
        }

        input.Wait();
    }
}
