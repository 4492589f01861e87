namespace Starfare.Game.Content;

/// <summary>
/// A section of a song: one chord a bar (scale degrees, 0 = the key's root, repeating if
/// shorter than the section) and which parts play. Sections with the same
/// <see cref="Motif"/> share their tune; <see cref="Vary"/> changes its last bars.
/// <see cref="Drums"/>: 0 none, 1 light, 2 full.
/// </summary>
public sealed record SectionPlan(int Bars, IReadOnlyList<int> Chords)
{
    public int Motif { get; init; } = -1;

    public bool Vary { get; init; }

    public bool Counter { get; init; }

    public bool Arp { get; init; } = true;

    public bool Pad { get; init; }

    public int Drums { get; init; } = 2;

    /// <summary>Semitones the whole section is moved by (a lift for a last chorus).</summary>
    public int Transpose { get; init; }
}
