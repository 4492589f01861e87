/*
 * Sums octaves of lattice noise into one value that depends only on the point, the octave count
 * and the seed. Fractal calls Value once per octave, and Value blends the hashes of the eight
 * corners of the unit cell around the point. No state is kept between calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Starfare.Engine.Raylib;

/// <summary>Smooth 3D value noise and its fractal sum, for procedural surfaces; the same everywhere.</summary>
internal static class Noise
{
    /// <summary>Fractal value noise in [0, 1] at a point, octaves halving in weight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(Vector3 p, int octaves, uint seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(p, seed + (uint)o) * weight;
            total += weight;
            weight *= 0.5f;
            p *= 2.03f;
        }

        // Dividing by the weights used keeps the result in [0, 1]: three octaves total 0.875.
        // Needs at least one octave, since 0 / 0 is NaN.
        return sum / total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Value(Vector3 p, uint seed)
    {
        // Floor, unlike a bare cast, keeps cells even below zero: -0.3 lies in cell -1 with
        // fraction 0.7.
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = Smooth(p.X - x), fy = Smooth(p.Y - y), fz = Smooth(p.Z - z);
        float x00 = MathX.Lerp(Hash(x, y, z, seed), Hash(x + 1, y, z, seed), fx);
        float x10 = MathX.Lerp(Hash(x, y + 1, z, seed), Hash(x + 1, y + 1, z, seed), fx);
        float x01 = MathX.Lerp(Hash(x, y, z + 1, seed), Hash(x + 1, y, z + 1, seed), fx);
        float x11 = MathX.Lerp(Hash(x, y + 1, z + 1, seed), Hash(x + 1, y + 1, z + 1, seed), fx);
        return MathX.Lerp(MathX.Lerp(x00, x10, fy), MathX.Lerp(x01, x11, fy), fz);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Hash(int x, int y, int z, uint seed)
    {
        uint h = ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ ((uint)z * 0xCB1AB31Fu) ^ (seed * 0x9E3779B9u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // The low 24 bits fit a float exactly, so the largest gives exactly 1.
        return (h & 0xFFFFFF) / 16777215f;
    }
}
