using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The lines of one text label: split at line breaks and, with wrapping, at spaces so that each
/// line fits the width (a word wider than the line is cut between characters). Lines are
/// rebuilt only when the string, the size, the box or the metrics change.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = [];
    private string? _text;
    private float _fontSize;
    private Vector2 _box;
    private bool _wrap;
    private float _minFontSize = -1f;
    private float _lineSpacing;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The font size the lines were broken at (smaller than asked for under best fit).</summary>
    public float FontSize { get; private set; }

    /// <param name="minFontSize">Best fit: shrink from <paramref name="fontSize"/> down to this until the lines fit the box; negative turns it off.</param>
    public void Refresh(string text, float fontSize, Vector2 box, bool wrap, float minFontSize, float lineSpacing, ITextMeasurer measurer)
    {
        if (ReferenceEquals(text, _text) && fontSize == _fontSize && box == _box && wrap == _wrap
            && minFontSize == _minFontSize && lineSpacing == _lineSpacing && measurer == _measurer)
        {
            return;
        }

        (_text, _fontSize, _box, _wrap, _minFontSize, _lineSpacing, _measurer) = (text, fontSize, box, wrap, minFontSize, lineSpacing, measurer);
        FontSize = fontSize;
        Break(text, fontSize, box.X, wrap, measurer);
        if (minFontSize < 0f)
        {
            return;
        }

        while (FontSize > minFontSize && !Fits(box, wrap, lineSpacing, measurer))
        {
            FontSize = MathF.Max(minFontSize, FontSize - 1f);
            Break(text, FontSize, box.X, wrap, measurer);
        }
    }

    private bool Fits(Vector2 box, bool wrap, float lineSpacing, ITextMeasurer m)
    {
        if (_lines.Count * m.LineHeight(FontSize) * lineSpacing > box.Y + 1e-3f)
        {
            return false;
        }

        if (!wrap)
        {
            foreach (var line in _lines)
            {
                if (m.MeasureWidth(line, FontSize) > box.X + 1e-3f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Break(string text, float size, float width, bool wrap, ITextMeasurer m)
    {
        _lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            int trimmed = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (!wrap || m.MeasureWidth(text.AsSpan(start, trimmed - start), size) <= width)
            {
                Add(text, start, trimmed);
            }
            else
            {
                Wrap(text, start, trimmed, size, width, m);
            }

            start = end + 1;
        }
    }

    private void Wrap(string text, int start, int end, float size, float width, ITextMeasurer m)
    {
        int pos = start;
        while (pos < end)
        {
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

                if (m.MeasureWidth(text.AsSpan(pos, wordEnd - pos), size) > width)
                {
                    break;
                }

                lineEnd = scan = wordEnd;
            }

            if (lineEnd < 0)
            {
                // Not even the first word fits: cut it after as many characters as fit (at least one).
                lineEnd = pos + 1;
                while (lineEnd < end && m.MeasureWidth(text.AsSpan(pos, lineEnd + 1 - pos), size) <= width)
                {
                    lineEnd++;
                }
            }

            Add(text, pos, lineEnd);
            pos = lineEnd;
        }
    }

    private void Add(string text, int start, int end) =>
        _lines.Add(start == 0 && end == text.Length ? text : text[start..end]);
}
