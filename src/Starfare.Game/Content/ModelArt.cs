using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>
/// The 3D models of the board as lists of primitive parts (world units; +Z is a ship's nose,
/// Y up). A planet's body is one unit across; ships are a third of that.
/// </summary>
public static class ModelArt
{
    /// <summary>Material colours of a mech planet's wires and lights: index 0 accepting ("good"), 1 refusing ("bad").</summary>
    public static IReadOnlyList<PartLook> MechWireLooks { get; } =
    [
        new(Palette.MechGood) { Emission = Scale(Palette.MechGood, 0.8f) },
        new(Palette.MechBad) { Emission = Scale(Palette.MechBad, 0.7f), Texture = BoardArt.WireDashes, Transparent = true },
    ];

    public static IReadOnlyList<PartLook> MechLightLooks { get; } =
    [
        new(Color.Lerp(Palette.MechGood, Color.White, 0.2f)) { Emission = Palette.MechGood, Unlit = true },
        new(Color.Lerp(Palette.MechBad, Color.White, 0.2f)) { Emission = Palette.MechBad, Unlit = true },
    ];

    /// <summary>Wires and lights on a mech planet.</summary>
    public const int MechWires = 3;

    public static IReadOnlyList<ModelPart> Taxi() => Ship(ShipArt.TaxiHull, Palette.TaxiShade, new Vector3(0.28f, 0.16f, 0.42f), sign: true);

    public static IReadOnlyList<ModelPart> Bus() => Ship(ShipArt.BusHull, Color.Lerp(Palette.BusOrange, Palette.Ink, 0.3f), new Vector3(0.34f, 0.2f, 0.56f), sign: false);

    /// <summary>A planet accepting <paramref name="kind"/>: the textured body and a faint atmosphere shell.</summary>
    public static IReadOnlyList<ModelPart> Planet(PassengerKind kind, int variant = 0) =>
    [
        Body(PlanetArt.Surface(kind, variant)),
        Atmosphere(Palette.Family(kind).Light),
    ];

    /// <summary>A planet that accepts nobody: stone grey, with the thinnest of atmospheres.</summary>
    public static IReadOnlyList<ModelPart> NeutralPlanet(int variant = 0) =>
    [
        Body(PlanetArt.NeutralSurface(variant)),
        Atmosphere(Palette.Neutral.Light),
    ];

    public static IReadOnlyList<ModelPart> Station() =>
    [
        Body(PlanetArt.Station, 0.45f),
        new("Ring", PartShape.Torus, new Vector3(0.62f, 0.035f, 0f), Vector3.Zero, new PartLook(Palette.StationStripe)) { Rotation = new Vector3(12f, 0f, 0f) },
        new("Dock", PartShape.Box, new Vector3(0.16f, 0.08f, 0.3f), new Vector3(0f, 0f, 0.5f), new PartLook(Palette.HullDark)),
        new("Beacon", PartShape.Sphere, new Vector3(0.05f), new Vector3(0f, 0.5f, 0f), new PartLook(Palette.FuelLineCore) { Emission = Palette.Fuel, Unlit = true }),
        Atmosphere(Palette.StationStripe),
    ];

    /// <summary>A crystal planet: a glassy faceted ball with glowing shards sticking out.</summary>
    public static IReadOnlyList<ModelPart> Crystal(PassengerKind kind)
    {
        var fam = Palette.Family(kind);
        var parts = new List<ModelPart>
        {
            Body(PlanetArt.Crystal(kind)) with { Look = new PartLook(Color.White) { Texture = PlanetArt.Crystal(kind), Emission = Scale(fam.Base, 0.25f) } },
        };
        (float Yaw, float Pitch, float Length)[] shards = [(0f, 20f, 0.34f), (72f, -10f, 0.28f), (144f, 35f, 0.3f), (216f, 5f, 0.36f), (288f, -25f, 0.26f), (30f, 80f, 0.3f)];
        for (int i = 0; i < shards.Length; i++)
        {
            var (yaw, pitch, length) = shards[i];
            var dir = MathX.Euler(new Vector3(-pitch, yaw, 0f));
            var axis = Vector3.Transform(Vector3.UnitZ, dir);
            parts.Add(new ModelPart($"Shard {i}", PartShape.Cone, new Vector3(0.08f, length, 0f), axis * (0.42f + (length / 2f)), new PartLook(fam.Light) { Emission = Scale(fam.Glow, 0.7f), Transparent = true })
            {
                Rotation = new Vector3(90f - pitch, yaw, 0f),
            });
        }

        parts.Add(Atmosphere(Palette.CrystalGlow));
        return parts;
    }

    /// <summary>
    /// A mech planet: a plated body, <see cref="MechWires"/> wire rings ("Wire 0"…) and a light
    /// on each ("Light 0"…), in the accepting look; the game swaps in <see cref="MechWireLooks"/>
    /// and <see cref="MechLightLooks"/>.
    /// </summary>
    public static IReadOnlyList<ModelPart> Mech(PassengerKind kind)
    {
        var parts = new List<ModelPart> { Body(PlanetArt.Mech(kind)) };
        for (int i = 0; i < MechWires; i++)
        {
            var tilt = new Vector3(90f, i * 60f, 0f);
            parts.Add(new ModelPart($"Wire {i}", PartShape.Torus, new Vector3(0.52f, 0.03f, 0f), Vector3.Zero, MechWireLooks[0]) { Rotation = tilt });
        }

        for (int i = 0; i < MechWires; i++)
        {
            float a = i * MathF.Tau / MechWires;
            parts.Add(new ModelPart($"Light {i}", PartShape.Sphere, new Vector3(0.065f), new Vector3(MathF.Sin(a) * 0.37f, 0.37f, MathF.Cos(a) * 0.37f), MechLightLooks[0]));
        }

        return parts;
    }

    /// <summary>A portal: a glowing ring round a flat swirling disc ("Swirl", spun by the game).</summary>
    public static IReadOnlyList<ModelPart> Portal() =>
    [
        new("Ring", PartShape.Torus, new Vector3(0.46f, 0.06f, 0f), Vector3.Zero, new PartLook(Palette.PortalOuter) { Emission = Scale(Palette.PortalOuter, 0.8f) }),
        new("Swirl", PartShape.Cylinder, new Vector3(0.44f, 0.004f, 0f), Vector3.Zero, PartLook.Glow(Color.White) with { Texture = PlanetArt.PortalRing }),
    ];

    /// <summary>The blocker: a saucer with a red dome and a hologram barrier ring ("Hologram").</summary>
    public static IReadOnlyList<ModelPart> Blocker() =>
    [
        new("Saucer", PartShape.Sphere, new Vector3(0.5f), Vector3.Zero, new PartLook(Color.White) { Texture = ShipArt.Saucer }) { Scale = new Vector3(0.5f, 0.14f, 0.5f) },
        new("Dome", PartShape.Sphere, new Vector3(0.5f), new Vector3(0f, 0.06f, 0f), new PartLook(Palette.BlockerDome.WithAlpha(0.8f)) { Transparent = true, Emission = Scale(Palette.BlockerDome, 0.3f) }) { Scale = new Vector3(0.22f, 0.18f, 0.22f) },
        new("Lights", PartShape.Torus, new Vector3(0.25f, 0.012f, 0f), new Vector3(0f, -0.01f, 0f), new PartLook(Palette.BlockerDome) { Emission = Palette.BlockerDome, Unlit = true }),
        new("Hologram", PartShape.Cylinder, new Vector3(0.3f, 0.3f, 0f), new Vector3(0f, -0.18f, 0f), PartLook.Glow(Palette.Hologram) with { Texture = BoardArt.HologramLines }),
    ];

    /// <summary>The gas sign: post, billboard ("Body", idle look 1), hidden "Cover" and a "Thruster" flame at its foot.</summary>
    public static IReadOnlyList<ModelPart> GasSign() =>
    [
        new("Post", PartShape.Cylinder, new Vector3(0.025f, 0.3f, 0f), new Vector3(0f, 0.15f, 0f), new PartLook(Palette.Hull)),
        new("Body", PartShape.Box, new Vector3(0.56f, 0.42f, 0.02f), new Vector3(0f, 0.5f, 0f), new PartLook(Color.White) { Texture = SignArt.Idle(1), Unlit = true, Transparent = true }),
        new("Cover", PartShape.Box, new Vector3(0.58f, 0.44f, 0.03f), new Vector3(0f, 0.5f, 0f), new PartLook(Color.White) { Texture = SignArt.Cover, Transparent = true }) { Active = false },
        new("Thruster", PartShape.Cone, new Vector3(0.05f, 0.12f, 0f), new Vector3(0f, -0.05f, 0f), PartLook.Glow(Palette.Thruster)) { Rotation = new Vector3(180f, 0f, 0f), Scale = new Vector3(0.2f) },
    ];

    /// <summary>A sun's glowing core; its light wedge is drawn in <see cref="Palette.SunWedge"/>.</summary>
    public static IReadOnlyList<ModelPart> Sun() =>
    [
        new("Core", PartShape.Sphere, new Vector3(0.4f), Vector3.Zero, new PartLook(Palette.SunCore) { Emission = Palette.SunCore, Unlit = true }),
        new("Corona", PartShape.Sphere, new Vector3(0.55f), Vector3.Zero, PartLook.Glow(Palette.SunCore.WithAlpha(0.3f))),
    ];

    /// <summary>An obstacle's asteroid, a lumpy rock of radius about 0.5 round its centre.</summary>
    public static IReadOnlyList<ModelPart> Asteroid() =>
    [
        new("Body", PartShape.Sphere, new Vector3(0.5f), Vector3.Zero, new PartLook(Color.White) { Texture = PlanetArt.Rock }) { Scale = new Vector3(1f, 0.78f, 0.88f), Rotation = new Vector3(12f, 30f, 8f) },
        new("Lump", PartShape.Sphere, new Vector3(0.3f), new Vector3(0.26f, 0.08f, -0.14f), new PartLook(Color.White) { Texture = PlanetArt.Rock }) { Scale = new Vector3(1f, 0.8f, 0.9f), Rotation = new Vector3(0f, 70f, 20f) },
    ];

    /// <summary>A pebble knocked about near an asteroid, radius about 0.5 before scaling.</summary>
    public static IReadOnlyList<ModelPart> Pebble() =>
    [
        new("Body", PartShape.Sphere, new Vector3(0.5f), Vector3.Zero, new PartLook(Color.White) { Texture = PlanetArt.Rock }) { Scale = new Vector3(1f, 0.7f, 0.85f) },
    ];

    private static IReadOnlyList<ModelPart> Ship(Sprite hull, Color trim, Vector3 body, bool sign)
    {
        float len = body.Z;
        var parts = new List<ModelPart>
        {
            new("Body", PartShape.Sphere, new Vector3(0.5f), Vector3.Zero, new PartLook(Color.White) { Texture = hull }) { Scale = body },
            new("Canopy", PartShape.Sphere, new Vector3(0.5f), new Vector3(0f, body.Y * 0.4f, len * 0.1f), new PartLook(Palette.Canopy.WithAlpha(0.85f)) { Transparent = true, Emission = Scale(Palette.Canopy, 0.2f) }) { Scale = body * new Vector3(0.6f, 0.8f, 0.45f) },
            new("Fin Left", PartShape.Box, new Vector3(0.02f, body.Y * 0.6f, len * 0.3f), new Vector3(-body.X * 0.42f, body.Y * 0.35f, -len * 0.38f), new PartLook(trim)) { Rotation = new Vector3(0f, 0f, 22f) },
            new("Fin Right", PartShape.Box, new Vector3(0.02f, body.Y * 0.6f, len * 0.3f), new Vector3(body.X * 0.42f, body.Y * 0.35f, -len * 0.38f), new PartLook(trim)) { Rotation = new Vector3(0f, 0f, -22f) },
            new("Nozzle", PartShape.Cylinder, new Vector3(0.05f, 0.06f, 0f), new Vector3(0f, 0f, -len * 0.5f), new PartLook(Palette.HullDark)) { Rotation = new Vector3(90f, 0f, 0f) },
            new("Thruster", PartShape.Cone, new Vector3(0.05f, 0.16f, 0f), new Vector3(0f, 0f, -(len * 0.5f) - 0.1f), PartLook.Glow(Palette.Thruster)) { Rotation = new Vector3(-90f, 0f, 0f) },
            new("Headlight", PartShape.Sphere, new Vector3(0.025f), new Vector3(0f, -body.Y * 0.1f, len * 0.49f), new PartLook(Palette.FuelLineCore) { Emission = Palette.FuelLineCore, Unlit = true }),
        };
        if (sign)
        {
            parts.Add(new ModelPart("Roof Sign", PartShape.Box, new Vector3(0.1f, 0.04f, 0.05f), new Vector3(0f, body.Y * 0.62f, -len * 0.05f), new PartLook(Palette.Paper) { Emission = Scale(Palette.Accent, 0.7f) }));
        }

        return parts;
    }

    private static ModelPart Body(Sprite texture, float radius = 0.5f) =>
        new("Body", PartShape.Sphere, new Vector3(radius), Vector3.Zero, new PartLook(Color.White) { Texture = texture });

    private static ModelPart Atmosphere(Color tint) =>
        new("Atmosphere", PartShape.Sphere, new Vector3(0.54f), Vector3.Zero, PartLook.Glow(tint.WithAlpha(0.14f)));

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
