/*
 * Writes a small TrueType file in memory, so that font tests need no font on disk. Build encodes
 * the glyphs through Simple and Composite, packs them with their offsets, and joins them with the
 * tables from Cmap, Head and Hhea behind a table directory. The numbers are big-endian, as the
 * format requires. A glyph is known only by its place in the list, so the glyph list, the advances
 * and the character map must change together.
 */
using System.Buffers.Binary;

namespace Starfare.Content.Tests;

/// <summary>
/// A hand-built TrueType font, 1000 units to the em: ' ' blank; 'A' a 600-unit square with a
/// 200-unit square hole (two contours of corner points); 'o' a ring of eight off-curve points
/// (every on-curve point implied); 'B' a composite: 'A' at half size, moved 100 right.
/// </summary>
internal static class TinyFont
{
    public static byte[] Build()
    {
        // The order sets the glyph numbers: 0 stands for a missing character, 1 is 'A', 2 'o', 3
        // 'B' and 4 the space. The advances in hmtx follow the same order.
        var glyphs = new List<byte[]>
        {
            Array.Empty<byte>(),
            Simple([[(0, 0, true), (0, 600, true), (600, 600, true), (600, 0, true)], [(200, 200, true), (400, 200, true), (400, 400, true), (200, 400, true)]]),
            Simple([Ring(300, 300, 300)]),
            Composite(1, 100, 0, 0.5f),
            Array.Empty<byte>(),
        };

        var glyf = new List<byte>();
        var loca = new List<byte>();
        foreach (var g in glyphs)
        {
            // The short offset form stores half the byte offset, so each glyph has to start at an
            // even byte. A blank glyph shows as two equal offsets in a row.
            loca.AddRange(U16(glyf.Count / 2));
            glyf.AddRange(g);
            if (glyf.Count % 2 == 1)
            {
                glyf.Add(0);
            }
        }

        // One offset more than there are glyphs, since a glyph's length is the next offset less
        // its own.
        loca.AddRange(U16(glyf.Count / 2));
        // Ordinal sorting writes the directory in tag order, which puts 'cmap' first; the test
        // that damages its record relies on that.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Cmap(),
            ["glyf"] = [.. glyf],
            ["head"] = Head(),
            ["hhea"] = Hhea(),
            ["hmtx"] = [.. new[] { 300, 700, 650, 500, 300 }.SelectMany(a => U16(a).Concat(U16(0)))],
            ["loca"] = [.. loca],
            ["maxp"] = [.. U32(0x00005000), .. U16(glyphs.Count)],
        };

        var file = new List<byte>();
        file.AddRange(U32(0x00010000));
        file.AddRange(U16(tables.Count));
        // The three search hints of the header are left at zero.
        file.AddRange(new byte[6]);
        // Table offsets count from the start of the file, past the header and the directory: 12 +
        // 16 × 7 = 124.
        int offset = 12 + (16 * tables.Count);
        var body = new List<byte>();
        foreach (var (tag, data) in tables)
        {
            file.AddRange(tag.Select(c => (byte)c));
            // The checksum is left at zero.
            file.AddRange(U32(0));
            file.AddRange(U32((uint)(offset + body.Count)));
            file.AddRange(U32((uint)data.Length));
            body.AddRange(data);
            // Padding keeps the next table on a four-byte boundary; the length written above
            // leaves it out.
            while (body.Count % 4 != 0)
            {
                body.Add(0);
            }
        }

        file.AddRange(body);
        return [.. file];
    }

    /// <summary>
    /// Midway between two neighbouring controls lies an implied on-curve point, at distance k ×
    /// cos(22.5°) = r. For r = 300, k is about 324.7 and the first control is (600, 424).
    /// </summary>
    private static (int X, int Y, bool On)[] Ring(int cx, int cy, int r)
    {
        var pts = new (int, int, bool)[8];
        for (int i = 0; i < 8; i++)
        {
            // Off-curve controls of a circle of radius r sit at r / cos(22.5°).
            double a = i * Math.PI / 4, k = r / Math.Cos(Math.PI / 8);
            pts[i] = ((int)Math.Round(cx + (k * Math.Cos(a + (Math.PI / 8)))), (int)Math.Round(cy + (k * Math.Sin(a + (Math.PI / 8)))), false);
        }

        return pts;
    }

    /// <summary>
    /// Encodes contours as a simple glyph: contour count, bounding box, contour ends, flags, then
    /// the x and the y steps. It needs at least one point, as Min throws on an empty list.
    /// </summary>
    private static byte[] Simple((int X, int Y, bool On)[][] contours)
    {
        var all = contours.SelectMany(c => c).ToArray();
        var b = new List<byte>();
        b.AddRange(U16(contours.Length));
        b.AddRange(I16(all.Min(p => p.X)));
        b.AddRange(I16(all.Min(p => p.Y)));
        b.AddRange(I16(all.Max(p => p.X)));
        b.AddRange(I16(all.Max(p => p.Y)));
        // The format wants the index of a contour's last point, so the count starts at -1: two
        // contours of four points give 3 and 7.
        int end = -1;
        foreach (var c in contours)
        {
            end += c.Length;
            b.AddRange(U16(end));
        }

        // No hinting instructions.
        b.AddRange(U16(0));

        // Every point of these glyphs has the same flag: one flag, repeated, and long coordinates.
        if (all.Any(p => p.On != all[0].On))
        {
            throw new InvalidOperationException("A tiny glyph's points must all be on or all off the curve.");
        }

        // Bit 1 marks on-curve and bit 8 says that a repeat count follows. The count leaves out
        // the first point, so eight points store 7.
        b.Add((byte)((all[0].On ? 1 : 0) | 8));
        b.Add((byte)(all.Length - 1));
        int x = 0, y = 0;
        foreach (var p in all)
        {
            // Coordinates are steps from the previous point, and they run on across contours: in
            // 'A' the hole's first x is stored as 200 - 600 = -400.
            b.AddRange(I16(p.X - x));
            x = p.X;
        }

        foreach (var p in all)
        {
            b.AddRange(I16(p.Y - y));
            y = p.Y;
        }

        return [.. b];
    }

    /// <summary>
    /// A contour count of -1 marks a composite. The flags say that the offsets are 16-bit words,
    /// that they are x and y distances, and that one scale follows, in 2.14 fixed point: 0.5 is
    /// stored as 8192.
    /// </summary>
    private static byte[] Composite(int glyph, int dx, int dy, float scale) =>
    [
        .. I16(-1), .. I16(0), .. I16(0), .. I16(300), .. I16(300),
        .. U16(0x1 | 0x2 | 0x8), .. U16(glyph), .. I16(dx), .. I16(dy), .. I16((int)(scale * 16384)),
    ];

    /// <summary>
    /// Builds a format 4 map, which holds its segments as parallel arrays: ends, starts, deltas and
    /// range offsets.
    /// </summary>
    private static byte[] Cmap()
    {
        // Segments: ' ' by delta, 'A'–'B' through the glyph id array, 'o' by delta, the end marker.
        int[] ends = [32, 66, 111, 0xFFFF], starts = [32, 65, 111, 0xFFFF], deltas = [4 - 32, 0, 2 - 111, 1];
        int n = ends.Length;
        var sub = new List<byte>();
        sub.AddRange(U16(4));
        sub.AddRange(U16(0));
        sub.AddRange(U16(0));
        sub.AddRange(U16(n * 2));
        sub.AddRange(new byte[6]);
        foreach (int e in ends)
        {
            sub.AddRange(U16(e));
        }

        sub.AddRange(U16(0));
        foreach (int s in starts)
        {
            sub.AddRange(U16(s));
        }

        foreach (int d in deltas)
        {
            // A delta is added to the character code modulo 65536: 'o' is 111 + (2 - 111) = 2, and
            // the end marker 0xFFFF + 1 wraps to 0, the missing glyph.
            sub.AddRange(I16(d));
        }

        // Segment 1's range offset points from its own slot to the id array just past the table.
        for (int i = 0; i < n; i++)
        {
            // For n = 4 the offset is 6 bytes: from slot 1 over slots 1, 2 and 3 to the array,
            // where 'A' finds 1 and 'B' finds 3.
            sub.AddRange(U16(i == 1 ? (n - i) * 2 : 0));
        }

        sub.AddRange(U16(1));
        sub.AddRange(U16(3));
        // The length field was written as zero above and can be filled in only now that the size
        // is known.
        var len = U16(sub.Count);
        sub[2] = len[0];
        sub[3] = len[1];
        return [.. U16(0), .. U16(1), .. U16(3), .. U16(1), .. U32(12), .. sub];
    }

    private static byte[] Head()
    {
        // Only the units per em are set. The offset format at byte 50 stays 0, which selects the
        // short form that Build writes.
        var h = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(18), 1000);
        return h;
    }

    private static byte[] Hhea()
    {
        var h = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(h.AsSpan(4), 800);
        // The file stores the descent as a negative number, while FontFace reports it as 200.
        BinaryPrimitives.WriteInt16BigEndian(h.AsSpan(6), -200);
        // The number of advances, which must match the entries in hmtx.
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(34), 5);
        return h;
    }

    private static byte[] U16(int v) => [(byte)(v >> 8), (byte)v];

    /// <summary>
    /// Keeps the low 16 bits, the two's complement form: -200 becomes 0xFF38.
    /// </summary>
    private static byte[] I16(int v) => U16(v & 0xFFFF);

    private static byte[] U32(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
