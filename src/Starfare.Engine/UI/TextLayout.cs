using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The lines of one text label, as <see cref="LineBreaker"/> breaks them (with wrapping, to the
/// box's width; a word wider than the line is cut). Lines are rebuilt only when the string, the
/// size, the box or the metrics change.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = [];
    private readonly List<TextLine> _breaks = [];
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
        _breaks.Clear();
        LineBreaker.Break(text, wrap ? width : LineBreaker.NoWrap, new MeasuredWidth(m, size), _breaks);
        _lines.Clear();
        foreach (var (start, length) in _breaks)
        {
            _lines.Add(start == 0 && length == text.Length ? text : text.Substring(start, length));
        }
    }

    private readonly record struct MeasuredWidth(ITextMeasurer Measurer, float Size) : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text) => Measurer.MeasureWidth(text, Size);
    }
}
