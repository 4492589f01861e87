using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game;

/// <summary>How the board's things look: models, colours and small sprites for the level builder.</summary>
public static class LevelVisuals
{
    public static readonly Color Space = Color.FromHex(0x070B1C);

    private static readonly Sprite Disc = MakeDisc("Disc", 64, soft: false);
    private static readonly Sprite Glow = MakeDisc("Glow", 64, soft: true);

    public static Color KindColor(PassengerKind? kind) => kind switch
    {
        PassengerKind.Red => Color.FromHex(0xE8574A),
        PassengerKind.Blue => Color.FromHex(0x3E7BFA),
        PassengerKind.Green => Color.FromHex(0x5BC45A),
        PassengerKind.Yellow => Color.FromHex(0xF2C230),
        PassengerKind.Purple => Color.FromHex(0xA45CE6),
        PassengerKind.Cyan => Color.FromHex(0x3CD6D0),
        _ => Color.FromHex(0x9AA3B5),
    };

    public static void Backdrop(World w)
    {
        var stars = w.CreateObject("Stars");
        stars.Transform.Position = new Vector3(0f, -6f, 0f);
        stars.AddComponent(new ParticleEffect
        {
            MaxParticles = 400,
            EmissionRate = 20f,
            Prewarm = true,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(60f, 1f, 40f),
            Lifetime = 20f,
            Speed = 0f,
            Size = new FloatRange(0.03f, 0.09f),
            StartColor = Color.White.WithAlpha(0.9f),
            StartColorAlt = Color.FromHex(0x9CC4FF, 0.7f),
            EndColor = Color.White.WithAlpha(0.9f),
        });
    }

    public static GameObject[] SiteBodies(World w, PlanetData p, Transform parent)
    {
        float radius = 0.45f * p.Size;
        var color = p.Kind switch
        {
            PlanetKind.Station => Color.FromHex(0xD9DEE8),
            PlanetKind.Portal => Color.FromHex(0xB069FF),
            PlanetKind.Crystal => Color.FromHex(0x8FF3FF),
            _ => KindColor(p.Accepts),
        };

        var variants = new GameObject[3];
        for (int i = 0; i < variants.Length; i++)
        {
            var v = w.CreateObject($"Variant {i}", parent);
            var tint = Color.Lerp(color, Color.White, 0.12f * i);
            if (p.Kind == PlanetKind.Portal)
            {
                v.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(radius, 0.09f), Material = new Material { Color = tint, Emission = tint.WithAlpha(1f) } });
            }
            else if (p.Kind == PlanetKind.Station)
            {
                v.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder(radius * 0.8f, 0.35f), Material = new Material { Color = tint } });
                var roof = w.CreateObject("Roof", v.Transform);
                roof.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                roof.AddComponent(new MeshRenderer { Mesh = Mesh.Cone(radius * 0.6f, 0.3f), Material = new Material { Color = Color.FromHex(0xE8574A) } });
            }
            else
            {
                v.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(radius), Material = new Material { Color = tint } });
            }

            v.AddComponent(new PlanetRotation { RandomRotation = p.Kind != PlanetKind.Portal, RotateYOnly = p.Kind == PlanetKind.Portal, RotY = 40 });
            variants[i] = v;
        }

        return variants;
    }

    public static IHasColor FuelCan(World w, Transform line)
    {
        var icon = w.CreateObject("Fuel Can", line);
        icon.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        return icon.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.28f), Billboard = true, Color = Color.FromHex(0xFFD34D) });
    }

    public static LineRenderer LineSegment(World w, string name) =>
        w.CreateObject(name).AddComponent(new LineRenderer { Width = 0.07f, Color = Color.FromHex(0x66D9FF, 0.85f), Additive = true });

    public static GameObject LayoutMarker(World w, Transform line)
    {
        var marker = w.CreateObject("Layout Marker", line);
        marker.AddComponent(new MeshRenderer { Mesh = Mesh.Box(new Vector3(BoardGeometry.LineWidth, BoardGeometry.LineHeight, BoardGeometry.LineDepth)) });
        return marker;
    }

    public static (GameObject Body, GameObject Thruster, GameObject Lights, GameObject Selector) ShipModel(World w, Transform ship, ShipType type)
    {
        var paint = type == ShipType.Taxi ? Color.FromHex(0xFFC83D) : Color.FromHex(0x38C6E8);
        var body = w.CreateObject("Ship Body", ship);
        Part(w, body.Transform, "Hull", Mesh.Box(new Vector3(0.22f, 0.12f, 0.34f)), paint, Vector3.Zero);
        Part(w, body.Transform, "Nose", Mesh.Cone(0.1f, 0.16f), paint, new Vector3(0f, 0f, 0.24f), new Vector3(90f, 0f, 0f));
        Part(w, body.Transform, "Cabin", Mesh.Sphere(0.08f), Color.FromHex(0x9FE8FF), new Vector3(0f, 0.08f, 0.04f));
        if (type == ShipType.Bus)
        {
            Part(w, body.Transform, "Roof", Mesh.Box(new Vector3(0.2f, 0.06f, 0.3f)), Color.White, new Vector3(0f, 0.09f, -0.02f));
        }

        var thruster = w.CreateObject("Thruster", ship);
        thruster.Transform.LocalPosition = new Vector3(0f, 0f, -0.18f);
        thruster.Transform.LocalScale = new Vector3(0.1f);
        var flame = Part(w, thruster.Transform, "Flame", Mesh.Cone(0.6f, 1.6f), Color.FromHex(0xFF8A2A), new Vector3(0f, 0f, -0.8f), new Vector3(-90f, 0f, 0f));
        flame.GetComponent<MeshRenderer>()!.Material!.Emission = Color.FromHex(0xFF8A2A);

        var lights = w.CreateObject("Lights", ship);
        foreach (float x in new[] { -0.13f, 0.13f })
        {
            var lamp = Part(w, lights.Transform, "Lamp", Mesh.Sphere(0.035f), Color.FromHex(0x9CFF7A), new Vector3(x, 0.02f, 0.1f));
            lamp.GetComponent<MeshRenderer>()!.Material!.Emission = Color.FromHex(0x9CFF7A);
        }

        var selector = w.CreateObject("Selector", ship);
        selector.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var ring = selector.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(0.62f, 0.025f), Material = new Material { Color = paint, Emission = paint, Unlit = true } });
        _ = ring;
        selector.SetActive(false);
        return (body, thruster, lights, selector);
    }

    public static (GameObject[] Icons, GameObject[] Shadows, GameObject Infinite) FuelGauge(World w, Transform ship, int tank)
    {
        var hud = w.CreateObject("Fuel Gauge", ship);
        hud.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        hud.AddComponent(new HudAnchor());
        int count = Math.Max(0, tank);
        var icons = new GameObject[count];
        var shadows = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i - ((count - 1) / 2f)) * 0.2f;
            var shadow = w.CreateObject($"Fuel Shadow {i}", hud.Transform);
            shadow.Transform.LocalPosition = new Vector3(x + 0.02f, -0.02f, 0.01f);
            shadow.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.15f), Billboard = true, Color = Color.Black.WithAlpha(0.45f) });
            var icon = w.CreateObject($"Fuel {i}", hud.Transform);
            icon.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            icon.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.15f), Billboard = true, Color = Color.FromHex(0xFFD34D), SortingOrder = 1 });
            icons[i] = icon;
            shadows[i] = shadow;
        }

        var infinite = w.CreateObject("Infinite Fuel", hud.Transform);
        infinite.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        infinite.AddComponent(new SpriteRenderer { Sprite = Glow, Size = new Vector2(0.35f), Billboard = true, Additive = true, Color = Color.FromHex(0x8FF3FF) });
        return (icons, shadows, infinite);
    }

    private static GameObject Part(World w, Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3? euler = null)
    {
        var part = w.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material { Color = color } });
        return part;
    }

    private static Sprite MakeDisc(string name, int size, bool soft) => new(name, size, size, () =>
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(((x + 0.5f - r) * (x + 0.5f - r)) + ((y + 0.5f - r) * (y + 0.5f - r))) / r;
                float a = soft ? MathF.Max(0f, 1f - d) * MathF.Max(0f, 1f - d) : Math.Clamp((1f - d) * r, 0f, 1f);
                int i = ((y * size) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }

        return px;
    });
}
