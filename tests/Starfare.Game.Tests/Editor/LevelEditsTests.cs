/*
 * Checks the functions that edit a level and the history that undoes and redoes them. Edits take a
 * level and return one, leaving their input as it was, so the tests can share one static board and
 * compare instances to prove that undo restores it exactly. Two tables hold the cases by name, one
 * of edits that must apply and one of edits that must be refused, and theories look them up by
 * key. The remaining tests cover what an edit brings with it, such as lines, pairs and hints that
 * go when a site changes, and how the history merges or drops steps.
 */
using System.Numerics;
using Starfare.Game.Board;
using Starfare.Game.Editor;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class LevelEditsTests
{
    // Three planets in a row, a portal pair, a saucer over both lines, the taxi and the bus, and a recorded solution.
    private static readonly LevelData Board = LevelLoader.Parse("""
        {
          "name": "Row",
          "planets": [
            { "id": "a", "at": [-3, 0], "waiting": ["red", "blue"] },
            { "id": "b", "at": [0, 0], "accepts": "red" },
            { "id": "c", "at": [3, 0], "kind": "mech", "accepts": "blue" },
            { "id": "g1", "at": [-3, 3], "kind": "portal" },
            { "id": "g2", "at": [3, 3], "kind": "portal" }
          ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "b", "b": "c" } ],
          "ships": [ { "type": "taxi", "start": "a" }, { "type": "bus", "start": "c" } ],
          "blockers": [ { "path": ["a-b", "b-c"] } ],
          "portals": [ { "a": "g1", "b": "g2" } ],
          "hints": [ { "ship": "taxi", "to": "b" } ]
        }
        """);

    /// <summary>
    /// Only the names are handed to the test runner, because the table's values are delegates; the
    /// test looks the edit up again by its name. A new row in the table therefore becomes a test
    /// case without further work.
    /// </summary>
    public static TheoryData<string> Edits => [.. EditTable.Keys];

    /// <summary>Each edit the editor offers, and what must hold of the level after it.</summary>
    private static readonly Dictionary<string, (Func<LevelData, LevelData> Edit, Func<LevelData, bool> Holds)> EditTable = new()
    {
        ["add a planet"] = (l => LevelEdits.AddPlanet(l, new Vector2(0f, -3f), PlanetKind.Planet, out _), l => l.Planets.Count == 6 && l.FindPlanet("p6") is { Position.Y: -3f }),
        ["move a planet"] = (l => LevelEdits.MovePlanet(l, "b", new Vector2(0f, 1f)), l => l.FindPlanet("b")!.Position == new Vector2(0f, 1f)),
        ["delete a planet"] = (l => LevelEdits.DeletePlanet(l, "b"), l => l.FindPlanet("b") is null),
        ["join two sites"] = (l => LevelEdits.JoinOrCut(l, "a", "c"), l => LevelEdits.LineBetween(l, "a", "c") is not null),
        ["cut by joining again"] = (l => LevelEdits.JoinOrCut(l, "b", "a"), l => l.FuelLines.Count == 1),
        ["make a station"] = (l => LevelEdits.SetKind(l, "a", PlanetKind.Station), l => l.FindPlanet("a") is { Kind: PlanetKind.Station, Waiting.Count: 0, Accepts: null }),
        ["accept green"] = (l => LevelEdits.SetAccepts(l, "b", PassengerKind.Green), l => l.FindPlanet("b")!.Accepts == PassengerKind.Green),
        ["add a passenger"] = (l => LevelEdits.AddWaiting(l, "b", PassengerKind.Cyan), l => l.FindPlanet("b")!.Waiting.SequenceEqual([PassengerKind.Cyan])),
        ["remove a passenger"] = (l => LevelEdits.RemoveWaiting(l, "a", 0), l => l.FindPlanet("a")!.Waiting.SequenceEqual([PassengerKind.Blue])),
        ["reorder passengers"] = (l => LevelEdits.MoveWaiting(l, "a", 0, 1), l => l.FindPlanet("a")!.Waiting.SequenceEqual([PassengerKind.Blue, PassengerKind.Red])),
        ["move the back passenger to the front"] = (l => LevelEdits.MoveWaiting(LevelEdits.AddWaiting(l, "a", PassengerKind.Green), "a", 2, 0), l => l.FindPlanet("a")!.Waiting.SequenceEqual([PassengerKind.Green, PassengerKind.Red, PassengerKind.Blue])),
        ["mech starts shut"] = (l => LevelEdits.SetStartsAccepting(l, "c", false), l => !l.FindPlanet("c")!.StartsAccepting),
        ["move the taxi"] = (l => LevelEdits.PlaceShip(l, ShipType.Taxi, "b"), l => l.Ships[0] is { Type: ShipType.Taxi, Start: "b" }),
        ["remove the bus"] = (l => LevelEdits.RemoveShip(l, ShipType.Bus), l => l.Ships.Count == 1),
        ["fill the tank"] = (l => LevelEdits.SetTank(l, ShipType.Taxi, 12), l => l.Ships[0].Tank == 9),
        ["add a saucer"] = (l => LevelEdits.AddSaucer(l, ["b-c", "a-b"]), l => l.Blockers.Count == 2),
        ["remove the saucer"] = (l => LevelEdits.RemoveSaucer(l, 0), l => l.Blockers.Count == 0),
        ["add a sun"] = (l => LevelEdits.AddSun(l, new Vector2(1f, 5f)), l => l.Scenery.Suns.Count == 1),
        ["add an asteroid"] = (l => LevelEdits.AddAsteroid(l, new Vector2(1f, -2f)), l => l.Scenery.Obstacles.Count == 1),
        ["aim a sun"] = (l => LevelEdits.SetSun(Sunny(l), 0, 90f, 6f, 40f, -10f), l => l.Scenery.Suns[0] is { Heading: 90f, Reach: 6f, Angle: 40f, Sweep: -10f }),
        ["resize an asteroid"] = (l => LevelEdits.SetAsteroidRadius(Sunny(l), 0, 0.8f), l => l.Scenery.Obstacles[0].Radius == 0.8f),
        ["zoom"] = (l => LevelEdits.SetCamera(l, new Vector2(1f, 0f), 9f), l => l.Camera == new CameraData { Center = new Vector2(1f, 0f), Size = 5f }),
        ["pan past the edge"] = (l => LevelEdits.SetCamera(l, new Vector2(40f, -30f), 4f), l => l.Camera.Center == new Vector2(BoardFraming.CentreX.Max, BoardFraming.CentreY.Min)),
        ["rename"] = (l => LevelEdits.Rename(l, "  Long Row "), l => l.Name == "Long Row"),
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void EveryEditChangesTheLevelAndUndoGivesBackExactlyTheLevelBeforeAndRedoTheOneAfter(string name)
    {
        var (edit, holds) = EditTable[name];
        var history = new EditHistory(Board);

        // Apply returns true only if the edit changed something, so a row whose edit does nothing
        // to the board fails here.
        Assert.True(history.Apply(name, edit));
        var after = history.Current;
        // Several rows ask for more than a level may hold and check the value kept instead: a tank
        // of 12 becomes 9, and a view size of 9 becomes 5.
        Assert.True(holds(after));
        Assert.True(history.IsDirty);

        Assert.True(history.Undo());
        // The same instance, not just an equal one: the history keeps the levels themselves and
        // does not work out a reverse edit. This only holds while edits build a new level and
        // never alter the one passed in.
        Assert.Same(Board, history.Current);
        // Being dirty depends on where the history stands, not on whether anything was ever
        // applied, so going back to the start clears it.
        Assert.False(history.IsDirty);
        Assert.True(history.Redo());
        Assert.Same(after, history.Current);
        Assert.Equal(name, history.UndoName);
    }

    /// <summary>
    /// The board has no scenery of its own, so the sun and the asteroid added here both have index
    /// 0, which the callers rely on.
    /// </summary>
    private static LevelData Sunny(LevelData level) => LevelEdits.AddAsteroid(LevelEdits.AddSun(level, new Vector2(0f, 4f)), new Vector2(-2f, -2f));

    /// <summary>
    /// Figures a run of presses could push past what a level file holds, and what the edit keeps:
    /// the heading goes round, the rest stop at their ends, and sums of steps come out round.
    /// </summary>
    [Theory]
    [InlineData(-15f, 8f, 60f, 0f, 345f, 8f, 60f, 0f)]
    [InlineData(375f, 0f, 0f, 200f, 15f, 1f, 5f, 180f)]
    [InlineData(0f, 55f, 400f, -190f, 0f, 40f, 360f, -180f)]
    [InlineData(720f, 2.9999999f, 59.9999f, 0.1f, 0f, 3f, 60f, 0.1f)]
    public void ASunsFiguresStayWithinWhatALevelFileHoldsAndTheSavedFileReadsThemBack(float heading, float reach, float angle, float sweep, float wantHeading, float wantReach, float wantAngle, float wantSweep)
    {
        // Traced by row: a heading of -15 wraps to 345 and 375 to 15, while 720 comes round to 0.
        // Reach is held to 1 through 40, angle to 5 through 360 and sweep to -180 through 180. In
        // the last row 59.9999 is rounded to 60.
        var level = LevelEdits.SetSun(Sunny(Board), 0, heading, reach, angle, sweep);
        // The position is the one Sunny gives, since aiming a sun must not move it.
        var expected = new SunData(new Vector2(0f, 4f)) { Heading = wantHeading, Reach = wantReach, Angle = wantAngle, Sweep = wantSweep };

        Assert.Equal(expected, level.Scenery.Suns[0]);
        // Writing and parsing again shows that the kept figures are also ones the loader accepts,
        // and that they lose nothing in the text.
        Assert.Equal(expected, LevelLoader.Parse(LevelWriter.Write(level), "sun").Scenery.Suns[0]);
        // Aiming a sun leaves the recorded solution in place, unlike the edits of planets, lines,
        // passengers and ships tested below.
        Assert.Equal(Board.Hints, level.Hints);
    }

    [Fact]
    public void AnAsteroidsRadiusStopsAtTheEndsALevelFileHoldsAndStepsAddUpToRoundFigures()
    {
        var level = Sunny(Board);
        float radius = level.Scenery.Obstacles[0].Radius;
        for (int i = 0; i < 3; i++)
        {
            radius += 0.05f;
            level = LevelEdits.SetAsteroidRadius(level, 0, radius);
            // Each step starts from the radius the level kept, not from the raw sum, as repeated
            // presses would. Rounding in the edit therefore stops the float error from growing.
            radius = level.Scenery.Obstacles[0].Radius;
        }

        // Compared without a tolerance, so a sum that is off in its last digits fails. Three steps
        // of 0.05 ending at 0.55 mean that a new asteroid starts at 0.4.
        Assert.Equal(0.55f, radius);
        Assert.Equal(0.05f, LevelEdits.SetAsteroidRadius(level, 0, -1f).Scenery.Obstacles[0].Radius);
        Assert.Equal(5f, LevelEdits.SetAsteroidRadius(level, 0, 9f).Scenery.Obstacles[0].Radius);
        // There is one asteroid, so index 3 names nothing, and the edit answers with the level it
        // was given instead of throwing.
        Assert.Same(level, LevelEdits.SetAsteroidRadius(level, 3, 1f));
    }

    [Theory]
    [InlineData("add a planet")]
    [InlineData("move a planet")]
    [InlineData("delete a planet")]
    [InlineData("join two sites")]
    [InlineData("add a passenger")]
    [InlineData("move the taxi")]
    public void AnEditOfTheBoardDropsTheRecordedSolutionAndANameChangeKeepsIt(string name)
    {
        // The hints are ship moves recorded on the old board, and may no longer work once its
        // sites, lines, queues or ships differ. A name has no bearing on them.
        Assert.Empty(EditTable[name].Edit(Board).Hints);
        Assert.Single(EditTable["rename"].Edit(Board).Hints);
    }

    [Fact]
    public void DeletingAPlanetTakesItsLinesTheShipOnItAndTheSaucerThatNoLongerHasTwoStops()
    {
        // Planet c is the end of line b-c, the bus's start and part of the saucer's path, so this
        // one deletion sets off all three follow-on removals. The saucer is left with only a-b,
        // and one stop is too few.
        var level = LevelEdits.DeletePlanet(Board, "c");

        Assert.Equal(["a-b"], level.FuelLines.Select(l => l.Id));
        Assert.Equal([ShipType.Taxi], level.Ships.Select(s => s.Type));
        Assert.Empty(level.Blockers);

        // The pair goes although its other portal, g1, is still on the board.
        var portalGone = LevelEdits.DeletePlanet(Board, "g2");
        Assert.Empty(portalGone.Portals);
    }

    [Fact]
    public void PortalsPairTwoByTwoAsTheyArePlacedAndASiteThatStopsBeingAPortalLeavesItsPair()
    {
        var level = LevelEdits.AddPlanet(Board, new Vector2(-3f, -3f), PlanetKind.Portal, out string lone);
        // The count is still one: g1 and g2 are already a pair, so the new portal waits without a
        // partner.
        Assert.Single(level.Portals);

        level = LevelEdits.AddPlanet(level, new Vector2(3f, -3f), PlanetKind.Portal, out string partner);
        // The waiting portal comes first in the pair and the one just placed second.
        Assert.Equal(new PortalPairData(lone, partner), level.Portals[1]);

        level = LevelEdits.SetKind(level, "g1", PlanetKind.Planet);
        // Only the pair that held g1 is dropped, and the other keeps its members.
        Assert.Equal([new PortalPairData(lone, partner)], level.Portals);

        // g2 has lost its partner; the next portal made pairs with it.
        level = LevelEdits.SetKind(level, "a", PlanetKind.Portal);
        // The ids are sorted first because this check does not care which of the two portals the
        // pair names first.
        Assert.Contains(level.Portals, p => new[] { p.A, p.B }.Order().SequenceEqual(["a", "g2"]));
    }

    public static TheoryData<string> Refusals => [.. RefusalTable.Keys];

    /// <summary>
    /// Planet a begins with red and blue, so two more reds make four, the most a queue takes.
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// Board, which it reads, and above RefusalTable, which stores its value.
    /// </summary>
    private static readonly LevelData FullQueue = LevelEdits.AddWaiting(LevelEdits.AddWaiting(Board, "a", PassengerKind.Red), "a", PassengerKind.Red);

    /// <summary>Edits that would make a level the game refuses, or that name nothing, with the level they start from.</summary>
    private static readonly Dictionary<string, (LevelData Start, Func<LevelData, LevelData> Edit)> RefusalTable = new()
    {
        ["join a site to itself"] = (Board, l => LevelEdits.JoinOrCut(l, "a", "a")),
        ["join an unknown site"] = (Board, l => LevelEdits.JoinOrCut(l, "a", "zz")),
        ["a fifth waiting passenger"] = (FullQueue, l => LevelEdits.AddWaiting(l, "a", PassengerKind.Red)),
        ["a passenger on a portal"] = (Board, l => LevelEdits.AddWaiting(l, "g1", PassengerKind.Red)),
        ["a ship on a portal"] = (Board, l => LevelEdits.PlaceShip(l, ShipType.Taxi, "g1")),
        ["the taxi onto the bus"] = (Board, l => LevelEdits.PlaceShip(l, ShipType.Taxi, "c")),
        ["a saucer with one stop"] = (Board, l => LevelEdits.AddSaucer(l, ["a-b"])),
        ["a saucer on an unknown line"] = (Board, l => LevelEdits.AddSaucer(l, ["a-b", "zz"])),
        ["move a passenger off the queue"] = (Board, l => LevelEdits.MoveWaiting(l, "a", 0, 5)),
        ["move a passenger before the front"] = (Board, l => LevelEdits.MoveWaiting(l, "a", 1, -1)),
        ["aim a sun that is not there"] = (Board, l => LevelEdits.SetSun(l, 0, 90f, 8f, 60f, 0f)),
        ["aim a sun as it is aimed"] = (Sunny(Board), l => LevelEdits.SetSun(l, 0, 360f, 8f, 60f, 0f)),
    };

    /// <summary>
    /// Covers edits that break a rule, edits that name something missing and one that changes
    /// nothing. That last row aims a new sun at 360, which wraps to the 0 it already has, with its
    /// other figures as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnEditThatCannotApplyLeavesTheLevelAndTheHistoryAlone(string name)
    {
        var (start, edit) = RefusalTable[name];
        var history = new EditHistory(start);

        Assert.False(history.Apply(name, edit));
        Assert.Same(start, history.Current);
        // A refused edit must not leave an empty step behind, or Undo would appear to do nothing
        // when pressed.
        Assert.False(history.CanUndo);
    }

    [Fact]
    public void AZoomOfManyNotchesIsUndoneAtOnceButAnEditBetweenTwoZoomsKeepsThemApart()
    {
        var history = new EditHistory(Board);
        history.Apply("zoom", l => LevelEdits.SetCamera(l, Vector2.Zero, 4.5f), merge: true);
        history.Apply("zoom", l => LevelEdits.SetCamera(l, Vector2.Zero, 4.8f), merge: true);
        history.Apply("rename", l => LevelEdits.Rename(l, "Zoomed"));
        // This is a zoom with merging on, like the first two, but the step before it is now the
        // rename, so it has to start a step of its own.
        history.Apply("zoom", l => LevelEdits.SetCamera(l, Vector2.Zero, 3f), merge: true);

        history.Undo();
        // One undo takes back only the zoom to 3 and leaves 4.8, the last size of the merged pair;
        // 4.5 was never a place to stop.
        Assert.Equal(4.8f, history.Current.Camera.Size);
        history.Undo();
        history.Undo();
        // The second undo took back the name and the third both early zooms at once, so four edits
        // made three steps.
        Assert.Same(Board, history.Current);
        Assert.False(history.CanUndo);
    }

    [Fact]
    public void AnEditAfterAnUndoDropsWhatCouldHaveBeenRedone()
    {
        var history = new EditHistory(Board);
        history.Apply("rename", l => LevelEdits.Rename(l, "One"));
        history.Undo();
        // The rename could still be redone at this point. Applying a new edit starts a different
        // line of changes from the board, on which the old one has no place.
        history.Apply("move", l => LevelEdits.MovePlanet(l, "a", new Vector2(-4f, 0f)));

        Assert.False(history.CanRedo);
        Assert.False(history.Redo());
    }
}
