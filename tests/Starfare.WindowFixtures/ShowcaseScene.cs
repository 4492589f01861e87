using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>
/// A scene with every kind of renderer, to show the window at work and to check it: lit planets
/// with the game's surfaces, a taxi built from primitives, a glowing fuel line with an icon, a
/// badge, a star field, world text and a screen overlay. Key positions are public so tests can
/// project them.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Large blue ocean planet, left of centre.</summary>
    public static readonly Vector3 OceanPlanet = new(-3.3f, 0f, 0.2f);

    /// <summary>Orange planet on +X of the origin (appears right of centre).</summary>
    public static readonly Vector3 EmberPlanet = new(3.8f, 0f, 0f);

    /// <summary>Green moon on +Z of the origin (appears further up, away from the camera).</summary>
    public static readonly Vector3 MossMoon = new(0f, 0f, 3.4f);

    public static readonly Vector3 Ship = new(0.4f, 0.5f, -1.7f);

    public const float OceanRadius = 1.5f;
    public const float EmberRadius = 0.85f;
    public const float MossRadius = 0.55f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = 5f,
            NearClip = 0.1f,
            FarClip = 100f,
            BackgroundColor = Color.FromHex(0x05060F),
        });

        // Looking down at the board at 50°, along +Z: +X is right, +Z is up the screen.
        camera.Transform.Rotation = MathX.Euler(50f, 0f, 0f);
        camera.Transform.Position = -camera.Transform.Forward * 20f;

        // Light from the upper left, slightly from behind the camera.
        world.CreateObject("Sun").AddComponent(new Light { Color = Color.FromHex(0xFFF3E0), Intensity = 1.05f, Ambient = 0.16f })
            .Transform.LookAt(new Vector3(1f, -0.9f, 0.35f));

        Backdrop(world, camera);
        var vela = ShowcaseArt.Ocean;
        Planet(world, "Vela", OceanPlanet, OceanRadius, vela, Color.FromHex(0x5AA9FF), 14f);
        Planet(world, "Cinder", EmberPlanet, EmberRadius, ShowcaseArt.Ember, Color.FromHex(0xFF8A3D), -22f);
        Planet(world, "Moss", MossMoon, MossRadius, ShowcaseArt.Moss, Color.FromHex(0x8CFF6A), 30f);
        FuelLine(world);
        ShowcaseShip.Build(world, Ship);

        world.CreateObject("Badge").AddComponent(new SpriteRenderer
        {
            Sprite = ShowcaseArt.Badge,
            Size = new Vector2(0.9f),
            Billboard = true,
            SortingOrder = 2,
        }).Transform.Position = OceanPlanet + new Vector3(1.15f, 1.2f, 1.1f);

        world.CreateObject("Sounds").AddComponent<ShowcaseSounds>();
        ShowcaseUi.Build(world, vela, EmberPlanet + new Vector3(0.2f, 1.6f, 1.3f), camera.Transform.Rotation);
    }

    private static void Backdrop(World world, Camera camera)
    {
        var stars = world.CreateObject("Star Field").AddComponent(new ParticleEffect
        {
            MaxParticles = 1400,
            EmissionRate = 140f,
            Lifetime = new FloatRange(6f, 14f),
            Speed = new FloatRange(0f, 0.04f),
            Size = new FloatRange(0.03f, 0.13f),
            StartColor = Color.FromHex(0xFFFFFF),
            StartColorAlt = Color.FromHex(0x9CC8FF),
            EndColor = Color.White.WithAlpha(0f),
            FadeIn = 0.25f,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(30f, 24f, 1f),
            Prewarm = true,
            SortingOrder = -10,
        });

        // The box faces the camera, well behind the board.
        stars.Transform.Rotation = MathX.Euler(50f, 0f, 0f);
        stars.Transform.Position = stars.Transform.Forward * 12f;

        // The sky fills the view from far behind everything else, in one layer.
        var sky = world.CreateObject("Sky").AddComponent(new SpriteRenderer
        {
            Sprite = ShowcaseArt.Sky,
            Size = new Vector2(19.6f, 11f),
            Billboard = true,
            SortingOrder = -20,
        });
        sky.Transform.Position = camera.Transform.Forward * 40f;
    }

    private static void Planet(World world, string name, Vector3 at, float radius, Sprite surface, Color halo, float spin)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = at;
        root.Transform.LocalRotation = MathX.Euler(0f, 0f, 16f);
        var body = world.CreateObject(name + " Body", root.Transform);
        body.Transform.LocalScale = new Vector3(radius * 2f);
        body.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(0.5f, 24, 48), Material = new Material { Name = name, Texture = surface } });
        body.AddComponent(new Spin { DegreesPerSecond = spin });

        world.CreateObject(name + " Halo", root.Transform).AddComponent(new SpriteRenderer
        {
            Sprite = HaloSprite,
            Size = new Vector2(radius * 2f / AtmosphereInner),
            Billboard = true,
            Additive = true,
            Color = halo.WithAlpha(0.6f),
        });

        // Labels hang under a planet, or beside it when it sits high on the board.
        bool beside = at.Z > 2f;
        var label = world.CreateObject(name + " Label");
        label.Transform.Position = beside ? at + new Vector3(radius + 0.25f, 0f, 0f) : at + new Vector3(0f, -radius - 0.25f, -radius * 0.6f);
        label.AddComponent(new TextMesh
        {
            Text = name.ToUpperInvariant(),
            Size = 0.36f,
            Alignment = beside ? TextAlign.Left : TextAlign.Top,
            Billboard = true,
            Color = halo.WithAlpha(0.9f),
        });
    }

    private const float AtmosphereInner = 0.62f;

    private static readonly Sprite HaloSprite = ShowcaseArt.Atmosphere(AtmosphereInner);

    private static void FuelLine(World world)
    {
        // A gentle arc from the ocean planet to the moon, lifted just off the board.
        var from = OceanPlanet + new Vector3(1.2f, 0f, 0.9f);
        var to = MossMoon + new Vector3(-0.5f, 0f, -0.2f);
        var bend = ((from + to) * 0.5f) + new Vector3(0.6f, 0f, -0.6f);
        Span<Vector3> points = stackalloc Vector3[16];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (points.Length - 1f);
            points[i] = (from * (1 - t) * (1 - t)) + (bend * 2 * t * (1 - t)) + (to * t * t);
        }

        var line = world.CreateObject("Fuel Line");
        var glow = line.AddComponent(new LineRenderer { Width = 0.34f, Additive = true, Color = Color.FromHex(0x2BFF88, 0.28f) });
        glow.SetPoints(points);
        var core = line.AddComponent(new LineRenderer { Width = 0.08f, Additive = true, Color = Color.FromHex(0xB8FFD6, 0.95f), SortingOrder = 1 });
        core.SetPoints(points);

        var icon = world.CreateObject("Fuel Can", line.Transform);
        icon.Transform.Position = points[6] + new Vector3(0f, 0.45f, 0f);
        icon.AddComponent(new SpriteRenderer { Sprite = ShowcaseArt.FuelCan, Size = new Vector2(0.62f), Billboard = true, SortingOrder = 2 });
        icon.AddComponent(new Bob { Height = 0.06f, Period = 2f });
    }
}
