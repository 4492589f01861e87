/*
 * Checks how level files are listed, chosen and imported, against a small folder tree on disk. The
 * first test asks the browser directly, while the other two click through the import panel, once
 * in the editor and once in My Levels. Both of those store the start folder in the settings before
 * opening the panel, as that is where it reads it from. Rows are numbered from 0 in the order
 * listed, so the files the constructor writes decide what each click hits.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Editor;
using Starfare.Game.Passengers;

namespace Starfare.Game.Tests;

public sealed class LevelFileListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own tree and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("starfare-import-").FullName;

    /// <summary>
    /// Adding a file or folder at the root shifts the row numbers clicked below. The hidden entries
    /// and the text file are there to be left out.
    /// </summary>
    public LevelFileListTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "shared"));
        Directory.CreateDirectory(Path.Combine(_root, ".cache"));
        File.WriteAllText(Path.Combine(_root, "shared", "pair.json"), ShipFlightTests.Pair);
        File.WriteAllText(Path.Combine(_root, "Broken.json"), "{ \"planets\": [");
        File.WriteAllText(Path.Combine(_root, "alpha.json"), ShipFlightTests.Pair);
        File.WriteAllText(Path.Combine(_root, ".secret.json"), ShipFlightTests.Pair);
        File.WriteAllText(Path.Combine(_root, "notes.txt"), "not a level");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AFolderListsItsSubfoldersThenItsLevelFilesByNameWithoutHiddenOnesAndAnUnreadableOneKeepsTheListShown()
    {
        var browser = new LevelFileBrowser();

        Assert.Null(browser.Open(_root));
        // Letter case is ignored in the order, as an ordinal sort would put Broken before alpha.
        // Broken is listed although its JSON is cut short, so listing does not judge the contents.
        Assert.Equal(["shared", "alpha.json", "Broken.json"], browser.Entries.Select(e => e.Name));
        Assert.Equal([true, false, false], browser.Entries.Select(e => e.IsFolder));
        Assert.Equal(Path.Combine(_root, "alpha.json"), browser.Entries[1].Path);

        // Open returns null when it succeeds and the reason when it does not; after a failure the
        // folder and the entries must still be those of the last success.
        string? why = browser.Open(Path.Combine(_root, "gone"));
        Assert.StartsWith(Path.Combine(_root, "gone") + " cannot be opened", why, StringComparison.Ordinal);
        Assert.Equal(_root, browser.Folder);
        Assert.Equal(3, browser.Entries.Count);
    }

    [Fact]
    public void InTheEditorABadFileChosenFromTheListIsRefusedThereWithTheLoadersMessageAndAGoodOneIsImportedAndOpened()
    {
        using var rig = new EditorRig();
        rig.World.Settings.SetString(LevelFileList.FolderKey, _root);
        var before = rig.Level;

        rig.Click("Import");
        Assert.Equal(["shared/", "alpha.json", "Broken.json"], Rows(rig.World));
        rig.Click("Import Row 2");
        Assert.StartsWith("Not imported: Broken.json is not a level Starfare can read: $.planets[0]: is not valid JSON", rig.Text("Import Message"), StringComparison.Ordinal);
        Assert.True(rig.World.Find("Import Panel") is not null);
        Assert.Same(before, rig.Level);

        // The board and the editor's keys rest while the list is open.
        rig.Script.PressKey(Key.Digit2).Wait();
        // The tool is still Select, so the key press did not reach the editor behind the panel.
        Assert.Equal(EditorTool.Select, rig.Editor.Tool);

        // Row 0 is the shared folder here, and clicking it opens it. The next click on row 0
        // therefore hits pair.json.
        rig.Click("Import Row 0");
        Assert.Equal(["pair.json"], Rows(rig.World));
        rig.Click("Import Row 0");
        Assert.Null(rig.World.Find("Import Panel"));
        Assert.Equal(["a", "b"], rig.Level.Planets.Select(p => p.Id));
        Assert.Equal("Imported pair.json as level.json", rig.Status);

        // Next time the list opens where it was left.
        rig.Click("Import");
        Assert.Equal(Path.Combine(_root, "shared"), rig.Text("Import Folder"));
        rig.Click("Folder Up");
        Assert.Equal(_root, rig.Text("Import Folder"));
    }

    [Fact]
    public void MyLevelsImportsAFileChosenFromTheListAndListsIt()
    {
        var rig = new LevelSelectRig(20);
        string mine = Path.Combine(_root, "mine");
        // The target folder lies inside the temporary tree, so the imported copy is deleted with
        // it.
        rig.Assets.Editor.Folder = new MyLevelFolder(mine);
        rig.World.Settings.SetString(LevelFileList.FolderKey, _root);

        rig.Click(rig.Named("My Levels"));
        rig.Script.Wait(2);
        rig.Click(rig.Named("Import File"));
        rig.Script.Wait(2);
        rig.Click(rig.Named("Import Row 1"));
        rig.Script.Wait(2);

        Assert.Equal("Imported alpha.json as level.json", rig.World.Find("My Levels Message")!.GetComponent<Text>()!.Value);
        Assert.Equal(["level.json"], rig.World.FindObjectsOfType<MyLevelsList>()[0].Levels.Select(l => l.FileName));
        Assert.True(File.Exists(Path.Combine(mine, "level.json")));

        // Escape closes the list and leaves My Levels and the screen as they were.
        rig.Click(rig.Named("Import File"));
        rig.Script.Wait(2);
        rig.Script.PressKey(Key.Escape);
        // Leaves time for a scene change to show, had Escape also reached the screen behind the
        // list.
        rig.World.RunSeconds(0.6f);
        Assert.Null(rig.World.Find("Import Panel"));
        Assert.NotNull(rig.World.Find("My Levels Panel"));
        Assert.Equal("LevelSelect", rig.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Reads the text of rows 0 to 7 in order. OfType drops the nulls that Find returns for rows
    /// not there, so a short list gives a short array.
    /// </summary>
    private static string[] Rows(World world) =>
        [.. Enumerable.Range(0, 8).Select(i => world.Find($"Import Row {i}")).OfType<GameObject>().Select(row => row.GetComponentInChildren<Text>()!.Value)];
}
