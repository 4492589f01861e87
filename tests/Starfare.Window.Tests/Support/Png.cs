/*
 * Decodes a PNG file into one RGBA byte array so that tests can ask about pixel colours. Read
 * checks the signature, walks the chunks, joins the compressed image data, inflates it and hands
 * the raw rows to Unfilter, which undoes the row filters and widens RGB to RGBA. Lookups then go
 * through the indexer, which counts rows from the top; AtScreen flips y first for engine points,
 * and Around averages over AtScreen.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Starfare.Window.Tests;

/// <summary>Reads the 8-bit RGB or RGBA PNG files the window writes, into RGBA rows from the top.</summary>
internal sealed class Png
{
    private readonly byte[] _rgba;

    private Png(int width, int height, byte[] rgba) => (Width, Height, _rgba) = (width, height, rgba);

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at x, y counted from the top-left, as 0–255 channels.</summary>
    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, rows without padding: in a picture 1280 wide, x = 2, y = 1
            // starts at (1280 + 2) * 4 = 5128.
            int i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>The pixel at an engine screen point (origin bottom-left, y up).</summary>
    public (int R, int G, int B) AtScreen(float x, float y) => this[(int)x, Height - 1 - (int)y];

    /// <summary>Average colour of a square of pixels around an engine screen point.</summary>
    public (float R, float G, float B) Around(float x, float y, int half = 3)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        // Both ends are included, so half = 3 averages 7 * 7 = 49 pixels; the whole square has to
        // lie inside the picture.
        for (int dy = -half; dy <= half; dy++)
        {
            for (int dx = -half; dx <= half; dx++)
            {
                var p = AtScreen(x + dx, y + dy);
                (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
            }
        }

        return (r / n, g / n, b / n);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            // Packs the three channels into one int as the set's key; alpha is left out, so pixels
            // differing only in alpha count once.
            seen.Add((_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2]);
        }

        return seen.Count;
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (!data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks, so their bodies are joined in
        // file order before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at < data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch
                {
                    6 => 4,
                    2 => 3,
                    _ => throw new InvalidDataException($"Colour type {body[9]} is not read here."),
                };
                if (body[8] != 8)
                {
                    throw new InvalidDataException("Only 8-bit channels are read here.");
                }
            }
            else if (type == "IDAT")
            {
                idat.Write(body);
            }

            // Steps over the body plus 12 bytes: length, type and checksum, four each. The
            // checksum is not compared.
            at += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Png(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rgba = new byte[width * height * 4];
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // A raw row is one filter byte followed by stride bytes of pixels, hence the step of
            // stride + 1.
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // The decoded bytes one pixel to the left, above, and above-left; they count as 0
                // left of the first pixel, and prev starts zeroed for the top row.
                int a = x >= channels ? line[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                int p = a + b - c;
                // Filter 4 takes the neighbour nearest to a + b - c, ties going to a, then b: a =
                // 50, b = 60, c = 40 gives p = 70, distances 20, 10 and 30, so b.
                int predictor = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c,
                    _ => 0,
                };
                // Filters work modulo 256, so the cast drops the carry: 250 + 10 becomes 4.
                // Decoding in place lets later bytes use this one as their left neighbour.
                line[x] = (byte)(line[x] + predictor);
            }

            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                line.AsSpan(x * channels, 3).CopyTo(rgba.AsSpan(o, 3));
                rgba[o + 3] = channels == 4 ? line[(x * channels) + 3] : (byte)255;
            }

            (prev, line) = (line, prev);
        }

        return rgba;
    }
}
