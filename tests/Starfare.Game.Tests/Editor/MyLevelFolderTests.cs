/*
 * Covers the player's level folder from end to end: saving, listing and importing levels through
 * MyLevelFolder, and the atomic write in AtomicFile. Each test works in its own temporary
 * directory, with the level folder as a subfolder that does not exist until something creates it.
 * Source files for imports are placed beside that subfolder, so a check of its contents sees only
 * what the code under test put there. ThreePlanets builds the solvable level used here and by the
 * LevelJudge tests.
 */
using System.Numerics;
using System.Text;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Editor;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class MyLevelFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a fresh
    /// directory and Dispose removes it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("starfare-mylevels-").FullName;

    private string Levels => Path.Combine(_root, "levels");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Three planets made by the editor's own edits: a passenger on the first wants the last.</summary>
    internal static LevelData ThreePlanets()
    {
        var level = LevelEdits.Rename(LevelEdits.Blank(), "Three Stops");
        // Other tests name the second and third planets literally as "p2" and "p3", so the order
        // of these three calls matters beyond this method.
        level = LevelEdits.AddPlanet(level, new Vector2(-3f, 0f), PlanetKind.Planet, out string a);
        level = LevelEdits.AddPlanet(level, new Vector2(0f, 1f), PlanetKind.Planet, out string b);
        level = LevelEdits.AddPlanet(level, new Vector2(3f, 0f), PlanetKind.Planet, out string c);
        // Only neighbours are joined. With no line from the first planet to the last, the
        // passenger's trip takes two flights, which the solver test and the judge's verdict both
        // count on.
        level = LevelEdits.JoinOrCut(LevelEdits.JoinOrCut(level, a, b), b, c);
        level = LevelEdits.AddWaiting(level, a, PassengerKind.Red);
        level = LevelEdits.SetAccepts(level, c, PassengerKind.Red);
        return LevelEdits.PlaceShip(level, ShipType.Taxi, a);
    }

    [Fact]
    public void ASavedLevelLoadsBackTheSameVerifiesAndItsRecordedSolutionWinsInTheHeadlessGame()
    {
        var level = ThreePlanets();
        var solved = new LevelSolver().Solve(level);
        Assert.Equal(2, solved.Length);
        // The hints must be in the level before it is saved, because the replay at the end plays
        // them from the loaded file.
        level = LevelEdits.RecordHints(level, solved.Solution);

        // Null means the level has no file yet, so the folder derives one from its name: "Three
        // Stops" becomes three-stops.json.
        var saved = new MyLevelFolder(Levels).Save(level, null);

        Assert.True(saved.Ok, saved.Message);
        Assert.Equal(Path.Combine(Levels, "three-stops.json"), saved.Path);
        var loaded = LevelLoader.Load(saved.Path);
        // Comparing the written text covers everything the writer puts out in one check, without
        // needing equality on the level type.
        Assert.Equal(LevelWriter.Write(level), LevelWriter.Write(loaded));
        Assert.Empty(LevelValidator.Validate(loaded));
        Assert.Equal(ReplayVerdict.Won, HintReplay.Play(loaded).Verdict);
    }

    [Fact]
    public void ANewLevelNeverTakesAnotherFilesNameAndASaveToItsOwnFileReplacesIt()
    {
        var folder = new MyLevelFolder(Levels);
        var first = folder.Save(ThreePlanets(), null);
        var second = folder.Save(ThreePlanets(), null);
        Assert.Equal("three-stops-2.json", Path.GetFileName(second.Path));

        var renamed = LevelEdits.Rename(ThreePlanets(), "Renamed");
        // Passing the level's own path keeps that file even though the name has changed, so
        // "Renamed" ends up in three-stops.json.
        Assert.Equal(first.Path, folder.Save(renamed, first.Path).Path);
        // "Three Stops" comes first because it now lives only in three-stops-2.json, and '-' sorts
        // before '.' in ordinal order.
        Assert.Equal(["Three Stops", "Renamed"], folder.List().Select(m => m.Level!.Name));
    }

    [Fact]
    public void AShippedLevelIsSavedAsACopyInThePlayersFolderAndTheShippedFileIsNotTouched()
    {
        string shipped = LevelFiles.PathOf(5);
        string before = File.ReadAllText(shipped);
        // Moving a planet makes the level differ from the shipped file, so an overwrite would show
        // up in the text comparison below.
        var level = LevelEdits.MovePlanet(LevelLoader.Load(shipped), LevelLoader.Load(shipped).Planets[0].Id, new Vector2(0.5f, 0.5f));

        // The path given lies outside the player's folder, so it is not taken as the file to
        // replace and the save goes to a file inside Levels.
        var saved = new MyLevelFolder(Levels).Save(level, shipped);

        Assert.True(saved.Ok, saved.Message);
        Assert.StartsWith(Levels, saved.Path, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(shipped));
    }

    [Theory]
    [InlineData("needs a taxi", "a level needs a taxi")]
    [InlineData("one planet", "a level needs at least two planets")]
    public void ALevelTheGameCouldNotLoadIsNotSavedAndTheLoadersReasonIsGiven(string what, string reason)
    {
        // Deleting p2 and p3 leaves a single planet, one below the minimum.
        var level = what == "needs a taxi" ? LevelEdits.RemoveShip(ThreePlanets(), ShipType.Taxi) : LevelEdits.DeletePlanet(LevelEdits.DeletePlanet(ThreePlanets(), "p2"), "p3");

        var saved = new MyLevelFolder(Levels).Save(level, null);

        Assert.False(saved.Ok);
        Assert.Equal($"Not saved: {reason}", saved.Message);
        // The refusal has to come before the folder is created, so a failed first save leaves
        // nothing on disk.
        Assert.False(Directory.Exists(Levels));
    }

    /// <summary>
    /// Each row gives a case name, the file's text and a part of the message expected. Three rows
    /// damage the valid Pair text with Replace; if Pair changed so that nothing matched, the file
    /// would import and the row would fail. "two faults" expects both problems in one message,
    /// joined by "; ". "broken escape" holds half a surrogate pair, and "huge" is one byte over the
    /// limit.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not json", "{ \"planets\": [", "is not valid JSON" },
        { "unknown planet", ShipFlightTests.Pair.Replace("\"b\" }", "\"zz\" }", StringComparison.Ordinal), "unknown planet 'zz'" },
        { "two faults", ShipFlightTests.Pair.Replace("\"b\" }", "\"zz\" }, { \"a\": \"a\", \"b\": \"yy\" }", StringComparison.Ordinal), "unknown planet 'zz'; $.fuelLines[1].b: unknown planet 'yy'" },
        { "broken escape", ShipFlightTests.Pair.Replace("\"a\", \"at\"", "\"\\ud800\", \"at\"", StringComparison.Ordinal), "\\u escape" },
        { "huge", new string(' ', LevelLoader.MaxFileBytes + 1), "a level file is a few kilobytes" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABrokenOrHostileFileIsRefusedWithTheLoadersMessageAndTheFolderIsUnchanged(string name, string text, string problem)
    {
        var folder = new MyLevelFolder(Levels);
        // A good level is saved first, so the final check can show that the refused import neither
        // added a file nor removed this one.
        folder.Save(ThreePlanets(), null);
        string file = Path.Combine(_root, $"{name.Replace(' ', '-')}.json");
        File.WriteAllText(file, text);

        var imported = folder.Import(file);

        Assert.False(imported.Ok);
        // The trailing "$" is the start of the JSON path that opens the loader's problem text.
        Assert.StartsWith($"Not imported: {Path.GetFileName(file)} is not a level Starfare can read: $", imported.Message, StringComparison.Ordinal);
        Assert.Contains(problem, imported.Message, StringComparison.Ordinal);
        Assert.Equal(["three-stops.json"], Directory.GetFiles(Levels).Select(Path.GetFileName));
    }

    [Fact]
    public void AGoodFileIsImportedUnderANameOfItsOwn()
    {
        string file = Path.Combine(_root, "pair.json");
        File.WriteAllText(file, ShipFlightTests.Pair);

        var imported = new MyLevelFolder(Levels).Import(file);

        Assert.True(imported.Ok, imported.Message);
        // The new name does not follow the source file: pair.json is stored as level.json.
        Assert.Equal("Imported pair.json as level.json", imported.Message);
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileAndNoTemporaryFile()
    {
        // AtomicFile is called directly here, without MyLevelFolder to create the directory, so
        // the test has to do it.
        Directory.CreateDirectory(Levels);
        string path = Path.Combine(Levels, "kept.json");
        File.WriteAllText(path, "old");

        // The callback throws in place of a crash before the new content takes over the target.
        // The exception must reach the caller, and the cleanup must still happen.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, Encoding.UTF8.GetBytes("new"), () => throw new IOException("power cut")));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["kept.json"], Directory.GetFiles(Levels).Select(Path.GetFileName));
    }

    [Fact]
    public void AFileInTheFolderThatCannotBeReadIsListedWithItsReason()
    {
        var folder = new MyLevelFolder(Levels);
        folder.Save(ThreePlanets(), null);
        File.WriteAllText(Path.Combine(Levels, "broken.json"), "{");

        var listed = folder.List();

        // The unreadable file keeps its place in the list, with a null Level and a Problem,
        // instead of making the whole listing fail.
        Assert.Equal(["broken.json", "three-stops.json"], listed.Select(m => m.FileName));
        Assert.Null(listed[0].Level);
        Assert.Contains("is not valid JSON", listed[0].Problem, StringComparison.Ordinal);
    }
}
