using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>How the board's things look: models, colours and small sprites for the level builder.</summary>
public static class LevelLook
{
    public static readonly Color Space = Color.FromHex(0x070B1C);


    public static Sprite ResetIcon => UiSkin.ResetLarge;

    public static readonly Sprite BulbIcon = Bulb("Bulb", lit: false);
    public static readonly Sprite BulbLitIcon = Bulb("Bulb Lit", lit: true);

    public static Sprite[] Robots => [.. CharacterArt.Robots];

    public static Sprite[] Aliens => [.. CharacterArt.Aliens];

    public static Sprite[] RobotReviews => [.. ReviewArt.Robots(FontFace.Default)];

    public static Sprite[] AlienReviews => [.. ReviewArt.Aliens(FontFace.Default)];

    public static Sprite[] SharedReviews => [.. ReviewArt.Shared(FontFace.Default)];

    /// <summary>A nebula sky far behind the board and a twinkling star field between, both facing the view and covering it on any window shape.</summary>
    public static (SpriteRenderer Sky, ParticleEffect Stars) Backdrop(World w, Camera camera, Sprite? picture = null)
    {
        var view = camera.Transform;
        var skyObject = w.CreateObject("Sky");
        skyObject.AddComponent(new ViewCover { Camera = camera, Margin = new Vector2(1.25f) });
        var sky = skyObject.AddComponent(new SpriteRenderer
        {
            Sprite = picture ?? SpaceArt.Background,
            Billboard = true,
            Backdrop = true,
            SortingOrder = -20,
        });
        sky.Transform.Position = view.Position + (view.Forward * 60f);

        var starField = w.CreateObject("Star Field");
        starField.AddComponent(new ViewCover { Camera = camera, Margin = new Vector2(1.24f, 1.3f) });
        var stars = starField.AddComponent(new ParticleEffect
        {
            MaxParticles = 900,
            EmissionRate = 75f,
            Lifetime = new FloatRange(6f, 14f),
            Speed = new FloatRange(0f, 0.03f),
            Size = new FloatRange(0.025f, 0.09f),
            StartColor = Palette.StarWhite,
            StartColorAlt = Palette.StarBlue,
            EndColor = Palette.StarWhite.WithAlpha(0f),
            FadeIn = 0.25f,
            Shape = ParticleShape.Box,
            Prewarm = true,
            SortingOrder = -10,
        });
        stars.Transform.Rotation = view.Rotation;
        stars.Transform.Position = view.Position + (view.Forward * 45f);
        return (sky, stars);
    }

    /// <summary>Body variants of a site, one shown at random; each is a model from the content art.</summary>
    public static GameObject[] SiteBodies(World w, PlanetData p, Transform parent)
    {
        var kind = p.Accepts ?? PassengerKind.Purple;
        int count = p.Kind is PlanetKind.Planet ? PlanetArt.VariantsPerKind : 1;
        var variants = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var v = w.CreateObject($"Variant {i}", parent);
            v.Transform.LocalScale = new Vector3(0.9f * p.Size);
            var parts = p.Kind switch
            {
                PlanetKind.Station => ModelArt.Station(),
                PlanetKind.Portal => ModelArt.Portal(),
                PlanetKind.Crystal => ModelArt.Crystal(kind),
                PlanetKind.Mech => ModelArt.Mech(kind),
                _ when p.Accepts is null => ModelArt.NeutralPlanet(i),
                _ => ModelArt.Planet(kind, i),
            };
            ModelBuilder.Build(w, v.Transform, parts);

            // A file's own spin turns the body about its up axis at that rate instead of the kind's tumble.
            v.AddComponent(p.Spin is { } spin
                ? new PlanetRotation { RotateYOnly = true, RotY = (int)MathF.Round(spin) }
                : new PlanetRotation { RandomRotation = p.Kind is PlanetKind.Planet or PlanetKind.Crystal, RotateYOnly = p.Kind is not (PlanetKind.Planet or PlanetKind.Crystal), RotY = 20 });
            variants[i] = v;
        }

        return variants;
    }

    public static IHasColor FuelCan(World w, Transform line)
    {
        var icon = w.CreateObject("Fuel Can", line);
        icon.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        return icon.AddComponent(new SpriteRenderer { Sprite = BoardArt.FuelCan, Size = new Vector2(0.34f), Billboard = true, SortingOrder = 1 });
    }

    public static LineRenderer LineSegment(World w, string name) =>
        w.CreateObject(name).AddComponent(new LineRenderer { Width = 0.08f, Color = Palette.FuelLineCore.WithAlpha(0.9f), Additive = true });

    public static GameObject LayoutMarker(World w, Transform line)
    {
        var marker = w.CreateObject("Layout Marker", line);
        marker.AddComponent(new MeshRenderer { Mesh = Mesh.Box(new Vector3(BoardGeometry.LineWidth, BoardGeometry.LineHeight, BoardGeometry.LineDepth)) });
        return marker;
    }

    /// <summary>
    /// A ship's visible parts. The body rides 0.6 above the ship's origin (so a parked ship sits on
    /// its planet, and a portal's jump lands it the same way); the thruster's flame is modelled at
    /// full burn for the thruster's largest scale.
    /// </summary>
    public static (GameObject Body, GameObject Thruster, GameObject Lights, GameObject Selector) ShipModel(World w, Transform ship, ShipType type)
    {
        var parts = type == ShipType.Taxi ? ModelArt.Taxi() : ModelArt.Bus();
        var body = w.CreateObject("Ship Body", ship);
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        ModelBuilder.Build(w, body.Transform, parts, p => p.Name != "Thruster");

        var flame = parts.First(p => p.Name == "Thruster");
        var thruster = w.CreateObject("Thruster", body.Transform);
        thruster.Transform.LocalPosition = flame.Position;
        thruster.Transform.LocalScale = new Vector3(0.1f);
        ModelBuilder.Part(w, thruster.Transform, flame with { Position = Vector3.Zero, Scale = flame.Scale / 0.3f });

        var lights = w.CreateObject("Lights", body.Transform);
        foreach (float x in new[] { -0.16f, 0.16f })
        {
            var lamp = Part(w, lights.Transform, "Lamp", Mesh.Sphere(0.035f), Palette.Positive, new Vector3(x, 0.04f, 0.12f));
            lamp.GetComponent<MeshRenderer>()!.Material!.Emission = Palette.Positive;
        }

        var selector = w.CreateObject("Selector", ship);
        selector.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var paint = type == ShipType.Taxi ? Palette.TaxiYellow : Palette.BusOrange;
        selector.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(0.66f, 0.022f), Material = new Material { Color = paint, Emission = paint, Unlit = true } });
        selector.SetActive(false);
        return (body, thruster, lights, selector);
    }

    /// <summary>
    /// The selected ship's ring: a spinning ring of bright dashes round the ship's own, in a colour
    /// no ship's parking ring wears, so the ship a tap will move is never in doubt.
    /// </summary>
    public static GameObject SelectionRing(World w, Transform ship)
    {
        const int Dashes = 14;
        const float Radius = 0.84f;
        var ring = w.CreateObject("Selection Ring", ship);
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var material = new Material { Color = Palette.Positive, Emission = Palette.Positive, Unlit = true };
        var dash = Mesh.Box(new Vector3(0.2f, 0.03f, 0.06f));
        var places = new Matrix4x4[Dashes];
        for (int i = 0; i < Dashes; i++)
        {
            float angle = 360f * i / Dashes;
            places[i] = Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, angle, 0f)) * Matrix4x4.CreateTranslation(MathX.Heading(angle) * Radius);
        }

        // One mesh of all the dashes: a software renderer pays for every draw call.
        w.CreateObject("Dashes", ring.Transform).AddComponent(new MeshRenderer { Mesh = Mesh.Copies("Selection Ring", dash, places), Material = material });

        ring.AddComponent(new TaxiSelectionRotation { RotY = -90 });
        ring.SetActive(false);
        return ring;
    }

    /// <summary>The keyboard's focus ring: a thin unit circle lying on the board, drawn unlit in the menus' focus colour.</summary>
    public static GameObject FocusRing(World w)
    {
        var ring = w.CreateObject("Focus Ring");
        var paint = Palette.FocusRing;
        ring.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(1f, 0.045f), Material = new Material { Color = paint, Emission = paint, Unlit = true } });
        ring.SetActive(false);
        return ring;
    }

    /// <summary>
    /// Heights over a ship of its fuel drops and of the taxi's seat row. Seen at the view's pitch a
    /// height shows at about half its length while the badges show whole, so the two rows stand
    /// this far apart for the seats to clear the drops on screen.
    /// </summary>
    public const float GaugeHeight = 0.9f;

    public const float SeatRowHeight = 1.36f;

    /// <summary>How far the free-flight sign's centre stands above the fuel gauge: clear of the seat row over it.</summary>
    public const float InfiniteSignRise = 1.08f;

    public static (GameObject[] Icons, GameObject[] Shadows, GameObject Infinite) FuelGauge(World w, Transform ship, int tank)
    {
        var hud = w.CreateObject("Fuel Gauge", ship);
        hud.Transform.LocalPosition = new Vector3(0f, GaugeHeight, 0f);
        hud.AddComponent(new HudAnchor());
        int count = Math.Max(0, tank);
        var icons = new GameObject[count];
        var shadows = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i - ((count - 1) / 2f)) * 0.2f;
            var shadow = w.CreateObject($"Fuel Shadow {i}", hud.Transform);
            shadow.Transform.LocalPosition = new Vector3(x + 0.02f, -0.02f, 0.01f);
            shadow.AddComponent(new SpriteRenderer { Sprite = BadgeArt.FuelDropShadow, Size = new Vector2(0.17f), Billboard = true });
            var icon = w.CreateObject($"Fuel {i}", hud.Transform);
            icon.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            icon.AddComponent(new SpriteRenderer { Sprite = BadgeArt.FuelDrop, Size = new Vector2(0.17f), Billboard = true, SortingOrder = 1 });
            icons[i] = icon;
            shadows[i] = shadow;
        }

        var infinite = w.CreateObject("Infinite Fuel", hud.Transform);
        // Big enough to read at the widest view: it is the only sign that the next flight is free.
        // It stands above the taxi's seat row, so four badges never cover it.
        infinite.Transform.LocalPosition = new Vector3(0f, InfiniteSignRise, 0f);
        infinite.AddComponent(new SpriteRenderer { Sprite = BadgeArt.InfiniteFuel, Size = new Vector2(0.72f, 0.36f), Billboard = true, SortingOrder = 2 });
        return (icons, shadows, infinite);
    }

    /// <summary>A row of passenger slots (icon over a background, optionally a shadow under each).</summary>
    public static ((SpriteRenderer[] Icons, SpriteRenderer[] Backgrounds) Icons, SpriteRenderer[] Shadows) IconRow(World w, Transform parent, string name, int count, bool shadows)
    {
        var icons = new SpriteRenderer[count];
        var backgrounds = new SpriteRenderer[count];
        var shadowList = new SpriteRenderer[shadows ? count : 0];
        for (int i = 0; i < count; i++)
        {
            float x = (i - ((count - 1) / 2f)) * 0.27f;
            var slot = w.CreateObject($"{name} {i}", parent);
            slot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            backgrounds[i] = slot.AddComponent(new SpriteRenderer { Sprite = BadgeArt.SeatBackground, Size = new Vector2(0.28f), Billboard = true, SortingOrder = 2 });
            var icon = w.CreateObject("Icon", slot.Transform);
            icons[i] = icon.AddComponent(new SpriteRenderer { Size = new Vector2(0.22f), Billboard = true, SortingOrder = 3 });
            if (shadows)
            {
                var shadow = w.CreateObject("Shadow", slot.Transform);
                shadow.AddComponent(new TaxiPassengerShadow());
                shadowList[i] = shadow.AddComponent(new SpriteRenderer { Sprite = BadgeArt.SeatShadow, Size = new Vector2(0.28f), Billboard = true, SortingOrder = 1 });
            }
        }

        return ((icons, backgrounds), shadowList);
    }

    /// <summary>A picture on a prop, drawn facing the camera, sized in the prop's own units.</summary>
    public static SpriteRenderer PropSprite(World w, Transform prop, Sprite sprite, float size)
    {
        var go = w.CreateObject("Picture", prop);
        return go.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size), Billboard = true, SortingOrder = 5 });
    }

    /// <summary>The small key letter shown on a prop that a key also works.</summary>
    public static GameObject KeyCap(World w, Transform prop, string key)
    {
        var go = w.CreateObject("Key", prop);
        go.Transform.LocalPosition = new Vector3(5f, -4f, 0f);
        go.AddComponent(new TextMesh { Text = key, Size = 3.5f, Billboard = true, Color = Color.FromHex(0xFFD34D) });
        return go;
    }

    private static GameObject Part(World w, Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3? euler = null)
    {
        var part = w.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material { Color = color } });
        return part;
    }

    /// <summary>Coverage of a shape at a signed distance outside it, soft over <paramref name="width"/>.</summary>
    private static float Edge(float distance, float width) => distance <= 0f ? 1f : Math.Clamp(1f - (distance / width), 0f, 1f);

    /// <summary>A square sprite painted by a function of (x, y) in −1..1, y up.</summary>
    private static Sprite Paint(string name, int size, Func<float, float, Color> paint) => new(name, size, size, () =>
    {
        var px = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                float x = ((col + 0.5f) / size * 2f) - 1f, y = 1f - ((row + 0.5f) / size * 2f);
                var c = paint(x, y);
                int i = ((row * size) + col) * 4;
                px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
                px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
                px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
                px[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
            }
        }

        return px;
    });

    private static Sprite Bulb(string name, bool lit) => Paint(name, 128, (x, y) =>
    {
        float glass = Edge(Vector2.Distance(new(x, y), new(0f, 0.2f)) - 0.5f, 0.04f);
        float socket = MathF.Abs(x) < 0.22f && y is > -0.62f and < -0.28f ? 1f : 0f;
        float rays = lit && MathF.Sqrt((x * x) + ((y - 0.2f) * (y - 0.2f))) is > 0.66f and < 0.95f && MathF.Abs(MathF.Sin(MathF.Atan2(y - 0.2f, x) * 4f)) > 0.85f ? 1f : 0f;
        var c = socket > 0f ? Color.FromHex(0x9AA3B5) : lit ? Color.FromHex(0xFFE27A) : Color.FromHex(0xF4E9C2);
        return c.WithAlpha(MathF.Max(MathF.Max(glass, socket), rays));
    });
}
