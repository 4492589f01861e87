using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "MainMenu": the title over a living star map (planets and the taxi circling a sun),
/// Play, Editor, Settings and Quit, the settings panel and the fader.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>The planets of the star map: orbit radius, where they start, speed, kind and size.</summary>
    private static readonly (float Radius, float Angle, int Speed, PassengerKind Kind, float Size)[] Planets =
    [
        (2.6f, 30f, 14, PassengerKind.Red, 0.8f),
        (3.9f, 160f, 10, PassengerKind.Blue, 1.05f),
        (5.3f, 250f, 7, PassengerKind.Green, 0.95f),
        (6.8f, 340f, 5, PassengerKind.Purple, 1.2f),
        (8.4f, 100f, 4, PassengerKind.Cyan, 0.9f),
    ];

    public static void Build(World w, GameAssets assets)
    {
        // The sun sits right of centre; the menu column stands to its left.
        var view = MenuLook.SpaceView(w, new Vector3(-5.2f, 15.3f, -9.6f), new Vector3(58f, 0f, 0f), 6.2f);
        var light = w.CreateObject("Light");
        light.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        light.AddComponent(new Light { Color = Color.FromHex(0xFFF4E6), Intensity = 1.15f });
        var map = StarMap(w);

        var canvas = MenuLook.ScreenCanvas(w, "Menu", sortOrder: 10);

        // The heading and the buttons each grow with the UI scale as one (so the buttons never run
        // into each other) in their own part of the screen: left of the sun, the buttons between the
        // heading and the key line at the foot. The heading stops at the screen's middle, where the
        // star map's orbits begin whatever the window's shape.
        var heading = MenuLook.ScaledGroup(canvas.Transform, "Menu Heading",
            MenuLook.Area(canvas.Transform, "Heading Area", new Vector2(0f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 110f), Vector2.Zero),
            tallArea: MenuLook.Area(canvas.Transform, "Tall Heading Area", new Vector2(0f, 0.6f), Vector2.One, Vector2.Zero, Vector2.Zero));
        var column = MenuLook.ScaledGroup(canvas.Transform, "Menu Column",
            MenuLook.Area(canvas.Transform, "Column Area", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(120f, 110f)),
            tallArea: MenuLook.Area(canvas.Transform, "Tall Column Area", Vector2.Zero, new Vector2(1f, 0.45f), new Vector2(0f, 60f), Vector2.Zero));
        var title = MenuLook.Caption(heading, "Title", "Starfare", 168f, new Vector2(-460f, 270f), new Vector2(700f, 200f), MenuLook.Accent);
        title.OutlineWidth = 6f;
        title.OutlineColor = MenuLook.Ink;
        MenuLook.Caption(heading, "Subtitle", "A taxi ride between the stars", MenuLook.BodySize, new Vector2(-460f, 150f), new Vector2(620f, 60f), MenuLook.TextColor);

        // Each button stands in a place of its own that the tall layout moves and grows, so the
        // button's own scale stays its hover swell's (a swell back to 1 would undo the growth).
        var playPlace = UiFactory.CreateRect(column, "Play Place", new Vector2(-460f, 0f), new Vector2(420f, 110f));
        var editorPlace = UiFactory.CreateRect(column, "Editor Place", new Vector2(-460f, -125f), new Vector2(420f, 80f));
        var settingsPlace = UiFactory.CreateRect(column, "Settings Place", new Vector2(-460f, -215f), new Vector2(420f, 80f));
        var quitPlace = UiFactory.CreateRect(column, "Quit Place", new Vector2(-460f, -305f), new Vector2(420f, 80f));
        var play = MenuLook.PrimaryButton(playPlace.Transform, "Play", "Play", Vector2.Zero, new Vector2(420f, 110f), MenuLook.HeadingSize);
        var editorButton = MenuLook.MenuButton(editorPlace.Transform, "Editor", "Editor", Vector2.Zero, new Vector2(420f, 80f), MenuLook.BodySize + 6f);
        var settingsButton = MenuLook.MenuButton(settingsPlace.Transform, "Settings", "Settings", Vector2.Zero, new Vector2(420f, 80f), MenuLook.BodySize + 6f);
        var quit = MenuLook.MenuButton(quitPlace.Transform, "Quit", "Quit", Vector2.Zero, new Vector2(420f, 80f), MenuLook.BodySize + 6f);
        var keys = MenuLook.Caption(MenuLook.ScaledGroup(canvas.Transform, "Keys Line"), "Keys", "Arrows or Tab to move  ·  Enter to choose  ·  M to mute", MenuLook.SmallSize, Vector2.Zero, new Vector2(1400f, 40f), MenuLook.MutedText);
        keys.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        keys.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        canvas.GameObject.AddComponent(new FirstFocus { Target = play });

        // On a tall window the menu stacks, larger: the title above the star map, the buttons below it.
        var tall = canvas.GameObject.AddComponent(new TallLayout());
        tall.Placements.AddRange(
        [
            new(title.RectTransform, new Vector2(0f, -90f), 1.3f, new Vector2(0.5f, 1f)),
            new(w.Find("Subtitle")!.GetComponent<RectTransform>()!, new Vector2(0f, -360f), 1.3f, new Vector2(0.5f, 1f)),
            new(playPlace, new Vector2(0f, 520f), 1.3f, new Vector2(0.5f, 0f)),
            new(editorPlace, new Vector2(0f, 385f), 1.3f, new Vector2(0.5f, 0f)),
            new(settingsPlace, new Vector2(0f, 250f), 1.3f, new Vector2(0.5f, 0f)),
            new(quitPlace, new Vector2(0f, 115f), 1.3f, new Vector2(0.5f, 0f)),
        ]);

        // The planets never pass under the menu: the map makes room for it at every shape and scale.
        var framing = canvas.GameObject.AddComponent(new StarMapFraming { View = view, Map = map, Layout = tall });
        framing.Orbits.AddRange(Planets.Select(p => (p.Radius, p.Size * 0.6f)));
        framing.Beside.AddRange([title.RectTransform, w.Find("Subtitle")!.GetComponent<RectTransform>()!, playPlace, editorPlace, settingsPlace, quitPlace]);
        framing.Above.AddRange(framing.Beside.Take(2));
        framing.Below.AddRange([.. framing.Beside.Skip(2), keys.RectTransform]);

        var overlay = MenuLook.ScreenCanvas(w, "Settings Overlay", sortOrder: 20);
        var settingsGroup = w.CreateObject("Settings Group", overlay.Transform);
        settingsGroup.AddComponent(new RectTransform()).Stretch(0f);
        MenuLook.Backdrop(settingsGroup.Transform, "Scrim", MenuLook.Scrim);
        var panel = SettingsPanel.Build(w, MenuLook.ScaledGroup(settingsGroup.Transform, "Settings Scale"), Vector2.Zero, settingsButton);
        panel.Root.SetActive(true);
        settingsGroup.SetActive(false);

        var menuObject = w.CreateObject("Main Menu");
        menuObject.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var menu = menuObject.AddComponent(new MainMenu { SettingsGroup = settingsGroup, FadeOutEvent = assets.FadeOutEvent });
        play.OnClick.Add(menu.PlayGame);
        editorButton.OnClick.Add(menu.OpenEditor);
        settingsButton.OnClick.Add(menu.SettingsButton);
        quit.OnClick.Add(menu.QuitGame);
        panel.Done.OnClick.Add(menu.SettingsButton);

        SafetyScreens.BuildEraser(w, assets);
        SafetyScreens.BuildRecoveryNotice(w);
        var fader = Fader.Build(w);
        Wiring.Listen(w.CreateObject("Channels"), assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
        AdsWiring.BuildInitializer(w, assets);
    }

    /// <summary>The pictures the star map draws, for the loading screen to make ahead.</summary>
    public static IEnumerable<Sprite> Pictures() =>
        Planets.SelectMany((p, i) => ModelArt.Planet(p.Kind, i)).Concat(ModelArt.Taxi()).Concat(ModelArt.Sun())
            .Select(part => part.Look.Texture).OfType<Sprite>().Append(BoardArt.LargeGlow).Distinct();

    /// <summary>A sun, its orbits, and planets and the taxi circling it, under one root at the sun.</summary>
    private static Transform StarMap(World w)
    {
        var map = w.CreateObject("Star Map").Transform;
        var sun = w.CreateObject("Sun", map);
        sun.Transform.LocalScale = new Vector3(3.2f);
        ModelBuilder.Build(w, sun.Transform, ModelArt.Sun());
        sun.AddComponent(new PlanetRotation { RotY = 6 });
        var halo = w.CreateObject("Sun Glow", sun.Transform);
        halo.AddComponent(new SpriteRenderer { Sprite = BoardArt.LargeGlow, Size = new Vector2(2.4f), Billboard = true, Additive = true, Color = Palette.SunCore.WithAlpha(0.7f) });

        for (int i = 0; i < Planets.Length; i++)
        {
            var (radius, angle, speed, kind, size) = Planets[i];
            OrbitRing(w, map, radius);
            var planet = w.CreateObject($"Orbiting {kind} Planet", map);
            planet.Transform.Position = MathX.Heading(angle) * radius;
            planet.AddComponent(new Orbit { OrbitDirection = 1, Speed = speed });
            var body = w.CreateObject("Body", planet.Transform);
            body.Transform.LocalScale = new Vector3(size);
            ModelBuilder.Build(w, body.Transform, ModelArt.Planet(kind, i));
            body.AddComponent(new PlanetRotation { RandomRotation = true });
        }

        // The taxi flies the third orbit a little behind its planet, nose along its path.
        var taxi = w.CreateObject("Taxi", map);
        taxi.Transform.Position = MathX.Heading(215f) * 5.3f;
        taxi.Transform.EulerAngles = new Vector3(0f, 215f + 90f, 0f);
        taxi.Transform.LocalScale = new Vector3(2f);
        var model = LevelLook.ShipModel(w, taxi.Transform, ShipType.Taxi);
        model.Body.Transform.LocalPosition = Vector3.Zero;
        model.Lights.SetActive(true);
        taxi.AddComponent(new Orbit { OrbitDirection = 1, Speed = 9 });
        return map;
    }

    private static void OrbitRing(World w, Transform map, float radius)
    {
        var ring = w.CreateObject($"Orbit {radius}", map).AddComponent(new LineRenderer { Width = 0.03f, Loop = true, Additive = true, UseWorldSpace = false, Color = Palette.StarBlue.WithAlpha(0.2f) });
        Span<Vector3> points = stackalloc Vector3[96];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = MathX.Heading(i * 360f / points.Length) * radius;
        }

        ring.SetPoints(points);
    }
}
