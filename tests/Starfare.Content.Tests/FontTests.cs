/*
 * Checks glyph lookup, outlines, painting, wrapping and refusal of bad input against the bytes
 * from TinyFont, whose glyphs are simple enough to work out the expected numbers by hand. FontFace
 * parses the bytes, and TextPainter then uses the face to wrap text and paint it into a Raster.
 * xUnit builds a new instance per test case, so cases share no parsed face.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Content.Tests;

public sealed class FontTests
{
    private readonly FontFace _font = FontFace.Parse(TinyFont.Build());

    [Theory]
    [InlineData(' ', 4, 300)]
    [InlineData('A', 1, 700)]
    [InlineData('B', 3, 500)]
    [InlineData('o', 2, 650)]
    [InlineData('z', 0, 300)]
    public void CharactersFindTheirGlyphsAndAdvances(char c, int glyph, int advance)
    {
        Assert.Equal(glyph, _font.GlyphOf(c));
        Assert.Equal(advance, _font.Advance(glyph));
        Assert.Equal((1000, 800, 200), (_font.UnitsPerEm, _font.Ascent, _font.Descent));
    }

    [Fact]
    public void OutlinesKeepCornersCurvesAndComposites()
    {
        var a = _font.Outline(1);
        Assert.Equal(2, a.Count);
        Assert.Equal([new(0, 0), new(0, 600), new(600, 600), new(600, 0)], a[0]);

        // Eight off-curve points alone still make a closed round outline of radius 300.
        var o = _font.Outline(2);
        Assert.Single(o);
        Assert.All(o[0], p => Assert.InRange(Vector2.Distance(p, new Vector2(300, 300)), 296f, 304f));
        // Eight curves flattened to 40 points or more means at least five points a curve on
        // average.
        Assert.True(o[0].Length >= 40);

        var b = _font.Outline(3);
        Assert.Equal(a.Count, b.Count);
        Assert.Equal(new Vector2(100, 0), b[0][0]);
        // The scale comes before the move: corner (600, 600) of 'A' becomes (300, 300), then (400,
        // 300).
        Assert.Equal(new Vector2(400, 300), b[0][2]);
    }

    [Fact]
    public void PaintedGlyphsAreSolidWithTheirHolesLeftClear()
    {
        var r = new Raster(100, 100, 1f);
        TextPainter.Draw(r, _font, "A", Vector2.Zero, new Vector2(100, 100), 100f, Color.White);

        // 'A' is 60 units wide, centred: its ink spans 20..80 across, its hole 40..60.
        Assert.True(r.Get(25, 50).A > 0.99f);
        Assert.True(r.Get(50, 50).A < 0.01f);
        Assert.True(r.Get(10, 50).A < 0.01f);
        var blank = new Raster(40, 40, 1f);
        TextPainter.Draw(blank, _font, "   ", Vector2.Zero, new Vector2(40, 40), 30f, Color.White);
        Assert.Equal(0f, blank.Get(20, 20).A);
    }

    [Fact]
    public void LinesBreakAtSpacesAndAtNewLinesAndShrinkToFit()
    {
        // At size 100 an 'A' is 70 wide and a space 30.
        Assert.Equal(["A A", "A"], TextPainter.Wrap(_font, "A A A", 175f, 100f));
        Assert.Equal(["A", "A A"], TextPainter.Wrap(_font, "A\nA A", 1000f, 100f));
        // A word with no space to break at stays whole, though 'AAAA' is 280 wide and the limit
        // 100.
        Assert.Equal(["AAAA"], TextPainter.Wrap(_font, "AAAA", 100f, 100f));
        var r = new Raster(200, 40, 1f);
        // At 60 the text is 162 wide and would fit 200, so it is the 40-high box that forces the
        // size down.
        float used = TextPainter.Draw(r, _font, "A A A", Vector2.Zero, new Vector2(200, 40), 60f, Color.White);
        Assert.InRange(used, 30f, 40f);
    }

    [Fact]
    public void CutShortFontsAreRefused()
    {
        var bytes = TinyFont.Build();
        // Forty bytes end inside the second table record: 12 of header, 16 for the first record,
        // 12 more.
        Assert.Throws<InvalidDataException>(() => FontFace.Parse(bytes[..40]));
        var noMap = (byte[])bytes.Clone();
        int cmapRecord = 12;
        // The directory starts at byte 12 and TinyFont sorts it by tag, so this turns 'cmap' into
        // 'xmap' and the lookup for the character map finds nothing.
        noMap[cmapRecord] = (byte)'x';
        Assert.Throws<InvalidDataException>(() => FontFace.Parse(noMap));
    }
}
