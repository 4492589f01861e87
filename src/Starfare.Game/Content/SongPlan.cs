using Starfare.Content.Sound;

namespace Starfare.Game.Content;

/// <summary>
/// What the song writer needs to write a song: tempo, key (MIDI root and scale steps), the
/// band, the grooves and the sections in order. The seed picks the tunes.
/// </summary>
public sealed record SongPlan(string Name, float Tempo, int Root, IReadOnlyList<int> Scale, IReadOnlyList<SectionPlan> Sections, ulong Seed)
{
    public required Instrument Lead { get; init; }

    public required Instrument Counter { get; init; }

    public required Instrument Bass { get; init; }

    public required Instrument Arp { get; init; }

    public required Instrument Pad { get; init; }

    public required Instrument Kick { get; init; }

    public required Instrument Snare { get; init; }

    public required Instrument Hat { get; init; }

    public BassStyle BassStyle { get; init; } = BassStyle.Half;

    /// <summary>Kick on every beat rather than on one and three.</summary>
    public bool FourOnTheFloor { get; init; }

    /// <summary>Steps between arpeggio notes (1 = sixteenths).</summary>
    public int ArpRate { get; init; } = 2;

    /// <summary>Busy (more notes a bar) or sparse tunes, 0..1.</summary>
    public float Energy { get; init; } = 0.5f;

    public float EchoBeats { get; init; } = 0.75f;
}
