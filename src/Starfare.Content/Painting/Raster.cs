using System.Numerics;
using System.Runtime.CompilerServices;
using Starfare.Engine;

namespace Starfare.Content.Painting;

/// <summary>
/// A small software rasteriser: an RGBA picture (premultiplied floats) painted with
/// anti-aliased shapes, gradients, glows and other pictures, in design units scaled by
/// <see cref="Scale"/> pixels a unit. Rows run from the top; y grows downwards. The per-pixel
/// loops are compiled optimised from their first call (pictures are painted early in a run).
/// </summary>
public sealed class Raster
{
    /// <summary>Shapes covering at least this many pixels are painted a row a thread.</summary>
    private const int ParallelPixels = 16384;

    private readonly float[] _px;

    public Raster(int width, int height, float scale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Scale = scale;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>A canvas that measures <paramref name="units"/> design units across at <paramref name="size"/> pixels.</summary>
    public static Raster Square(int size, float units) => new(size, size, size / units);

    public void Clear(Color c)
    {
        for (int i = 0; i < Width * Height; i++)
        {
            Put(i, c);
        }
    }

    public void Fill(Shape shape, Color color) => Fill(shape, _ => color, 0f);

    public void Fill(Shape shape, Func<Vector2, Color> paint) => Fill(shape, paint, 0f);

    /// <summary>
    /// Paints the shape. With <paramref name="blur"/> (design units) the edge fades over that
    /// distance on both sides, for shadows and soft light.
    /// </summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint, float blur)
    {
        float blurPx = MathF.Max(blur * Scale, 0f);
        Cover(shape, blurPx + 1f, paint, d => blurPx > 0.5f ? SmoothStep(blurPx, -blurPx, d) : Math.Clamp(0.5f - d, 0f, 1f));
    }

    /// <summary>Paints <paramref name="color"/> fading out from the shape's edge over <paramref name="radius"/>; inside is full.</summary>
    public void Glow(Shape shape, Color color, float radius, float power = 2f)
    {
        float r = radius * Scale;
        Cover(shape, r + 1f, _ => color, d => d <= 0f ? 1f : MathF.Pow(MathF.Max(0f, 1f - (d / r)), power));
    }

    /// <summary>A soft drop shadow of the shape, moved by <paramref name="offset"/> units.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color color) =>
        Fill(shape.Translate(offset), _ => color, blur);

    /// <summary>
    /// Paints every pixel from a function of its centre in design units. Rows are painted in
    /// parallel, so <paramref name="paint"/> must be a pure function of the point.
    /// </summary>
    public void Paint(Func<Vector2, Color> paint) => Rows.For(0, Height, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
    {
        for (int x = 0; x < Width; x++)
        {
            Blend((y * Width) + x, paint(new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale)), 1f);
        }
    });

    /// <summary>
    /// Draws an RGBA picture (straight alpha, rows from the top) into the box min–max, sampled
    /// smoothly, tinted by <paramref name="tint"/> and cut to <paramref name="clip"/> if given.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawImage(byte[] rgba, int width, int height, Vector2 min, Vector2 max, Shape? clip = null, Color? tint = null)
    {
        var t = tint ?? Color.White;
        var (x0, y0, x1, y1) = PixelBox(min, max, 0f);
        var clipDistance = clip?.Distance;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                float cover = 1f;
                if (clipDistance is not null)
                {
                    cover = Math.Clamp(0.5f - (clipDistance(p) * Scale), 0f, 1f);
                    if (cover <= 0f)
                    {
                        continue;
                    }
                }

                var uv = (p - min) / (max - min);
                if (uv.X < 0f || uv.Y < 0f || uv.X > 1f || uv.Y > 1f)
                {
                    continue;
                }

                var c = Sample(rgba, width, height, uv.X, uv.Y, wrapX: false);
                Blend((y * Width) + x, new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A), cover);
            }
        }
    }

    /// <summary>Draws another canvas over this one with its top-left corner at pixel (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawCanvas(Raster other, int x, int y, float opacity = 1f)
    {
        for (int sy = 0; sy < other.Height; sy++)
        {
            int ty = sy + y;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }

            for (int sx = 0; sx < other.Width; sx++)
            {
                int tx = sx + x;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }

                int s = ((sy * other.Width) + sx) * 4;
                int d = ((ty * Width) + tx) * 4;
                float a = other._px[s + 3] * opacity;
                float k = 1f - a;
                _px[d] = (other._px[s] * opacity) + (_px[d] * k);
                _px[d + 1] = (other._px[s + 1] * opacity) + (_px[d + 1] * k);
                _px[d + 2] = (other._px[s + 2] * opacity) + (_px[d + 2] * k);
                _px[d + 3] = a + (_px[d + 3] * k);
            }
        }
    }

    /// <summary>The colour at a pixel, straight alpha.</summary>
    public Color Get(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        float a = _px[i + 3];
        return a <= 0f ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            int j = i * 4;
            float a = Math.Clamp(_px[j + 3], 0f, 1f);
            if (a <= 0f)
            {
                continue;
            }

            bytes[j] = ToByte(_px[j] / a);
            bytes[j + 1] = ToByte(_px[j + 1] / a);
            bytes[j + 2] = ToByte(_px[j + 2] / a);
            bytes[j + 3] = ToByte(a);
        }

        return bytes;
    }

    /// <summary>Bilinear sample of straight-alpha RGBA at (u, v) in 0..1; x wraps around when asked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Sample(byte[] rgba, int width, int height, float u, float v, bool wrapX)
    {
        float fx = (u * width) - 0.5f;
        float fy = Math.Clamp((v * height) - 0.5f, 0f, height - 1);
        int ix = (int)MathF.Floor(fx);
        int iy = (int)fy;
        float tx = fx - ix, ty = fy - iy;
        int x0 = wrapX ? Mod(ix, width) : Math.Clamp(ix, 0, width - 1);
        int x1 = wrapX ? Mod(ix + 1, width) : Math.Clamp(ix + 1, 0, width - 1);
        int y1 = Math.Min(iy + 1, height - 1);
        Span<float> acc = stackalloc float[4];
        Accumulate(rgba, width, x0, iy, (1 - tx) * (1 - ty), acc);
        Accumulate(rgba, width, x1, iy, tx * (1 - ty), acc);
        Accumulate(rgba, width, x0, y1, (1 - tx) * ty, acc);
        Accumulate(rgba, width, x1, y1, tx * ty, acc);
        float a = acc[3];
        return a <= 1e-6f ? Color.Clear : new Color(acc[0] / a, acc[1] / a, acc[2] / a, a);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Accumulate(byte[] rgba, int width, int x, int y, float w, Span<float> acc)
    {
        int i = ((y * width) + x) * 4;
        float a = rgba[i + 3] / 255f * w;
        acc[0] += rgba[i] / 255f * a;
        acc[1] += rgba[i + 1] / 255f * a;
        acc[2] += rgba[i + 2] / 255f * a;
        acc[3] += a;
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Blends paint over the shape's box grown by <paramref name="padPx"/>, weighted by a cover for each pixel's distance (pixels) to the edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover(Shape shape, float padPx, Func<Vector2, Color> paint, Func<float, float> cover)
    {
        var (x0, y0, x1, y1) = PixelBox(shape.Min, shape.Max, padPx);
        var distance = shape.Distance;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Row(int y)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                float c = cover(distance(p) * Scale);
                if (c > 0f)
                {
                    Blend((y * Width) + x, paint(p), c);
                }
            }
        }

        // Each pixel belongs to one row, so rows may run in parallel without changing the result.
        if ((long)(x1 - x0) * (y1 - y0) >= ParallelPixels)
        {
            Rows.For(y0, y1, Row);
        }
        else
        {
            for (int y = y0; y < y1; y++)
            {
                Row(y);
            }
        }
    }

    private (int X0, int Y0, int X1, int Y1) PixelBox(Vector2 min, Vector2 max, float padPx) => (
        Math.Max(0, (int)MathF.Floor((min.X * Scale) - padPx)),
        Math.Max(0, (int)MathF.Floor((min.Y * Scale) - padPx)),
        Math.Min(Width, (int)MathF.Ceiling((max.X * Scale) + padPx)),
        Math.Min(Height, (int)MathF.Ceiling((max.Y * Scale) + padPx)));

    private void Put(int i, Color c)
    {
        int j = i * 4;
        _px[j] = c.R * c.A;
        _px[j + 1] = c.G * c.A;
        _px[j + 2] = c.B * c.A;
        _px[j + 3] = c.A;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int i, Color c, float cover)
    {
        float a = c.A * cover;
        if (a <= 0f)
        {
            return;
        }

        int j = i * 4;
        float k = 1f - a;
        _px[j] = (c.R * a) + (_px[j] * k);
        _px[j + 1] = (c.G * a) + (_px[j + 1] * k);
        _px[j + 2] = (c.B * a) + (_px[j + 2] * k);
        _px[j + 3] = a + (_px[j + 3] * k);
    }
}
