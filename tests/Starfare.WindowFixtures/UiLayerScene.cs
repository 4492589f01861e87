using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>
/// A screen UI (a scrim over the whole window, a see-through panel with an outlined heading and a button, under it a line far
/// wider than its box) and a world-space panel with a label, over a badge that slides under them
/// every frame; the heading changes a little after the start. The "Planet" scenes put a planet
/// in front of part of the world panel. The "Restless" ones add an image too faint to change a
/// pixel that moves every frame, so their UI never stands still and is always drawn directly:
/// each draws the same picture at the same frame as its steady twin. "UI Layer Late" gives the
/// world-space sign a picture that is painted only after the heading changed.
/// </summary>
public static class UiLayerScene
{
    public const string Steady = "UI Layer";
    public const string Restless = "UI Layer Restless";
    public const string Planet = "UI Layer Planet";
    public const string PlanetRestless = "UI Layer Planet Restless";
    public const string Late = "UI Layer Late";

    /// <summary>The colour of the late picture, on the world-space sign's left.</summary>
    public static readonly Color LateColor = new(1f, 0f, 1f, 1f);

    public const float ChangeAt = 0.3f;

    public static void Add(World world)
    {
        world.Scenes.Add(Steady, w => Build(w, restless: false, planet: false));
        world.Scenes.Add(Restless, w => Build(w, restless: true, planet: false));
        world.Scenes.Add(Planet, w => Build(w, restless: false, planet: true));
        world.Scenes.Add(PlanetRestless, w => Build(w, restless: true, planet: true));
        world.Scenes.Add(Late, w => Build(w, restless: false, planet: false, late: true));
    }

    private static void Build(World world, bool restless, bool planet, bool late = false)
    {
        world.CreateObject("Main Camera").AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = 5f,
            FarClip = 100f,
            BackgroundColor = Color.FromHex(0x10183A),
        }).Transform.Position = new Vector3(0f, 0f, -10f);
        world.CreateObject("Badge").AddComponent(new SpriteRenderer { Sprite = ShowcaseArt.Badge, Size = new Vector2(2.5f), Billboard = true })
            .GameObject.AddComponent(new Slide());

        var root = UiFactory.CreateCanvas(world, "Layer").Transform;
        UiFactory.CreateImage(root, "Scrim", Vector2.Zero, new Vector2(4000f, 3000f), Color.Black.WithAlpha(0.3f));
        UiFactory.CreateImage(root, "Panel", new Vector2(0f, 40f), new Vector2(1100f, 640f), UiFactory.PanelColor.WithAlpha(0.7f), 36f);
        var heading = UiFactory.CreateText(root, "Heading", "Before", 150f, new Vector2(0f, 230f), new Vector2(900f, 180f));
        heading.Color = new Color(1f, 0.8f, 0.3f, 1f);
        heading.OutlineWidth = 5f;
        heading.OutlineColor = new Color(0.2f, 0.05f, 0.1f, 0.9f);
        heading.GameObject.AddComponent(new Retitle { Label = heading });
        var wide = UiFactory.CreateText(root, "Wide", "A line that runs well past both sides of its narrow box", 44f, new Vector2(0f, -400f), new Vector2(300f, 60f));
        wide.Wrap = false;
        wide.Color = Color.White.WithAlpha(0.8f);
        UiFactory.CreateButton(root, "Play", "Play", new Vector2(0f, -150f), new Vector2(360f, 100f), 48f).TargetGraphic!.Color = UiFactory.AccentColor;
        var board = UiFactory.CreateWorldCanvas(world, "Sign", new Vector2(500f, 240f));
        board.Transform.Position = new Vector3(4.5f, -2.5f, 1f);
        var sign = board.Transform;
        UiFactory.CreateImage(sign, "Sign Face", Vector2.Zero, new Vector2(500f, 240f), UiFactory.AccentColor.WithAlpha(0.85f), 30f);
        UiFactory.CreateText(sign, "Sign Label", "Taxi stand", 64f, Vector2.Zero, new Vector2(460f, 100f));
        if (late)
        {
            // Painted only once the heading has changed: the kept UI is drawn without it meanwhile.
            var gate = new ManualResetEventSlim();
            var picture = new Sprite("Late Picture", 8, 8, () =>
            {
                gate.Wait(TimeSpan.FromSeconds(10));
                var px = new byte[8 * 8 * 4];
                for (int i = 0; i < px.Length; i += 4)
                {
                    (px[i], px[i + 1], px[i + 2], px[i + 3]) = (255, 0, 255, 255);
                }

                return px;
            })
            { DrawnWhenReady = true };
            UiFactory.CreateImage(sign, "Late", new Vector2(-180f, 0f), new Vector2(100f, 100f), Color.White).Sprite = picture;
            heading.GameObject.GetComponent<Retitle>()!.Changed = gate;
        }
        if (planet)
        {
            world.CreateObject("Sun").AddComponent(new Light { Color = Color.White, Intensity = 1f, Ambient = 0.2f })
                .Transform.LookAt(new Vector3(1f, -0.9f, 0.6f));
            var body = world.CreateObject("Planet");
            body.Transform.Position = new Vector3(3.5f, -2.5f, -1f);
            body.Transform.LocalScale = new Vector3(2f);
            body.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(0.5f, 24, 48), Material = new Material { Name = "Planet", Texture = ShowcaseArt.Ember } });
        }

        if (restless)
        {
            UiFactory.CreateImage(root, "Unseen", Vector2.Zero, new Vector2(10f, 10f), Color.White.WithAlpha(0.001f)).GameObject.AddComponent(new Fidget());
        }
    }

    /// <summary>Slides its object across the view, under the panel.</summary>
    private sealed class Slide : Component
    {
        protected override void Update() => Transform.Position = new Vector3(-6f + (Time.Now * 6f), 0.3f, 0f);
    }

    /// <summary>Changes the heading once.</summary>
    private sealed class Retitle : Component
    {
        public Text? Label;
        public ManualResetEventSlim? Changed;

        protected override void Update()
        {
            if (Time.Now >= ChangeAt && Label is { Value: "Before" })
            {
                Label.Value = "After";
                Changed?.Set();
            }
        }
    }

    /// <summary>Moves its image (too faint to change a pixel) a step each update.</summary>
    private sealed class Fidget : Component
    {
        private int _steps;

        protected override void Update() => GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(++_steps % 200, 0f);
    }
}
