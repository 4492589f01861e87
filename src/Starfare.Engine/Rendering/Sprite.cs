namespace Starfare.Engine;

/// <summary>
/// A picture described by a name and the code that makes its RGBA pixels; the window backend
/// turns it into a texture once. <see cref="Pixels"/> is computed on first use, once even when
/// several threads ask at the same time (the window prepares pictures while it opens), and made
/// again if asked for after <see cref="ReleasePixels"/>.
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]> _makePixels;
    private byte[]? _pixels;
    private readonly Lock _pixelsLock = new();
    private readonly Lock _chainLock = new();
    private byte[]? _chain;
    private int _levels;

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

    /// <summary>
    /// True for a picture a frame may be drawn without while it is still being made (a level's
    /// thumbnail in a list): the window makes it in the background and shows it from the first
    /// frame after, instead of holding the frame until it is painted.
    /// </summary>
    public bool DrawnWhenReady { get; init; }

    /// <summary>RGBA, 4 bytes a pixel, rows from the top.</summary>
    public byte[] Pixels
    {
        get
        {
            // Kept in a local: another thread may let the field go again right after it is made.
            var pixels = Volatile.Read(ref _pixels);
            if (pixels is null)
            {
                lock (_pixelsLock)
                {
                    pixels = _pixels ??= _makePixels();
                }
            }

            return pixels.Length == Width * Height * 4
                ? pixels
                : throw new InvalidOperationException($"Sprite '{Name}' made {pixels.Length} bytes, not {Width}×{Height}×4.");
        }
    }

    /// <summary>
    /// The texture data: the pixels followed by every smaller mip level (see
    /// <see cref="Engine.MipChain"/>; the pixels alone when not <see cref="Mipmapped"/>), made on first use from <see cref="Pixels"/>, which are let
    /// go then (the chain begins with them). A loading screen makes it ahead on a worker, so the
    /// first draw only uploads; the renderer lets go of it with <see cref="ReleaseTextureData"/>.
    /// </summary>
    public (byte[] Chain, int Levels) TextureData
    {
        get
        {
            lock (_chainLock)
            {
                if (_chain is null)
                {
                    (_chain, _levels) = Mipmapped ? (Engine.MipChain.Build(Pixels, Width, Height, out int levels), levels) : (Pixels, 1);
                    ReleasePixels();
                }

                return (_chain, _levels);
            }
        }
    }

    /// <summary>Lets go of the texture data once it is on the GPU; asking again makes it again.</summary>
    public void ReleaseTextureData()
    {
        lock (_chainLock)
        {
            _chain = null;
        }
    }

    /// <summary>True while the pixels are held (made and not let go since).</summary>
    public bool HasPixels => Volatile.Read(ref _pixels) is not null;

    /// <summary>
    /// Lets go of the pixels (once they are on the GPU, or kept on disk); the next read makes
    /// them again.
    /// </summary>
    public void ReleasePixels() => Volatile.Write(ref _pixels, null);

    public override string ToString() => Name;
}
