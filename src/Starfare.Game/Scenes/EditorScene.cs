/*
 * Builds the level editor's world in one pass: camera, backdrop and light, the board with its
 * selection ring and lines, the screen panels, and last the components that run them. Helper
 * methods each make one panel and return its parts, with buttons keyed by name. Build hands these
 * parts to EditorJudge and LevelEditor, which share the session held in the assets and the same
 * board. Only then are clicks wired, because the handlers are methods of those two components. The
 * names used in the wiring must match the names the helpers gave their buttons.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Editor;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "Editor": the board of the level being edited, in the level scene's view and light,
/// with the tools down the left, the selected site's inspector on the right, undo, redo, save and
/// the rest along the top, and a status line at the foot. Data only: what a click does lives in
/// <see cref="LevelEditor"/>.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>
    /// The order here is the order down the tool bar, and Build uses the pair twice: once to make
    /// the button and once to wire its click to the tool. The digit in a label is plain text, so a
    /// moved row needs its digit changed by hand, and the help overlay's "1 – 7" row as well.
    /// </summary>
    private static readonly (string Label, EditorTool Tool)[] Tools =
    [
        ("1 Select", EditorTool.Select),
        ("2 Planet", EditorTool.Planet),
        ("3 Line", EditorTool.Line),
        ("4 Delete", EditorTool.Delete),
        ("5 Saucer", EditorTool.Saucer),
        ("6 Sun", EditorTool.Sun),
        ("7 Asteroid", EditorTool.Asteroid),
    ];

    /// <summary>
    /// Expects the session in the assets to hold a current level already, since its camera is read
    /// while the view is set up. The session is not made here, so building the scene again shows
    /// whatever its history then holds as current.
    /// </summary>
    public static void Build(World w, GameAssets assets)
    {
        Layers.ConfigureCollisions(w.Physics);
        // The canvas comes before the camera because the free area, and from it the view's size,
        // is worked out with the canvas's scale.
        var canvas = MenuLook.ScreenCanvas(w, "Editor", sortOrder: 10);
        var (boardArea, viewFrame) = ViewFrame(canvas.Transform);
        var cameraObject = w.CreateObject("Main Camera");
        // The size of 4 does not last: it is replaced below by the widest view before the backdrop
        // is made.
        var camera = cameraObject.AddComponent(new Camera { Orthographic = true, OrthographicSize = 4f, BackgroundColor = LevelLook.Space, FarClip = 200f });
        // Placed before the backdrop, which is made facing the view and, as it reads the size when it
        // wakes, as large as the view is when zoomed out the most; the editor sets the view's own
        // size on its first frame. The stars are as many to the screen as in a level's closer view.
        var screen = new Vector2(w.Screen.Width, w.Screen.Height);
        // The free area as the first layout will make it (the editor follows the laid-out one from then on).
        var free = EditorView.FreeArea(screen, canvas.ScaleFor(screen, w.Ui.FitReference));
        // Only the size of the fitted view is wanted here, so the camera data carries nothing but
        // the largest size a level may have. Fitting it to the free area gives the larger size the
        // whole screen needs for that frame to fit between the panels.
        var widest = EditorView.Fit(new CameraData { Size = BoardGeometry.MaxViewSize }, free, screen).Size;
        EditorView.Place(camera, assets.Editor.History.Current.Camera, free, screen);
        // Replaces the size for the level's own view but keeps where Place put the camera. This
        // has to stand between Place and Backdrop, or the sky would be made for a closer view and
        // leave bare edges when zoomed out.
        camera.OrthographicSize = widest;
        var (sky, stars) = LevelLook.Backdrop(w, camera);
        // The area in view grows with the square of the view's size, so the stars must too: a
        // widest view of twice the default size gives 2² = 4 times as many. The floor of 1 keeps a
        // smaller view from thinning them out. The cap and the emission rate are raised together,
        // as a higher rate alone would run into the old cap and a higher cap alone would not be
        // filled.
        float crowd = MathF.Max(1f, MathF.Pow(widest / CameraData.Default.Size, 2f));
        stars.MaxParticles = (int)(stars.MaxParticles * crowd);
        stars.EmissionRate *= crowd;
        // The sky and stars ride with the view as it pans.
        sky.Transform.SetParent(cameraObject.Transform);
        stars.Transform.SetParent(cameraObject.Transform);
        w.CreateObject("Light").AddComponent(new Light { Color = Color.FromHex(0xFFF3E0), Intensity = 1.05f, Ambient = 0.18f })
            .Transform.LookAt(new Vector3(1f, -0.9f, 0.35f));

        var boardObject = w.CreateObject("Editor Board");
        // The ring, the drag line and the patrol line are objects of their own in the world, not
        // children of the board, so the board reaches them only through the references it is given
        // below. The ring is unlit so that the scene's light does not shade its accent colour.
        var ring = w.CreateObject("Selection Ring");
        ring.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(0.72f, 0.03f), Material = new Material { Color = MenuLook.Accent, Emission = MenuLook.Accent, Unlit = true } });
        var dragLine = w.CreateObject("Drag Line").AddComponent(new LineRenderer { Width = 0.06f, Color = MenuLook.Accent.WithAlpha(0.8f), Additive = true });
        var patrol = w.CreateObject("Patrol Line").AddComponent(new LineRenderer { Width = 0.05f, Color = HazardLook.TintOf(0).WithAlpha(0.8f), Additive = true });
        var board = boardObject.AddComponent(new EditorBoard { Assets = assets, SelectionRing = ring, DragLine = dragLine, PatrolLine = patrol });

        var top = Bar(canvas.Transform, "Top Bar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920f, 90f));
        // The zero position given to the button is overwritten by Corner, which hangs it 24 units
        // in from the bar's left end at mid-height.
        var back = Corner(MenuLook.SecondaryButton(top.Transform, "Back", "Menu", Vector2.Zero, new Vector2(160f, 64f), MenuLook.SmallSize), new Vector2(0f, 0.5f), new Vector2(24f, 0f));
        var name = MenuLook.SecondaryButton(top.Transform, "Level Name", "", new Vector2(-380f, 0f), new Vector2(520f, 64f), MenuLook.SmallSize);
        // The button is made with an empty label, and its text component is handed to the editor
        // as NameText. The lookup relies on the button having a text child even when the label is
        // empty.
        var nameText = name.GetComponentInChildren<Text>()!;
        // The first string is the object's name and the key used for wiring below; the second is
        // what the player reads. They can differ, as with "Play Test" and "Test", so a label can
        // be reworded without touching the wiring.
        var buttons = new (string Name, string Label)[] { ("New", "New"), ("Import", "Import"), ("Undo", "Undo"), ("Redo", "Redo"), ("Save", "Save"), ("Play Test", "Test"), ("Help Button", "?") };
        var made = new Dictionary<string, Button>(StringComparer.Ordinal);
        for (int i = 0; i < buttons.Length; i++)
        {
            // A label of one character, here "?", gets a square button; the others get 136 units.
            // With a step of 148 that leaves gaps of 12, and the centres run from -30 to -30 + 6 ×
            // 148 = 858, inside the bar's half width of 960.
            var size = new Vector2(buttons[i].Label.Length == 1 ? 64f : 136f, 64f);
            made[buttons[i].Name] = MenuLook.SecondaryButton(top.Transform, buttons[i].Name, buttons[i].Label, new Vector2(-30f + (i * 148f), 0f), size, MenuLook.SmallSize);
        }

        var tools = Bar(canvas.Transform, "Tools", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(200f, 660f));
        // Kept with their tools until the editor exists, as the click handlers need it.
        var toolButtons = new List<(Button, EditorTool)>();
        for (int i = 0; i < Tools.Length; i++)
        {
            // Rows step down by 72 from 272, so the seventh stands at 272 - 6 × 72 = -160. Buttons
            // 62 high leave 10 between rows.
            toolButtons.Add((MenuLook.SecondaryButton(tools.Transform, $"Tool {Tools[i].Tool}", Tools[i].Label, new Vector2(0f, 272f - (i * 72f)), new Vector2(176f, 62f), MenuLook.SmallSize - 4f), Tools[i].Tool));
        }

        // Placed from the number of tools, so both buttons below the list move down when a tool is
        // added: with seven, Grid stands at 272 - 504 - 12 = -244 and Fit View at -306. The bar's
        // height is fixed at 660 and has to be raised by hand to make room.
        var grid = MenuLook.SecondaryButton(tools.Transform, "Grid", "G Grid", new Vector2(0f, 272f - (Tools.Length * 72f) - 12f), new Vector2(176f, 54f), MenuLook.SmallSize - 6f);
        var fit = MenuLook.SecondaryButton(tools.Transform, "Fit View", "F Fit view", new Vector2(0f, 272f - (Tools.Length * 72f) - 74f), new Vector2(176f, 54f), MenuLook.SmallSize - 6f);
        var toolText = MenuLook.Caption(canvas.Transform, "Tool", "", MenuLook.SmallSize - 6f, Vector2.Zero, new Vector2(200f, 36f), MenuLook.MutedText);
        // The tool bar is centred on the same anchor and reaches 330 up, so a caption 36 high
        // centred at 360 starts 12 above it.
        Corner(toolText, new Vector2(0f, 0.5f), new Vector2(16f, 360f));

        var (inspector, inspectorText, actions, queue) = Inspector(canvas.Transform);
        var (sceneryPanel, sceneryText, sunRows, asteroidRows, sceneryActions) = SceneryInspector(canvas.Transform);

        // In a tall window the inspectors stand at the foot, right, over the verdict (placed by their
        // bottom right corners); the frame takes the whole width above.
        var tall = canvas.GameObject.AddComponent(new TallLayout { TallBelow = EditorView.TallBelow });
        // One height for both inspectors: they take the same corner in a tall window, 8 units
        // clear of the panels at the foot.
        float footOfPanels = EditorView.BottomPanels + 8f;
        tall.Placements.AddRange(
        [
            new(inspector.GetComponent<RectTransform>()!, new Vector2(-16f, footOfPanels), 1f, new Vector2(1f, 0f)),
            new(sceneryPanel.GetComponent<RectTransform>()!, new Vector2(-16f, footOfPanels), 1f, new Vector2(1f, 0f)),
        ]);

        var foot = Bar(canvas.Transform, "Status Bar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 80f));
        var status = MenuLook.Caption(foot.Transform, "Status", "Pick a tool on the left; press H for help", MenuLook.SmallSize - 4f, Vector2.Zero, new Vector2(1860f, 60f), MenuLook.TextColor, TextAlign.Left);
        // An import refused for several faults names them all (or the first few): smaller, not cut off.
        status.BestFit = true;
        status.MinFontSize = 14f;

        // Raised 84 units from the foot to clear the status bar, which is 80 high.
        var judgeStrip = Bar(canvas.Transform, "Judgement", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(1500f, 104f));
        var verdict = MenuLook.Caption(judgeStrip.Transform, "Verdict", "", MenuLook.SmallSize, new Vector2(-150f, 22f), new Vector2(1160f, 44f), MenuLook.TextColor, TextAlign.Left);
        verdict.BestFit = true;
        var mechanics = MenuLook.Caption(judgeStrip.Transform, "Mechanics", "", MenuLook.SmallSize - 8f, new Vector2(-150f, -24f), new Vector2(1160f, 36f), MenuLook.MutedText, TextAlign.Left);
        mechanics.BestFit = true;
        var record = MenuLook.SecondaryButton(judgeStrip.Transform, "Record Hints", "Record hints", new Vector2(580f, 22f), new Vector2(300f, 50f), MenuLook.SmallSize - 6f);
        var cancel = MenuLook.SecondaryButton(judgeStrip.Transform, "Cancel Judgement", "Cancel", new Vector2(580f, -28f), new Vector2(300f, 44f), MenuLook.SmallSize - 6f);
        // Hidden at the start; the judge is given this object as its CancelButton, and a click on
        // it calls the judge's Cancel.
        cancel.GameObject.SetActive(false);

        var help = HelpOverlay(w);

        var host = w.CreateObject("Level Editor");
        host.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        // The judge is made before the editor because the editor takes it as a property. Both get
        // the same session and board, so they work on one level.
        var judge = host.AddComponent(new EditorJudge { Session = assets.Editor, Board = board, VerdictText = verdict, MechanicsText = mechanics, CancelButton = cancel.GameObject });
        // The editor finds none of these parts by name: a new panel or text has to be made above
        // and handed over here. QueueSlots, QueueBadges and QueuePicked run in parallel, one index
        // for each place in the queue.
        var editor = host.AddComponent(new LevelEditor
        {
            Session = assets.Editor,
            Board = board,
            Camera = camera,
            NameText = nameText,
            StatusText = status,
            ToolText = toolText,
            Inspector = inspector,
            InspectorText = inspectorText,
            Help = help.Root,
            Judge = judge,
            FadeOutEvent = assets.FadeOutEvent,
            QueueSlots = queue.Slots,
            QueueBadges = queue.Badges,
            QueuePicked = queue.Picked,
            SceneryInspector = sceneryPanel,
            SceneryText = sceneryText,
            SunRows = sunRows,
            AsteroidRows = asteroidRows,
            BoardArea = boardArea,
            ViewFrame = viewFrame,
        });

        back.OnClick.Add(editor.BackToMenu);
        name.OnClick.Add(editor.StartRename);
        made["New"].OnClick.Add(editor.NewLevel);
        made["Import"].OnClick.Add(editor.ShowFileList);
        // Set after the editor is made, not among its properties above, because the panel needs
        // the editor's ImportFile and the editor needs the panel.
        editor.FileList = LevelFileListPanel.Build(w, editor.ImportFile);
        made["Undo"].OnClick.Add(editor.Undo);
        made["Redo"].OnClick.Add(editor.Redo);
        made["Save"].OnClick.Add(editor.Save);
        made["Play Test"].OnClick.Add(editor.PlayTest);
        made["Help Button"].OnClick.Add(editor.ToggleHelp);
        // Close and the "?" button share one toggle, so there is a single way in and out of the
        // help.
        help.Close.OnClick.Add(editor.ToggleHelp);
        record.OnClick.Add(editor.RecordHints);
        cancel.OnClick.Add(judge.Cancel);
        grid.OnClick.Add(editor.ToggleSnap);
        fit.OnClick.Add(editor.FitView);
        foreach (var (button, tool) in toolButtons)
        {
            // A foreach loop has fresh variables on each turn, so each handler keeps its own tool
            // without a copy.
            button.OnClick.Add(() => editor.UseTool(tool));
        }

        actions["Kind"].OnClick.Add(editor.CycleKind);
        actions["Accepts"].OnClick.Add(editor.CycleAccepts);
        actions["Remove Passenger"].OnClick.Add(editor.RemovePassenger);
        // The number is a step in the queue, whose front is place 0: -1 moves the passenger
        // towards the front and 1 towards the back.
        actions["Earlier"].OnClick.Add(() => editor.MovePassenger(-1));
        actions["Later"].OnClick.Add(() => editor.MovePassenger(1));
        for (int i = 0; i < queue.Slots.Length; i++)
        {
            // A for loop has one variable for all its turns. Without this copy each handler would
            // read the final value of i, one past the last slot, when it runs.
            int place = i;
            // Press and release are wired apart, instead of one click, because a badge can be
            // dragged as well as picked. Each passes the index of the slot whose event it is.
            queue.Slots[i].OnPointerDown.Add(() => editor.HoldPassenger(place));
            queue.Slots[i].OnPointerUp.Add(() => editor.DropPassenger(place));
        }

        // Steps of each figure: a heading in 15°, a reach in board units, a wedge in 10°, a sweep in 5° a second.
        foreach (var (figure, step, change) in new (string, float, Action<float>)[]
        {
            ("Heading", 15f, editor.TurnSun),
            ("Reach", 1f, editor.ReachSun),
            ("Angle", 10f, editor.WidenSun),
            ("Sweep", 5f, editor.SweepSun),
            ("Radius", 0.05f, editor.GrowAsteroid),
        })
        {
            // The keys are put together just as SceneryInspector does it, so a figure named here
            // without a row there throws when the scene is built. For example, "Heading Down"
            // calls TurnSun(-15) and "Heading Up" calls TurnSun(15).
            sceneryActions[$"{figure} Down"].OnClick.Add(() => change(-step));
            sceneryActions[$"{figure} Up"].OnClick.Add(() => change(step));
        }
        actions["Mech Start"].OnClick.Add(editor.ToggleMechStart);
        actions["Taxi Here"].OnClick.Add(() => editor.PlaceShip(ShipType.Taxi));
        actions["Bus Here"].OnClick.Add(() => editor.PlaceShip(ShipType.Bus));
        actions["Tank Down"].OnClick.Add(() => editor.ChangeTank(-1));
        actions["Tank Up"].OnClick.Add(() => editor.ChangeTank(1));
        // Goes through the same enum values as the loop in Inspector that makes these buttons, so
        // a new passenger kind gets its button and its handler without a change here.
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            actions[$"Add {kind}"].OnClick.Add(() => editor.AddWaiting(kind));
        }

        var fader = Fader.Build(w);
        // The editor holds the same event as its FadeOutEvent and knows nothing of the fader:
        // raising the event is what starts the fade to black.
        Wiring.Listen(w.CreateObject("Channels"), assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
    }

    /// <summary>
    /// The board's free area between the panels, and in it the outline of the level's frame with the
    /// board outside it dimmed. Nothing here takes the pointer: clicks go through to the board.
    /// </summary>
    private static (RectTransform Area, RectTransform Frame) ViewFrame(Transform canvas)
    {
        var w = canvas.GameObject.World;
        var area = w.CreateObject("Board Area", canvas).AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        // Lays the area out once for the window's present size, so it has sensible bounds before
        // the editor's first frame.
        EditorView.LayArea(area, new Vector2(w.Screen.Width, w.Screen.Height));
        // A 16:9 starting size. The strips, edges and caption below are anchored to this frame, so
        // resizing or moving it carries them along.
        var frame = UiFactory.CreateRect(area.Transform, "View Frame", Vector2.Zero, new Vector2(1280f, 720f));
        var dim = LevelLook.Space.WithAlpha(0.45f);
        // How far a strip reaches out from the frame; it must exceed the distance from the frame
        // to the screen's edge. The strips above and below are also this wide and centred, so they
        // cover the corners up to 2000 units to either side of the frame's middle.
        const float Far = 4000f;
        // Strips from each edge of the frame outwards; those above and below take the corners too.
        foreach (var (name, min, max, pivot, size) in new (string, Vector2, Vector2, Vector2, Vector2)[]
        {
            ("Dim Above", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(Far, Far)),
            ("Dim Below", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(Far, Far)),
            ("Dim Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(Far, 0f)),
            ("Dim Right", new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(Far, 0f)),
        })
        {
            // The size and position given here are overwritten just below. Left and right strips
            // have a height of 0 on top of anchors that span the frame, so they are exactly as
            // tall as it is. They therefore never overlap the strips above and below, where two
            // see-through layers would look darker.
            var strip = UiFactory.CreateImage(frame.Transform, name, Vector2.Zero, Vector2.One, dim);
            var rect = strip.RectTransform;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (min, max, pivot, size);
            // Comes after the anchors and pivot, since the position is measured between them: zero
            // puts the strip's inner side right on the frame's edge.
            rect.AnchoredPosition = Vector2.Zero;
            strip.RaycastTarget = false;
        }

        var line = MenuLook.Accent.WithAlpha(0.75f);
        // Each line's anchors span one side of the frame, so a size of 0 along that side means its
        // full length and the 3 is the thickness.
        foreach (var (name, min, max, size) in new (string, Vector2, Vector2, Vector2)[]
        {
            ("Edge Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 3f)),
            ("Edge Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 3f)),
            ("Edge Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(3f, 0f)),
            ("Edge Right", new Vector2(1f, 0f), Vector2.One, new Vector2(3f, 0f)),
        })
        {
            var edge = UiFactory.CreateImage(frame.Transform, name, Vector2.Zero, Vector2.One, line);
            var rect = edge.RectTransform;
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (min, max, size);
            rect.AnchoredPosition = Vector2.Zero;
            edge.RaycastTarget = false;
        }

        var caption = MenuLook.Caption(frame.Transform, "View Caption", "What the level shows when it opens", MenuLook.SmallSize - 6f, Vector2.Zero, new Vector2(700f, 32f), line, TextAlign.Left);
        var captionRect = caption.RectTransform;
        captionRect.AnchorMin = captionRect.AnchorMax = new Vector2(0f, 1f);
        // The caption's bottom left corner is pinned to the frame's top left one, so the text
        // stands above the frame, 6 units in and 2 up, and does not cover the view it describes.
        captionRect.Pivot = new Vector2(0f, 0f);
        captionRect.AnchoredPosition = new Vector2(6f, 2f);
        caption.RaycastTarget = false;
        return (area, frame);
    }

    /// <summary>The panel on the right that shows and changes the selected site.</summary>
    private static (GameObject Root, Text Text, Dictionary<string, Button> Actions, QueueRow Queue) Inspector(Transform canvas)
    {
        var panel = MenuLook.Panel(canvas, "Inspector", Vector2.Zero, new Vector2(380f, 700f));
        Corner(panel, new Vector2(1f, 0.5f), new Vector2(-16f, 40f));
        var text = MenuLook.Caption(panel.Transform, "Inspector Text", "", MenuLook.SmallSize - 6f, new Vector2(0f, 262f), new Vector2(340f, 150f), MenuLook.TextColor, TextAlign.Left);
        var actions = new Dictionary<string, Button>(StringComparer.Ordinal);
        // Makes a button and files it under its object name, the key Build wires it by. A name
        // used twice would silently replace the earlier button in the dictionary, leaving that one
        // on the panel with no handler.
        void Add(string name, string label, Vector2 at, float width = 160f) =>
            actions[name] = MenuLook.SecondaryButton(panel.Transform, name, label, at, new Vector2(width, 54f), MenuLook.SmallSize - 8f);

        // Pairs of 160 at ±85 and the rows of three further down, 104 wide at ±113 and 0, both
        // span 330 units, the width of the single Mech Start button.
        Add("Kind", "K Kind", new Vector2(-85f, 160f));
        Add("Accepts", "A Accepts", new Vector2(85f, 160f));
        MenuLook.Caption(panel.Transform, "Add Caption", "Add a waiting passenger", MenuLook.SmallSize - 8f, new Vector2(0f, 108f), new Vector2(340f, 34f), MenuLook.MutedText);
        var kinds = Enum.GetValues<PassengerKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // The row is centred for six kinds, from -135 to 135. A seventh would be centred at
            // 189 and stick out past the panel's half width of 190, so the spacing has to shrink
            // if the enum grows that far.
            var button = MenuLook.SecondaryButton(panel.Transform, $"Add {kinds[i]}", "", new Vector2(-135f + (i * 54f), 66f), new Vector2(48f, 48f), MenuLook.SmallSize - 8f);
            var badge = UiFactory.CreateImage(button.Transform, "Badge", Vector2.Zero, new Vector2(36f, 36f), Color.White);
            badge.Sprite = BadgeArt.Badge(kinds[i]);
            // The badge covers most of its button, so it must let the pointer through to it.
            badge.RaycastTarget = false;
            actions[$"Add {kinds[i]}"] = button;
        }

        MenuLook.Caption(panel.Transform, "Queue Caption", "Queue, front first: pick one or drag it", MenuLook.SmallSize - 8f, new Vector2(0f, 18f), new Vector2(360f, 34f), MenuLook.MutedText);
        // The arrays have a place for each passenger the loader allows to wait, and the loop below
        // fills all three at the same index.
        var queue = new QueueRow(new Button[LevelLoader.MaxWaiting], new Image[LevelLoader.MaxWaiting], new GameObject[LevelLoader.MaxWaiting]);
        for (int i = 0; i < LevelLoader.MaxWaiting; i++)
        {
            // Centred for four places, at -96, -32, 32 and 96. A fifth at 160 would end at 188,
            // just inside the panel's half width of 190; a sixth would not fit.
            var slot = MenuLook.SecondaryButton(panel.Transform, $"Queue {i}", "", new Vector2(-96f + (i * 64f), -26f), new Vector2(56f, 56f), MenuLook.SmallSize - 8f);
            // At 52 units it shows as a rim of 6 round the badge of 40. It is switched as an
            // object of its own, so picking a place leaves the badge's picture alone.
            var picked = UiFactory.CreateImage(slot.Transform, "Picked", Vector2.Zero, new Vector2(52f, 52f), MenuLook.Accent, 26f);
            picked.RaycastTarget = false;
            picked.GameObject.SetActive(false);
            var badge = UiFactory.CreateImage(slot.Transform, "Badge", Vector2.Zero, new Vector2(40f, 40f), Color.White);
            badge.RaycastTarget = false;
            (queue.Slots[i], queue.Badges[i], queue.Picked[i]) = (slot, badge, picked.GameObject);
        }

        Add("Earlier", "Earlier", new Vector2(-113f, -88f), 104f);
        Add("Later", "Later", new Vector2(0f, -88f), 104f);
        Add("Remove Passenger", "Remove", new Vector2(113f, -88f), 104f);
        Add("Mech Start", "Mech open/shut", new Vector2(0f, -148f), 330f);
        Add("Taxi Here", "T Taxi here", new Vector2(-85f, -208f));
        Add("Bus Here", "B Bus here", new Vector2(85f, -208f));
        MenuLook.Caption(panel.Transform, "Tank Caption", "Tank of the ship here", MenuLook.SmallSize - 8f, new Vector2(0f, -256f), new Vector2(340f, 34f), MenuLook.MutedText);
        Add("Tank Down", "Tank –", new Vector2(-85f, -302f));
        Add("Tank Up", "Tank +", new Vector2(85f, -302f));
        // Hidden only once all its parts are made; with no site selected there is nothing to show.
        panel.GameObject.SetActive(false);
        return (panel.GameObject, text, actions, queue);
    }

    /// <summary>The panel on the right that shows and changes the selected sun or asteroid: a pair of buttons per figure.</summary>
    private static (GameObject Root, Text Text, GameObject SunRows, GameObject AsteroidRows, Dictionary<string, Button> Actions) SceneryInspector(Transform canvas)
    {
        var panel = MenuLook.Panel(canvas, "Scenery Inspector", Vector2.Zero, new Vector2(380f, 480f));
        Corner(panel, new Vector2(1f, 0.5f), new Vector2(-16f, 150f));
        var text = MenuLook.Caption(panel.Transform, "Scenery Text", "", MenuLook.SmallSize - 6f, new Vector2(0f, 140f), new Vector2(340f, 180f), MenuLook.TextColor, TextAlign.Left);
        var actions = new Dictionary<string, Button>(StringComparer.Ordinal);
        // Adds a caption and a Down and Up button for each figure, all filed in the one
        // dictionary, so figure names must differ between the sun's rows and the asteroid's.
        GameObject Rows(string name, params string[] figures)
        {
            var rows = Group(panel.Transform, name);
            for (int i = 0; i < figures.Length; i++)
            {
                // Both groups start at the same height of 10, so they take turns in the same
                // space. The sun's four rows stand at 10, -56, -122 and -188, and the last one
                // ends at -215, inside the panel's half height of 240.
                float y = 10f - (i * 66f);
                MenuLook.Caption(rows.Transform, $"{figures[i]} Caption", figures[i], MenuLook.SmallSize - 8f, new Vector2(-100f, y), new Vector2(140f, 40f), MenuLook.MutedText, TextAlign.Left);
                actions[$"{figures[i]} Down"] = MenuLook.SecondaryButton(rows.Transform, $"{figures[i]} Down", "–", new Vector2(60f, y), new Vector2(72f, 54f), MenuLook.SmallSize - 4f);
                actions[$"{figures[i]} Up"] = MenuLook.SecondaryButton(rows.Transform, $"{figures[i]} Up", "+", new Vector2(140f, y), new Vector2(72f, 54f), MenuLook.SmallSize - 4f);
            }

            return rows;
        }

        static GameObject Group(Transform parent, string name)
        {
            var rows = parent.GameObject.World.CreateObject(name, parent);
            // Stretched over the whole panel, so positions in the group are measured as if on the
            // panel itself, and the group can be shown or hidden as one.
            rows.AddComponent(new RectTransform()).Stretch(0f);
            return rows;
        }

        var sun = Rows("Sun Rows", "Heading", "Reach", "Angle", "Sweep");
        var asteroid = Rows("Asteroid Rows", "Radius");
        panel.GameObject.SetActive(false);
        return (panel.GameObject, text, sun, asteroid, actions);
    }

    /// <summary>The selected site's queue in the inspector: a badge button per place, and the ring on the picked one.</summary>
    private sealed record QueueRow(Button[] Slots, Image[] Badges, GameObject[] Picked);

    /// <summary>Every shortcut of the editor, over a scrim.</summary>
    private static (GameObject Root, Button Close) HelpOverlay(World w)
    {
        // A canvas of its own with a sort order of 30, over the editor's 10, so the help covers
        // each of the editor's bars and panels.
        var overlay = MenuLook.ScreenCanvas(w, "Editor Help", sortOrder: 30);
        var root = w.CreateObject("Help", overlay.Transform);
        root.AddComponent(new RectTransform()).Stretch(0f);
        MenuLook.Backdrop(root.Transform, "Scrim", MenuLook.Scrim);
        var panel = MenuLook.Panel(root.Transform, "Help Panel", Vector2.Zero, new Vector2(1100f, 780f));
        MenuLook.Caption(panel.Transform, "Help Title", "Editor keys", MenuLook.HeadingSize - 10f, new Vector2(0f, 330f), new Vector2(900f, 70f), MenuLook.Accent);
        // Plain text that nothing ties to the keys themselves: a changed shortcut has to be
        // changed here too.
        string[] rows =
        [
            "1 – 7   Select, Planet, Line, Delete, Saucer, Sun, Asteroid",
            "Drag a site   move it  ·  drag from site to site (Line)   join or cut",
            "Right or middle drag   move the level's view  ·  wheel   zoom it  ·  F   fit it to the sites",
            "K   change the selected site's kind  ·  A   what it accepts",
            "T / B   put the taxi / the bus on the selected site",
            "Delete or Backspace   remove the selected site, sun or asteroid",
            "Queue badges   pick one, then Earlier or Later  ·  or drag it to its place",
            "Click a sun or asteroid (Select)   set its rays or its size in the panel",
            "G   snap to the grid on and off",
            "Ctrl+Z   undo  ·  Ctrl+Shift+Z or Ctrl+Y   redo",
            "Ctrl+S   save  ·  Ctrl+N   new level  ·  P   play-test",
            "Enter   finish a saucer's patrol  ·  Escape   deselect",
            "J   judge again after a cancel  ·  R   record the solver's solution as hints",
            "H or F1   this help",
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            MenuLook.Caption(panel.Transform, $"Help Row {i}", rows[i], MenuLook.SmallSize - 6f, new Vector2(0f, 264f - (i * 44f)), new Vector2(1020f, 44f), MenuLook.TextColor, TextAlign.Left);
        }

        var close = MenuLook.PrimaryButton(panel.Transform, "Close Help", "Close", new Vector2(0f, -345f), new Vector2(240f, 70f), MenuLook.BodySize);
        return (root, close);
    }

    private static Image Bar(Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = UiFactory.CreateImage(canvas, name, Vector2.Zero, size, MenuLook.Scrim);
        // The opposite of the view frame's strips: a press on the bar between its buttons stops
        // here instead of reaching the board behind.
        bar.RaycastTarget = true;
        return Corner(bar, anchor, position);
    }

    /// <summary>
    /// Hangs an element from a point of its parent and returns it with its own type, so a call can
    /// wrap the one that makes it. The anchor is set first because the position is an offset from
    /// it: (1, 0.5) with (-16, 40) means 16 in from the right edge and 40 above the middle. The
    /// element must already have a RectTransform; the lookup is not checked.
    /// </summary>
    private static T Corner<T>(T element, Vector2 anchor, Vector2 position)
        where T : Component
    {
        var rect = element.GetComponent<RectTransform>()!;
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
        return element;
    }
}
