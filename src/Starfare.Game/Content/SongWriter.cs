/*
 * Turns a SongPlan into a Score. Write walks the sections bar by bar and adds notes to eight
 * lists, one per instrument, with times counted in sixteenth steps from the song's start. Tune
 * makes the melody of a motif in scale degrees, using Pick for rhythms and Nearest for chord
 * tones; Bass and Drums fill in their own lists. Pitch turns degrees into MIDI notes, and the
 * section's transposition is added after it. One random generator runs through the whole song, so
 * the order of the draws decides the result.
 */
using Starfare.Content.Sound;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Writes a <see cref="Score"/> from a <see cref="SongPlan"/>: tunes that follow the chords
/// (chord tones on strong beats, steps between), phrases of four bars ending on a long note,
/// repeated sections that share their tune, bass, arpeggios, pads and drums with fills.
/// </summary>
public static class SongWriter
{
    private const int StepsPerBar = 16;

    /// <summary>
    /// Each row is one bar of (start, length) pairs. Notes follow on without gaps and their lengths
    /// add up to 16, a rule any new row must keep to fill the bar. These rows have three to five
    /// notes.
    /// </summary>
    private static readonly (int Step, int Length)[][] Sparse =
    [
        [(0, 4), (4, 4), (8, 8)],
        [(0, 6), (6, 2), (8, 8)],
        [(0, 2), (2, 2), (4, 4), (8, 4), (12, 4)],
        [(0, 8), (8, 4), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 8)],
    ];

    /// <summary>
    /// The same layout with six to eight notes a bar.
    /// </summary>
    private static readonly (int Step, int Length)[][] Busy =
    [
        [(0, 2), (2, 2), (4, 2), (6, 2), (8, 4), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 2), (10, 2), (12, 4)],
        [(0, 2), (2, 1), (3, 3), (6, 2), (8, 2), (10, 2), (12, 2), (14, 2)],
        [(0, 4), (4, 2), (6, 2), (8, 3), (11, 3), (14, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 4), (8, 2), (10, 2), (12, 4)],
    ];

    /// <summary>
    /// Rhythms for the fourth bar of a phrase; the last note lasts at least 10 steps.
    /// </summary>
    private static readonly (int Step, int Length)[][] Cadences =
    [
        [(0, 4), (4, 12)],
        [(0, 2), (2, 2), (4, 12)],
        [(0, 16)],
        [(0, 6), (6, 10)],
    ];

    public static Score Write(SongPlan plan)
    {
        // Tunes, lead loudness and full-drum hats all draw from this generator in turn, so one
        // extra or missing draw changes everything after it.
        var rng = new GameRandom(plan.Seed);
        var lead = new List<NoteEvent>();
        var counter = new List<NoteEvent>();
        var bass = new List<NoteEvent>();
        var arp = new List<NoteEvent>();
        var pad = new List<NoteEvent>();
        var kick = new List<NoteEvent>();
        var snare = new List<NoteEvent>();
        var hat = new List<NoteEvent>();
        // Tunes by motif number, with steps counted from the section's start so that they can be
        // replayed at any origin.
        var tunes = new Dictionary<int, List<(int Step, int Length, int Degree)>>();
        int bar0 = 0;
        for (int si = 0; si < plan.Sections.Count; si++)
        {
            var section = plan.Sections[si];
            // The last section looks ahead to the first, so the bass leads back into the start
            // when the song loops. Every section needs at least one chord.
            int next = si + 1 < plan.Sections.Count ? plan.Sections[si + 1].Chords[0] : plan.Sections[0].Chords[0];
            int origin = bar0 * StepsPerBar;
            if (section.Motif >= 0)
            {
                // The first section with a motif writes its tune, so Vary matters only from the
                // second use on.
                if (!tunes.TryGetValue(section.Motif, out var tune))
                {
                    tune = Tune(plan, section, rng, 0);
                    tunes[section.Motif] = tune;
                }
                else if (section.Vary)
                {
                    // For eight bars keep is 96: notes before step 96 stay and the last two bars
                    // are new. The varied tune is not stored, so later sections replay the first
                    // version.
                    int keep = (section.Bars - 2) * StepsPerBar;
                    var ending = Tune(plan, section, rng, keep);
                    tune = [.. tune.Where(n => n.Step < keep), .. ending];
                }

                foreach (var (step, length, degree) in tune)
                {
                    // The lead sits an octave above the chords. Loudness is drawn anew for each
                    // note, from 0.85 up to 1, even when a tune is replayed.
                    lead.Add(new NoteEvent(origin + step, length, Pitch(plan, degree, 12) + section.Transpose, 0.85f + (rng.Value * 0.15f)));
                }
            }

            for (int b = 0; b < section.Bars; b++)
            {
                int chord = section.Chords[b % section.Chords.Count];
                int following = b + 1 < section.Bars ? section.Chords[(b + 1) % section.Chords.Count] : next;
                int at = origin + (b * StepsPerBar);
                int tr = section.Transpose;
                Bass(plan, bass, at, chord, following, tr);
                if (section.Arp)
                {
                    for (int s = 0, i = 0; s < StepsPerBar; s += plan.ArpRate, i++)
                    {
                        // Degree 7 is the root an octave up in a seven-note scale. The shape
                        // restarts every bar: at a rate of 2 the eight notes are 0, 2, 4, 7, 4, 2,
                        // 0, 2. ArpRate must be at least 1, or the loop would not advance.
                        int[] shape = [0, 2, 4, 7, 4, 2];
                        arp.Add(new NoteEvent(at + s, plan.ArpRate, Pitch(plan, chord + shape[i % shape.Length], 0) + tr, i % 4 == 0 ? 1f : 0.75f));
                    }
                }

                if (section.Pad)
                {
                    foreach (int d in (ReadOnlySpan<int>)[0, 2, 4])
                    {
                        // Root, third and fifth held for the whole bar.
                        pad.Add(new NoteEvent(at, StepsPerBar, Pitch(plan, chord + d, 0) + tr, 0.8f));
                    }
                }

                if (section.Counter)
                {
                    // The third for half a bar, then the fifth in even bars or the second in odd
                    // ones, then the fifth: 8 + 6 + 2 steps.
                    counter.Add(new NoteEvent(at, 8, Pitch(plan, chord + 2, 0) + tr));
                    counter.Add(new NoteEvent(at + 8, 6, Pitch(plan, chord + (b % 2 == 0 ? 4 : 1), 0) + tr, 0.9f));
                    counter.Add(new NoteEvent(at + 14, 2, Pitch(plan, chord + 4, 0) + tr, 0.7f));
                }

                Drums(plan, section.Drums, at, b == section.Bars - 1, kick, snare, hat, rng);
            }

            bar0 += section.Bars;
        }

        return new Score(plan.Name, plan.Tempo, bar0 * StepsPerBar,
        [
            new Track(plan.Lead, lead),
            new Track(plan.Counter, counter),
            new Track(plan.Bass, bass),
            new Track(plan.Arp, arp),
            new Track(plan.Pad, pad),
            new Track(plan.Kick, kick),
            new Track(plan.Snare, snare),
            new Track(plan.Hat, hat),
        ])
        {
            EchoBeats = plan.EchoBeats,
        };
    }

    /// <summary>MIDI pitch of a scale degree (any whole number; 7 steps up is an octave in a seven-note scale).</summary>
    public static int Pitch(SongPlan plan, int degree, int octaveShift)
    {
        int n = plan.Scale.Count;
        // Floor rather than integer division keeps negative degrees right. Degree -1 in a
        // seven-note scale gives octave -1 and index 6, so with root 62 in major it is 62 - 12 +
        // 11 = 61; plain division would give index -1.
        int octave = (int)Math.Floor(degree / (double)n);
        return plan.Root + octaveShift + (12 * octave) + plan.Scale[degree - (octave * n)];
    }

    /// <summary>The tune of a section from step <paramref name="from"/> on, in phrases of four bars.</summary>
    private static List<(int Step, int Length, int Degree)> Tune(SongPlan plan, SectionPlan section, GameRandom rng, int from)
    {
        var notes = new List<(int, int, int)>();
        int n = plan.Scale.Count;
        var motifA = Pick(rng, plan.Energy);
        var motifB = Pick(rng, plan.Energy);
        // The upper bound is exclusive, so the tune starts from degree 3, 4 or 5.
        int cur = 4 + rng.Range(-1, 2);
        int direction = 1;
        for (int b = 0; b < section.Bars; b++)
        {
            int chord = section.Chords[b % section.Chords.Count];
            bool phraseEnd = b % 4 == 3;
            bool lastBar = b == section.Bars - 1;
            // Bars run A, B, A, cadence. A closing root needs a last bar that is also a fourth
            // bar, so Bars should be a multiple of four.
            var rhythm = phraseEnd ? Cadences[rng.Range(0, Cadences.Length)] : (b % 4) switch { 1 => motifB, _ => motifA };
            for (int i = 0; i < rhythm.Length; i++)
            {
                var (step, length) = rhythm[i];
                int at = (b * StepsPerBar) + step;
                // Skipped notes make no pitch draws and leave cur alone, so a new ending starts
                // from the opening degree and not from the note before it.
                if (at < from)
                {
                    continue;
                }

                bool strong = step % 8 == 0;
                bool final = phraseEnd && i == rhythm.Length - 1;
                if (final && lastBar)
                {
                    cur = Nearest(cur, chord, n, rootOnly: true);
                }
                else if (strong || final)
                {
                    // Aims one degree onwards, then snaps to the chord. From 4 going up over chord
                    // 0, the target 5 snaps back to 4; over chord 3 it stays at 5, that chord's
                    // third.
                    cur = Nearest(cur + direction, chord, n, rootOnly: false);
                }
                else
                {
                    // Weak notes move one degree about 70% of the time and otherwise two, and
                    // about 30% of them turn round first.
                    int move = rng.Value < 0.7f ? 1 : 2;
                    if (rng.Value < 0.3f)
                    {
                        direction = -direction;
                    }

                    cur += move * direction;
                }

                // Keep the tune within an octave and a half; turn back at the edges.
                if (cur > 10)
                {
                    // A weak note going from 10 up to 12 is put back to 10, and the next one tends
                    // downwards.
                    cur -= 2;
                    direction = -1;
                }
                else if (cur < -1)
                {
                    cur += 2;
                    direction = 1;
                }

                notes.Add((at, length, cur));
            }
        }

        return notes;
    }

    /// <summary>
    /// Energy is the chance of a busy bar. Each pick makes two draws, first the table and then the
    /// row.
    /// </summary>
    private static (int Step, int Length)[] Pick(GameRandom rng, float energy) =>
        rng.Value < energy ? Busy[rng.Range(0, Busy.Length)] : Sparse[rng.Range(0, Sparse.Length)];

    /// <summary>The chord tone (root, third or fifth; or the root alone) nearest to a degree.</summary>
    private static int Nearest(int degree, int chord, int n, bool rootOnly)
    {
        for (int d = 0; d <= n; d++)
        {
            // The lower side is tried first, so it wins ties. For the root alone, degree 4 over
            // chord 0 finds 7, three steps up, before 0, four steps down.
            foreach (int c in (ReadOnlySpan<int>)[degree - d, degree + d])
            {
                // C# keeps the sign of a remainder, so n is added: -1 over chord 0 becomes 6 in a
                // seven-note scale.
                int rel = (((c - chord) % n) + n) % n;
                if (rel == 0 || (!rootOnly && (rel == 2 || rel == 4)))
                {
                    return c;
                }
            }
        }

        return degree;
    }

    private static void Bass(SongPlan plan, List<NoteEvent> bass, int at, int chord, int next, int tr)
    {
        int root = Pitch(plan, chord, -12) + tr;
        int fifth = Pitch(plan, chord + 4, -12) + tr;
        switch (plan.BassStyle)
        {
            case BassStyle.Half:
                bass.Add(new NoteEvent(at, 8, root));
                bass.Add(new NoteEvent(at + 8, 6, fifth, 0.8f));
                bass.Add(new NoteEvent(at + 14, 2, root, 0.6f));
                break;
            case BassStyle.Octaves:
                for (int s = 0; s < StepsPerBar; s += 2)
                {
                    // Root on each beat, its octave halfway between.
                    bass.Add(new NoteEvent(at + s, 2, s % 4 == 0 ? root : root + 12, s % 4 == 0 ? 1f : 0.7f));
                }

                break;
            case BassStyle.Walk:
                // The degree just below the next chord's root, so the line steps into it. For next
                // = 0 this is degree -1, in the octave below.
                int approach = Pitch(plan, next - 1, -12) + tr;
                int[] walk = [root, Pitch(plan, chord + 2, -12) + tr, fifth, approach];
                for (int q = 0; q < 4; q++)
                {
                    bass.Add(new NoteEvent(at + (q * 4), 4, walk[q], q == 0 ? 1f : 0.8f));
                }

                break;
            default:
                // Groups of 3, 3 and 2 steps twice over, with the fifth only at step 8.
                foreach (var (s, len) in (ReadOnlySpan<(int, int)>)[(0, 3), (3, 3), (6, 2), (8, 3), (11, 3), (14, 2)])
                {
                    bass.Add(new NoteEvent(at + s, len, s == 8 ? fifth : root, s % 8 == 0 ? 1f : 0.75f));
                }

                break;
        }
    }

    private static void Drums(SongPlan plan, int level, int at, bool fill, List<NoteEvent> kick, List<NoteEvent> snare, List<NoteEvent> hat, GameRandom rng)
    {
        if (level <= 0)
        {
            return;
        }

        // Drum notes ignore the section's transposition; the instruments set their own pitch.
        const float drum = 60f;
        // Level 1 is a light beat with hats off the beat. It has no snare or fill and makes no
        // random draws.
        if (level == 1)
        {
            kick.Add(new NoteEvent(at, 4, drum, 0.7f));
            kick.Add(new NoteEvent(at + 10, 4, drum, 0.5f));
            for (int s = 2; s < StepsPerBar; s += 4)
            {
                hat.Add(new NoteEvent(at + s, 1, drum, 0.5f));
            }

            return;
        }

        int[] kicks = plan.FourOnTheFloor ? [0, 4, 8, 12] : [0, 8, 10];
        foreach (int s in kicks)
        {
            kick.Add(new NoteEvent(at + s, 4, drum, s == 0 ? 1f : 0.85f));
        }

        // In the last bar the snare on step 12 gives way to the fill, so the two do not sound
        // together.
        int snareEnd = fill ? 12 : StepsPerBar;
        for (int s = 4; s < snareEnd; s += 8)
        {
            snare.Add(new NoteEvent(at + s, 4, drum));
        }

        if (fill)
        {
            for (int s = 12; s < StepsPerBar; s++)
            {
                // Rises over four sixteenths: 0.55, 0.67, 0.79, 0.91.
                snare.Add(new NoteEvent(at + s, 1, drum, 0.55f + (0.12f * (s - 12))));
            }
        }

        for (int s = 0; s < StepsPerBar; s += 2)
        {
            // Hats between the beats are louder than those on them, with a small random lift for
            // each.
            hat.Add(new NoteEvent(at + s, 1, drum, (s % 4 == 2 ? 0.8f : 0.5f) + (rng.Value * 0.1f)));
        }
    }
}
