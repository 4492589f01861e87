/*
 * Synthesizes mono tunes in code. Each clip property passes a tempo, root note, scale, chord steps
 * and lead line to Song, which fixes the length at once but leaves the samples to a callback. That
 * callback walks the bars, turns scale steps into frequencies with Pitch, and mixes the notes into
 * one buffer with Note. Static initializers run from top to bottom, so the step tables must stay
 * above the clips, and Playlist below them.
 */
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// Stand-in music until the real songs arrive: three short looping tunes (an arpeggio over a
/// four-chord loop, a bass and a lead) and a fanfare for the congratulations scene. Samples are
/// made on first use.
/// </summary>
public static class MenuSongs
{
    private const int Rate = 44100;

    // Scale steps of each chord's root, and of the lead's notes per beat (-1 rests).
    private static readonly int[] Pop = [0, 5, 3, 4];
    private static readonly int[] Minor = [0, 5, 2, 6];
    /// <summary>
    /// Sixteen entries, one per beat, make a lead last four bars, as long as four chords; bar
    /// counts in multiples of four therefore loop on a finished phrase.
    /// </summary>
    private static readonly int[] LeadA = [4, -1, 2, 4, 5, 4, 2, -1, 0, 2, 4, -1, 2, 1, 0, -1];
    private static readonly int[] LeadB = [0, 2, 4, 7, 6, 4, 2, 4, 5, 4, 2, 0, 1, 2, 0, -1];

    public static AudioClip CalmOrbit { get; } = Song("Calm Orbit", 96f, 60, [0, 2, 4, 5, 7, 9, 11], Pop, LeadA, bars: 8);

    public static AudioClip CometChase { get; } = Song("Comet Chase", 132f, 57, [0, 2, 3, 5, 7, 8, 10], Minor, LeadB, bars: 12);

    public static AudioClip NebulaDrift { get; } = Song("Nebula Drift", 108f, 62, [0, 2, 3, 5, 7, 9, 10], [0, 3, 0, 4], LeadA, bars: 8);

    public static AudioClip StarParade { get; } = Song("Star Parade", 144f, 60, [0, 2, 4, 5, 7, 9, 11], [0, 3, 4, 0], LeadB, bars: 4);

    public static AudioClip[] Playlist { get; } = [CalmOrbit, CometChase, NebulaDrift];

    private static AudioClip Song(string name, float bpm, int rootNote, int[] scale, int[] chords, int[] lead, int bars)
    {
        float beat = 60f / bpm;
        int frames = (int)(bars * 4 * beat * Rate);
        return new AudioClip(name, Rate, 1, frames, () =>
        {
            var buffer = new float[frames];
            for (int bar = 0; bar < bars; bar++)
            {
                int chord = chords[bar % chords.Length];
                float barStart = bar * 4 * beat;
                Note(buffer, barStart, 4 * beat, Pitch(rootNote - 24, scale, chord), 0.22f, triangle: true);
                for (int step = 0; step < 8; step++)
                {
                    // Half-beat steps add 0, 2, 4, 2 to the chord's root, twice a bar.
                    int tone = chord + (step % 4 == 3 ? 2 : (step % 4) * 2);
                    Note(buffer, barStart + (step * beat * 0.5f), beat * 0.45f, Pitch(rootNote, scale, tone), 0.07f, triangle: false);
                }

                for (int b = 0; b < 4; b++)
                {
                    int step = lead[((bar * 4) + b) % lead.Length];
                    if (step >= 0)
                    {
                        Note(buffer, barStart + (b * beat), beat * 0.9f, Pitch(rootNote + 12, scale, step + chord), 0.12f, triangle: true);
                    }
                }
            }

            return buffer;
        });
    }

    private static float Pitch(int rootNote, int[] scale, int degree)
    {
        // Degrees past the scale's end carry into the next octave: with seven notes, 9 becomes
        // step 2, one octave up. DivRem rounds toward zero, so -1 needs the correction below to
        // become step 6, one octave down.
        int octave = Math.DivRem(degree, scale.Length, out int step);
        if (step < 0)
        {
            step += scale.Length;
            octave--;
        }

        int note = rootNote + (12 * octave) + scale[step];
        return 440f * MathF.Pow(2f, (note - 69) / 12f);
    }

    /// <summary>Adds a plucked note: a quick attack, an exponential fall, a short release at the end.</summary>
    private static void Note(float[] buffer, float start, float length, float frequency, float gain, bool triangle)
    {
        // A note running past the buffer is cut at its end; a count of zero or less writes
        // nothing.
        int first = (int)(start * Rate), count = Math.Min((int)(length * Rate), buffer.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            phase += frequency / Rate;
            double cycle = phase - Math.Floor(phase);
            float wave = triangle ? (float)((4 * Math.Abs(cycle - 0.5)) - 1) : cycle < 0.25 ? 0.6f : -0.2f;
            float t = (float)i / Rate;
            // The release covers the last 882 samples before the clipped count, so even a
            // shortened note fades out without a click.
            float envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-2.5f * t / length) * MathF.Min(1f, (count - i) / (0.02f * Rate));
            buffer[first + i] += gain * wave * envelope;
        }
    }
}
