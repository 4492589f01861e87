using System.Runtime.CompilerServices;

namespace Starfare.Engine;

/// <summary>
/// Every mipmap level of an RGBA picture, largest first, laid end to end as raylib's texture
/// upload reads them (each level half the last, rounded down, at least 1). Made on the CPU because
/// software GL spends a tenth of a second compiling its own mipmap generator per texture kind.
/// </summary>
internal static class MipChain
{
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>The chain; alpha-weighted so transparent texels do not darken the edges of shapes.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        levels = Levels(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }

        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        int srcOffset = 0, sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dstOffset = srcOffset + (sw * sh * 4);
            Halve(chain.AsSpan(srcOffset, sw * sh * 4), sw, sh, chain.AsSpan(dstOffset, dw * dh * 4), dw, dh);
            (srcOffset, sw, sh) = (dstOffset, dw, dh);
        }

        return chain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            // An odd source row or column folds into the last destination texel.
            int y0 = y * sh / dh, y1 = Math.Max(y0 + 1, (y + 1) * sh / dh);
            for (int x = 0; x < dw; x++)
            {
                int x0 = x * sw / dw, x1 = Math.Max(x0 + 1, (x + 1) * sw / dw);
                float r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int yy = y0; yy < y1; yy++)
                {
                    for (int xx = x0; xx < x1; xx++)
                    {
                        int i = ((yy * sw) + xx) * 4;
                        float alpha = src[i + 3];
                        r += src[i] * alpha;
                        g += src[i + 1] * alpha;
                        b += src[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }

                int o = ((y * dw) + x) * 4;
                if (a > 0f)
                {
                    dst[o] = (byte)((r / a) + 0.5f);
                    dst[o + 1] = (byte)((g / a) + 0.5f);
                    dst[o + 2] = (byte)((b / a) + 0.5f);
                }
                else
                {
                    dst[o] = dst[o + 1] = dst[o + 2] = 0;
                }

                dst[o + 3] = (byte)((a / n) + 0.5f);
            }
        }
    }
}
