namespace Starfare.Engine;

/// <summary>
/// The headless stand-in for a font: every character advances by <see cref="Advance"/> × the
/// font size and a line is <see cref="LineSpacing"/> × the font size high.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float Advance { get; init; } = 0.5f;

    public float LineSpacing { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * Advance * fontSize;

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
