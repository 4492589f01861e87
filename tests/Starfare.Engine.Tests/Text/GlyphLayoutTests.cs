/*
 * Tests how text is broken into lines and measured, with a made-up font whose round advances let
 * the expected widths be worked out by hand. The layout is reused for one text after another, and
 * the UI's TextMeasurer must give the same widths and line height as the layout that is drawn.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public class GlyphLayoutTests
{
    /// <summary>A font rasterised at 10 px where every character advances 10 px and 'W' 20.</summary>
    private static FontMetrics Font()
    {
        var m = new FontMetrics(10f);
        for (int c = 32; c < 127; c++)
        {
            m.Add(c, new Glyph(c == 'W' ? 20f : 10f, 0, 0, 0, 0, 8, 8));
        }

        return m;
    }

    public static TheoryData<string, float, string[], float[]> Cases => new()
    {
        { "hello world", 0f, ["hello world"], [110f] },
        { "hello world", 60f, ["hello", "world"], [50f, 50f] },
        { "hello   world", 60f, ["hello", "world"], [50f, 50f] },
        { "abcdefgh", 35f, ["abc", "def", "gh"], [30f, 30f, 20f] },
        { "a\nbb", 0f, ["a", "bb"], [10f, 20f] },
        { "a\n", 0f, ["a", ""], [10f, 0f] },
        { "ab  ", 0f, ["ab  "], [20f] },
        { "WWW", 45f, ["WW", "W"], [40f, 20f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_at_newlines_and_spaces_and_inside_long_words(string text, float wrap, string[] lines, float[] widths)
    {
        var layout = new GlyphLayout();
        layout.Layout(text, 10f, wrap, Font());
        var got = layout.Lines.ToArray();
        // Lines are ranges into the source text. The spaces at a wrap belong to neither line,
        // while trailing spaces stay in the range but add no width: "ab  " is 4 characters long
        // and 20 wide.
        Assert.Equal(lines, got.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.Equal(widths, got.Select(l => l.Width).ToArray());
        Assert.Equal(widths.Max(), layout.Width);
        // The first line counts 10 and each further one 12, so two lines are 22 high.
        Assert.Equal(10f + ((lines.Length - 1) * 12f), layout.Height, 4);
    }

    [Fact]
    public void Sizes_scale_with_the_font_size_and_empty_text_has_none()
    {
        var layout = new GlyphLayout();
        // At twice the rasterised size "hello" is 100 wide and fits in 120, while the whole text
        // at 220 does not. The height is 20 + 24 = 44.
        layout.Layout("hello world", 20f, 120f, Font());
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(100f, layout.Width);
        Assert.Equal(20f + 24f, layout.Height, 4);

        // Using the same layout again shows that nothing of the previous text is left behind.
        layout.Layout("", 20f, 0f, Font());
        Assert.Equal((0, 0f, 0f), (layout.LineCount, layout.Width, layout.Height));
    }

    [Fact]
    public void The_ui_measurer_agrees_with_the_drawn_layout()
    {
        var font = Font();
        var measurer = new TextMeasurer(() => font);
        var layout = new GlyphLayout();
        foreach (var text in new[] { "Starfare", "PLAY", "a taxi ride", "WW" })
        {
            layout.Layout(text, 27f, 0f, font);
            // At 27 px the scale is 2.7, so "WW" is 108 wide by both routes.
            Assert.Equal(layout.Width, measurer.MeasureWidth(text, 27f), 3);
        }

        Assert.Equal(layout.LineHeight, measurer.LineHeight(27f), 4);
    }
}
