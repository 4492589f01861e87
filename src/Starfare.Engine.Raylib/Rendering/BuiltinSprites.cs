namespace Starfare.Engine.Raylib;

/// <summary>Pictures the window itself needs.</summary>
internal static class BuiltinSprites
{
    /// <summary>A soft round dot with a bright core: the default particle.</summary>
    public static readonly Sprite Dot = new("Particle Dot", 64, 64, () =>
    {
        var px = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float dx = (x - 31.5f) / 32f, dy = (y - 31.5f) / 32f;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float halo = MathX.Clamp01(1f - r);
                float a = (halo * halo * 0.7f) + (MathF.Pow(halo, 8f) * 0.3f);
                int i = ((y * 64) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(MathX.Clamp01(a) * 255f);
            }
        }

        return px;
    });

    /// <summary>
    /// White across a line ribbon's width with its two edges fading out over a texel or two, so a
    /// line is smooth without multisampling. One bilinear level: the fade must not blur away.
    /// </summary>
    public static readonly Sprite LineEdge = new("Line Edge", 4, 16, () =>
    {
        var px = new byte[4 * 16 * 4];
        for (int y = 0; y < 16; y++)
        {
            int fromEdge = Math.Min(y, 15 - y);
            byte a = fromEdge switch { 0 => 40, 1 => 190, _ => 255 };
            for (int x = 0; x < 4; x++)
            {
                int i = ((y * 4) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = a;
            }
        }

        return px;
    })
    { Mipmapped = false };
}
