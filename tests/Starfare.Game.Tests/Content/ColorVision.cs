/*
 * Converts colours to Lab so that the straight-line distance between them can serve as a measure
 * of how different they look. Lab undoes the sRGB curve with Lin, going through the matrix in
 * Linear when the simulation is wanted, then forms XYZ and bends it with F. Simulate shares the
 * matrix step but returns through Encode to an ordinary colour, keeping alpha.
 */
using Starfare.Engine;

namespace Starfare.Game.Tests;

/// <summary>Colour distance (CIE76 in Lab) with an optional full deuteranopia simulation (Machado et al. 2009).</summary>
internal static class ColorVision
{
    private static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    public static float Distance(Color a, Color b, bool deuteranopia)
    {
        var la = Lab(a, deuteranopia);
        var lb = Lab(b, deuteranopia);
        float dl = la.L - lb.L, da = la.A - lb.A, db = la.B - lb.B;
        return MathF.Sqrt((dl * dl) + (da * da) + (db * db));
    }

    public static float Lightness(Color c) => Lab(c, false).L;

    public static Color Simulate(Color c)
    {
        var l = Linear(c);
        return new Color(Encode(l[0]), Encode(l[1]), Encode(l[2]), c.A);
    }

    private static (float L, float A, float B) Lab(Color c, bool deuteranopia)
    {
        var l = deuteranopia ? Linear(c) : [Lin(c.R), Lin(c.G), Lin(c.B)];
        // Dividing by the white point makes white come out as x = y = z = 1, which gives a
        // lightness of 100 and no tint.
        float x = ((0.4124f * l[0]) + (0.3576f * l[1]) + (0.1805f * l[2])) / 0.95047f;
        float y = (0.2126f * l[0]) + (0.7152f * l[1]) + (0.0722f * l[2]);
        float z = ((0.0193f * l[0]) + (0.1192f * l[1]) + (0.9505f * l[2])) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return ((116f * fy) - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float[] Linear(Color c)
    {
        float[] lin = [Lin(c.R), Lin(c.G), Lin(c.B)];
        var o = new float[3];
        for (int i = 0; i < 3; i++)
        {
            // The matrix can leave the 0..1 range: full red plus green gives 1.228 in the first
            // row, and blue alone gives -0.228.
            o[i] = Math.Clamp((Deuteranopia[i, 0] * lin[0]) + (Deuteranopia[i, 1] * lin[1]) + (Deuteranopia[i, 2] * lin[2]), 0f, 1f);
        }

        return o;
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);

    private static float Lin(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Encode(float c) => c <= 0.0031308f ? 12.92f * c : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
}
