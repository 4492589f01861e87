namespace Starfare.Levels;

/// <summary>
/// Up to four passengers in order packed in 15 bits: the count in bits 0–2, then three bits per
/// passenger kind, front first. Used for a planet's waiting list and for the taxi's seats.
/// </summary>
internal static class PassengerQueue
{
    public const int Bits = 15;
    public const int Capacity = 4;

    public static int Count(ushort q) => q & 7;

    public static PassengerKind At(ushort q, int i) => (PassengerKind)((q >> (3 + (3 * i))) & 7);

    public static ushort From(IReadOnlyList<PassengerKind> kinds)
    {
        if (kinds.Count > Capacity)
        {
            throw new ArgumentException($"at most {Capacity} passengers fit", nameof(kinds));
        }

        ushort q = 0;
        foreach (var k in kinds)
        {
            q = Append(q, k);
        }

        return q;
    }

    public static PassengerKind[] ToArray(ushort q)
    {
        var kinds = new PassengerKind[Count(q)];
        for (int i = 0; i < kinds.Length; i++)
        {
            kinds[i] = At(q, i);
        }

        return kinds;
    }

    public static ushort Append(ushort q, PassengerKind kind)
    {
        int n = Count(q);
        return (ushort)(((q & ~7) | (n + 1)) | ((int)kind << (3 + (3 * n))));
    }

    /// <summary>Takes the first <paramref name="n"/> passengers off the front; the rest move up.</summary>
    public static ushort DropFront(ushort q, int n) => (ushort)(((q >> (3 + (3 * n))) << 3) | (Count(q) - n));

    /// <summary>Removes every passenger of a kind; the others keep their order.</summary>
    public static ushort RemoveAll(ushort q, PassengerKind kind, out int removed)
    {
        ushort kept = 0;
        removed = 0;
        for (int i = 0; i < Count(q); i++)
        {
            if (At(q, i) == kind)
            {
                removed++;
            }
            else
            {
                kept = Append(kept, At(q, i));
            }
        }

        return kept;
    }
}
