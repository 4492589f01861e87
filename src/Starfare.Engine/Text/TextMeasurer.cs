using System.Text;

namespace Starfare.Engine;

/// <summary>
/// The UI kit's text metrics from the font the window draws with, so laid-out lines fit what is
/// drawn. It needs only the rasterised font, not the GPU, so it works while the window opens.
/// </summary>
public sealed class TextMeasurer : ITextMeasurer
{
    private readonly Func<FontMetrics> _metrics;

    internal TextMeasurer(Func<FontMetrics> metrics) => _metrics = metrics;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var m = _metrics();
        float width = 0f;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            width += m.Get(rune.Value).AdvanceX;
            i += used;
        }

        return width * fontSize / m.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * FontMetrics.LineSpacing;
}
