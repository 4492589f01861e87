/*
 * Checks that the level editor shows a board point where the level's own camera would, inside a
 * frame the panels leave free. The first theory calls the view arithmetic directly on a headless
 * world. Two tests drive a whole editor through a rig, reading panel rectangles back after a
 * layout pass, and the sky test builds the editor scene itself. The last presses Fit View and then
 * Undo. Panel rectangles are only read once the Inspector has been switched on and the layout has
 * run, since both decide where things stand.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Editor;
using Starfare.Game.Scenes;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class EditorViewTests
{
    /// <summary>Screens, the free area the panels leave (left, bottom, width, height; none on a tall screen) and a level's view.</summary>
    public static TheoryData<int, int, float[], float, float, float> Views => new()
    {
        { 1920, 1080, [232f, 196f, 1276f, 786f], 0f, 0f, 4f },
        { 1280, 720, [155f, 131f, 850f, 524f], -2f, 1.5f, 2.5f },
        { 800, 600, [97f, 82f, 531f, 485f], 3f, -1f, 5f },
        { 720, 1280, [0f, 0f, 0f, 0f], 0f, 2f, 3.2f },
    };

    /// <summary>
    /// A board point shows in the editor's frame where the level's own camera (a 16:9 screen)
    /// shows it: the frame is the level's view, only smaller and moved into the free area.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void ABoardPointSitsInTheFrameWhereTheLevelsCameraShowsItAndTheFrameFitsTheFreeArea(int width, int height, float[] area, float x, float y, float size)
    {
        var screen = new Vector2(width, height);
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height) });
        var view = new CameraData { Center = new Vector2(x, y), Size = size };
        var free = new RectF(area[0], area[1], area[2], area[3]);
        var editor = world.CreateObject("Editor Camera").AddComponent(new Camera());
        EditorView.Place(editor, view, free, screen);
        // Fit gets the same arguments as Place, so this frame is the rectangle the placed camera
        // is expected to honour. The test ties the two together: the frame supplies the wanted
        // position and the camera the actual one.
        var frame = EditorView.Fit(view, free, screen).Frame;

        // The level scene's camera, as the level builds it.
        var level = world.CreateObject("Level Camera");
        level.Transform.Rotation = MathX.Euler(BoardGeometry.ViewPitch, 0f, 0f);
        // Board y runs along world Z, and the board lies at height 0. Backing away from the centre
        // along the camera's own forward direction keeps (x, 0, y) in the middle of the picture
        // whatever the pitch.
        level.Transform.Position = new Vector3(x, 0f, y) - (level.Transform.Forward * BoardGeometry.ViewDistance);
        var levelCamera = level.AddComponent(new Camera());

        // A tall window leaves no room between the panels: the frame takes the window.
        var within = free.Width > 0f ? free : new RectF(0f, 0f, width, height);
        Assert.Equal(BoardGeometry.Aspect, frame.Width / frame.Height, 3);
        // XMax and YMax are compared as well as the corner, so a frame that starts inside the area
        // but runs over its far side fails too.
        Assert.True(frame.X >= within.X && frame.XMax <= within.XMax && frame.Y >= within.Y && frame.YMax <= within.YMax, $"{frame} is not inside {within}");
        foreach (var board in new[] { new Vector2(x, y), new Vector2(x - 3f, y + 1f), new Vector2(x + 5f, y - 2.5f) })
        {
            var point = new Vector3(board.X, 0f, board.Y);
            var seen = levelCamera.WorldToCamera(point);
            // Size is half the view's height, so dividing by it, and by Size times the aspect for
            // the width, gives -1 to 1 across the level's picture. With Size 4 at 16:9, a point 4
            // units above the axis gives 1, the top edge.
            var ndc = new Vector2(seen.X / (size * BoardGeometry.Aspect), seen.Y / size);
            // The frame's size is halved because the range -1 to 1 spans the whole frame: an X of
            // 1 lands half a width right of the centre, on the frame's edge.
            var want = frame.Center + (ndc * frame.Size / 2f);
            var got = editor.WorldToScreenPoint(point);
            Assert.Equal(want.X, got.X, 1);
            Assert.Equal(want.Y, got.Y, 1);
        }
    }

    [Fact]
    public void EverySiteOfALevelIsClearOfThePanelsAndPanningOrZoomingMovesTheLevelsCameraWhileTheFrameStays()
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, "level022.json"));
        using var rig = new EditorRig(level);
        rig.World.Objects.First(o => o.Name == "Inspector").SetActive(true);
        // The Inspector was only just switched on, so the layout has to run before its rectangle
        // is read.
        rig.World.Ui.Layout();
        // Looks the object up anew on each call, so calls made after a later layout see the new
        // position. A name that is not found fails the test here.
        RectF Rect(string name) => rig.World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        var frame = Rect("View Frame");
        foreach (var p in level.Planets)
        {
            var at = rig.Screen(p.Position);
            Assert.True(Rect("Board Area").Contains(at), $"{p.Id} at {at} is off the board area");
            Assert.False(Rect("Tools").Contains(at) || Rect("Inspector").Contains(at) || Rect("Top Bar").Contains(at), $"{p.Id} at {at} is under a panel");
        }

        rig.Script.MoveTo(frame.Center).Scroll(1f).Wait(2);
        // One notch scales the size by 0.9, so a level of size 4 would go to 3.6. The pointer is
        // at the frame's centre when it scrolls.
        Assert.Equal(level.Camera.Size * 0.9f, rig.Level.Camera.Size, 3);
        rig.Script.Drag(frame.Center, frame.Center + new Vector2(-200f, 0f), 6).Wait(2);
        // The board follows the pointer, so dragging it 200 pixels to the left brings its
        // right-hand part into view and the camera's centre moves to a larger X.
        Assert.True(rig.Level.Camera.Center.X > level.Camera.Center.X + 0.5f);

        // Without a fresh layout the next lines could compare the frame with its own old rectangle
        // and prove nothing about the pan and the zoom.
        rig.World.Ui.Layout();
        Assert.Equal(frame.Center.X, Rect("View Frame").Center.X, 1);
        Assert.Equal(frame.Center.Y, Rect("View Frame").Center.Y, 1);
        // BoardPoint goes from screen to board, the reverse of the placement checked above, so the
        // frame's centre must lead back to the camera's centre.
        Assert.Equal(rig.Level.Camera.Center.X, rig.Editor.BoardPoint(frame.Center).X, 2);
        Assert.Equal(rig.Level.Camera.Center.Y, rig.Editor.BoardPoint(frame.Center).Y, 2);
    }

    /// <summary>
    /// In a tall window the inspectors stand at the foot, so the level's frame takes the width beside
    /// the tools; nothing is cut off by the window and no panel covers the frame or a site.
    /// </summary>
    [Theory]
    [InlineData(640, 700)]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    public void InATallWindowTheInspectorsStandAtTheFootAndTheFrameTakesTheWidth(int width, int height)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, "level022.json"));
        using var rig = new EditorRig(level, (width, height));
        rig.World.Ui.FitReference = true;
        rig.World.Objects.First(o => o.Name == "Inspector").SetActive(true);
        rig.Script.Wait(2);
        rig.World.Ui.Layout();
        RectF Rect(string name) => rig.World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        var frame = Rect("View Frame");
        var panels = new[] { "Tools", "Inspector", "Top Bar", "Status Bar", "Judgement" }.Select(n => (Name: n, Rect: Rect(n))).ToList();
        foreach (var (name, r) in panels.Where(p => p.Name is "Tools" or "Inspector"))
        {
            // Half a pixel is allowed on each side for rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{width}x{height}: {name} at {r} is cut off");
        }

        foreach (var (name, r) in panels)
        {
            Assert.False(r.Overlaps(frame), $"{width}x{height}: {name} at {r} covers the frame at {frame}");
        }

        foreach (var p in level.Planets)
        {
            var at = rig.Screen(p.Position);
            Assert.False(panels.Any(q => q.Rect.Contains(at)), $"{width}x{height}: {p.Id} at {at} is under a panel");
        }

        // The width to the right of the tools is all the frame could take. If the tools ended at
        // 100 in a window 720 wide, that would be 620, and the frame would have to be at least 527
        // wide.
        float beside = width - Rect("Tools").XMax;
        if (EditorView.IsTall(new Vector2(width, height)))
        {
            Assert.True(frame.Width >= 0.85f * beside, $"{width}x{height}: the frame is {frame.Width} wide of the {beside} beside the tools");
        }
    }

    /// <summary>The sky is made for the editor's widest view: zoomed out all the way it still covers the window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void ZoomedOutAllTheWayTheSkyStillCoversTheWindow(int width, int height)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height) });
        world.Ui.FitReference = true;
        var assets = new GameAssets();
        // Opens at the smallest view on purpose: a sky sized for the view the scene opens with
        // would then be too small after the zoom below, and the test would notice.
        assets.Editor.Open(LevelEdits.SetCamera(LevelEdits.Blank(), Vector2.Zero, BoardGeometry.MinViewSize), null);
        world.Scenes.Add(EditorScene.Name, w => EditorScene.Build(w, assets));
        world.Scenes.LoadImmediately(EditorScene.Name);
        world.RunFrames(2);
        assets.Editor.History.Apply("zoom the view", l => LevelEdits.SetCamera(l, Vector2.Zero, BoardGeometry.MaxViewSize));
        // The zoom goes straight into the history, so frames have to run before the scene's camera
        // is read.
        world.RunFrames(2);

        var camera = world.FindObjectsOfType<LevelEditor>()[0].Camera;
        var sky = world.Find("Sky")!.GetComponent<SpriteRenderer>()!;
        Assert.True(sky.Size.Y >= 2f * camera.ViewHalfHeight, $"the sky is {sky.Size.Y} high for a view {2f * camera.ViewHalfHeight} high");
        // The half height is doubled for the full height and multiplied by the aspect for the
        // width. At 2560x1080 a half height of 10 needs a sky 20 high and about 47.4 wide.
        Assert.True(sky.Size.X >= 2f * camera.ViewHalfHeight * camera.Aspect, $"the sky is {sky.Size.X} wide for a view {2f * camera.ViewHalfHeight * camera.Aspect} wide");
    }

    [Fact]
    public void FitViewSetsTheCameraTheFramingCheckAsksForAndIsOneUndoStep()
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, "level022.json"));
        var offCentre = LevelEdits.SetCamera(level, level.Camera.Center + new Vector2(3f, 0f), 2.5f);
        using var rig = new EditorRig(offCentre);
        // Guards the starting point: if the shifted, tighter camera already passed the check, the
        // button would have nothing to prove.
        Assert.NotEmpty(BoardFraming.Check(offCentre));

        rig.Click("Fit View");
        Assert.Equal(BoardFraming.Frame(offCentre).Camera, rig.Level.Camera);
        Assert.Empty(BoardFraming.Check(rig.Level));
        rig.Click("Undo");
        // A single Undo has to return the very object the rig began with, which shows that Fit
        // View recorded exactly one step.
        Assert.Same(offCentre, rig.Level);
    }
}
