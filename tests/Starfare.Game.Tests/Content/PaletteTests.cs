/*
 * Holds the passenger colours to measurable rules: kinds must differ clearly in ordinary and in
 * simulated deuteranope sight, and each family must climb in lightness. Distances and lightness
 * come from ColorVision, whose simulation the last test checks on known colours; if that one
 * fails, the deuteranope distances mean little.
 */
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class PaletteTests
{
    [Theory]
    [InlineData(false, 35f)]
    [InlineData(true, 25f)]
    public void PassengerFamiliesStayApartAlsoForDeuteranopes(bool deuteranopia, float minimumDistance)
    {
        var kinds = Enum.GetValues<PassengerKind>();
        var worst = (float.MaxValue, "");
        foreach (var a in kinds)
        {
            foreach (var b in kinds)
            {
                // Takes each pair once and leaves out a kind against itself, whose distance of
                // zero would always be the worst.
                if (a >= b)
                {
                    continue;
                }

                float d = ColorVision.Distance(Palette.Of(a), Palette.Of(b), deuteranopia);
                if (d < worst.Item1)
                {
                    worst = (d, $"{a}/{b}");
                }
            }
        }

        Assert.True(worst.Item1 >= minimumDistance, $"{worst.Item2} are only {worst.Item1:F1} apart");
    }

    [Fact]
    public void EachFamilyRunsFromDarkToBright()
    {
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            var f = Palette.Family(kind);
            float[] light = [.. new[] { f.Deep, f.Dark, f.Base, f.Light, f.Glow }.Select(ColorVision.Lightness)];
            // Pairs each shade with the next, so five shades give four comparisons, and two equal
            // neighbours already fail.
            Assert.True(light.Zip(light.Skip(1)).All(p => p.First < p.Second), $"{kind}: {string.Join(", ", light.Select(l => l.ToString("F0")))}");
            Assert.Equal(f.Base, f.Ramp(0.5f));
            // An input past the end of the ramp stays at the brightest shade.
            Assert.Equal(f.Glow, f.Ramp(2f));
        }
    }

    [Fact]
    public void TheSimulationMapsRedAndGreenTogetherButKeepsBlueApart()
    {
        // A check of the check: pure red and green look alike to a deuteranope, blue and yellow do not.
        var red = Color.FromHex(0xC04040);
        var green = Color.FromHex(0x6E8A2E);
        Assert.True(ColorVision.Distance(red, green, true) < ColorVision.Distance(red, green, false) / 2f);
        Assert.True(ColorVision.Distance(Color.FromHex(0x2040C0), Color.FromHex(0xC0C020), true) > 60f);
    }
}
