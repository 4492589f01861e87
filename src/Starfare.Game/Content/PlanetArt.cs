using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>
/// Planet looks: surface textures to wrap round a sphere (equirectangular, longitude across,
/// north at the top) and lit pictures of whole planets for icons. Every call with the same
/// arguments returns the same shared sprite; pixels are made the first time they are read.
/// </summary>
public static class PlanetArt
{
    public const int TextureWidth = 256;
    public const int TextureHeight = 128;

    /// <summary>Body variants of each passenger kind's planets; variant 0 is the kind's own look.</summary>
    public const int VariantsPerKind = 4;

    private static readonly PlanetStyle[] FirstStyle =
    [
        PlanetStyle.Lava, PlanetStyle.Ocean, PlanetStyle.Swirl, PlanetStyle.Bands, PlanetStyle.Craters, PlanetStyle.Ice,
    ];

    /// <summary>The surface pattern of a kind's body variant (variants wrap round).</summary>
    public static PlanetStyle StyleOf(PassengerKind kind, int variant) =>
        (PlanetStyle)(((int)FirstStyle[(int)kind] + Wrap(variant)) % 6);

    /// <summary>The surface of a planet that accepts <paramref name="kind"/>.</summary>
    public static Sprite Surface(PassengerKind kind, int variant = 0) =>
        ArtCache.Get($"planet.{kind}.{Wrap(variant)}", () => MakeSurface(kind, variant, Palette.Seed));

    /// <summary>A fresh, uncached surface under any seed.</summary>
    public static Sprite MakeSurface(PassengerKind kind, int variant, ulong seed)
    {
        var style = StyleOf(kind, variant);
        var family = Palette.Family(kind);
        ulong s = seed ^ ((ulong)(((int)kind * 16) + Wrap(variant) + 1) * 0x9E3779B97F4A7C15UL);
        return Texture($"planet.{kind}.{Wrap(variant)}", PlanetSurfaces.Painter(style, family, s), $".{seed:x}");
    }

    /// <summary>Surface patterns of the planets that accept nobody, one per body variant.</summary>
    private static readonly PlanetStyle[] NeutralStyles = [PlanetStyle.Craters, PlanetStyle.Bands, PlanetStyle.Ice, PlanetStyle.Swirl];

    /// <summary>The surface of a planet that accepts nobody, in <see cref="Palette.Neutral"/>.</summary>
    public static Sprite NeutralSurface(int variant = 0) =>
        ArtCache.Get($"planet.Neutral.{Wrap(variant)}", () => Texture(
            $"planet.Neutral.{Wrap(variant)}",
            PlanetSurfaces.Painter(NeutralStyles[Wrap(variant)], Palette.Neutral, Palette.Seed ^ ((ulong)(Wrap(variant) + 200) * 0x9E3779B97F4A7C15UL))));

    /// <summary>A lit picture of the planet, square, <paramref name="size"/> pixels; the ball fills 86 %.</summary>
    public static Sprite Picture(PassengerKind kind, int variant = 0, int size = 128) =>
        ArtCache.Get($"planet-picture.{kind}.{Wrap(variant)}.{size}", () => MakePicture(Surface(kind, variant), Palette.Family(kind).Light, size));

    /// <summary>A lit picture of any surface (shared by the surface's name and the size).</summary>
    public static Sprite PictureOf(Sprite surface, Color atmosphere, int size = 128) =>
        ArtCache.Get($"{surface.Name}.picture.{size}", () => MakePicture(surface, atmosphere, size));

    /// <summary>A lit picture of any surface, uncached.</summary>
    public static Sprite MakePicture(Sprite surface, Color atmosphere, int size) =>
        ArtCache.Make($"{surface.Name}.picture.{size}", size, size, () =>
        {
            var canvas = Raster.Square(size, 1f);
            PlanetPicture.Draw(canvas, surface, new Vector2(0.5f), 0.86f, atmosphere.WithAlpha(0.8f));
            return canvas;
        }, variant: FormattableString.Invariant($".{atmosphere.R:R}.{atmosphere.G:R}.{atmosphere.B:R}.{atmosphere.A:R}"));

    /// <summary>A fuel station: riveted panels, a hazard band round the middle, lit windows.</summary>
    public static Sprite Station => ArtCache.Get("station", () => Texture("station", StationPaint(Palette.Seed)));

    /// <summary>A crystal planet in a kind's colours: flat glassy facets with glowing edges.</summary>
    public static Sprite Crystal(PassengerKind kind) =>
        ArtCache.Get($"crystal.{kind}", () => Texture($"crystal.{kind}", CrystalPaint(Palette.Family(kind), Palette.Seed + (ulong)kind)));

    /// <summary>
    /// A mech planet's body in a kind's colours: metal plates and seams, no wires. The wires and
    /// lights are separate renderers whose material colour is <see cref="Palette.MechGood"/> or
    /// <see cref="Palette.MechBad"/>; <see cref="MechWires"/> is their picture.
    /// </summary>
    public static Sprite Mech(PassengerKind kind) =>
        ArtCache.Get($"mech.{kind}", () => Texture($"mech.{kind}", MechPaint(Palette.Family(kind), Palette.Seed + 40 + (ulong)kind, null)));

    /// <summary>A mech planet's body with its circuit lit in the accepting or refusing colour, for a one-texture model.</summary>
    public static Sprite MechLit(PassengerKind kind, bool accepting) =>
        ArtCache.Get($"mech.{kind}.{(accepting ? "good" : "bad")}", () => Texture(
            $"mech.{kind}.{(accepting ? "good" : "bad")}",
            MechPaint(Palette.Family(kind), Palette.Seed + 40 + (ulong)kind, accepting ? Palette.MechGood : Palette.MechBad)));

    /// <summary>The circuit alone, white on clear, to be tinted by a material.</summary>
    public static Sprite MechWires => ArtCache.Get("mech.wires", () => Texture("mech.wires", p =>
    {
        float w = CircuitWire(p, (uint)Palette.Seed);
        return Color.White.WithAlpha(w);
    }));

    /// <summary>An asteroid's cratered grey surface.</summary>
    public static Sprite Rock => ArtCache.Get("rock", () => Texture("rock", PlanetSurfaces.Painter(PlanetStyle.Craters, Palette.Rock, Palette.Seed + 90)));

    /// <summary>A square swirling ring for the portal's disc (clear at the corners and the very centre).</summary>
    public static Sprite PortalRing => ArtCache.Cached("portal.ring", 256, 256, PaintPortal, 256f);

    private static int Wrap(int variant) => ((variant % VariantsPerKind) + VariantsPerKind) % VariantsPerKind;

    private static Sprite Texture(string name, Func<Vector3, Color> paint, string variant = "") =>
        ArtCache.FromStore(name, TextureWidth, TextureHeight, $"{name}{variant}.{TextureWidth}x{TextureHeight}", () => PlanetSurfaces.Equirect(TextureWidth, TextureHeight, paint));

    private static Func<Vector3, Color> StationPaint(ulong seed)
    {
        uint s = (uint)seed;
        return p =>
        {
            float lon = (MathF.Atan2(p.X, p.Z) / MathF.Tau) + 0.5f;
            float lat = MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / MathF.PI * 2f;
            float pu = lon * 18f, pv = (lat + 1f) * 5f;
            int cu = (int)MathF.Floor(pu), cv = (int)MathF.Floor(pv);
            float fu = pu - cu, fv = pv - cv;
            float tone = 0.82f + (Noise.Unit(Noise.Mix(cu, cv, 0, s)) * 0.18f);
            var c = Scale(Palette.StationMetal, tone);
            float seam = MathF.Min(MathF.Min(fu, 1f - fu) * MathF.Cos(lat * MathF.PI / 2f) * 3f, MathF.Min(fv, 1f - fv));
            c = Color.Lerp(Scale(Palette.HullDark, 0.7f), c, Raster.SmoothStep(0.02f, 0.07f, seam));
            float bolt = MathF.Min(Dist(fu, 0.12f), Dist(fu, 0.88f)) + MathF.Min(Dist(fv, 0.15f), Dist(fv, 0.85f));
            c = Color.Lerp(Palette.HullDark, c, Raster.SmoothStep(0.03f, 0.06f, bolt));
            if (MathF.Abs(lat) < 0.14f)
            {
                float stripe = (lon * 48f) + (lat * 6f);
                bool yellow = (stripe - MathF.Floor(stripe)) < 0.5f;
                c = yellow ? Palette.StationStripe : Palette.TaxiChecker;
                c = Color.Lerp(c, Scale(c, 0.6f), Raster.SmoothStep(0.1f, 0.14f, MathF.Abs(lat)));
            }
            else if (MathF.Abs(MathF.Abs(lat) - 0.4f) < 0.05f)
            {
                float wu = (lon * 36f) - MathF.Floor(lon * 36f);
                bool lit = Noise.Unit(Noise.Mix((int)(lon * 36f), lat > 0 ? 1 : 2, 5, s)) > 0.3f;
                float win = Raster.SmoothStep(0.3f, 0.22f, MathF.Abs(wu - 0.5f));
                c = Color.Lerp(c, lit ? Palette.FuelLineCore : Palette.HullDark, win);
            }

            return c;
        };
    }

    private static Func<Vector3, Color> CrystalPaint(ColorFamily f, ulong seed)
    {
        uint s = (uint)seed;
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.7f, 0.5f));
        return p =>
        {
            var (f1, f2, id) = Noise.Cells(p * 1.9f, s);

            // Each facet is flat: one random tilt per cell, lit from one side.
            var tilt = Vector3.Normalize(new Vector3(Noise.Unit(id) - 0.5f, Noise.Unit(id * 2654435761u) - 0.5f, Noise.Unit(id * 40503u) - 0.5f) + (p * 0.6f));
            float lit = 0.5f + (0.5f * Vector3.Dot(tilt, light));
            var c = Color.Lerp(Color.Lerp(Palette.CrystalDeep, f.Dark, 0.5f), f.Light, lit);
            c = Color.Lerp(c, f.Glow, MathF.Pow(lit, 5f) * 0.7f);
            float core = Raster.SmoothStep(0.45f, 0.05f, f1);
            c = Color.Lerp(c, Color.Lerp(f.Base, f.Glow, 0.5f), core * 0.25f);
            float edge = Raster.SmoothStep(0.07f, 0.0f, f2 - f1);
            return Color.Lerp(c, Color.Lerp(f.Glow, Palette.CrystalGlow, 0.4f), edge * 0.9f);
        };
    }

    private static Func<Vector3, Color> MechPaint(ColorFamily f, ulong seed, Color? lit)
    {
        uint s = (uint)seed;
        return p =>
        {
            float lon = (MathF.Atan2(p.X, p.Z) / MathF.Tau) + 0.5f;
            float lat = MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / MathF.PI * 2f;
            float pv = (lat + 1f) * 4f;
            int cv = (int)MathF.Floor(pv);
            int across = cv is 0 or 7 ? 6 : 14;
            float pu = lon * across;
            int cu = (int)MathF.Floor(pu);
            float fu = pu - cu, fv = pv - cv;
            uint h = Noise.Mix(cu, cv, 3, s);
            float tone = 0.8f + (Noise.Unit(h) * 0.25f);
            bool painted = Noise.Unit(h * 48271u) > 0.7f;
            var c = Scale(painted ? Color.Lerp(f.Base, f.Dark, 0.55f) : Color.Lerp(Palette.MechMetal, f.Dark, 0.25f), tone);
            if (!painted && Noise.Unit(h * 69621u) > 0.6f)
            {
                float vent = (fv * 7f) - MathF.Floor(fv * 7f);
                c = Color.Lerp(c, Palette.MechMetalDark, Raster.SmoothStep(0.35f, 0.5f, vent) * Raster.SmoothStep(0.2f, 0.3f, MathF.Min(fu, 1f - fu)) * 0.8f);
            }

            float cosLat = MathF.Max(0.1f, MathF.Cos(lat * MathF.PI / 2f));
            float seam = MathF.Min(MathF.Min(fu, 1f - fu) * cosLat * across / 4f, MathF.Min(fv, 1f - fv));
            c = Color.Lerp(Palette.MechMetalDark, c, Raster.SmoothStep(0.03f, 0.08f, seam));
            c = Color.Lerp(c, Scale(c, 1.2f), Raster.SmoothStep(0.08f, 0.11f, seam) * Raster.SmoothStep(0.16f, 0.11f, seam) * 0.6f);
            if (lit is { } light)
            {
                float w = CircuitWire(p, (uint)Palette.Seed);
                c = Color.Lerp(c, Color.Lerp(light, Color.White, w * w * 0.4f), w);
            }

            return c;
        };
    }

    /// <summary>Circuit traces: a few lines of latitude and meridian segments, with round pads.</summary>
    private static float CircuitWire(Vector3 p, uint s)
    {
        float lon = (MathF.Atan2(p.X, p.Z) / MathF.Tau) + 0.5f;
        float lat = MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / (MathF.PI / 2f);
        float best = 0f;
        float width = 0.018f;
        foreach (float ring in (ReadOnlySpan<float>)[-0.55f, -0.2f, 0.2f, 0.55f])
        {
            float d = MathF.Abs(lat - ring);
            best = MathF.Max(best, Raster.SmoothStep(width * 1.6f, width * 0.6f, d));
        }

        float cells = 12f;
        int col = (int)MathF.Floor(lon * cells);
        float fu = (lon * cells) - col;
        float cosLat = MathF.Cos(lat * MathF.PI / 2f);
        float span = Noise.Unit(Noise.Mix(col, 0, 0, s));
        float lo = span < 0.5f ? -0.55f : -0.2f, hi = span < 0.5f ? 0.2f : 0.55f;
        if (lat > lo && lat < hi)
        {
            float d = MathF.Abs(fu - 0.5f) / cells * MathF.Tau * cosLat;
            best = MathF.Max(best, Raster.SmoothStep(width * 1.6f * 1.6f, width * 0.6f * 1.6f, d));
        }

        foreach (float ring in (ReadOnlySpan<float>)[lo, hi])
        {
            float du = (fu - 0.5f) / cells * MathF.Tau * cosLat;
            float dv = (lat - ring) * MathF.PI / 2f;
            float r = MathF.Sqrt((du * du) + (dv * dv));
            best = MathF.Max(best, Raster.SmoothStep(0.06f, 0.045f, r));
        }

        return best;
    }

    private static Raster PaintPortal()
    {
        var canvas = Raster.Square(256, 2f);
        uint s = (uint)Palette.Seed;
        canvas.Paint(p =>
        {
            var q = p - Vector2.One;
            float r = q.Length();
            float a = MathF.Atan2(q.Y, q.X);
            float arms = 0.5f + (0.5f * MathF.Sin((a * 4f) + (MathF.Log(r + 0.05f) * 7f)));
            float grain = Noise.Fbm(new Vector3(q * 3f, 0.5f), s, 3) * 0.5f;
            float swirl = Math.Clamp(arms + grain, 0f, 1f);
            var c = Color.Lerp(Palette.PortalInner, Palette.PortalOuter, Raster.SmoothStep(0.25f, 0.9f, r));
            c = Color.Lerp(Scale(c, 0.5f), Color.Lerp(c, Color.White, 0.35f), swirl);
            float ring = Raster.SmoothStep(0.12f, 0.45f, r) * Raster.SmoothStep(1f, 0.82f, r);
            float lip = Raster.SmoothStep(0.1f, 0f, MathF.Abs(r - 0.86f));
            c = Color.Lerp(c, Color.White, lip * 0.6f);
            return c.WithAlpha(Math.Clamp((ring * (0.55f + (0.45f * swirl))) + (lip * 0.5f), 0f, 1f) * Raster.SmoothStep(1f, 0.95f, r));
        });
        return canvas;
    }

    private static float Dist(float a, float b) => MathF.Abs(a - b);

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
