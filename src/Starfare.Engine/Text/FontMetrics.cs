namespace Starfare.Engine;

/// <summary>
/// Glyph sizes of one rasterised font, enough to lay out and measure text without the GPU.
/// A codepoint the font lacks measures as '?' (or as half a space when that is missing too).
/// </summary>
internal sealed class FontMetrics(float baseSize, float padding = 0f)
{
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly Glyph?[] _latin = new Glyph?[256];
    private readonly Dictionary<int, Glyph> _other = [];

    public float BaseSize { get; } = baseSize;

    /// <summary>Atlas pixels of margin around each glyph picture (drawn too, so filtering does not clip edges).</summary>
    public float Padding { get; } = padding;

    public void Add(int codepoint, Glyph glyph)
    {
        if ((uint)codepoint < (uint)_latin.Length)
        {
            _latin[codepoint] = glyph;
        }
        else
        {
            _other[codepoint] = glyph;
        }
    }

    public bool Has(int codepoint) => (uint)codepoint < (uint)_latin.Length ? _latin[codepoint] is not null : _other.ContainsKey(codepoint);

    public Glyph Get(int codepoint)
    {
        if ((uint)codepoint < (uint)_latin.Length)
        {
            if (_latin[codepoint] is { } g)
            {
                return g;
            }
        }
        else if (_other.TryGetValue(codepoint, out var o))
        {
            return o;
        }

        return _latin['?'] ?? new Glyph(BaseSize * 0.25f, 0, 0, 0, 0, 0, 0);
    }
}
