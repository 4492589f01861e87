namespace Starfare.Engine;

/// <summary>
/// Font metrics for laying out text. Sizes are in the same units as the font size (canvas units);
/// the UI measures at the unscaled size and scales the result. The window plugs in the metrics of
/// its real font through <see cref="UiSystem.TextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line (no line breaks) at the font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's baseline to the next at the font size.</summary>
    float LineHeight(float fontSize);
}
