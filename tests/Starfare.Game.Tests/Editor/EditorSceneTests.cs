/*
 * Drives the level editor from end to end with scripted clicks, drags, keys and dropped files,
 * then checks both the level data and what the screen says. Several tests start from the level
 * that BuildThreePlanets clicks together, and each has a rig and scratch folder of its own. Steps
 * within a test build on each other: undo counts, selection and planet ids all follow from the
 * exact clicks before, so an extra click in the helper can upset tests that seem unrelated.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Editor;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class EditorSceneTests
{
    /// <summary>
    /// The order matters: the planets placed here become p1, p2 and p3.
    /// </summary>
    private static readonly Vector2[] Spots = [new(-3f, 0f), new(0f, 1f), new(3f, 0f)];

    /// <summary>Three planets placed and joined by clicks, a red passenger on the first for the last, the taxi on the first.</summary>
    private static EditorRig BuildThreePlanets()
    {
        var rig = new EditorRig();
        // The tool stays chosen after a placement, so one click on it serves all three planets.
        rig.Click("Tool Planet");
        foreach (var at in Spots)
        {
            rig.ClickBoard(at);
        }

        rig.Click("Tool Line");
        // No line joins the first planet to the last, so the taxi has to pass through the middle
        // one; hence the two flights expected later.
        rig.DragBoard(Spots[0], Spots[1]);
        rig.DragBoard(Spots[1], Spots[2]);
        rig.Click("Tool Select");
        rig.ClickBoard(Spots[2]).Click("Accepts");
        // The taxi is the last edit and the passenger the one before, which the undo test relies
        // on. The first planet also stays selected at the end.
        rig.ClickBoard(Spots[0]).Click("Add Red").Click("Taxi Here");
        return rig;
    }

    [Fact]
    public void AThreePlanetLevelBuiltByClicksIsJudgedSolvableInTwoFlightsSavedPlayTestedWonAndTheEditorComesBackAsItWas()
    {
        using var rig = BuildThreePlanets();
        rig.Script.Wait();
        Assert.StartsWith("Solvable in 2 flights", rig.Text("Verdict"), StringComparison.Ordinal);

        // The hints are recorded before saving so that the file contains them, one for each
        // flight.
        rig.Click("Record Hints").Click("Save");
        Assert.Equal("Saved as my-level.json", rig.Status);
        Assert.Equal(2, LevelLoader.Load(Path.Combine(rig.Folder, "levels", "my-level.json")).Hints.Count);

        rig.Click("Play Test");
        // Gives the change of scene time to finish; the longer run after the check lets the play
        // test get under way before the first tap.
        rig.World.RunSeconds(0.6f);
        Assert.Equal(PlayTestScene.Name, rig.World.Scenes.ActiveScene.Name);
        rig.World.RunSeconds(2f);
        foreach (var site in new[] { "p2", "p3" })
        {
            // Uses the play test's own main camera, because the rig's board clicks need the
            // editor's, which is not there now. Each tap is followed by time for the flight.
            rig.Script.Tap(rig.World.Find($"Planet {site}")!.Transform.Position, Camera.MainOf(rig.World)!);
            rig.World.RunSeconds(1.5f);
        }

        Assert.Equal(2, rig.Assets.Editor.PlayTestWin);
        // Winning a play test must not unlock levels of the main game.
        Assert.Equal(1, rig.Assets.UnlockedLevel.Level);
        // The win is stored under the level's file name, with the number of flights as its value.
        Assert.Equal(2, rig.World.Settings.GetInt(MyLevelsList.WonKeyPrefix + "my-level.json"));

        rig.World.RunSeconds(2f);
        rig.Click("Next Level");
        rig.World.RunSeconds(0.6f);
        Assert.Equal(EditorScene.Name, rig.World.Scenes.ActiveScene.Name);
        rig.Script.Wait(2);
        Assert.Equal("Play-test won in 2 flights", rig.Status);
        // The scene was built anew, so the selection must have been kept outside it.
        Assert.Equal("p1", rig.Editor.Selected);
        Assert.Equal(3, rig.Level.Planets.Count);
    }

    [Fact]
    public void UndoAndRedoButtonsAndKeysWalkThroughTheClickedEdits()
    {
        using var rig = BuildThreePlanets();
        var built = rig.Level;

        // The button takes back the taxi, then Ctrl+Z the passenger. Ctrl+Shift+Z and the Redo
        // button restore them in reverse order, so buttons and keys must share one history.
        rig.Click("Undo");
        Assert.Empty(rig.Level.Ships);
        rig.Script.KeyDown(Key.LeftControl).PressKey(Key.Z).KeyUp(Key.LeftControl).Wait();
        Assert.Empty(rig.Level.Planets[0].Waiting);
        rig.Script.KeyDown(Key.LeftControl).KeyDown(Key.LeftShift).PressKey(Key.Z).KeyUp(Key.LeftShift).KeyUp(Key.LeftControl).Wait();
        rig.Click("Redo");
        // The very same object comes back: the history returns to the stored level and does not
        // build an equal one.
        Assert.Same(built, rig.Level);
    }

    [Fact]
    public void DraggingAPlanetMovesItOnTheGridAndDeletingItTakesItsLines()
    {
        using var rig = BuildThreePlanets();

        // The drop point is off the grid on purpose; 0.2 and 2.1 must snap to 0 and 2.
        rig.DragBoard(Spots[1], new Vector2(0.2f, 2.1f));
        Assert.Equal(new Vector2(0f, 2f), rig.Level.FindPlanet("p2")!.Position);

        rig.Click("Tool Delete").ClickBoard(new Vector2(0f, 2f));
        Assert.Null(rig.Level.FindPlanet("p2"));
        // Both lines ended at the deleted planet, so neither may stay behind.
        Assert.Empty(rig.Level.FuelLines);
        // Without lines the taxi cannot move, so the starting position is the only state to
        // search.
        Assert.Equal("Not solvable: no win in 1 state", rig.Text("Verdict"));
    }

    [Fact]
    public void SunsAndAsteroidsArePlacedByTheirToolsDraggedWithSelectAndDeleted()
    {
        using var rig = new EditorRig();
        rig.Click("Tool Sun").ClickBoard(new Vector2(-2f, 2f));
        rig.Click("Tool Asteroid").ClickBoard(new Vector2(2f, -2f));
        Assert.Equal(new Vector2(-2f, 2f), rig.Level.Scenery.Suns.Single().Position);

        rig.Click("Tool Select").DragBoard(new Vector2(2f, -2f), new Vector2(1f, -1.1f));
        Assert.Equal(new Vector2(1f, -1f), rig.Level.Scenery.Obstacles.Single().Position);

        rig.Click("Tool Delete").ClickBoard(new Vector2(-2f, 2f));
        Assert.Empty(rig.Level.Scenery.Suns);
        rig.Click("Undo");
        Assert.Single(rig.Level.Scenery.Suns);
    }

    [Fact]
    public void AWaitingPassengerIsMovedByTheQueueButtonsAndByDraggingItsBadgeAndEachMoveIsUndoneOnItsOwn()
    {
        using var rig = BuildThreePlanets();
        rig.Click("Add Blue").Click("Add Green");
        // A function and not a stored list, because each edit puts a new level in place of the
        // old.
        PassengerKind[] Queue() => [.. rig.Level.FindPlanet("p1")!.Waiting];
        Assert.Equal([PassengerKind.Red, PassengerKind.Blue, PassengerKind.Green], Queue());

        // Picks green at index 2 and moves it forward twice: red, green, blue and then green, red,
        // blue. The pick follows the passenger to index 0.
        rig.Click("Queue 2").Click("Earlier").Click("Earlier");
        Assert.Equal([PassengerKind.Green, PassengerKind.Red, PassengerKind.Blue], Queue());
        Assert.Equal(0, rig.Editor.PickedPassenger);
        // Already at the front, so nothing moves. It must not add an undo step either, or the two
        // undos further down would stop one move short.
        rig.Click("Earlier");
        Assert.Equal([PassengerKind.Green, PassengerKind.Red, PassengerKind.Blue], Queue());

        // Dropping the last badge on the first moves blue from the back to the front in a single
        // edit, which one undo takes back.
        rig.Script.Drag(rig.Centre("Queue 2"), rig.Centre("Queue 0"), 6).Wait();
        Assert.Equal([PassengerKind.Blue, PassengerKind.Green, PassengerKind.Red], Queue());
        Assert.Equal(0, rig.Editor.PickedPassenger);
        // The badges show the queue as it now stands.
        Assert.Equal(Queue().Select(k => BadgeArt.Badge(k)), rig.Editor.QueueBadges.Take(3).Select(b => b.Sprite));

        rig.Click("Undo");
        Assert.Equal([PassengerKind.Green, PassengerKind.Red, PassengerKind.Blue], Queue());
        rig.Click("Undo").Click("Undo");
        Assert.Equal([PassengerKind.Red, PassengerKind.Blue, PassengerKind.Green], Queue());

        rig.Click("Queue 1").Click("Remove Passenger");
        Assert.Equal([PassengerKind.Red, PassengerKind.Green], Queue());
        Assert.Equal(-1, rig.Editor.PickedPassenger);
        // The list of badges keeps its length; one without a passenger is switched off.
        Assert.False(rig.Editor.QueueBadges[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void ASelectedSunIsAimedWidenedAndSweptAndAnAsteroidResizedByTheInspectorEachRunOfPressesOneUndoStep()
    {
        using var rig = new EditorRig();
        rig.Click("Tool Sun").ClickBoard(new Vector2(-2f, 2f));
        rig.Click("Tool Asteroid").ClickBoard(new Vector2(2f, -2f));
        rig.Click("Tool Select").ClickBoard(new Vector2(-2f, 2f));
        // The selection reads as a sun, first in its list.
        Assert.Equal((true, 0), rig.Editor.SelectedScenery);
        Assert.True(rig.World.Objects.First(o => o.Name == "Scenery Inspector").ActiveSelf);

        rig.Click("Heading Up").Click("Heading Up").Click("Reach Down").Click("Angle Up").Click("Sweep Down");
        // Two presses bring the heading to 30, while the other values change by one press each.
        // The negative sweep is what the text below shows as anticlockwise.
        Assert.Equal(new SunData(new Vector2(-2f, 2f)) { Heading = 30f, Reach = 7f, Angle = 70f, Sweep = -5f }, rig.Level.Scenery.Suns[0]);
        Assert.Equal("Sun 1\nHeading 30°\nReach 7\nAngle 70°\nSweep: 5° a second anticlockwise", rig.Text("Scenery Text"));

        // Three undos take back sweep, angle and reach. The fourth removes both heading presses
        // together, because presses in a row on the same value count as one step.
        rig.Click("Undo").Click("Undo").Click("Undo");
        Assert.Equal(new SunData(new Vector2(-2f, 2f)) { Heading = 30f }, rig.Level.Scenery.Suns[0]);
        rig.Click("Undo");
        Assert.Equal(new SunData(new Vector2(-2f, 2f)), rig.Level.Scenery.Suns[0]);

        rig.ClickBoard(new Vector2(2f, -2f)).Click("Radius Up").Click("Radius Up");
        Assert.Equal(0.5f, rig.Level.Scenery.Obstacles[0].Radius);
        // Suns and asteroids share the inspector, but an asteroid has no heading, so that button
        // must be hidden while the panel is open.
        Assert.False(rig.World.Objects.First(o => o.Name == "Heading Up").ActiveInHierarchy);
        rig.Script.PressKey(Key.Delete).Wait();
        Assert.Empty(rig.Level.Scenery.Obstacles);
        Assert.False(rig.World.Objects.First(o => o.Name == "Scenery Inspector").ActiveSelf);
    }

    [Fact]
    public void ASaucersPatrolIsLaidByClickingLinesThenEnterAndTheDeleteToolTakesTheSaucerNotItsLine()
    {
        using var rig = BuildThreePlanets();
        // The middle of a line is well away from its planets, so a click there means the line:
        // between the first two spots it is (-1.5, 0.5).
        Vector2 Centre(int a, int b) => (Spots[a] + Spots[b]) / 2f;

        rig.Click("Tool Saucer").ClickBoard(Centre(0, 1)).ClickBoard(Centre(1, 2));
        rig.Script.PressKey(Key.Enter).Wait();
        // Enter ends the patrol. Each click became a leg of its own, holding the one line that was
        // clicked.
        Assert.Equal([["p1-p2"], ["p2-p3"]], rig.Level.Blockers.Single().Path.Select(p => p.ToArray()));

        // The saucer stands on the first line of its patrol, so this click meets both, and the
        // saucer must win.
        rig.Click("Tool Delete").ClickBoard(Centre(0, 1));
        Assert.Empty(rig.Level.Blockers);
        Assert.Equal(2, rig.Level.FuelLines.Count);
    }

    [Fact]
    public void TheNameIsTypedAfterAClickOnItAndEscapeKeepsTheOldOne()
    {
        using var rig = new EditorRig();
        rig.Click("Level Name");
        // A new level is called "My Level": two backspaces leave "My Lev", then Shift+X and 2 are
        // added.
        rig.Script.PressKey(Key.Backspace).PressKey(Key.Backspace).KeyDown(Key.LeftShift).PressKey(Key.X).KeyUp(Key.LeftShift).PressKey(Key.Digit2).PressKey(Key.Enter).Wait();
        Assert.Equal("My LevX2", rig.Level.Name);

        rig.Click("Level Name");
        rig.Script.PressKey(Key.A).PressKey(Key.Escape).Wait();
        Assert.Equal("My LevX2", rig.Level.Name);
    }

    [Fact]
    public void LeavingWithUnsavedChangesAsksFirst()
    {
        using var rig = BuildThreePlanets();

        rig.Click("Back");
        Assert.StartsWith("Unsaved changes", rig.Status, StringComparison.Ordinal);
        // Long enough for a change of scene, so still being in the editor shows that the first
        // press only warned. The second press leaves.
        rig.World.RunSeconds(0.6f);
        Assert.Equal(EditorScene.Name, rig.World.Scenes.ActiveScene.Name);

        rig.Click("Back");
        rig.World.RunSeconds(0.6f);
        Assert.Equal(SceneNames.MainMenu, rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ADroppedLevelFileIsImportedAndOpenedAndABadOneIsRefusedOnScreenWithNothingChanged()
    {
        using var rig = new EditorRig();
        string bad = Path.Combine(rig.Folder, "bad.json");
        // The text breaks off inside the array, so the message can name the exact place,
        // $.planets[0].
        File.WriteAllText(bad, "{ \"planets\": [");
        var before = rig.Level;

        rig.World.Input.Drop([bad]);
        rig.Script.Wait();

        Assert.StartsWith("Not imported: bad.json is not a level Starfare can read: $.planets[0]: is not valid JSON", rig.Status, StringComparison.Ordinal);
        // The same object, so the refused file did not even add a step to the history.
        Assert.Same(before, rig.Level);
        // A refused import must not leave an empty levels folder behind.
        Assert.False(Directory.Exists(Path.Combine(rig.Folder, "levels")));

        string good = Path.Combine(rig.Folder, "pair.json");
        File.WriteAllText(good, ShipFlightTests.Pair);
        // One drop with a good file and a bad one: the good one is still opened. The notes file is
        // never written to disk, so its name alone is enough to refuse it.
        rig.World.Input.Drop([good, Path.Combine(rig.Folder, "notes.txt")]);
        rig.Script.Wait();

        Assert.Equal("Imported pair.json as level.json; Not imported: notes.txt is not a level file (those end in .json)", rig.Status);
        Assert.Equal(["a", "b"], rig.Level.Planets.Select(p => p.Id));
        // The editor now works on the copy in the player's folder, not on the file that was
        // dropped.
        Assert.Equal(Path.Combine(rig.Folder, "levels", "level.json"), rig.Assets.Editor.Path);
    }
}
