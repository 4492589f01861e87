using System.Numerics;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Measures text as the window will draw it, for the UI kit's layout: the size of the block a
/// string takes at a font size, wrapped at a width when one is given. The font is read when
/// first needed, after the window opened.
/// </summary>
public sealed class TextMeasurer
{
    private readonly Func<FontMetrics> _metrics;
    private readonly TextLayout _layout = new();

    internal TextMeasurer(Func<FontMetrics> metrics) => _metrics = metrics;

    /// <summary>Width and height in the units of <paramref name="fontSize"/> (pixels for a pixel size).</summary>
    public Vector2 Measure(string text, float fontSize, float wrapWidth = 0f)
    {
        _layout.Layout(text, fontSize, wrapWidth, _metrics());
        return new Vector2(_layout.Width, _layout.Height);
    }

    /// <summary>How many lines the text breaks into at that width.</summary>
    public int CountLines(string text, float fontSize, float wrapWidth)
    {
        _layout.Layout(text, fontSize, wrapWidth, _metrics());
        return _layout.LineCount;
    }
}
