using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Shared;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "LevelSelect", with both ways of choosing a level: a snapping carousel of 100 level
/// panels standing in the world (read by two rays from reference points at its centre), and a
/// grid of 100 level buttons with a preview screen. Levels that are not in the build yet show as
/// locked "coming soon" panels and greyed buttons. Start, Back, First and Latest, and the "My Levels"
/// tab of the player's own levels.
/// </summary>
public static class LevelSelectScene
{
    public const string Name = SceneNames.LevelSelect;
    public const int PanelCount = SceneNames.LastLevel;

    /// <summary>Panel spacing in carousel units (a hundred to a world unit, a pixel of the reference screen).</summary>
    public const float PanelSpacing = 560f;

    /// <summary>Panel size in carousel units.</summary>
    public static readonly Vector2 PanelSize = new(480f, 300f);

    /// <summary>Where the carousel's centre stands in the world; the camera looks along +Z at it.</summary>
    public static readonly Vector3 CarouselCentre = new(0f, 2.4f, 0f);

    public const string KeyHints = "Arrows move  ·  Enter starts a level  ·  Esc menu";

    // Canvas places (from the screen's centre) of the parts below the carousel.
    private static readonly Vector2 SelectionRow = new(0f, 35f);
    private static readonly Vector2 PreviewAt = new(-620f, -205f);
    private static readonly Vector2 StartAt = new(-620f, -440f);
    private static readonly Vector2 GridCentre = new(260f, -247f);

    /// <summary>The title and the key line share the top edge with each other and the Menu button, so they grow less.</summary>
    private const float TopScale = 1.25f;

    /// <summary>The top bar's depth, and how far the grown title reaches from the centre: the corners grow beside it.</summary>
    private const float TopBar = 140f;
    private const float TitleReach = 270f;

    /// <summary>How far above the screen's centre the block under the carousel may grow: to the panels' lower edge.</summary>
    private const float UnderCarousel = 80f;

    /// <summary>On a tall window: how far the carousel rises (world units), and the grid's scale.</summary>
    private const float TallRise = 3.5f;
    private const float TallGridScale = 1.35f;

    public static void Build(World w, GameAssets assets, LevelCatalog catalog)
    {
        Layers.ConfigureCollisions(w.Physics);
        var camera = MenuLook.SpaceView(w, new Vector3(0f, 0f, -10f), Vector3.Zero, 5.4f);
        camera.GameObject.AddComponent(new CameraBrain { BlendTime = 0.5f });
        var virtualCamera = w.CreateObject("Level Select Camera");
        virtualCamera.Transform.Position = camera.Transform.Position;
        var view = virtualCamera.AddComponent(new VirtualCamera { Priority = 10, OrthographicSize = 5.4f });

        var canvas = MenuLook.ScreenCanvas(w, "Level Select", sortOrder: 10);
        var title = MenuLook.Caption(MenuLook.ScaledGroup(canvas.Transform, "Title Scale", max: TopScale), "Title", "Choose a Level", MenuLook.HeadingSize, Vector2.Zero, new Vector2(420f, 80f));
        title.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        // The Menu button and the My Levels tab beside it grow together, so they never overlap.
        var corner = MenuLook.ScaledGroup(canvas.Transform, "Corner Scale", MenuLook.Area(canvas.Transform, "Corner Area", new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -TopBar), new Vector2(-TitleReach, 0f)));
        var back = MenuLook.SecondaryButton(corner, "Back", "Menu", Vector2.Zero, new Vector2(200f, 72f));
        back.GoesBack = true;
        back.RectTransform.SetAnchor(new Vector2(0f, 1f));
        back.RectTransform.AnchoredPosition = new Vector2(40f, -34f);
        var keys = MenuLook.Caption(MenuLook.ScaledGroup(canvas.Transform, "Keys Scale", MenuLook.Area(canvas.Transform, "Keys Area", new Vector2(0.5f, 1f), Vector2.One, new Vector2(TitleReach, -TopBar), Vector2.Zero), TopScale), "Keys", KeyHints, MenuLook.SmallSize - 4f, Vector2.Zero, new Vector2(520f, 36f), MenuLook.MutedText, TextAlign.Right);
        keys.RectTransform.SetAnchor(new Vector2(1f, 1f));
        keys.RectTransform.AnchoredPosition = new Vector2(-40f, -52f);

        var (snap, centreRay, unlockRay) = Carousel(w, assets, catalog);

        // Everything under the carousel grows as one block, in the room the carousel leaves.
        var lower = MenuLook.ScaledGroup(canvas.Transform, "Lower Scale", MenuLook.Area(canvas.Transform, "Under Carousel", Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, UnderCarousel)));
        MenuLook.Caption(lower, "Level Caption", "LEVEL", MenuLook.BodySize, SelectionRow + new Vector2(-88f, -4f), new Vector2(160f, 60f), MenuLook.MutedText, TextAlign.Right);
        var number = MenuLook.Caption(lower, "Level Number", "001", MenuLook.HeadingSize, SelectionRow + new Vector2(88f, 0f), new Vector2(160f, 70f), MenuLook.Accent, TextAlign.Left);
        var first = MenuLook.SecondaryButton(lower, "First", "First", SelectionRow + new Vector2(-380f, 0f), new Vector2(200f, 64f), MenuLook.SmallSize + 2f);
        var latest = MenuLook.SecondaryButton(lower, "Latest", "Latest", SelectionRow + new Vector2(380f, 0f), new Vector2(200f, 64f), MenuLook.SmallSize + 2f);

        var preview = Preview(lower, catalog);
        var start = MenuLook.PrimaryButton(lower, "Start", "Start", StartAt, new Vector2(500f, 96f), MenuLook.HeadingSize - 6f);
        canvas.GameObject.AddComponent(new FirstFocus { Target = start });
        canvas.GameObject.AddComponent(new BackKey { Back = back });

        var host = w.CreateObject("Level Select Manager");
        host.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var manager = host.AddComponent(new LevelSelectManager { LevelSelected = assets.LevelSelected, MainCamera = view, FadeOutEvent = assets.FadeOutEvent });
        var screen = host.AddComponent(new LevelSelectScreen { LevelText = number, ScrollSnap = snap, UnlockedLevel = assets.UnlockedLevel });
        var reader = host.AddComponent(new LevelTextNumber
        {
            LevelSelected = assets.LevelSelected,
            LevelNumberText = number,
            MyLevelManager = manager,
            UnlockedLevel = assets.UnlockedLevel,
            RaycastPosLevelNum = centreRay,
            RaycastPosUnlockedLevel = unlockRay,
            CheckLayer = LayerMask.Of(Layers.LevelUI),
        });
        snap.OnPanelChanged.Add(panel => screen.UpdateLevelNum(panel + 1));

        // Unlock before reading, so a panel that progress opens is selectable on this settle.
        snap.OnPanelSettled.Add(reader.CheckUnlockedLevel);
        snap.OnPanelSettled.Add(reader.CheckLevelNumber);
        first.OnClick.Add(screen.SnapToStart);
        latest.OnClick.Add(screen.SnapToCurrent);
        start.OnClick.Add(manager.StartLevel);
        var startLabel = start.GetComponentInChildren<Text>()!;
        host.AddComponent(new StartButtonLock { Manager = manager, StartButton = start, Label = startLabel });
        start.GameObject.AddComponent(new LabelTint { Target = start, Label = startLabel, Normal = startLabel.Color, Disabled = MenuLook.TextColor.WithAlpha(0.7f) });
        host.AddComponent(new LevelPreview { ScrollSnap = snap, Catalog = catalog, PreviewScreen = preview, Stats = Stats(preview, catalog) });
        back.OnClick.Add(manager.BackToMenu);

        var grid = Grid(lower, assets, catalog, preview, snap, manager);

        // On a tall window everything stands in one column: the view drops so the carousel rises
        // into the room under the title, then the selection row, the preview, Start and a larger grid.
        var tall = canvas.GameObject.AddComponent(new TallLayout());
        var rise = new Vector2(0f, TallRise * 100f);
        tall.Shifts.Add((camera.Transform, new Vector3(0f, -TallRise, 0f)));
        tall.Shifts.Add((virtualCamera.Transform, new Vector3(0f, -TallRise, 0f)));
        // The sky goes down with the camera, or its foot shows at the bottom of a tall window.
        tall.Shifts.Add((w.Find("Sky")!.Transform, new Vector3(0f, -TallRise, 0f)));
        foreach (var name in new[] { "Level Caption", "Level Number", "First", "Latest" })
        {
            var rt = w.Find(name)!.GetComponent<RectTransform>()!;
            tall.Placements.Add(new(rt, rt.AnchoredPosition + rise));
        }

        tall.Placements.AddRange(
        [
            new(preview.Transform.Parent!.GameObject.GetComponent<RectTransform>()!, new Vector2(0f, 140f)),
            new(w.Find("Preview Caption")!.GetComponent<RectTransform>()!, new Vector2(0f, 312f)),
            new(start.RectTransform, new Vector2(0f, -90f)),
            new(grid, new Vector2(0f, -520f) - (TallGridScale * GridCentre), TallGridScale),
        ]);
        MyLevelsPanel.Build(w, canvas.Transform, assets, catalog).Tab!.Transform.SetParent(corner, keepWorld: false);

        var fader = Fader.Build(w);
        var channels = w.CreateObject("Channels");
        Wiring.Listen(channels, assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
        Wiring.Listen(channels, assets.LevelSelectEvent, manager.SelectLevel, "LevelSelectManager.SelectLevel");
    }

    /// <summary>The world-space strip of panels, its scroll view and the two reference points in front of its centre.</summary>
    private static (ScrollSnap Snap, Transform CentreRay, Transform UnlockRay) Carousel(World w, GameAssets assets, LevelCatalog catalog)
    {
        var strip = UiFactory.CreateWorldCanvas(w, "Level Carousel", new Vector2(2400f, 360f));
        strip.Transform.Position = CarouselCentre;
        var view = UiFactory.CreateRect(strip.Transform, "Carousel View", Vector2.Zero, Vector2.Zero);
        view.Stretch(0f);
        view.GameObject.AddComponent(new RectMask());
        var content = UiFactory.CreateRect(view.Transform, "Panels", Vector2.Zero, Vector2.Zero);
        var snap = view.GameObject.AddComponent(new ScrollSnap { Content = content.Transform, SnapDuration = 0.35f });

        for (int n = 1; n <= PanelCount; n++)
        {
            Panel(content.Transform, n, assets, catalog);
        }

        var centreRay = w.CreateObject("Level Number Ray");
        centreRay.Transform.Position = CarouselCentre + new Vector3(0f, 0.6f, -1f);
        var unlockRay = w.CreateObject("Unlocked Level Ray");
        unlockRay.Transform.Position = CarouselCentre + new Vector3(0f, -0.6f, -1f);
        return (snap, centreRay.Transform, unlockRay.Transform);
    }

    private static void Panel(Transform content, int n, GameAssets assets, LevelCatalog catalog)
    {
        bool exists = catalog.Has(n);
        string number = n.ToString("000", CultureInfo.InvariantCulture);
        var frame = MenuLook.Panel(content, $"Level Panel {number}", new Vector2((n - 1) * PanelSpacing, 0f), PanelSize);
        var go = frame.GameObject;
        go.Tag = Tags.LevelUI;
        go.Layer = Layers.LevelUI;
        go.AddComponent(new BoxCollider { Size = new Vector3(PanelSize, 10f) });

        var picture = UiFactory.CreateImage(frame.Transform, "Picture", new Vector2(0f, 22f), new Vector2(448f, 216f), Color.White);
        picture.Sprite = catalog.Picture(n);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        MenuLook.Caption(frame.Transform, "Number", number, MenuLook.BodySize, new Vector2(-170f, -118f), new Vector2(120f, 48f), MenuLook.Accent, TextAlign.Left);
        var caption = MenuLook.Caption(frame.Transform, "Name", exists ? catalog.NameOf(n) : "", MenuLook.SmallSize, new Vector2(50f, -118f), new Vector2(330f, 48f), MenuLook.TextColor, TextAlign.Right);
        caption.BestFit = true;

        var locked = UiFactory.CreateImage(frame.Transform, "Lock", Vector2.Zero, Vector2.Zero, MenuLook.Scrim, UiSkin.PanelCorner);
        locked.RectTransform.Stretch(0f);
        locked.RaycastTarget = false;
        var icon = UiFactory.CreateImage(locked.Transform, "Lock Icon", new Vector2(0f, 40f), new Vector2(96f, 96f), exists ? Color.White : MenuLook.MutedText);
        icon.Sprite = UiSkin.Lock;
        icon.RaycastTarget = false;
        MenuLook.Caption(locked.Transform, "Lock Text", exists ? "Locked" : "Coming soon", MenuLook.BodySize, new Vector2(0f, -50f), new Vector2(420f, 56f), exists ? MenuLook.TextColor : MenuLook.MutedText);

        var mark = UiFactory.CreateImage(frame.Transform, "Record Mark", new Vector2(196f, 112f), new Vector2(56f, 56f), Color.White);
        mark.RaycastTarget = false;
        go.AddComponent(new LevelRecordMark { Level = n, Par = catalog.ParOf(n), Mark = mark });

        go.AddComponent(new LevelImage { MyLevelNum = n, LockedImage = locked.GameObject, UnlockedLevel = assets.UnlockedLevel, ComingSoon = !exists });
    }

    /// <summary>The preview screen the level buttons show their pictures on.</summary>
    private static Image Preview(Transform canvas, LevelCatalog catalog)
    {
        var frame = MenuLook.Panel(canvas, "Preview Frame", PreviewAt, new Vector2(500f, 300f));
        MenuLook.Caption(canvas, "Preview Caption", "PREVIEW", MenuLook.SmallSize - 4f, PreviewAt + new Vector2(0f, 172f), new Vector2(300f, 32f), MenuLook.MutedText);
        var screen = UiFactory.CreateImage(frame.Transform, "CRT", Vector2.Zero, new Vector2(460f, 259f), Color.White);
        screen.Sprite = catalog.Picture(1);
        screen.PreserveAspect = true;
        screen.RaycastTarget = false;
        return screen;
    }

    /// <summary>A strip across the foot of the preview with the selected level's record and statistics, once it is won.</summary>
    private static LevelStatsText Stats(Image preview, LevelCatalog catalog)
    {
        var strip = UiFactory.CreateImage(preview.Transform, "Stats Strip", new Vector2(0f, -94f), new Vector2(460f, 72f), MenuLook.Scrim);
        strip.RaycastTarget = false;
        var text = MenuLook.Caption(strip.Transform, "Stats", "", MenuLook.SmallSize - 6f, Vector2.Zero, new Vector2(450f, 68f));
        return strip.GameObject.AddComponent(new LevelStatsText { StatsText = text, Strip = strip.GameObject, Catalog = catalog });
    }

    /// <summary>
    /// Ten rows of ten level buttons; pressing one selects its level and brings its panel to the
    /// centre, and Enter on one starts that level at once.
    /// </summary>
    private static RectTransform Grid(Transform canvas, GameAssets assets, LevelCatalog catalog, Image preview, ScrollSnap snap, LevelSelectManager manager)
    {
        var cell = new Vector2(104f, 40f);
        var pitch = cell + new Vector2(10f, 6f);
        var origin = GridCentre + new Vector2(-4.5f * pitch.X, 4.5f * pitch.Y);
        var grid = UiFactory.CreateRect(canvas, "Level Buttons", Vector2.Zero, Vector2.Zero);
        for (int n = 1; n <= PanelCount; n++)
        {
            int row = (n - 1) / 10, col = (n - 1) % 10;
            var at = origin + new Vector2(col * pitch.X, -row * pitch.Y);
            var button = MenuLook.SecondaryButton(grid.Transform, $"Level Button {n:000}", "", at, cell, MenuLook.SmallSize - 2f);
            var label = button.GetComponentInChildren<Text>()!;
            var done = UiFactory.CreateImage(button.Transform, "Completed Mark", new Vector2((cell.X / 2f) - 9f, (cell.Y / 2f) - 9f), new Vector2(12f, 12f), MenuLook.Accent, 6f);
            done.RaycastTarget = false;
            done.GameObject.SetActive(false);
            var level = button.GameObject.AddComponent(new LevelSelectButton
            {
                MyLevel = n,
                LevelImage = catalog.Picture(n),
                CRTLevelImage = preview,
                LevelSelected = assets.LevelSelected,
                LevelSelectEvent = assets.LevelSelectEvent,
                UnlockedLevel = assets.UnlockedLevel,
                ButtonLevelText = label,
                CompletedMark = done.GameObject,
            });
            button.GameObject.AddComponent(new LabelTint { Target = button, Label = label, Normal = MenuLook.TextColor, Disabled = MenuLook.TextColor.WithAlpha(0.3f) });
            button.Interactable = catalog.Has(n);
            var mark = UiFactory.CreateImage(button.Transform, "Record Mark", new Vector2(34f, 0f), new Vector2(24f, 24f), Color.White);
            mark.RaycastTarget = false;
            button.GameObject.AddComponent(new LevelRecordMark { Level = n, Par = catalog.ParOf(n), Mark = mark });
            button.OnPointerEnter.Add(level.ChangeLevelPicture);
            button.OnPointerExit.Add(level.ChangePictureBack);
            button.OnClick.Add(level.LevelSelect);
            int panel = n - 1;
            button.OnClick.Add(() => snap.GoToPanel(panel));
            button.OnSubmit.Add(manager.StartPressedLevel);
        }

        return grid;
    }
}
