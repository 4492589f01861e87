using System.Text;

namespace Starfare.Engine;

/// <summary>
/// Breaks text into lines: at '\n', and at spaces (or inside a word too long for a line) when a
/// wrap width is given. Line widths leave out trailing spaces. Reused between calls, so laying
/// out allocates only when a text has more lines than any before.
/// </summary>
internal sealed class GlyphLayout
{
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
        float scale = fontSize / metrics.BaseSize;
        int start = 0, i = 0, lastSpace = -1;
        float width = 0f, inked = 0f, inkedAtSpace = 0f;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            int cp = rune.Value;
            if (cp == '\n')
            {
                Push(start, i - start, inked);
                i++;
                (start, width, inked, lastSpace) = (i, 0f, 0f, -1);
                continue;
            }

            float advance = metrics.Get(cp).AdvanceX * scale;
            if (cp == ' ')
            {
                // A line broken here ends before the first space of the run.
                if (lastSpace < start || i == 0 || text[i - 1] != ' ')
                {
                    lastSpace = i;
                    inkedAtSpace = inked;
                }
            }
            else if (wrapWidth > 0f && width + advance > wrapWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    Push(start, lastSpace - start, inkedAtSpace);
                    i = lastSpace + 1;
                    while (i < text.Length && text[i] == ' ')
                    {
                        i++;
                    }
                }
                else
                {
                    Push(start, i - start, inked);
                }

                (start, width, inked, lastSpace) = (i, 0f, 0f, -1);
                continue;
            }

            width += advance;
            if (cp != ' ')
            {
                inked = width;
            }

            i += used;
        }

        if (start < text.Length || LineCount == 0 || text[^1] == '\n')
        {
            Push(start, text.Length - start, inked);
        }

        if (text.IsEmpty)
        {
            LineCount = 0;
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
}
