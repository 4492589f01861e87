using System.Numerics;
using System.Runtime.CompilerServices;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>The showcase's pictures, all made by code when first drawn.</summary>
internal static class ShowcaseArt
{
    /// <summary>The toolkit's fractal noise, moved to 0..1.</summary>
    private static float Fractal(Vector3 p, int octaves, uint seed) => 0.5f + (0.5f * Noise.Fbm(p, seed, octaves));

    /// <summary>A planet surface mapped like the engine's sphere (u around, v from the top pole).</summary>
    public static Sprite Planet(string name, Func<Vector3, Color> surface, int width = 256, int height = 128) =>
        new(name, width, height, () => Paint(width, height, surface));

    public static Color Ocean(Vector3 d)
    {
        float land = Fractal(d * 2.2f, 5, 11);
        float cloud = Fractal((d * 3.1f) + new Vector3(7f, 0f, 3f), 4, 29);
        float lat = MathF.Abs(d.Y);
        var deep = Color.FromHex(0x0B2E6F);
        var shallow = Color.FromHex(0x1F7FBF);
        var c = Color.Lerp(deep, shallow, MathX.Clamp01((land - 0.35f) * 3f));
        if (land > 0.56f)
        {
            c = Color.Lerp(Color.FromHex(0x2E9E6A), Color.FromHex(0xC9C27A), MathX.Clamp01((land - 0.56f) * 5f));
        }

        if (lat > 0.86f)
        {
            c = Color.Lerp(c, Color.FromHex(0xEAF6FF), MathX.Clamp01((lat - 0.86f) * 12f));
        }

        return Color.Lerp(c, Color.White, MathX.Clamp01((cloud - 0.55f) * 3.5f) * 0.85f);
    }

    public static Color Ember(Vector3 d)
    {
        float warp = Fractal(d * 2.5f, 4, 5);
        float band = 0.5f + (0.5f * MathF.Sin((d.Y * 11f) + (warp * 5f)));
        var c = Color.Lerp(Color.FromHex(0x7A1F10), Color.FromHex(0xF06A1E), band);
        return Color.Lerp(c, Color.FromHex(0xFFD27A), MathX.Clamp01((Fractal(d * 6f, 3, 9) - 0.62f) * 4f));
    }

    public static Color Moss(Vector3 d)
    {
        float n = Fractal(d * 3f, 5, 17);
        var c = Color.Lerp(Color.FromHex(0x2F6B1E), Color.FromHex(0x9BD84A), n);
        float crater = Fractal(d * 9f, 2, 41);
        return Color.Lerp(c, Color.FromHex(0x1C3A12), MathX.Clamp01((crater - 0.66f) * 5f));
    }

    /// <summary>
    /// The sky behind the board: deep navy with a violet nebula low on the left and a teal one on
    /// the right, broken up by noise. One opaque picture is far cheaper to fill than layered glows.
    /// </summary>
    public static Sprite Sky() => new("Sky", 320, 180, () => Paint(320, 180, (x, y) =>
    {
        var p = new Vector3(x * 1.78f, y, 0f);
        float clouds = Fractal((p * 1.6f) + new Vector3(3f, 1f, 0.5f), 5, 77);
        float wisps = Fractal((p * 4f) + new Vector3(9f, 2f, 0f), 3, 91);
        float violet = MathF.Exp(-(((x + 0.55f) * (x + 0.55f) * 1.6f) + ((y + 0.35f) * (y + 0.35f) * 3f)));
        float teal = MathF.Exp(-(((x - 0.6f) * (x - 0.6f) * 2f) + ((y - 0.05f) * (y - 0.05f) * 3f)));
        float shape = MathX.Clamp01((clouds - 0.35f) * 2.2f) * (0.75f + (0.5f * wisps));
        var c = Color.FromHex(0x04050E);
        c = Color.Lerp(c, Color.FromHex(0x4A2378), violet * shape * 0.85f);
        c = Color.Lerp(c, Color.FromHex(0x15506A), teal * shape * 0.8f);
        return c;
    }));

    /// <summary>
    /// An atmosphere ring for a planet drawn at <paramref name="inner"/> of the sprite's radius:
    /// full inside (hidden by the planet), then a glow fading outwards.
    /// </summary>
    public static Sprite Atmosphere(float inner) => new("Atmosphere", 128, 128, () => Paint(128, 128, (x, y) =>
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        float t = MathF.Max(0f, r - inner) / (1f - inner);
        return new Color(1f, 1f, 1f, MathF.Exp(-t * t * 9f) * (1f - Smoothstep(0.97f, 1f, r)));
    }));

    /// <summary>A round passenger badge: white disc, coloured ring, a diamond that names the destination.</summary>
    public static Sprite Badge(Color ring) => new("Badge", 128, 128, () => Paint(128, 128, (x, y) =>
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        float edge = Smoothstep(0.98f, 0.94f, r);
        float diamond = Smoothstep(0.47f, 0.43f, MathF.Abs(x) + MathF.Abs(y));
        var c = r > 0.78f ? ring : Color.Lerp(Color.FromHex(0xF4F7FF), ring, diamond);
        return c.WithAlpha(edge);
    }));

    /// <summary>A fuel can: rounded body with a spout, in the fuel line's green.</summary>
    public static Sprite FuelCan() => new("Fuel Can", 96, 96, () => Paint(96, 96, (x, y) =>
    {
        float body = RoundedBox(x, y + 0.08f, 0.52f, 0.62f, 0.16f);
        float spout = RoundedBox(x - 0.3f, y - 0.66f, 0.14f, 0.12f, 0.05f);
        float handle = RoundedBox(x + 0.1f, y - 0.55f, 0.2f, 0.06f, 0.04f);
        float inside = MathF.Max(body, MathF.Max(spout, handle));
        float cross = MathF.Max(RoundedBox(x, y + 0.08f, 0.26f, 0.06f, 0.03f), RoundedBox(x, y + 0.08f, 0.06f, 0.3f, 0.03f));
        var c = Color.Lerp(Color.FromHex(0x3BE07A), Color.FromHex(0x0E3B22), cross);
        return c.WithAlpha(inside);
    }));

    private static float RoundedBox(float x, float y, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x) - hw + r, qy = MathF.Abs(y) - hh + r;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        return Smoothstep(0.02f, -0.02f, outside);
    }

    private static float Smoothstep(float edge0, float edge1, float x)
    {
        float t = MathX.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - (2f * t));
    }

    /// <summary>Pixels from a function of the point in −1..1 (y up).</summary>
    private static byte[] Paint(int w, int h, Func<float, float, Color> at) =>
        Fill(w, h, (px, py) => at(((px + 0.5f) / w * 2f) - 1f, 1f - ((py + 0.5f) / h * 2f)));

    /// <summary>Pixels from a surface function of the sphere direction each texel maps to.</summary>
    private static byte[] Paint(int w, int h, Func<Vector3, Color> surface) => Fill(w, h, (px, py) =>
    {
        float heading = (1f - ((px + 0.5f) / w)) * MathF.Tau;
        float theta = (py + 0.5f) / h * MathF.PI;
        var d = new Vector3(MathF.Sin(theta) * MathF.Sin(heading), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(heading));
        return surface(d);
    });

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] Fill(int w, int h, Func<int, int, Color> at)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = at(x, y);
                int i = ((y * w) + x) * 4;
                px[i] = ToByte(c.R);
                px[i + 1] = ToByte(c.G);
                px[i + 2] = ToByte(c.B);
                px[i + 3] = ToByte(c.A);
            }
        }

        return px;
    }

    private static byte ToByte(float v) => (byte)((MathX.Clamp01(v) * 255f) + 0.5f);
}
