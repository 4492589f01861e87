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

    public static void Build(World w, GameAssets assets)
    {
        Layers.ConfigureCollisions(w.Physics);
        var cameraObject = w.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent(new Camera { Orthographic = true, OrthographicSize = 4f, BackgroundColor = LevelLook.Space, FarClip = 200f });
        // Placed before the backdrop, which is made facing the view.
        LevelEditor.PlaceCamera(camera, assets.Editor.History.Current.Camera);
        var (sky, stars) = LevelLook.Backdrop(w, camera);
        // The sky and stars ride with the view as it pans.
        sky.Transform.SetParent(cameraObject.Transform);
        stars.Transform.SetParent(cameraObject.Transform);
        w.CreateObject("Light").AddComponent(new Light { Color = Color.FromHex(0xFFF3E0), Intensity = 1.05f, Ambient = 0.18f })
            .Transform.LookAt(new Vector3(1f, -0.9f, 0.35f));

        var boardObject = w.CreateObject("Editor Board");
        var ring = w.CreateObject("Selection Ring");
        ring.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(0.72f, 0.03f), Material = new Material { Color = MenuLook.Accent, Emission = MenuLook.Accent, Unlit = true } });
        var dragLine = w.CreateObject("Drag Line").AddComponent(new LineRenderer { Width = 0.06f, Color = MenuLook.Accent.WithAlpha(0.8f), Additive = true });
        var patrol = w.CreateObject("Patrol Line").AddComponent(new LineRenderer { Width = 0.05f, Color = HazardLook.TintOf(0).WithAlpha(0.8f), Additive = true });
        var board = boardObject.AddComponent(new EditorBoard { Assets = assets, SelectionRing = ring, DragLine = dragLine, PatrolLine = patrol });

        var canvas = MenuLook.ScreenCanvas(w, "Editor", sortOrder: 10);
        var top = Bar(canvas.Transform, "Top Bar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920f, 90f));
        var back = Corner(MenuLook.SecondaryButton(top.Transform, "Back", "Menu", Vector2.Zero, new Vector2(160f, 64f), MenuLook.SmallSize), new Vector2(0f, 0.5f), new Vector2(24f, 0f));
        var name = MenuLook.SecondaryButton(top.Transform, "Level Name", "", new Vector2(-380f, 0f), new Vector2(520f, 64f), MenuLook.SmallSize);
        var nameText = name.GetComponentInChildren<Text>()!;
        var buttons = new (string Name, string Label)[] { ("New", "New"), ("Undo", "Undo"), ("Redo", "Redo"), ("Save", "Save"), ("Play Test", "Test"), ("Help Button", "?") };
        var made = new Dictionary<string, Button>(StringComparer.Ordinal);
        for (int i = 0; i < buttons.Length; i++)
        {
            var size = new Vector2(buttons[i].Label.Length == 1 ? 64f : 150f, 64f);
            made[buttons[i].Name] = MenuLook.SecondaryButton(top.Transform, buttons[i].Name, buttons[i].Label, new Vector2(20f + (i * 165f), 0f), size, MenuLook.SmallSize);
        }

        var tools = Bar(canvas.Transform, "Tools", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(200f, 660f));
        var toolButtons = new List<(Button, EditorTool)>();
        for (int i = 0; i < Tools.Length; i++)
        {
            toolButtons.Add((MenuLook.SecondaryButton(tools.Transform, $"Tool {Tools[i].Tool}", Tools[i].Label, new Vector2(0f, 260f - (i * 78f)), new Vector2(176f, 64f), MenuLook.SmallSize - 4f), Tools[i].Tool));
        }

        var grid = MenuLook.SecondaryButton(tools.Transform, "Grid", "G Grid", new Vector2(0f, 260f - (Tools.Length * 78f) - 20f), new Vector2(176f, 56f), MenuLook.SmallSize - 6f);
        var toolText = MenuLook.Caption(canvas.Transform, "Tool", "", MenuLook.SmallSize - 6f, Vector2.Zero, new Vector2(200f, 36f), MenuLook.MutedText);
        Corner(toolText, new Vector2(0f, 0.5f), new Vector2(16f, 360f));

        var (inspector, inspectorText, actions) = Inspector(canvas.Transform);

        var foot = Bar(canvas.Transform, "Status Bar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 80f));
        var status = MenuLook.Caption(foot.Transform, "Status", "Pick a tool on the left; press H for help", MenuLook.SmallSize - 4f, Vector2.Zero, new Vector2(1860f, 60f), MenuLook.TextColor, TextAlign.Left);

        var judgeStrip = Bar(canvas.Transform, "Judgement", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(1500f, 104f));
        var verdict = MenuLook.Caption(judgeStrip.Transform, "Verdict", "", MenuLook.SmallSize, new Vector2(-150f, 22f), new Vector2(1160f, 44f), MenuLook.TextColor, TextAlign.Left);
        verdict.BestFit = true;
        var mechanics = MenuLook.Caption(judgeStrip.Transform, "Mechanics", "", MenuLook.SmallSize - 8f, new Vector2(-150f, -24f), new Vector2(1160f, 36f), MenuLook.MutedText, TextAlign.Left);
        mechanics.BestFit = true;
        var record = MenuLook.SecondaryButton(judgeStrip.Transform, "Record Hints", "Record hints", new Vector2(580f, 22f), new Vector2(300f, 50f), MenuLook.SmallSize - 6f);
        var cancel = MenuLook.SecondaryButton(judgeStrip.Transform, "Cancel Judgement", "Cancel", new Vector2(580f, -28f), new Vector2(300f, 44f), MenuLook.SmallSize - 6f);
        cancel.GameObject.SetActive(false);

        var help = HelpOverlay(w);

        var host = w.CreateObject("Level Editor");
        host.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var judge = host.AddComponent(new EditorJudge { Session = assets.Editor, Board = board, VerdictText = verdict, MechanicsText = mechanics, CancelButton = cancel.GameObject });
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
        });

        back.OnClick.Add(editor.BackToMenu);
        name.OnClick.Add(editor.StartRename);
        made["New"].OnClick.Add(editor.NewLevel);
        made["Undo"].OnClick.Add(editor.Undo);
        made["Redo"].OnClick.Add(editor.Redo);
        made["Save"].OnClick.Add(editor.Save);
        made["Play Test"].OnClick.Add(editor.PlayTest);
        made["Help Button"].OnClick.Add(editor.ToggleHelp);
        help.Close.OnClick.Add(editor.ToggleHelp);
        record.OnClick.Add(editor.RecordHints);
        cancel.OnClick.Add(judge.Cancel);
        grid.OnClick.Add(editor.ToggleSnap);
        foreach (var (button, tool) in toolButtons)
        {
            button.OnClick.Add(() => editor.UseTool(tool));
        }

        actions["Kind"].OnClick.Add(editor.CycleKind);
        actions["Accepts"].OnClick.Add(editor.CycleAccepts);
        actions["Remove Passenger"].OnClick.Add(editor.RemoveLastWaiting);
        actions["Reorder"].OnClick.Add(editor.RotateWaiting);
        actions["Mech Start"].OnClick.Add(editor.ToggleMechStart);
        actions["Taxi Here"].OnClick.Add(() => editor.PlaceShip(ShipType.Taxi));
        actions["Bus Here"].OnClick.Add(() => editor.PlaceShip(ShipType.Bus));
        actions["Tank Down"].OnClick.Add(() => editor.ChangeTank(-1));
        actions["Tank Up"].OnClick.Add(() => editor.ChangeTank(1));
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            actions[$"Add {kind}"].OnClick.Add(() => editor.AddWaiting(kind));
        }

        var fader = Fader.Build(w);
        Wiring.Listen(w.CreateObject("Channels"), assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
    }

    /// <summary>The panel on the right that shows and changes the selected site.</summary>
    private static (GameObject Root, Text Text, Dictionary<string, Button> Actions) Inspector(Transform canvas)
    {
        var panel = MenuLook.Panel(canvas, "Inspector", Vector2.Zero, new Vector2(380f, 700f));
        Corner(panel, new Vector2(1f, 0.5f), new Vector2(-16f, 40f));
        var text = MenuLook.Caption(panel.Transform, "Inspector Text", "", MenuLook.SmallSize - 6f, new Vector2(0f, 250f), new Vector2(340f, 170f), MenuLook.TextColor, TextAlign.Left);
        var actions = new Dictionary<string, Button>(StringComparer.Ordinal);
        void Add(string name, string label, Vector2 at, float width = 160f) =>
            actions[name] = MenuLook.SecondaryButton(panel.Transform, name, label, at, new Vector2(width, 54f), MenuLook.SmallSize - 8f);

        Add("Kind", "K Kind", new Vector2(-85f, 140f));
        Add("Accepts", "A Accepts", new Vector2(85f, 140f));
        MenuLook.Caption(panel.Transform, "Add Caption", "Add a waiting passenger", MenuLook.SmallSize - 8f, new Vector2(0f, 82f), new Vector2(340f, 34f), MenuLook.MutedText);
        var kinds = Enum.GetValues<PassengerKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var button = MenuLook.SecondaryButton(panel.Transform, $"Add {kinds[i]}", "", new Vector2(-135f + (i * 54f), 36f), new Vector2(48f, 48f), MenuLook.SmallSize - 8f);
            var badge = UiFactory.CreateImage(button.Transform, "Badge", Vector2.Zero, new Vector2(36f, 36f), Color.White);
            badge.Sprite = BadgeArt.Badge(kinds[i]);
            badge.RaycastTarget = false;
            actions[$"Add {kinds[i]}"] = button;
        }

        Add("Remove Passenger", "Remove last", new Vector2(-85f, -26f));
        Add("Reorder", "Front to back", new Vector2(85f, -26f));
        Add("Mech Start", "Mech open/shut", new Vector2(0f, -90f), 330f);
        Add("Taxi Here", "T Taxi here", new Vector2(-85f, -170f));
        Add("Bus Here", "B Bus here", new Vector2(85f, -170f));
        MenuLook.Caption(panel.Transform, "Tank Caption", "Tank of the ship here", MenuLook.SmallSize - 8f, new Vector2(0f, -228f), new Vector2(340f, 34f), MenuLook.MutedText);
        Add("Tank Down", "Tank –", new Vector2(-85f, -278f));
        Add("Tank Up", "Tank +", new Vector2(85f, -278f));
        panel.GameObject.SetActive(false);
        return (panel.GameObject, text, actions);
    }

    /// <summary>Every shortcut of the editor, over a scrim.</summary>
    private static (GameObject Root, Button Close) HelpOverlay(World w)
    {
        var overlay = MenuLook.ScreenCanvas(w, "Editor Help", sortOrder: 30);
        var root = w.CreateObject("Help", overlay.Transform);
        root.AddComponent(new RectTransform()).Stretch(0f);
        MenuLook.Backdrop(root.Transform, "Scrim", MenuLook.Scrim);
        var panel = MenuLook.Panel(root.Transform, "Help Panel", Vector2.Zero, new Vector2(1100f, 780f));
        MenuLook.Caption(panel.Transform, "Help Title", "Editor keys", MenuLook.HeadingSize - 10f, new Vector2(0f, 330f), new Vector2(900f, 70f), MenuLook.Accent);
        string[] rows =
        [
            "1 – 7   Select, Planet, Line, Delete, Saucer, Sun, Asteroid",
            "Drag a site   move it  ·  drag from site to site (Line)   join or cut",
            "Right or middle drag   move the view  ·  wheel   zoom",
            "K   change the selected site's kind  ·  A   what it accepts",
            "T / B   put the taxi / the bus on the selected site",
            "Delete or Backspace   remove the selected site",
            "G   snap to the grid on and off",
            "Ctrl+Z   undo  ·  Ctrl+Shift+Z or Ctrl+Y   redo",
            "Ctrl+S   save  ·  Ctrl+N   new level  ·  P   play-test",
            "Enter   finish a saucer's patrol  ·  Escape   deselect",
            "J   judge again after a cancel  ·  R   record the solver's solution as hints",
            "H or F1   this help",
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            MenuLook.Caption(panel.Transform, $"Help Row {i}", rows[i], MenuLook.SmallSize - 6f, new Vector2(0f, 250f - (i * 50f)), new Vector2(1020f, 44f), MenuLook.TextColor, TextAlign.Left);
        }

        var close = MenuLook.PrimaryButton(panel.Transform, "Close Help", "Close", new Vector2(0f, -330f), new Vector2(240f, 70f), MenuLook.BodySize);
        return (root, close);
    }

    private static Image Bar(Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = UiFactory.CreateImage(canvas, name, Vector2.Zero, size, MenuLook.Scrim);
        bar.RaycastTarget = true;
        return Corner(bar, anchor, position);
    }

    private static T Corner<T>(T element, Vector2 anchor, Vector2 position)
        where T : Component
    {
        var rect = element.GetComponent<RectTransform>()!;
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
        return element;
    }
}
