/*
 * Checks MipChain.Build, which packs an image of four bytes a pixel and its halved copies into one
 * array, largest first, down to 1×1.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 128, 9)]
    [InlineData(96, 96, 7)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void The_chain_holds_every_level_halved_down_to_one_pixel(int w, int h, int levels)
    {
        var chain = MipChain.Build(new byte[w * h * 4], w, h, out int count);
        Assert.Equal(levels, count);
        long expected = 0;
        // Halving rounds down but stops at 1: 5×3 becomes 2×1 and then 1×1, or (15 + 2 + 1) × 4 =
        // 72 bytes.
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            expected += lw * lh * 4;
        }

        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Transparent_texels_do_not_darken_the_colour_of_smaller_levels()
    {
        // One opaque red texel among three transparent black ones.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var chain = MipChain.Build(pixels, 2, 2, out _);
        // The first 16 bytes are the 2×2 level. In the pixel after them red stays 255, where a
        // plain average would give 64; only alpha is averaged, 255 / 4 rounding to 64.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[16..]);
    }
}
