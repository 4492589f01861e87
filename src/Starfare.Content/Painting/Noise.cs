using System.Numerics;
using System.Runtime.CompilerServices;

namespace Starfare.Content.Painting;

/// <summary>
/// Seeded lattice noise for procedural surfaces: gradient noise, fractal sums, ridges and
/// cells. Pure functions of the point and the seed, so a picture repeats byte for byte.
/// The per-pixel functions are compiled optimised from their first call: a picture is painted
/// once, early in a run, when tiered compilation would still run them unoptimised.
/// </summary>
public static class Noise
{
    /// <summary>Gradient noise in about −1..1; smooth, zero on lattice points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Gradient(Vector3 p, uint seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = p.X - x0, fy = p.Y - y0, fz = p.Z - z0;
        float u = Fade(fx), v = Fade(fy), w = Fade(fz);
        float n000 = Dot(Hash(x0, y0, z0, seed), fx, fy, fz);
        float n100 = Dot(Hash(x0 + 1, y0, z0, seed), fx - 1, fy, fz);
        float n010 = Dot(Hash(x0, y0 + 1, z0, seed), fx, fy - 1, fz);
        float n110 = Dot(Hash(x0 + 1, y0 + 1, z0, seed), fx - 1, fy - 1, fz);
        float n001 = Dot(Hash(x0, y0, z0 + 1, seed), fx, fy, fz - 1);
        float n101 = Dot(Hash(x0 + 1, y0, z0 + 1, seed), fx - 1, fy, fz - 1);
        float n011 = Dot(Hash(x0, y0 + 1, z0 + 1, seed), fx, fy - 1, fz - 1);
        float n111 = Dot(Hash(x0 + 1, y0 + 1, z0 + 1, seed), fx - 1, fy - 1, fz - 1);
        float x00 = Lerp(n000, n100, u), x10 = Lerp(n010, n110, u);
        float x01 = Lerp(n001, n101, u), x11 = Lerp(n011, n111, u);
        return Lerp(Lerp(x00, x10, v), Lerp(x01, x11, v), w) * 1.1f;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice as fine and half as strong; about −1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(Vector3 p, uint seed, int octaves, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Gradient(p, seed + (uint)(i * 7919)) * amp;
            norm += amp;
            amp *= gain;
            p = (p * 2.03f) + new Vector3(17.1f, -4.3f, 9.7f);
        }

        return sum / norm;
    }

    /// <summary>Sharp crests where the noise crosses zero: 1 on a ridge, falling towards 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridged(Vector3 p, uint seed, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Gradient(p, seed + (uint)(i * 104729)));
            sum += n * n * amp;
            norm += amp;
            amp *= 0.5f;
            p = (p * 2.07f) + new Vector3(-3.1f, 11.9f, 5.3f);
        }

        return sum / norm;
    }

    /// <summary>
    /// Cellular noise: distances to the nearest and second-nearest feature point (one a unit
    /// cell) and an id of the nearest cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float F1, float F2, uint Id) Cells(Vector3 p, uint seed)
    {
        int cx = (int)MathF.Floor(p.X), cy = (int)MathF.Floor(p.Y), cz = (int)MathF.Floor(p.Z);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        uint id = 0;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    uint h = Mix(cx + dx, cy + dy, cz + dz, seed);
                    var feature = new Vector3(cx + dx + Unit(h), cy + dy + Unit(h * 747796405u + 1u), cz + dz + Unit(h * 2891336453u + 7u));
                    float d = Vector3.Distance(p, feature);
                    if (d < f1)
                    {
                        f2 = f1;
                        f1 = d;
                        id = h;
                    }
                    else if (d < f2)
                    {
                        f2 = d;
                    }
                }
            }
        }

        return (f1, f2, id);
    }

    /// <summary>A well-mixed 32-bit hash of three whole numbers and a seed.</summary>
    public static uint Mix(int x, int y, int z, uint seed)
    {
        uint h = seed ^ 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = BitOperations.RotateLeft(h, 13) * 5u + 0xE6546B64u;
        h ^= (uint)y * 0xC2B2AE35u;
        h = BitOperations.RotateLeft(h, 13) * 5u + 0xE6546B64u;
        h ^= (uint)z * 0x27D4EB2Fu;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A hash mapped to 0..1.</summary>
    public static float Unit(uint h)
    {
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h >> 8) / 16777216f;
    }

    /// <summary>
    /// The 16 gradient directions, towards cube edges: cheap and free of axis bias. A table, not a
    /// switch: the hash picks one at random, and a 16-way jump that random is mispredicted nearly
    /// every time (eight times a sample).
    /// </summary>
    private static readonly Vector3[] Gradients =
    [
        new(1, 1, 0), new(-1, 1, 0), new(1, -1, 0), new(-1, -1, 0),
        new(1, 0, 1), new(-1, 0, 1), new(1, 0, -1), new(-1, 0, -1),
        new(0, 1, 1), new(0, -1, 1), new(0, 1, -1), new(0, -1, -1),
        new(1, 1, 0), new(0, -1, 1), new(-1, 1, 0), new(0, -1, -1),
    ];

    private static Vector3 Hash(int x, int y, int z, uint seed) => Gradients[(int)(Mix(x, y, z, seed) & 15)];

    private static float Dot(Vector3 g, float x, float y, float z) => (g.X * x) + (g.Y * y) + (g.Z * z);

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
