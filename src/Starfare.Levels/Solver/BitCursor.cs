/*
 * Packs fields by OR-ing them in at one advancing bit position, so the words must start zeroed,
 * and reading back needs a new cursor and the same widths in the same order.
 */
namespace Starfare.Levels;

/// <summary>Reads or writes fields of up to 64 bits one after another in a run of 64-bit words.</summary>
internal ref struct BitCursor
{
    private readonly Span<ulong> _words;
    private int _bit;

    public BitCursor(Span<ulong> words)
    {
        _words = words;
        _bit = 0;
    }

    /// <summary>
    /// Five values give 3 bits, the length of 4 in binary.
    /// </summary>
    public static int BitsFor(long values) => values <= 2 ? 1 : 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)(values - 1));

    public void Write(ulong value, int bits)
    {
        // C# masks shift counts to six bits, so 1UL << 64 would be 1 and the mask zero.
        ulong mask = bits == 64 ? ulong.MaxValue : (1UL << bits) - 1;
        value &= mask;
        int word = _bit >> 6, shift = _bit & 63;
        _words[word] |= value << shift;
        // Ten bits at shift 60 put four here and six in the next word.
        if (shift + bits > 64)
        {
            _words[word + 1] |= value >> (64 - shift);
        }

        _bit += bits;
    }

    public ulong Read(int bits)
    {
        ulong mask = bits == 64 ? ulong.MaxValue : (1UL << bits) - 1;
        int word = _bit >> 6, shift = _bit & 63;
        ulong value = _words[word] >> shift;
        if (shift + bits > 64)
        {
            value |= _words[word + 1] << (64 - shift);
        }

        _bit += bits;
        return value & mask;
    }
}
