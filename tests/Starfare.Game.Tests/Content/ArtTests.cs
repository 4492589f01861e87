/*
 * Checks generated pictures by measuring their pixels instead of comparing them with stored
 * images. Sprites come from the catalogue, PlanetArt, SpaceArt and BadgeArt, and the private
 * helpers reduce their RGBA bytes to something comparable: a mean colour, a hue, an opacity mask
 * or a difference between two pixels. The limits are tolerances, so artwork may change as long as
 * planets stay recognisable, surfaces wrap and badges differ.
 */
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class ArtTests
{
    public static TheoryData<string> SpriteNames => [.. ArtCatalog.All().Select(x => x.Sprite.Name).Distinct()];

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void EverySpriteFillsItsSizeAndShowsSomething(string name)
    {
        var sprite = ArtCatalog.All().First(x => x.Sprite.Name == name).Sprite;
        var px = sprite.Pixels;
        Assert.Equal(sprite.Width * sprite.Height * 4, px.Length);
        int visible = 0;
        // Alpha is the fourth byte of a pixel, so the walk starts at 3; an alpha of 16 or less
        // counts as invisible.
        for (int i = 3; i < px.Length; i += 4)
        {
            visible += px[i] > 16 ? 1 : 0;
        }

        // One pixel in fifty has to be visible: a sprite of 100 by 100 needs 200.
        Assert.True(visible >= sprite.Width * sprite.Height / 50, $"{name}: only {visible} visible pixels");
    }

    [Fact]
    public void CatalogNamesAreUniqueAndDescribingMakesNoPixels()
    {
        var sprites = ArtCatalog.All().Select(x => x.Sprite).ToList();
        Assert.Equal(sprites.Count, sprites.Select(s => s.Name).Distinct().Count());
        // Variant numbers wrap round at VariantsPerKind, and both calls must hand back the very
        // same object, not an equal copy.
        Assert.Same(PlanetArt.Surface(PassengerKind.Blue, 2), PlanetArt.Surface(PassengerKind.Blue, 2 + PlanetArt.VariantsPerKind));
    }

    public static TheoryData<string> Seeded => ["surface", "background", "star-field"];

    [Theory]
    [MemberData(nameof(Seeded))]
    public void SameSeedSameBytesOtherSeedOtherBytes(string what)
    {
        // The star field has no pixels to compare, so it is reduced to the bytes of one number per
        // star, its X position plus its size.
        byte[] Make(ulong seed) => what switch
        {
            "surface" => PlanetArt.MakeSurface(PassengerKind.Purple, 0, seed).Pixels,
            "background" => SpaceArt.MakeBackground(seed).Pixels,
            _ => [.. SpaceArt.StarField(seed).SelectMany(l => l.Stars).SelectMany(s => BitConverter.GetBytes(s.Position.X + s.Size))],
        };

        Assert.Equal(Make(7), Make(7));
        Assert.NotEqual(Make(7), Make(8));
    }

    [Theory]
    [InlineData(PlanetStyle.Lava)]
    [InlineData(PlanetStyle.Ocean)]
    [InlineData(PlanetStyle.Swirl)]
    [InlineData(PlanetStyle.Bands)]
    [InlineData(PlanetStyle.Craters)]
    [InlineData(PlanetStyle.Ice)]
    public void SurfacesWrapWithoutASeam(PlanetStyle style)
    {
        var (kind, variant) = FindStyle(style);
        var s = PlanetArt.Surface(kind, variant);
        var px = s.Pixels;
        // The limit is 1.5 times the middle sum plus one colour step a row, so that a flat middle
        // does not demand a perfect seam. With 128 rows and a middle sum of 400, a seam of up to
        // 728 passes.
        double seam = 0, inside = 0;
        for (int y = 0; y < s.Height; y++)
        {
            // The first and last columns become neighbours when the surface wraps around the
            // planet.
            seam += Difference(px, s.Width, 0, y, s.Width - 1, y);
            inside += Difference(px, s.Width, s.Width / 2, y, (s.Width / 2) - 1, y);
        }

        // Across the wrap, neighbours differ no more than neighbours in the middle do.
        Assert.True(seam <= (inside * 1.5) + s.Height, $"seam {seam / s.Height:F1} vs middle {inside / s.Height:F1} a row");
    }

    [Fact]
    public void EachKindsPlanetsLeanTowardsItsOwnColour()
    {
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            for (int v = 0; v < PlanetArt.VariantsPerKind; v++)
            {
                var mean = Mean(PlanetArt.Surface(kind, v).Pixels);
                // Only hue is compared, so a dark or pale surface still passes if its mean is
                // closer in hue to its own kind's colour than to another's.
                var nearest = Enum.GetValues<PassengerKind>().MinBy(k => Hue(Palette.Of(k), mean));
                Assert.True(nearest == kind, $"{kind} variant {v} ({PlanetArt.StyleOf(kind, v)}) looks {nearest}");
            }
        }
    }

    [Fact]
    public void EveryKindsOwnPlanetHasItsOwnPattern()
    {
        var styles = Enum.GetValues<PassengerKind>().Select(k => PlanetArt.StyleOf(k, 0)).ToList();
        Assert.Equal(styles.Count, styles.Distinct().Count());
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            Assert.Equal(PlanetArt.VariantsPerKind, Enumerable.Range(0, PlanetArt.VariantsPerKind).Select(v => PlanetArt.StyleOf(kind, v)).Distinct().Count());
        }
    }

    [Fact]
    public void BadgeOutlinesDifferFromEachOther()
    {
        var shapes = Enum.GetValues<BadgeShape>();
        var masks = shapes.ToDictionary(s => s, s => Mask(BadgeArt.Outline(s)));
        var badgeMasks = Enum.GetValues<PassengerKind>().ToDictionary(k => k, k => Mask(BadgeArt.Badge(k)));
        foreach (var a in shapes)
        {
            // Taking only b > a visits a pair once and leaves out a shape against itself, which
            // would overlap fully.
            foreach (var b in shapes.Where(b => b > a))
            {
                Assert.True(Overlap(masks[a], masks[b]) < 0.9, $"{a} and {b} outlines overlap {Overlap(masks[a], masks[b]):P0}");
            }
        }

        foreach (var a in Enum.GetValues<PassengerKind>())
        {
            foreach (var b in Enum.GetValues<PassengerKind>().Where(b => b > a))
            {
                Assert.True(Overlap(badgeMasks[a], badgeMasks[b]) < 0.9, $"{a} and {b} badges overlap");
            }
        }
    }

    [Fact]
    public void BadgesShowTheDestinationPlanetInTheMiddle()
    {
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            // The middle of the badge is the planet: opaque and coloured like the middle of its
            // picture (lit a little differently where the disc sits off centre), not the dark window.
            var badge = Middle(BadgeArt.Badge(kind), 20);
            var planet = Middle(PlanetArt.Picture(kind), 20);
            Assert.Equal(1f, badge.A, 0.01f);
            // The sum over three channels runs from 0 to 3, so the limit of 0.45 allows an average
            // of 0.15 a channel.
            float off = MathF.Abs(badge.R - planet.R) + MathF.Abs(badge.G - planet.G) + MathF.Abs(badge.B - planet.B);
            Assert.True(off < 0.45f, $"{kind}: {badge} vs {planet}");
        }
    }

    /// <summary>
    /// Returns the first kind and variant drawn in the style. A style that no planet uses throws,
    /// so the seam test fails instead of passing without a check.
    /// </summary>
    private static (PassengerKind, int) FindStyle(PlanetStyle style)
    {
        foreach (var k in Enum.GetValues<PassengerKind>())
        {
            for (int v = 0; v < PlanetArt.VariantsPerKind; v++)
            {
                if (PlanetArt.StyleOf(k, v) == style)
                {
                    return (k, v);
                }
            }
        }

        throw new InvalidOperationException(style.ToString());
    }

    private static int Difference(byte[] px, int w, int x0, int y0, int x1, int y1)
    {
        // Pixels lie row by row at four bytes each; alpha is left out of the difference.
        int a = ((y0 * w) + x0) * 4, b = ((y1 * w) + x1) * 4;
        return Math.Abs(px[a] - px[b]) + Math.Abs(px[a + 1] - px[b + 1]) + Math.Abs(px[a + 2] - px[b + 2]);
    }

    private static Color Mean(byte[] px)
    {
        double r = 0, g = 0, b = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            r += px[i];
            g += px[i + 1];
            b += px[i + 2];
        }

        // Dividing by the pixel count times 255 brings the sums to the 0..1 range of Color.
        // Transparent pixels count in full.
        double n = px.Length / 4 * 255.0;
        return new Color((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>Distance between two colours' hues on the colour wheel, 0..0.5 turns.</summary>
    private static float Hue(Color a, Color b)
    {
        float d = MathF.Abs(HueOf(a) - HueOf(b));
        // Hue is a circle, so the shorter way round counts: 0.95 and 0.05 differ by 0.9 directly
        // but by 0.1 across zero.
        return MathF.Min(d, 1f - d);
    }

    private static float HueOf(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        // A grey has no hue and would divide by zero below; it gets 0, the same value as pure red.
        if (d < 1e-5f)
        {
            return 0f;
        }

        float h = max == c.R ? ((c.G - c.B) / d) % 6f : max == c.G ? ((c.B - c.R) / d) + 2f : ((c.R - c.G) / d) + 4f;
        // The red branch can be negative, since % keeps the sign. For (1, 0, 0.5) h is -0.5, and
        // -0.083 + 1 gives 0.917, a pinkish red.
        return ((h / 6f) + 1f) % 1f;
    }

    private static bool[] Mask(Sprite s) => [.. s.Pixels.Where((_, i) => i % 4 == 3).Select(a => a > 127)];

    /// <summary>Shared pixels over pixels in either mask.</summary>
    private static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        // 100 shared pixels and 25 found in only one mask give 0.8. Two empty masks give NaN,
        // which is not below 0.9 and so fails the callers' checks.
        return (double)both / either;
    }

    /// <summary>Mean colour of the centred square <paramref name="size"/> pixels across.</summary>
    private static Color Middle(Sprite s, int size)
    {
        float r = 0, g = 0, b = 0, a = 0;
        // For a height of 64 and a size of 20 the rows run from 22 to 41. The sprite must be at
        // least as large as the square, or the indices leave the picture.
        for (int y = (s.Height - size) / 2; y < (s.Height + size) / 2; y++)
        {
            for (int x = (s.Width - size) / 2; x < (s.Width + size) / 2; x++)
            {
                int i = ((y * s.Width) + x) * 4;
                r += s.Pixels[i];
                g += s.Pixels[i + 1];
                b += s.Pixels[i + 2];
                a += s.Pixels[i + 3];
            }
        }

        float n = size * size * 255f;
        return new Color(r / n, g / n, b / n, a / n);
    }
}
