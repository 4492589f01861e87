namespace Starfare.Levels;

/// <summary>
/// A state packed into a fixed number of 64-bit words for its level: every field in full, so two keys
/// are equal exactly when the states are. The hash only chooses a bucket; equality compares every word.
/// </summary>
public readonly struct StateKey : IEquatable<StateKey>
{
    private readonly ulong[] _words;

    internal StateKey(ulong[] words) => _words = words;

    public ReadOnlySpan<ulong> Words => _words;

    public static bool operator ==(StateKey left, StateKey right) => left.Equals(right);

    public static bool operator !=(StateKey left, StateKey right) => !left.Equals(right);

    public bool Equals(StateKey other) => Words.SequenceEqual(other.Words);

    public override bool Equals(object? obj) => obj is StateKey other && Equals(other);

    public override int GetHashCode() => (int)Hash(Words);

    public override string ToString() => string.Join(":", (_words ?? []).Select(w => w.ToString("x16", System.Globalization.CultureInfo.InvariantCulture)));

    internal static ulong Hash(ReadOnlySpan<ulong> words)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        foreach (ulong w in words)
        {
            h = (h ^ w) * 0xBF58476D1CE4E5B9UL;
            h ^= h >> 31;
        }

        return h ^ (h >> 29);
    }
}
