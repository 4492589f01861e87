/*
 * Runs the level editor without a window, so that tests can use it as a player would. The
 * constructor prepares a scratch folder, the assets and a world with three scenes, then loads the
 * editor. Actions turn board points or element names into screen points, feed them to the input
 * script and return the rig for chaining; results are read from Level, Status and Text. Dispose
 * deletes the scratch folder, so a test should hold the rig in a using declaration.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Editor;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Tests;

/// <summary>The editor scene, headless, with a scratch folder for the player's levels and clicks by board point or by button name.</summary>
public sealed class EditorRig : IDisposable
{
    public EditorRig(LevelData? start = null, (int Width, int Height)? screen = null)
    {
        Folder = Directory.CreateTempSubdirectory("starfare-editor-").FullName;
        Assets = new GameAssets();
        // Set before the scene is built, so the editor works in the scratch folder from the start.
        // The levels subfolder is only named here, not created.
        Assets.Editor.Folder = new MyLevelFolder(Path.Combine(Folder, "levels"));
        if (start is not null)
        {
            Assets.Editor.Open(start, null);
        }

        World = screen is { } size ? new World(new WorldOptions { ScreenBackend = new HeadlessScreen(size.Width, size.Height) }) : new World();
        World.Scenes.Add(EditorScene.Name, w => EditorScene.Build(w, Assets));
        // An empty menu is enough for a test to see that the editor was left.
        World.Scenes.Add(SceneNames.MainMenu, _ => { });
        World.Scenes.Add(PlayTestScene.Name, w => PlayTestScene.Build(w, Assets));
        World.Scenes.LoadImmediately(EditorScene.Name);
        // The pointer starts off the screen, so it hovers over nothing until a test moves it.
        Script = new InputScript(World) { Pointer = new Vector2(-50f, -50f) };
        Script.Wait(2);
    }

    public string Folder { get; }

    public GameAssets Assets { get; }

    public World World { get; }

    public InputScript Script { get; }

    /// <summary>
    /// Looked up on each read, because returning from a play test builds the scene again with a new
    /// editor. It fails while another scene is active.
    /// </summary>
    public LevelEditor Editor => World.FindObjectsOfType<LevelEditor>()[0];

    /// <summary>
    /// Lives in the assets and not in the scene, so it can also be read during a play test.
    /// </summary>
    public LevelData Level => Assets.Editor.History.Current;

    public Vector2 Screen(Vector2 board) => InputScript.ScreenOf(EditorBoard.At(board), Editor.Camera);

    public EditorRig ClickBoard(Vector2 board)
    {
        var at = Screen(board);
        Script.MoveTo(at).Tap(at).Wait();
        return this;
    }

    public EditorRig DragBoard(Vector2 from, Vector2 to)
    {
        Script.Drag(Screen(from), Screen(to), 6).Wait();
        return this;
    }

    public EditorRig Click(string button)
    {
        var at = Centre(button);
        Script.MoveTo(at).Tap(at).Wait();
        return this;
    }

    /// <summary>The centre of a named element on screen, as laid out now.</summary>
    public Vector2 Centre(string element)
    {
        // Earlier clicks may have shown, hidden or moved elements, so the layout is brought up to
        // date before the rectangle is read.
        World.Ui.Layout();
        return World.Find(element)!.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    public string Status => Text("Status");

    public string Text(string name) => World.Find(name)!.GetComponent<Text>()!.Value;

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
