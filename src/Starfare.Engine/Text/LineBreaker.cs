namespace Starfare.Engine;

/// <summary>
/// The one place text is broken into lines, for labels, drawn glyph runs and painted pictures.
/// A '\n' always breaks (a '\r' before it is dropped). Within a width, a paragraph that fits
/// stays whole, spaces and all; one that does not breaks greedily at spaces: a line ends after
/// its last word that fits and the next starts at the next word. A word wider than a line is
/// cut between characters, or with <c>cutWords</c> off left whole on a line of its own, which
/// lets a caller see it overflow and shrink the text instead.
/// </summary>
public static class LineBreaker
{
    /// <summary>Never wraps: lines break at '\n' only.</summary>
    public const float NoWrap = float.PositiveInfinity;

    /// <summary>Appends the lines of <paramref name="text"/> to <paramref name="lines"/>; an empty text is one empty line.</summary>
    public static void Break<TWidth>(ReadOnlySpan<char> text, float width, TWidth measure, List<TextLine> lines, bool cutWords = true)
        where TWidth : ITextWidth
    {
        int start = 0;
        while (start <= text.Length)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            int trimmed = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (width == NoWrap || measure.Width(text[start..trimmed]) <= width)
            {
                lines.Add(new TextLine(start, trimmed - start));
            }
            else
            {
                Wrap(text, start, trimmed, width, measure, lines, cutWords);
            }

            start = end + 1;
        }
    }

    private static void Wrap<TWidth>(ReadOnlySpan<char> text, int start, int end, float width, TWidth measure, List<TextLine> lines, bool cutWords)
        where TWidth : ITextWidth
    {
        int pos = start;
        while (pos < end)
        {
            // A wrapped line starts at a word; the paragraph's own indent is kept.
            if (pos > start)
            {
                while (pos < end && text[pos] == ' ')
                {
                    pos++;
                }

                if (pos >= end)
                {
                    break;
                }
            }

            int lineEnd = -1;
            for (int scan = pos; scan < end;)
            {
                int wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ')
                {
                    wordEnd++;
                }

                while (wordEnd < end && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                if (measure.Width(text[pos..wordEnd]) > width)
                {
                    break;
                }

                lineEnd = scan = wordEnd;
            }

            if (lineEnd < 0)
            {
                lineEnd = cutWords ? Cut(text, pos, end, width, measure) : WordEnd(text, pos, end);
            }

            lines.Add(new TextLine(pos, lineEnd - pos));
            pos = lineEnd;
        }
    }

    /// <summary>Where a word too wide for the line is cut: after as many characters as fit, at least one, never inside a surrogate pair.</summary>
    private static int Cut<TWidth>(ReadOnlySpan<char> text, int pos, int end, float width, TWidth measure)
        where TWidth : ITextWidth
    {
        int cut = Next(text, pos, end);
        while (cut < end)
        {
            int next = Next(text, cut, end);
            if (measure.Width(text[pos..next]) > width)
            {
                break;
            }

            cut = next;
        }

        return cut;
    }

    private static int WordEnd(ReadOnlySpan<char> text, int pos, int end)
    {
        while (pos < end && text[pos] == ' ')
        {
            pos++;
        }

        while (pos < end && text[pos] != ' ')
        {
            pos++;
        }

        return pos;
    }

    private static int Next(ReadOnlySpan<char> text, int i, int end) =>
        char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1;
}
