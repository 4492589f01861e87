/*
 * Turns the bytes of a TrueType file into glyph numbers, text widths and polygons. The constructor
 * only locates the tables and reads the font-wide metrics; glyph data stays in the byte array
 * until it is asked for. Text goes through GlyphOf to Advance for measuring, and a glyph goes
 * through Outline to Contours, which reads a simple glyph with Simple and Flatten or calls itself
 * for the parts of a composite. Finished outlines are cached under a lock, and that cache is the
 * only state of a font that changes after construction.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Starfare.Content.Painting;

/// <summary>
/// A TrueType font read from its bytes, enough to draw words into pictures: character to
/// glyph lookup (format-4 character maps), advances, and outlines of simple and composite
/// glyphs (quadratic curves flattened to lines). No hinting and no kerning.
/// </summary>
public sealed class FontFace
{
    /// <summary>
    /// Lazy runs the search once and keeps its outcome, be it a font, null or an exception, so a
    /// font file added later is not noticed by the running process.
    /// </summary>
    private static readonly Lazy<FontFace?> Found = new(FindDefault);

    /// <summary>
    /// The table fields below are absolute byte positions in this array, and the stored numbers are
    /// big-endian.
    /// </summary>
    private readonly byte[] _data;
    private readonly int _glyf;
    private readonly int _loca;
    private readonly bool _longLoca;
    private readonly int _hmtx;
    /// <summary>
    /// Number of advance records in hmtx. Glyphs past the last record share its advance, which is
    /// why Advance clamps the index.
    /// </summary>
    private readonly int _metrics;
    private readonly int _glyphCount;
    private readonly int _cmap;
    private readonly Dictionary<int, Vector2[][]> _outlines = [];

    private FontFace(byte[] data)
    {
        _data = data;
        // 32-bit FNV-1a over the whole file; the multiplication is meant to wrap. Changing it
        // changes the checksum of every font.
        uint h = 2166136261;
        foreach (byte b in data)
        {
            h = (h ^ b) * 16777619;
        }

        Checksum = h;
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // The table directory starts at byte 12 with 16 bytes a record: the tag comes first
            // and the table's offset 8 bytes in. Record 1 thus starts at 28 and its offset is read
            // at 36.
            int at = 12 + (i * 16);
            tables[System.Text.Encoding.ASCII.GetString(data, at, 4)] = (int)U32(at + 8);
        }

        int Table(string tag) => tables.TryGetValue(tag, out int at) ? at : throw new InvalidDataException($"The font has no '{tag}' table.");
        int head = Table("head"), hhea = Table("hhea");
        UnitsPerEm = U16(head + 18);
        _longLoca = I16(head + 50) != 0;
        Ascent = I16(hhea + 4);
        // The file stores depth as a negative number, so -200 becomes 200 here.
        Descent = -I16(hhea + 6);
        LineGap = I16(hhea + 8);
        _metrics = U16(hhea + 34);
        _glyphCount = U16(Table("maxp") + 4);
        _hmtx = Table("hmtx");
        _loca = Table("loca");
        _glyf = Table("glyf");
        _cmap = FindCharacterMap(Table("cmap"));
    }

    /// <summary>The font shipped with the game (the first .ttf under an assets/fonts folder next to the program or above it), or null.</summary>
    public static FontFace? Default => Found.Value;

    /// <summary>A checksum of the font's bytes: pictures drawn with different fonts are told apart by it.</summary>
    public uint Checksum { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, font units.</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline, font units (positive).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Reads a font.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a TrueType font with outlines and a Unicode map.</exception>
    public static FontFace Parse(byte[] data)
    {
        // Reads past the end surface as range exceptions from the span and string calls, and are
        // turned into the one documented type. A missing table already throws that type and passes
        // straight through. Outlines are not read here but on the first call of Outline for a
        // glyph.
        try
        {
            return new FontFace(data);
        }
        catch (IndexOutOfRangeException e)
        {
            throw new InvalidDataException("The font is cut short.", e);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("The font is cut short.", e);
        }
    }

    /// <summary>The glyph for a character; 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GlyphOf(char c)
    {
        // The map stores twice the segment count. Four parallel arrays follow, with 2 bytes of
        // padding between the ends and the starts.
        int segments = U16(_cmap + 6) / 2;
        int ends = _cmap + 14, starts = ends + (segments * 2) + 2, deltas = starts + (segments * 2), ranges = deltas + (segments * 2);
        for (int i = 0; i < segments; i++)
        {
            // Segments are sorted by their end, so the first one ending at or after c is the only
            // one that can hold it. If it starts after c, the character falls in a gap.
            if (U16(ends + (i * 2)) < c)
            {
                continue;
            }

            int start = U16(starts + (i * 2));
            if (start > c)
            {
                return 0;
            }

            int delta = I16(deltas + (i * 2));
            int range = U16(ranges + (i * 2));
            if (range == 0)
            {
                // Deltas work modulo 65536, hence the mask: 'A' is 65, and with a delta of -36 it
                // becomes glyph 29.
                return (c + delta) & 0xFFFF;
            }

            // The range value is a byte distance counted from its own place in the array, so that
            // place is part of the sum. A stored 0 means no glyph and must not have the delta
            // added.
            int glyph = U16(ranges + (i * 2) + range + ((c - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>How far the pen moves after the glyph, font units.</summary>
    public int Advance(int glyph) => U16(_hmtx + (Math.Min(glyph, _metrics - 1) * 4));

    /// <summary>Width of a single line of text at <paramref name="size"/> units to the em.</summary>
    public float Measure(string text, float size) => Measure(text.AsSpan(), size);

    /// <inheritdoc cref="Measure(string, float)"/>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (char c in text)
        {
            w += Advance(GlyphOf(c));
        }

        // Advances are summed in font units and scaled once: 500 + 600 at size 20 with 1000 units
        // to the em gives 22.
        return w * size / UnitsPerEm;
    }

    /// <summary>The glyph's closed outlines in font units (y up); empty for blanks.</summary>
    public IReadOnlyList<Vector2[]> Outline(int glyph)
    {
        // The lock covers the reading too, so threads asking for the same glyph build it once.
        // Callers get the cached arrays themselves and must not change them.
        lock (_outlines)
        {
            if (!_outlines.TryGetValue(glyph, out var contours))
            {
                contours = [.. Contours(glyph, 0)];
                _outlines[glyph] = contours;
            }

            return contours;
        }
    }

    private static FontFace? FindDefault()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var fonts = Path.Combine(dir.FullName, "assets", "fonts");
            if (Directory.Exists(fonts))
            {
                // Ordinal order makes the choice independent of the file system's listing order
                // and the culture. A fonts folder without a .ttf does not end the search; the
                // parent folder is tried next.
                var file = Directory.GetFiles(fonts, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
                if (file is not null)
                {
                    return Parse(File.ReadAllBytes(file));
                }
            }
        }

        return null;
    }

    private int FindCharacterMap(int cmap)
    {
        int count = U16(cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int at = cmap + 4 + (i * 8);
            int platform = U16(at), encoding = U16(at + 2);
            int sub = cmap + (int)U32(at + 4);
            // The first match wins: platform 0 with any encoding, or platform 3 with encoding 1.
            // GlyphOf relies on the format being 4, as it reads that layout without checking
            // again.
            if (U16(sub) == 4 && (platform == 0 || (platform == 3 && encoding == 1)))
            {
                return sub;
            }
        }

        throw new InvalidDataException("The font has no Unicode character map of format 4.");
    }

    private List<Vector2[]> Contours(int glyph, int depth)
    {
        var result = new List<Vector2[]>();
        // The depth limit ends the recursion when composites refer to each other in a circle; a
        // part beyond it, or out of range, adds nothing.
        if (glyph < 0 || glyph >= _glyphCount || depth > 8)
        {
            return result;
        }

        // A glyph's data runs from its own loca entry to the next one. Short entries hold half the
        // offset, so 150 means byte 300. Equal entries mean a glyph without an outline, such as a
        // space.
        int start = _longLoca ? (int)U32(_loca + (glyph * 4)) : U16(_loca + (glyph * 2)) * 2;
        int end = _longLoca ? (int)U32(_loca + (glyph * 4) + 4) : U16(_loca + (glyph * 2) + 2) * 2;
        if (end <= start)
        {
            return result;
        }

        int g = _glyf + start;
        int contours = I16(g);
        if (contours >= 0)
        {
            Simple(g, contours, result);
            return result;
        }

        // A composite: other glyphs placed with an offset and an optional scale.
        int at = g + 10;
        const int Words = 0x1, Scale = 0x8, More = 0x20, XyScale = 0x40, TwoByTwo = 0x80;
        int flags;
        do
        {
            flags = U16(at);
            int part = U16(at + 2);
            at += 4;
            float dx, dy;
            if ((flags & Words) != 0)
            {
                dx = I16(at);
                dy = I16(at + 2);
                at += 4;
            }
            else
            {
                dx = (sbyte)_data[at];
                dy = (sbyte)_data[at + 1];
                at += 2;
            }

            float a = 1, b = 0, c = 0, d = 1;
            // At most one of these forms follows the offsets, taking 2, 4 or 8 bytes. Position
            // must advance by exactly that much, or the next part's flags are read from the wrong
            // place.
            if ((flags & Scale) != 0)
            {
                a = d = F2Dot14(at);
                at += 2;
            }
            else if ((flags & XyScale) != 0)
            {
                a = F2Dot14(at);
                d = F2Dot14(at + 2);
                at += 4;
            }
            else if ((flags & TwoByTwo) != 0)
            {
                a = F2Dot14(at);
                b = F2Dot14(at + 2);
                c = F2Dot14(at + 4);
                d = F2Dot14(at + 6);
                at += 8;
            }

            foreach (var contour in Contours(part, depth + 1))
            {
                // The offset is added after the scaling and is not scaled itself. With a = d = 0.5
                // and dx = 100, x = 40 becomes 120.
                result.Add([.. contour.Select(p => new Vector2((p.X * a) + (p.Y * c) + dx, (p.X * b) + (p.Y * d) + dy))]);
            }
        }
        while ((flags & More) != 0);

        return result;
    }

    private void Simple(int g, int contours, List<Vector2[]> result)
    {
        var ends = new int[contours];
        for (int i = 0; i < contours; i++)
        {
            ends[i] = U16(g + 10 + (i * 2));
        }

        // Each entry is the index of a contour's last point, so ends of 3 and 7 mean 8 points: 0
        // to 3 and 4 to 7.
        int points = contours == 0 ? 0 : ends[^1] + 1;
        int at = g + 10 + (contours * 2);
        // Skips the hinting instructions: a 2-byte length, then that many bytes.
        at += 2 + U16(at);
        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            byte f = _data[at++];
            flags[i++] = f;
            if ((f & 8) != 0)
            {
                // Bit 8 says the next byte counts further copies of this flag. The check on i
                // keeps a run that is too long from writing past the array.
                for (int r = _data[at++]; r > 0 && i < points; r--)
                {
                    flags[i++] = f;
                }
            }
        }

        var xs = new int[points];
        var ys = new int[points];
        // All x values are stored before the y values, and their byte length depends on the flags,
        // so y can only be found by reading x first.
        at = ReadCoordinates(at, flags, xs, 2, 16);
        ReadCoordinates(at, flags, ys, 4, 32);
        int first = 0;
        foreach (int last in ends)
        {
            result.Add(Flatten(flags, xs, ys, first, last));
            first = last + 1;
        }
    }

    private int ReadCoordinates(int at, byte[] flags, int[] values, int shortBit, int sameBit)
    {
        int v = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            byte f = flags[i];
            // Values are differences from the previous point, starting at 0. A short one is a
            // single byte whose sign comes from sameBit: after 100, a byte of 5 gives 105 with the
            // bit set and 95 without. For a long one, a set sameBit means no change and no bytes
            // stored.
            if ((f & shortBit) != 0)
            {
                int delta = _data[at++];
                v += (f & sameBit) != 0 ? delta : -delta;
            }
            else if ((f & sameBit) == 0)
            {
                v += I16(at);
                at += 2;
            }

            values[i] = v;
        }

        return at;
    }

    /// <summary>One contour as a polygon: quadratic pieces cut into a few straight lines each.</summary>
    private static Vector2[] Flatten(byte[] flags, int[] xs, int[] ys, int first, int last)
    {
        int n = last - first + 1;
        // Indexes wrap round the contour, so the loop below can run past its last point and come
        // back to the start.
        Vector2 P(int i) => new(xs[first + (((i % n) + n) % n)], ys[first + (((i % n) + n) % n)]);
        bool On(int i) => (flags[first + (((i % n) + n) % n)] & 1) != 0;

        // Start on an on-curve point; if there is none, start midway between the first two.
        int s = 0;
        while (s < n && !On(s))
        {
            s++;
        }

        var start = s < n ? P(s) : (P(0) + P(1)) / 2f;
        if (s == n)
        {
            s = 0;
        }

        var pts = new List<Vector2> { start };
        var current = start;
        for (int k = 1; k <= n; k++)
        {
            int i = s + k;
            if (On(i))
            {
                current = P(i);
                pts.Add(current);
                continue;
            }

            var control = P(i);
            // Two off-curve points in a row imply an on-curve point halfway between them, which
            // ends this curve and starts the next.
            var next = On(i + 1) ? P(i + 1) : (control + P(i + 1)) / 2f;
            const int pieces = 6;
            for (int j = 1; j <= pieces; j++)
            {
                float t = j / (float)pieces;
                // At t = 1 this gives next exactly, which the closing comparison below depends on.
                // From (0,0) by (6,6) to (12,0), t = 0.5 gives (6,3).
                pts.Add(((1 - t) * (1 - t) * current) + (2 * (1 - t) * t * control) + (t * t * next));
            }

            current = next;
            if (On(i + 1))
            {
                // The on-curve point was already added as the end of this curve, so it is stepped
                // over.
                k++;
            }
        }

        // The walk ends where it began, so the repeated start point is dropped; the polygon closes
        // implicitly.
        if (pts.Count > 1 && pts[^1] == pts[0])
        {
            pts.RemoveAt(pts.Count - 1);
        }

        return [.. pts];
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));

    /// <summary>
    /// Signed fixed point with 14 fraction bits: a raw 8192 is 0.5, and the range is -2 to just
    /// under 2.
    /// </summary>
    private float F2Dot14(int at) => I16(at) / 16384f;
}
