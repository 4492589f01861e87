/*
 * Checks how a `Text` splits its value into lines, picks its font size and turns each line into a
 * draw command. The expected values are worked out from the headless measurer's fixed widths, so a
 * changed font size, box or string needs its numbers worked out again. Tests read the result
 * either from the label itself or from the commands the UI system collects.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

/// <summary>The headless measurer gives every character 0.5 × the font size: at size 20 a character is 10 units wide, a line 24 high.</summary>
public sealed class TextTests
{
    private readonly UiRig _rig = new();

    private Text Label(string value, float width, float height = 400f, float fontSize = 20f) =>
        UiFactory.CreateText(_rig.Root, "Label", value, fontSize, Vector2.Zero, new Vector2(width, height));

    [Theory]
    [InlineData("hello world", 200f, true, "hello world")]
    [InlineData("hello world", 100f, true, "hello|world")]
    [InlineData("the quick brown fox", 100f, true, "the quick|brown fox")]
    [InlineData("Houston,\nWe don't have a Problem!", 1000f, true, "Houston,|We don't have a Problem!")]
    [InlineData("Houston,\nWe don't have a Problem!", 140f, true, "Houston,|We don't have|a Problem!")]
    [InlineData("one\n\ntwo", 1000f, true, "one||two")]
    [InlineData("abcdefghijkl", 50f, true, "abcde|fghij|kl")]
    [InlineData("a  b", 20f, true, "a|b")]
    [InlineData("hello world", 100f, false, "hello world")]
    [InlineData("", 100f, true, "")]
    public void LinesBreakAtLineBreaksAndWrapAtSpacesWithinTheWidth(string value, float width, bool wrap, string expected)
    {
        // A width of 100 holds ten characters, so the eleven of "hello world" break at the space,
        // which is dropped. A word too long for a line is cut, as "abcdefghijkl" is after every
        // five at width 50, and an empty line between two breaks is kept.
        var label = Label(value, width);
        label.Wrap = wrap;
        _rig.Frame();

        Assert.Equal(expected, string.Join('|', label.Lines));
    }

    [Fact]
    public void BestFitShrinksTheFontUntilTheTextFitsItsRectangle()
    {
        var label = Label("Stellar and beyond", 200f, 30f, fontSize: 40f);
        label.BestFit = true;
        label.MinFontSize = 10f;
        _rig.Frame();

        // The 18 characters take 9 units per point of size: 198 at 22, but 207 at 23, over the 200
        // allowed.
        Assert.Equal(22f, label.ShownFontSize);
        Assert.Equal(["Stellar and beyond"], label.Lines);

        label.Value = "A much longer cheer than fits in one small box at all";
        _rig.Frame();
        // Two lines at 12 are 28.8 high and fit into 30; at 13 they would be 31.2.
        Assert.Equal(12f, label.ShownFontSize);
        Assert.Equal(["A much longer cheer than fits in", "one small box at all"], label.Lines);

        label.Value = string.Concat(Enumerable.Repeat(label.Value + " ", 4));
        _rig.Frame();
        // Even at 10 the box has room for only two lines of 40 characters, far too few for this
        // text, so the size stops at the minimum and the text does not fit.
        Assert.Equal(10f, label.ShownFontSize);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 616f, TextAlign.Left)]
    [InlineData(TextAlign.Center, 540f, TextAlign.Center)]
    [InlineData(TextAlign.BottomRight, 464f, TextAlign.Right)]
    public void EachLineIsOneCommandAndTheBlockSitsWhereTheAlignmentSays(TextAlign align, float firstLineY, TextAlign lineAlign)
    {
        // A 400×200 box at the centre: y from 440 to 640.
        var label = Label("one\ntwo", 400f, 200f);
        label.Align = align;

        var lines = _rig.Ui.CollectDrawCommands().Where(c => c.Kind == UiDrawKind.Text).ToList();

        Assert.Equal(["one", "two"], lines.Select(c => c.Text));
        // Y is the lower edge of a line and grows upward. The two lines make a block 48 high: at
        // the top the first starts at 640 - 24 = 616, centred at 540, at the bottom at 440 + 24 =
        // 464.
        Assert.Equal(firstLineY, lines[0].Rect.Y, 1e-3f);
        Assert.Equal(firstLineY - 24f, lines[1].Rect.Y, 1e-3f);
        Assert.All(lines, c => Assert.Equal(lineAlign, c.Align));
        // The rectangle starts at the box's left edge for every alignment; the horizontal placing
        // is left to the command's Align.
        Assert.All(lines, c => Assert.Equal(760f, c.Rect.X, 1e-3f));
    }

    [Fact]
    public void FontSizeScalesWithTheCanvasAndTheElement()
    {
        var rig = new UiRig(1280, 720);
        var label = UiFactory.CreateText(rig.Root, "Score", "100", 30f, Vector2.Zero, new Vector2(300, 100));
        label.Transform.LocalScale = new Vector3(2, 2, 1);

        var line = rig.Ui.CollectDrawCommands().Single(c => c.Kind == UiDrawKind.Text);

        // 30 × 2 for the element × 2/3 for a canvas shown at 1280 instead of 1920 wide.
        Assert.Equal(40f, line.FontSize, 1e-4f);
    }

    [Fact]
    public void LineStringsAreRebuiltOnlyWhenTheLabelChanges()
    {
        var label = Label("first line\nsecond line", 400f);
        var before = _rig.Ui.CollectDrawCommands().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        _rig.Frames(3);
        var after = _rig.Ui.CollectDrawCommands().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        // Compares references, not contents: an unchanged label must hand out the same string
        // objects frame after frame.
        Assert.All(before.Zip(after), pair => Assert.Same(pair.First, pair.Second));

        label.Value = "other\nlines";
        // No frame runs in between, so reading `Lines` must already reflect the new value.
        Assert.Equal(["other", "lines"], label.Lines);
    }
}
