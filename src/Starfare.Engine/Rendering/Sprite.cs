namespace Starfare.Engine;

/// <summary>
/// A picture described by a name and the code that makes its RGBA pixels; the window backend
/// turns it into a texture once. <see cref="Pixels"/> is computed on first use, once even when
/// several threads ask at the same time (the window prepares pictures while it opens).
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]> _makePixels;
    private byte[]? _pixels;
    private object? _pixelsLock;

    public Sprite(string name, int width, int height, Func<byte[]> makePixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        _makePixels = makePixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per world unit when the sprite stands in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>
    /// False for a picture never drawn much smaller than its pixels (a sky stretched behind the
    /// view): the texture then has one level and plain bilinear filtering, which a software renderer
    /// samples at a fraction of the cost of a trilinear mip chain.
    /// </summary>
    public bool Mipmapped { get; init; } = true;

    /// <summary>RGBA, 4 bytes a pixel, rows from the top.</summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = LazyInitializer.EnsureInitialized(ref _pixels, ref _pixelsLock, _makePixels);
            return pixels.Length == Width * Height * 4
                ? pixels
                : throw new InvalidOperationException($"Sprite '{Name}' made {pixels.Length} bytes, not {Width}×{Height}×4.");
        }
    }

    public override string ToString() => Name;
}
