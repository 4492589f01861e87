/*
 * Holds the four songs as data and turns them into clips. Song takes an id through Plan to a
 * SongPlan, lets SongWriter write the notes, and wraps the resulting Score in an AudioClip that
 * calls Sequencer.Render only when samples are needed. ArtCache keeps one clip per id, so Playlist
 * and Congratulations hand out shared clips. The plan methods differ in tempo, key, sections and
 * band, while Kick, Snare and Hat build the drums for each of them.
 */
using Starfare.Content.Sound;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// The music: three looping chiptune songs for the playlist and a congratulations song, each
/// over a minute. Clips are described at once and rendered the first time their
/// samples are read (a fraction of a second each).
/// </summary>
public static class SongBank
{
    /// <summary>
    /// Semitones above the root for each scale degree, which SongWriter.Pitch indexes; degrees past
    /// the end move to another octave. Dorian differs from Minor only in its sixth, 9 instead of 8.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    /// <summary>The playlist, in order.</summary>
    public static IReadOnlyList<AudioClip> Playlist => [Song(SongId.CalmOrbit), Song(SongId.CometChase), Song(SongId.NebulaDrift)];

    /// <summary>Played once when the congratulations scene opens.</summary>
    public static AudioClip Congratulations => Song(SongId.StarParade);

    /// <summary>
    /// The shared clip of a song: streamed, its 16-bit samples kept in the content store, from
    /// where 16-bit playback reads them straight into its buffer (no float copy at all).
    /// </summary>
    public static AudioClip Song(SongId id) => ArtCache.Get($"song.{id}", () =>
    {
        // The score is written at once because the clip needs its name and frame count up front;
        // only the rendering waits.
        var score = Score(id);
        string key = $"song.{score.Name}";
        // A local function so that every route below makes its samples from the same score.
        float[] Render() => Sequencer.Render(score);
        // With a shared store, floats, 16-bit reads and preparation all use one key and one
        // renderer, so they must stay in step. Without a store the clip renders its floats
        // directly and has no 16-bit route.
        return ContentStore.Shared is { } store
            ? new AudioClip(score.Name, Synth.SampleRate, 1, score.Frames, () => store.Samples(key, score.Frames, Render))
            {
                Streamed = true,
                Pcm = into => store.Pcm(key, into, Render),
                PreparePcm = () => store.KeepPcm(key, score.Frames, Render),
            }
            : new AudioClip(score.Name, Synth.SampleRate, 1, score.Frames, Render) { Streamed = true };
    });

    /// <summary>The song's score (cheap: notes only, no samples).</summary>
    public static Score Score(SongId id) => SongWriter.Write(Plan(id));

    /// <summary>
    /// The last arm also catches any id without an arm of its own, so a new SongId plays as
    /// StarParade until it is added here.
    /// </summary>
    public static SongPlan Plan(SongId id) => id switch
    {
        SongId.CalmOrbit => CalmOrbit(),
        SongId.CometChase => CometChase(),
        SongId.NebulaDrift => NebulaDrift(),
        _ => StarParade(),
    };

    /// <summary>
    /// Sections give bars, then chords as zero-based scale degrees: with root 62, [0, 5, 3, 4] has
    /// the roots D, B, G and A, and repeats to fill eight bars. Forty bars of four beats at 92 a
    /// minute last about 104 seconds. Sections with the same Motif number replay one tune, so they
    /// should keep equal Bars and matching chords, as they do here.
    /// </summary>
    private static SongPlan CalmOrbit() => new(
        "calm-orbit",
        92f,
        62,
        Major,
        [
            new(4, [0, 5, 3, 4]) { Drums = 0, Pad = true },
            new(8, [0, 5, 3, 4]) { Motif = 0, Drums = 1, Pad = true },
            new(8, [3, 4, 2, 5]) { Motif = 1, Counter = true },
            new(8, [0, 5, 3, 4]) { Motif = 0, Vary = true, Counter = true },
            new(4, [5, 3, 0, 4]) { Motif = 2, Drums = 1, Pad = true },
            new(8, [0, 5, 3, 4]) { Motif = 0, Pad = true },
        ],
        Palette.Seed + 1)
    {
        // Energy is the chance that a rhythm is picked from the busy table, here one in four. The
        // pad sounds three notes at once, which is one reason its gain is far below the lead's.
        Energy = 0.25f,
        BassStyle = BassStyle.Half,
        Lead = new("lead", Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.6f, 0.2f), 0.5f) { Vibrato = 0.25f, VibratoRate = 5f, EchoSend = 0.5f },
        Counter = new("counter", Waveform.Pulse, new Envelope(0.03f, 0.3f, 0.5f, 0.2f), 0.16f) { Duty = 0.25f, LowPass = 2500f },
        Bass = new("bass", Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.8f, 0.06f), 0.55f),
        Arp = new("arp", Waveform.Pulse, Envelope.Pluck(0.2f), 0.11f) { Duty = 0.125f, LowPass = 3500f, EchoSend = 0.4f },
        Pad = new("pad", Waveform.Pulse, new Envelope(0.4f, 0.5f, 0.7f, 0.6f), 0.06f) { Detune = 10f, LowPass = 1400f },
        Kick = Kick(0.6f),
        Snare = Snare(0.22f),
        Hat = Hat(0.1f),
    };

    /// <summary>
    /// Forty-eight bars at 138 last about 83 seconds. In this minor scale the chords [0, 5, 2, 6]
    /// stand on A, F, C and G. The last section repeats motif 0 two semitones higher; Transpose
    /// moves every pitched part but not the drums.
    /// </summary>
    private static SongPlan CometChase() => new(
        "comet-chase",
        138f,
        57,
        Minor,
        [
            new(4, [0, 5, 2, 6]) { Drums = 1 },
            new(8, [0, 5, 2, 6]) { Motif = 0 },
            new(8, [3, 6, 2, 5]) { Motif = 1, Counter = true },
            new(8, [0, 5, 2, 6]) { Motif = 0, Vary = true },
            new(4, [5, 6, 0, 0]) { Drums = 1, Pad = true },
            new(8, [3, 6, 2, 5]) { Motif = 1, Counter = true, Pad = true },
            new(8, [0, 5, 2, 6]) { Motif = 0, Transpose = 2 },
        ],
        Palette.Seed + 2)
    {
        // An ArpRate of 1 gives sixteen arpeggio notes a bar instead of the default eight, so the
        // arp decays faster here than in the calmer songs.
        Energy = 0.75f,
        BassStyle = BassStyle.Octaves,
        FourOnTheFloor = true,
        ArpRate = 1,
        EchoBeats = 0.5f,
        Lead = new("lead", Waveform.Pulse, new Envelope(0.005f, 0.1f, 0.7f, 0.08f), 0.3f) { Duty = 0.25f, Vibrato = 0.2f, LowPass = 6000f, EchoSend = 0.35f },
        Counter = new("counter", Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.7f, 0.1f), 0.3f),
        Bass = new("bass", Waveform.Pulse, new Envelope(0.003f, 0.12f, 0.5f, 0.03f), 0.35f) { LowPass = 1200f },
        Arp = new("arp", Waveform.Pulse, Envelope.Pluck(0.08f), 0.09f) { Duty = 0.125f, LowPass = 5000f, EchoSend = 0.2f },
        Pad = new("pad", Waveform.Saw, new Envelope(0.3f, 0.4f, 0.7f, 0.4f), 0.05f) { Detune = 12f, LowPass = 1200f },
        Kick = Kick(0.7f),
        Snare = Snare(0.3f),
        Hat = Hat(0.12f),
    };

    /// <summary>
    /// Dorian's raised sixth makes the chord on degree 3 major: its notes lie 5, 9 and 12 semitones
    /// above the root. The eight-chord lists span their eight bars once, while four-chord lists go
    /// round twice. Forty bars at 108 last about 89 seconds.
    /// </summary>
    private static SongPlan NebulaDrift() => new(
        "nebula-drift",
        108f,
        64,
        Dorian,
        [
            new(4, [0, 3, 0, 3]) { Drums = 1, Pad = true },
            new(8, [0, 3, 0, 3, 6, 3, 0, 4]) { Motif = 0 },
            new(8, [2, 6, 3, 4]) { Motif = 1, Counter = true },
            new(8, [0, 3, 0, 3, 6, 3, 0, 4]) { Motif = 0, Vary = true, Counter = true },
            new(4, [3, 2, 6, 0]) { Drums = 1, Pad = true, Motif = 2 },
            new(8, [0, 3, 0, 3, 6, 3, 0, 4]) { Motif = 0, Pad = true },
        ],
        Palette.Seed + 3)
    {
        // The walking bass looks ahead to the next chord, so changing a section's first chord also
        // changes the last bass note before it.
        Energy = 0.5f,
        BassStyle = BassStyle.Walk,
        EchoBeats = 0.75f,
        Lead = new("lead", Waveform.Saw, new Envelope(0.02f, 0.2f, 0.6f, 0.15f), 0.28f) { Detune = 6f, LowPass = 2400f, Vibrato = 0.3f, EchoSend = 0.5f },
        Counter = new("counter", Waveform.Pulse, new Envelope(0.02f, 0.2f, 0.6f, 0.15f), 0.14f) { Duty = 0.25f, LowPass = 3000f },
        Bass = new("bass", Waveform.Triangle, new Envelope(0.005f, 0.15f, 0.7f, 0.05f), 0.55f),
        Arp = new("arp", Waveform.Triangle, Envelope.Pluck(0.15f), 0.16f) { EchoSend = 0.4f },
        Pad = new("pad", Waveform.Pulse, new Envelope(0.5f, 0.5f, 0.7f, 0.7f), 0.06f) { Detune = 9f, LowPass = 1600f },
        Kick = Kick(0.6f),
        Snare = Snare(0.24f),
        Hat = Hat(0.1f),
    };

    /// <summary>
    /// Thirty-eight bars at 144 last about 63 seconds, so dropping even a four-bar section would
    /// take the song under a minute. It closes with two bars on the root chord.
    /// </summary>
    private static SongPlan StarParade() => new(
        "star-parade",
        144f,
        60,
        Major,
        [
            new(8, [0, 3, 4, 0]) { Motif = 0, Pad = true },
            new(4, [5, 3, 1, 4]) { Motif = 1, Counter = true },
            new(8, [0, 3, 4, 0]) { Motif = 0, Vary = true, Counter = true },
            new(8, [3, 4, 5, 4]) { Motif = 2, Drums = 1, Pad = true },
            new(8, [0, 3, 4, 0]) { Motif = 0, Counter = true, Pad = true },
            new(2, [0]) { Drums = 1, Pad = true },
        ],
        Palette.Seed + 4)
    {
        // The seed offset differs in each plan (here 4), so each song draws its own tunes, the
        // same ones on every run.
        Energy = 0.7f,
        BassStyle = BassStyle.Pulse,
        ArpRate = 1,
        EchoBeats = 0.5f,
        Lead = new("lead", Waveform.Pulse, new Envelope(0.005f, 0.1f, 0.75f, 0.1f), 0.3f) { Duty = 0.5f, Detune = 5f, Vibrato = 0.2f, LowPass = 5000f, EchoSend = 0.3f },
        Counter = new("counter", Waveform.Pulse, new Envelope(0.005f, 0.15f, 0.6f, 0.1f), 0.15f) { Duty = 0.25f, LowPass = 4000f },
        Bass = new("bass", Waveform.Triangle, new Envelope(0.003f, 0.12f, 0.7f, 0.04f), 0.55f),
        Arp = new("arp", Waveform.Pulse, Envelope.Pluck(0.07f), 0.08f) { Duty = 0.125f, LowPass = 6000f },
        Pad = new("pad", Waveform.Saw, new Envelope(0.2f, 0.3f, 0.7f, 0.5f), 0.05f) { Detune = 12f, LowPass = 1800f },
        Kick = Kick(0.7f),
        Snare = Snare(0.3f),
        Hat = Hat(0.12f),
    };

    /// <summary>
    /// SongWriter writes drum notes at pitch 60, so Transpose sets the drum's own pitch: 60 - 27 =
    /// 33, about 55 Hz.
    /// </summary>
    private static Instrument Kick(float gain) =>
        new("kick", Waveform.Sine, Envelope.Pluck(0.28f), gain) { Transpose = -27f, Drop = 24f, DropTime = 0.06f };

    /// <summary>
    /// The layer's gain is tied to the snare's, so changing the argument keeps the balance of noise
    /// and body.
    /// </summary>
    private static Instrument Snare(float gain) =>
        new("snare", Waveform.Noise, Envelope.Pluck(0.14f), gain)
        {
            Transpose = 50f,
            LowPass = 8000f,
            HighPass = 700f,
            Layer = new("snare body", Waveform.Triangle, Envelope.Pluck(0.08f), gain * 1.2f) { Transpose = -5f, Drop = 7f, DropTime = 0.03f },
        };

    /// <summary>
    /// A very short decay and a 5000 Hz high-pass keep the hat clear of the snare's lower noise.
    /// </summary>
    private static Instrument Hat(float gain) =>
        new("hat", Waveform.Noise, Envelope.Pluck(0.035f), gain) { Transpose = 64f, HighPass = 5000f };
}
