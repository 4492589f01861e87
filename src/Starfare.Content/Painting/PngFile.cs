/*
 * Encodes RGBA bytes, rows from the top, as a PNG file. Write emits the signature, then the IHDR,
 * IDAT and IEND chunks in the order the format demands, each framed by Chunk with its length and a
 * checksum.
 */
using System.IO.Compression;

namespace Starfare.Content.Painting;

/// <summary>Writes 8-bit RGBA PNG files.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row opens with its filter type; 0 means unfiltered, so a row 2 pixels wide
                // takes 9 bytes.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }

        // Disposing the compressor above flushed its last bytes into raw; read any earlier, the
        // data would be cut short.
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        // Type and data share one array because the checksum covers both, while the length counts
        // the data alone (0 for IEND).
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++)
        {
            body[i] = (byte)type[i];
        }

        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc(body));
        s.Write(crc);
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Bits go lowest first, so the polynomial is in its reflected form.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        // Highest byte first, as PNG requires: 800 becomes 0, 0, 3, 32.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
