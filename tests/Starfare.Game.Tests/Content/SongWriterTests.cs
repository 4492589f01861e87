/*
 * Checks the tunes that SongWriter composes from the plans in SongBank, and how Sequencer renders
 * a note that crosses the loop point. The melody is read from the score's first track, so the lead
 * must stay there. Time is counted in steps, 16 to a bar, with sections laid end to end; adding up
 * their bars leads from a step back to its section and chord.
 */
using Starfare.Content.Sound;
using Starfare.Game.Content;
using Starfare.Game.Frontend;

namespace Starfare.Game.Tests;

public sealed class SongWriterTests
{
    public static TheoryData<SongId> AllSongs => [.. Enum.GetValues<SongId>()];

    [Theory]
    [MemberData(nameof(AllSongs))]
    public void TunesLandOnChordTonesOnStrongBeats(SongId id)
    {
        var plan = SongBank.Plan(id);
        var score = SongWriter.Write(plan);
        var lead = score.Tracks[0].Notes;
        Assert.NotEmpty(lead);
        int bar0 = 0, offChord = 0, strong = 0;
        foreach (var section in plan.Sections)
        {
            // Multiples of 8 are the start and the middle of each bar.
            foreach (var n in lead.Where(n => n.Step >= bar0 * 16 && n.Step < (bar0 + section.Bars) * 16 && n.Step % 8 == 0))
            {
                // Chords change once a bar and start over when the section outlasts the list. With
                // a section from bar 4 and four chords, step 152 is bar 9, the sixth of the
                // section, and takes chord 1.
                int chord = section.Chords[((n.Step / 16) - bar0) % section.Chords.Count];
                // Root, third and fifth are counted in scale degrees. The remainder by 12 drops
                // the octave, so a chord tone matches at any height.
                var tones = new[] { 0, 2, 4 }.Select(d => (SongWriter.Pitch(plan, chord + d, 0) + section.Transpose) % 12).ToHashSet();
                strong++;
                offChord += tones.Contains((int)n.Pitch % 12) ? 0 : 1;
            }

            bar0 += section.Bars;
        }

        // Without enough strong-beat notes, the check below would pass while proving nothing.
        Assert.True(strong > 10);
        Assert.True(offChord == 0, $"{offChord} of {strong} strong-beat notes are off the chord");
        Assert.Equal(bar0 * 16, score.Steps);
    }

    [Theory]
    [MemberData(nameof(AllSongs))]
    public void TunesStayInASingableRange(SongId id)
    {
        var lead = SongBank.Score(id).Tracks[0].Notes;
        float low = lead.Min(n => n.Pitch), high = lead.Max(n => n.Pitch);
        Assert.True(high - low <= 21, $"{low}..{high}");
        Assert.InRange(low, 55, 84);
    }

    [Fact]
    public void ARepeatedSectionRepeatsItsTuneAndAVariedOneChangesOnlyItsEnding()
    {
        var plan = SongBank.Plan(SongId.CalmOrbit);
        var lead = SongWriter.Write(plan).Tracks[0].Notes;
        int Start(int section) => plan.Sections.Take(section).Sum(s => s.Bars) * 16;
        // Steps are made relative to the section's start, so that tunes from different places in
        // the song can be compared.
        List<(int, int, float)> Tune(int section) =>
            [.. lead.Where(n => n.Step >= Start(section) && n.Step < Start(section + 1)).Select(n => (n.Step - Start(section), n.Length, n.Pitch))];

        // Sections 1, 3 and 5 share motif 0; section 3 varies it.
        Assert.Equal(Tune(1), Tune(5));
        Assert.NotEqual(Tune(1), Tune(3));
        // Only the last two bars may vary; in a section of 8 bars the first 96 steps must match.
        int keep = (plan.Sections[3].Bars - 2) * 16;
        Assert.Equal(Tune(1).Where(n => n.Item1 < keep), Tune(3).Where(n => n.Item1 < keep));
    }

    [Fact]
    public void ANoteRingingPastTheEndComesBackAtTheStart()
    {
        var bell = new Instrument("bell", Waveform.Sine, new Envelope(0.001f, 0.01f, 1f, 0.2f), 0.5f);
        // At 120 beats a minute the 16 steps last 2 s. The note starts at 1.875 s, is held for 0.5
        // s and fades for 0.2 s, so it ends about 0.575 s into the next round; the span from 0.6
        // to 1.8 s must be silent.
        var score = new Score("t", 120f, 16, [new Track(bell, [new NoteEvent(15, 4, 69)])]) { Peak = 0.5f };
        var s = Sequencer.Render(score);
        Assert.True(Synth.Peak(s.AsSpan(0, Synth.Frames(0.1f))) > 0.2f);
        Assert.True(Synth.Peak(s.AsSpan(Synth.Frames(0.6f), Synth.Frames(1.2f))) < 1e-6f);
    }
}
