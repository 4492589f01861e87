using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The game's font on the GPU: the committed TTF rasterised once at <see cref="RasterSize"/>
/// pixels into a grey-and-alpha atlas with a CPU-made mip chain and trilinear filtering, so it stays smooth at
/// any drawn size. <see cref="Prepare"/> does the CPU work and may run on a worker while the
/// window opens; <see cref="Upload"/> makes the texture. Without a usable file the built-in font
/// is used (logged).
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    public const int RasterSize = 64;
    private const int Padding = 4;

    /// <summary>The font file beside the program.</summary>
    public static readonly string DefaultPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf");

    private Texture2D _texture;
    private readonly bool _owned;

    private FontAtlas(Texture2D texture, bool owned, FontMetrics metrics)
    {
        _texture = texture;
        _owned = owned;
        Metrics = metrics;
    }

    public FontMetrics Metrics { get; }

    public uint TextureId => _texture.Id;

    public float AtlasWidth => _texture.Width;

    public float AtlasHeight => _texture.Height;

    /// <summary>Rasterises the font into CPU memory; null (with the reason) when the file is unusable.</summary>
    public static unsafe Raster? Prepare(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Font '{path}' cannot be read ({e.Message}); drawing text with the built-in font.";
            return null;
        }

        int[] codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = LoadFontData(data, bytes.Length, RasterSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            problem = $"Font '{path}' is not a usable TrueType file; drawing text with the built-in font.";
            return null;
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, Padding, 0);
        var metrics = new FontMetrics(RasterSize, Padding);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Add(metrics, glyphs[i], recs[i]);
        }

        // The atlas holds coverage (alone or after a grey byte); drawing wants white RGBA with it in alpha.
        int w = atlas.Width, h = atlas.Height;
        int stride = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var rgba = new byte[w * h * 4];
        var src = new ReadOnlySpan<byte>(atlas.Data, w * h * stride);
        for (int i = stride - 1, j = 0; i < src.Length; i += stride, j += 4)
        {
            rgba[j] = rgba[j + 1] = rgba[j + 2] = 255;
            rgba[j + 3] = src[i];
        }

        UnloadImage(atlas);
        MemFree(recs);
        UnloadFontData(glyphs, codepoints.Length);
        var chain = GrayAlpha(MipChain.Build(rgba, w, h, out int levels));
        return new Raster(new TexturePrep.Prepared(chain, levels), w, h, metrics);
    }

    /// <summary>
    /// An RGBA chain's grey (its red: every texel is white or, where nothing shows, black) and
    /// alpha: half the memory, and GL gives back the very same texels.
    /// </summary>
    internal static byte[] GrayAlpha(ReadOnlySpan<byte> rgba)
    {
        var ga = new byte[rgba.Length / 2];
        for (int i = 0, j = 0; j < ga.Length; i += 4, j += 2)
        {
            ga[j] = rgba[i];
            ga[j + 1] = rgba[i + 3];
        }

        return ga;
    }

    /// <summary>Makes the texture (render thread) from a raster, or falls back to the built-in font.</summary>
    public static FontAtlas Upload(Raster? raster, string? problem, Log log)
    {
        if (raster is { } r)
        {
            var texture = GpuCache.Upload(r.Pixels, r.Width, r.Height, PixelFormat.UncompressedGrayAlpha);
            return new FontAtlas(texture, owned: true, r.Metrics);
        }

        log.Warning(problem ?? "The font is missing; drawing text with the built-in font.");
        var fallback = GetFontDefault();
        return new FontAtlas(fallback.Texture, owned: false, ReadMetrics(fallback));
    }

    public void Dispose()
    {
        if (_owned)
        {
            UnloadTexture(_texture);
        }

        _texture = default;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }

    private static unsafe FontMetrics ReadMetrics(Font font)
    {
        var metrics = new FontMetrics(font.BaseSize, font.GlyphPadding);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Add(metrics, font.Glyphs[i], font.Recs[i]);
        }

        return metrics;
    }

    private static void Add(FontMetrics metrics, GlyphInfo g, Rectangle r) =>
        metrics.Add(g.Value, new Glyph(g.AdvanceX > 0 ? g.AdvanceX : r.Width, g.OffsetX, g.OffsetY, r.X, r.Y, r.Width, r.Height));

    /// <summary>A rasterised font in CPU memory.</summary>
    public sealed record Raster(TexturePrep.Prepared Pixels, int Width, int Height, FontMetrics Metrics);
}
