using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Seeded random numbers (xoshiro128**). The same seed gives the same sequence on every
/// platform, which is what makes a run repeatable.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed, zero included, over the whole state.
        ulong x = seed;
        ulong Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        ulong a = Next(), b = Next();
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift: unbiased enough for spans far below 2^32.
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>Real number in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>Real number in [0, 1], both ends possible.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    public Quaternion RotationUniform()
    {
        float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
