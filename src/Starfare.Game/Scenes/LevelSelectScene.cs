using System.Globalization;
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// The scene "LevelSelect", with both ways of choosing a level: a snapping carousel of 100 level
/// panels standing in the world (read by two rays from reference points at its centre), and a
/// grid of 100 level buttons with a preview screen. Levels that are not in the build yet show as
/// locked "coming soon" panels and greyed buttons. Start, Back, First and Latest.
/// </summary>
public static class LevelSelectScene
{
    public const string Name = GameBuild.LevelSelect;
    public const int PanelCount = GameBuild.LastLevel;

    /// <summary>Panel size and spacing in carousel units (a hundred to a world unit).</summary>
    public static readonly Vector2 PanelSize = new(480f, 300f);

    public const float PanelSpacing = 560f;

    /// <summary>Where the carousel's centre stands in the world; the camera looks along +Z at it.</summary>
    public static readonly Vector3 CarouselCentre = new(0f, 2.7f, 0f);

    private static readonly Sprite LockSprite = new("Lock", 64, 64, () =>
    {
        var px = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                float shackle = MathF.Abs(MathF.Sqrt(((fx - 32f) * (fx - 32f)) + ((fy - 26f) * (fy - 26f))) - 13f) - 3.5f;
                bool inShackle = shackle < 0f && fy < 30f;
                bool inBody = fx is > 14f and < 50f && fy is > 28f and < 56f && MathF.Sqrt(((fx - 32f) * (fx - 32f)) + ((fy - 40f) * (fy - 40f))) > 4.5f;
                if (inShackle || inBody)
                {
                    int i = ((y * 64) + x) * 4;
                    px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
                }
            }
        }

        return px;
    });

    public static void Build(World w, GameAssets assets, LevelCatalog catalog)
    {
        Layers.ConfigureCollisions(w.Physics);
        var camera = MenuLook.MainCamera(w, new Vector3(0f, 0f, -10f), Vector3.Zero, orthographic: true, 5.4f);
        camera.GameObject.AddComponent(new CameraBrain { BlendTime = 0.5f });
        var virtualCamera = w.CreateObject("Level Select Camera");
        virtualCamera.Transform.Position = camera.Transform.Position;
        var view = virtualCamera.AddComponent(new VirtualCamera { Priority = 10, OrthographicSize = 5.4f });
        MenuLook.StarField(w, new Vector3(0f, 0f, 30f), new Vector3(44f, 26f, 1f), stars: 500);

        var canvas = MenuLook.ScreenCanvas(w, "Level Select", sortOrder: 10);
        var title = MenuLook.Caption(canvas.Transform, "Title", "Choose a Level", MenuLook.HeadingSize + 8f, Vector2.Zero, new Vector2(900f, 90f));
        title.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, -70f);
        var back = MenuLook.SecondaryButton(canvas.Transform, "Back", "Menu", Vector2.Zero, new Vector2(220f, 80f));
        back.RectTransform.SetAnchor(new Vector2(0f, 1f));
        back.RectTransform.AnchoredPosition = new Vector2(50f, -50f);

        var (snap, centreRay, unlockRay) = Carousel(w, assets, catalog);
        MenuLook.Caption(canvas.Transform, "Level Caption", "LEVEL", MenuLook.SmallSize, new Vector2(0f, 92f), new Vector2(300f, 40f), MenuLook.MutedText);
        var number = MenuLook.Caption(canvas.Transform, "Level Number", "001", MenuLook.HeadingSize, new Vector2(0f, 45f), new Vector2(300f, 70f), MenuLook.Accent);
        var first = MenuLook.SecondaryButton(canvas.Transform, "First", "First", new Vector2(-330f, 55f), new Vector2(200f, 70f), MenuLook.SmallSize + 4f);
        var latest = MenuLook.SecondaryButton(canvas.Transform, "Latest", "Latest", new Vector2(330f, 55f), new Vector2(200f, 70f), MenuLook.SmallSize + 4f);

        var preview = Preview(canvas.Transform, catalog);
        var start = MenuLook.PrimaryButton(canvas.Transform, "Start", "Start", new Vector2(-620f, -462f), new Vector2(480f, 96f), MenuLook.HeadingSize - 6f);
        var keys = MenuLook.Caption(canvas.Transform, "Keys", "Arrows to browse  ·  Enter to start", MenuLook.SmallSize - 4f, Vector2.Zero, new Vector2(520f, 36f), MenuLook.MutedText, TextAlign.Right);
        keys.RectTransform.SetAnchor(new Vector2(1f, 1f));
        keys.RectTransform.AnchoredPosition = new Vector2(-50f, -72f);
        canvas.GameObject.AddComponent(new FirstFocus { Target = start });

        var host = w.CreateObject("Level Select Manager");
        host.AddComponent(new AudioSource { Clip = LevelSounds.Click, OutputGroup = w.Audio.Mixer.Sounds });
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
        back.OnClick.Add(manager.BackToMenu);

        Grid(canvas.Transform, assets, catalog, preview, snap);

        var fader = LevelOutcome.BuildFader(w);
        var channels = w.CreateObject("Channels");
        LevelOutcome.Listen(channels, assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
        LevelOutcome.Listen(channels, assets.LevelSelectEvent, manager.SelectLevel, "LevelSelectManager.SelectLevel");
    }

    /// <summary>The world-space strip of panels, its scroll view and the two reference points in front of its centre.</summary>
    private static (ScrollSnap Snap, Transform CentreRay, Transform UnlockRay) Carousel(World w, GameAssets assets, LevelCatalog catalog)
    {
        var strip = UiFactory.CreateWorldCanvas(w, "Level Carousel", new Vector2(1920f, 380f));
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

        var picture = UiFactory.CreateImage(frame.Transform, "Picture", new Vector2(0f, 22f), new Vector2(PanelSize.X - 36f, 216f), Color.White, 18f);
        picture.Sprite = catalog.Picture(n);
        picture.RaycastTarget = false;
        MenuLook.Caption(frame.Transform, "Number", number, MenuLook.BodySize, new Vector2(-170f, -118f), new Vector2(120f, 48f), MenuLook.Accent, TextAlign.Left);
        string name = exists ? catalog.NameOf(n) : "";
        var caption = MenuLook.Caption(frame.Transform, "Name", name, MenuLook.SmallSize, new Vector2(50f, -118f), new Vector2(330f, 48f), MenuLook.TextColor, TextAlign.Right);
        caption.BestFit = true;

        var locked = UiFactory.CreateImage(frame.Transform, "Lock", Vector2.Zero, Vector2.Zero, MenuLook.Scrim, 32f);
        locked.RectTransform.Stretch(0f);
        locked.RaycastTarget = false;
        var icon = UiFactory.CreateImage(locked.Transform, "Lock Icon", new Vector2(0f, 40f), new Vector2(96f, 96f), exists ? Color.White : MenuLook.MutedText);
        icon.Sprite = LockSprite;
        icon.RaycastTarget = false;
        MenuLook.Caption(locked.Transform, "Lock Text", exists ? "Locked" : "Coming soon", MenuLook.BodySize, new Vector2(0f, -50f), new Vector2(420f, 56f), exists ? MenuLook.TextColor : MenuLook.MutedText);

        go.AddComponent(new LevelImage { MyLevelNum = n, LockedImage = locked.GameObject, UnlockedLevel = assets.UnlockedLevel, ComingSoon = !exists });
    }

    /// <summary>The preview screen the level buttons show their pictures on.</summary>
    private static Image Preview(Transform canvas, LevelCatalog catalog)
    {
        var frame = MenuLook.Panel(canvas, "Preview Frame", new Vector2(-620f, -250f), new Vector2(520f, 310f));
        MenuLook.Caption(canvas, "Preview Caption", "PREVIEW", MenuLook.SmallSize - 2f, new Vector2(-620f, -74f), new Vector2(300f, 36f), MenuLook.MutedText);
        var screen = UiFactory.CreateImage(frame.Transform, "CRT", Vector2.Zero, new Vector2(480f, 270f), Color.White, 16f);
        screen.Sprite = catalog.Picture(1);
        screen.RaycastTarget = false;
        return screen;
    }

    /// <summary>Ten rows of ten level buttons; pressing one selects its level and brings its panel to the centre.</summary>
    private static void Grid(Transform canvas, GameAssets assets, LevelCatalog catalog, Image preview, ScrollSnap snap)
    {
        var cell = new Vector2(104f, 40f);
        var gap = new Vector2(10f, 6f);
        var origin = new Vector2(260f, -290f) - (4.5f * (cell + gap) * new Vector2(1f, -1f));
        var grid = UiFactory.CreateRect(canvas, "Level Buttons", Vector2.Zero, Vector2.Zero);
        for (int n = 1; n <= PanelCount; n++)
        {
            int row = (n - 1) / 10, col = (n - 1) % 10;
            var at = origin + new Vector2(col * (cell.X + gap.X), -row * (cell.Y + gap.Y));
            var button = MenuLook.SecondaryButton(grid.Transform, $"Level Button {n:000}", "", at, cell, MenuLook.SmallSize - 2f);
            var level = button.GameObject.AddComponent(new LevelSelectButton
            {
                MyLevel = n,
                LevelImage = catalog.Picture(n),
                CRTLevelImage = preview,
                LevelSelected = assets.LevelSelected,
                LevelSelectEvent = assets.LevelSelectEvent,
                UnlockedLevel = assets.UnlockedLevel,
                ButtonLevelText = button.GetComponentInChildren<Text>()!,
            });
            button.Interactable = catalog.Has(n);
            button.OnPointerEnter.Add(level.ChangeLevelPicture);
            button.OnPointerExit.Add(level.ChangePictureBack);
            button.OnClick.Add(level.LevelSelect);
            int panel = n - 1;
            button.OnClick.Add(() => snap.GoToPanel(panel));
        }
    }
}
