using System.Text;

namespace Starfare.Engine;

/// <summary>
/// The lines of a glyph run as <see cref="LineBreaker"/> breaks them, with each line's inked
/// width (trailing spaces left out). Reused between calls, so laying out allocates only when a
/// text has more lines than any before.
/// </summary>
internal sealed class GlyphLayout
{
    private readonly List<TextLine> _breaks = [];
    private Line[] _lines = new Line[8];

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line, in the units of the font size.</summary>
    public float Width { get; private set; }

    /// <summary>One font size for the first line plus a line spacing for each further line.</summary>
    public float Height { get; private set; }

    public float FontSize { get; private set; }

    public float LineHeight => FontSize * FontMetrics.LineSpacing;

    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>Lays out <paramref name="text"/>; a wrap width of 0 or less never wraps.</summary>
    public void Layout(ReadOnlySpan<char> text, float fontSize, float wrapWidth, FontMetrics metrics)
    {
        LineCount = 0;
        Width = 0f;
        FontSize = fontSize;
        _breaks.Clear();
        var measure = new AdvanceWidth(metrics, fontSize);
        if (!text.IsEmpty)
        {
            LineBreaker.Break(text, wrapWidth > 0f ? wrapWidth : LineBreaker.NoWrap, measure, _breaks);
        }

        foreach (var (start, length) in _breaks)
        {
            Push(start, length, measure.Width(text.Slice(start, length).TrimEnd(' ')));
        }

        Height = LineCount == 0 ? 0f : fontSize + ((LineCount - 1) * LineHeight);
    }

    private void Push(int start, int length, float width)
    {
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = new Line(start, length, width);
        Width = MathF.Max(Width, width);
    }

    /// <summary>A line: where it starts in the text, how many UTF-16 units it spans, its inked width.</summary>
    public readonly record struct Line(int Start, int Length, float Width);

    /// <summary>Widths summed glyph by glyph as the drawer moves its pen, so a line ends exactly where its last glyph does.</summary>
    private readonly record struct AdvanceWidth(FontMetrics Metrics, float Size) : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text)
        {
            float scale = Size / Metrics.BaseSize, width = 0f;
            for (int i = 0; i < text.Length;)
            {
                Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
                width += Metrics.Get(rune.Value).AdvanceX * scale;
                i += used;
            }

            return width;
        }
    }
}
