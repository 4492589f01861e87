/*
 * Builds the sound effects from synthesised tones. The named properties all go through Clip, which
 * keeps one clip per id in ArtCache and defers the work to Render. Render adds tones to one mono
 * buffer, with Honk, Pluck and Bell as shared building blocks, then normalises the mix and fades
 * its edges. Name, Seconds and Render each switch on the id, so a new effect may need an arm in
 * all three. The same id and seed give the same samples.
 */
using Starfare.Content.Sound;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// The sound effects: short mono clips at 44.1 kHz, made on first play. Each is normalised to
/// its own peak (all below −1 dBFS) so effects sit together at sensible levels.
/// </summary>
public static class SoundBank
{
    /// <summary>Every effect, in a stable order.</summary>
    public static IReadOnlyList<SoundId> All { get; } = Enum.GetValues<SoundId>();

    /// <summary>
    /// The named properties are shortcuts, so reading one twice gives the same shared clip as Clip
    /// with that id.
    /// </summary>
    public static AudioClip Hooter => Clip(SoundId.Hooter);

    public static AudioClip FuelLine => Clip(SoundId.FuelLine);

    public static AudioClip PassengerPickup => Clip(SoundId.PassengerPickup);

    public static AudioClip PassengerDropoff => Clip(SoundId.PassengerDropoff);

    public static AudioClip MechToggle => Clip(SoundId.MechToggle);

    public static AudioClip CrystalPowerUp => Clip(SoundId.CrystalPowerUp);

    public static AudioClip PlanetArrival => Clip(SoundId.PlanetArrival);

    public static AudioClip UiClick => Clip(SoundId.UiClick);

    public static AudioClip BlockerMove => Clip(SoundId.BlockerMove);

    public static AudioClip GasSignFlyOff => Clip(SoundId.GasSignFlyOff);

    public static AudioClip Reset => Clip(SoundId.Reset);

    public static AudioClip Hint => Clip(SoundId.Hint);

    public static AudioClip Crash => Clip(SoundId.Crash);

    /// <summary>The shared clip of an effect; its samples are made the first time they are read.</summary>
    public static AudioClip Clip(SoundId id) => ArtCache.Get($"sound.{id}", () =>
        new AudioClip(Name(id), Synth.SampleRate, 1, Synth.Frames(Seconds(id)), () => Render(id, Palette.Seed)));

    /// <summary>The clip's name as the mixer and the log show it.</summary>
    public static string Name(SoundId id) => id switch
    {
        SoundId.FuelLine => "fuel-line",
        SoundId.PassengerPickup => "passenger-pickup",
        SoundId.PassengerDropoff => "passenger-dropoff",
        SoundId.MechToggle => "mech-toggle",
        SoundId.CrystalPowerUp => "crystal-powerup",
        SoundId.PlanetArrival => "planet-arrival",
        SoundId.UiClick => "ui-click",
        SoundId.BlockerMove => "blocker-move",
        SoundId.GasSignFlyOff => "gas-sign-fly-off",
        _ => id.ToString().ToLowerInvariant(),
    };

    /// <summary>How long an effect lasts.</summary>
    public static float Seconds(SoundId id) => id switch
    {
        SoundId.Hooter => 0.42f,
        SoundId.FuelLine => 0.16f,
        SoundId.PassengerPickup => 0.42f,
        SoundId.PassengerDropoff => 0.7f,
        SoundId.MechToggle => 0.36f,
        SoundId.CrystalPowerUp => 1.1f,
        SoundId.PlanetArrival => 0.55f,
        SoundId.UiClick => 0.05f,
        SoundId.BlockerMove => 0.45f,
        SoundId.GasSignFlyOff => 1.2f,
        SoundId.Reset => 0.6f,
        SoundId.Crash => 0.5f,
        _ => 0.9f,
    };

    /// <summary>The samples of an effect under a seed (a fresh array; uncached).</summary>
    public static float[] Render(SoundId id, ulong seed)
    {
        // Clip announces its frame count from the same Seconds value, so the buffer and the clip's
        // stated length agree.
        var b = new float[Synth.Frames(Seconds(id))];
        // Multiplying by an odd constant gives different ids different seeds, so changing the
        // draws in one effect leaves the others alone. Only CrystalPowerUp and Crash draw from it;
        // the noise tones there and elsewhere use fixed seeds.
        var rng = new GameRandom(seed ^ ((ulong)id * 0x9E3779B97F4A7C15UL));
        // The level for cases that set none of their own. Tone gains only balance the layers
        // within an effect, since the mix is scaled to this peak at the end.
        float peak = 0.7f;
        switch (id)
        {
            case SoundId.Hooter:
                // The first honk ends at about 0.11 + 0.05 = 0.16 seconds, release included, just
                // before the second starts at 0.17. The second ends near 0.38, inside the 0.42
                // second clip.
                Honk(b, 0f, 0.11f);
                Honk(b, 0.17f, 0.16f);
                peak = 0.85f;
                break;
            case SoundId.FuelLine:
                // Slides up an octave, from 620 to 1240 Hz, in 0.07 seconds. The quiet pulse copy
                // below makes the same slide and adds brightness, so change both together.
                Synth.Add(b, 0f, new Tone(Waveform.Sine, 620f, 0.03f, new Envelope(0.004f, 0.11f, 0f, 0.02f), 0.7f) { EndFrequency = 1240f, GlideTime = 0.07f });
                Synth.Add(b, 0f, new Tone(Waveform.Pulse, 620f, 0.03f, new Envelope(0.002f, 0.07f, 0f, 0.02f), 0.18f) { EndFrequency = 1240f, GlideTime = 0.07f, Duty = 0.25f, LowPass = 5000f });
                break;
            case SoundId.PassengerPickup:
                // MIDI notes of a rising C major chord, from C5 to C6. Each is doubled an octave
                // higher, shorter and quieter.
                float[] up = [72f, 76f, 79f, 84f];
                for (int i = 0; i < up.Length; i++)
                {
                    Pluck(b, i * 0.065f, Synth.Midi(up[i]), 0.16f, 0.5f, Waveform.Triangle);
                    Pluck(b, i * 0.065f, Synth.Midi(up[i] + 12f), 0.08f, 0.12f, Waveform.Pulse);
                }

                break;
            case SoundId.PassengerDropoff:
                // Two bells a fourth apart, the second longer and louder, so the sound rises and
                // rests on the upper note.
                Bell(b, 0f, Synth.Midi(83f), 0.35f, 0.5f);
                Bell(b, 0.09f, Synth.Midi(88f), 0.55f, 0.6f);
                // The echo works on what the buffer already holds, so it comes after both bells.
                Synth.Echo(b, 0.11f, 0.3f, 0.35f);
                peak = 0.75f;
                break;
            case SoundId.MechToggle:
                // Three stages: a thump at 0, a rising motor at 0.07 and a latch at 0.29. The
                // motor's 0.16 seconds and its 0.05 release end at 0.28, just before the latch, so
                // moving one start means checking the others.
                Synth.Add(b, 0f, new Tone(Waveform.Noise, 2600f, 0.01f, Envelope.Pluck(0.06f), 0.8f) { LowPass = 1800f, Seed = 3 });
                Synth.Add(b, 0f, new Tone(Waveform.Pulse, 196f, 0.02f, Envelope.Pluck(0.08f), 0.5f) { EndFrequency = 98f, GlideTime = 0.06f, LowPass = 2500f });
                Synth.Add(b, 0.07f, new Tone(Waveform.Saw, 280f, 0.16f, new Envelope(0.02f, 0.05f, 0.7f, 0.05f), 0.22f) { EndFrequency = 560f, LowPass = 1400f, Vibrato = 0.3f, VibratoRate = 30f, VibratoDelay = 0f });
                Synth.Add(b, 0.29f, new Tone(Waveform.Noise, 5000f, 0.005f, Envelope.Pluck(0.03f), 0.5f) { HighPass = 1500f, Seed = 4 });
                Synth.Add(b, 0.29f, new Tone(Waveform.Pulse, 523f, 0.01f, Envelope.Pluck(0.05f), 0.25f));
                break;
            case SoundId.CrystalPowerUp:
                // A soft swell rising two octaves, from 330 to 1320 Hz, under the sparkle of
                // plucks.
                Synth.Add(b, 0f, new Tone(Waveform.Triangle, 330f, 0.5f, new Envelope(0.25f, 0.2f, 0.3f, 0.3f), 0.25f) { EndFrequency = 1320f, GlideTime = 0.7f, Vibrato = 0.15f });
                float[] pent = [0f, 2f, 4f, 7f, 9f];
                for (int i = 0; i < 14; i++)
                {
                    // Integer division moves the five-note scale up an octave after every five
                    // notes, and the draw adds another octave or none. The first note is 72 or 84,
                    // the last (i = 13) 84 + 24 + 7 - 12 = 103 or 115.
                    float note = 84f + (12f * (i / 5)) + pent[i % 5] - 12f + (rng.Range(0, 2) * 12f);
                    // The random delay stays below the 0.045 second spacing, so the notes keep
                    // their order.
                    Pluck(b, (i * 0.045f) + rng.Range(0f, 0.015f), Synth.Midi(note), 0.12f, 0.18f + (0.1f * rng.Value), Waveform.Sine);
                }

                Synth.Echo(b, 0.09f, 0.35f, 0.4f);
                break;
            case SoundId.PlanetArrival:
                // A falling sine gives the thud and short noise its impact; the two quiet bells
                // enter 0.03 seconds later so that they do not blur the hit.
                Synth.Add(b, 0f, new Tone(Waveform.Sine, 120f, 0.02f, Envelope.Pluck(0.22f), 0.9f) { EndFrequency = 52f, GlideTime = 0.15f });
                Synth.Add(b, 0f, new Tone(Waveform.Noise, 900f, 0.01f, Envelope.Pluck(0.07f), 0.35f) { LowPass = 700f, Seed = 7 });
                Bell(b, 0.03f, Synth.Midi(76f), 0.45f, 0.2f);
                Bell(b, 0.03f, Synth.Midi(83f), 0.4f, 0.12f);
                peak = 0.6f;
                break;
            case SoundId.UiClick:
                // Both decays are short enough for a 0.05 second clip, and the low peak keeps a
                // frequent sound discreet.
                Synth.Add(b, 0f, new Tone(Waveform.Triangle, 1900f, 0.004f, Envelope.Pluck(0.03f), 0.7f) { EndFrequency = 1100f, GlideTime = 0.02f });
                Synth.Add(b, 0f, new Tone(Waveform.Noise, 12000f, 0.002f, Envelope.Pluck(0.008f), 0.4f) { HighPass = 3000f, Seed = 9 });
                peak = 0.5f;
                break;
            case SoundId.BlockerMove:
                // A VibratoDelay of 0 makes the wobble start with the note, which matters in a
                // tone of only 0.3 seconds.
                Synth.Add(b, 0f, new Tone(Waveform.Sine, 300f, 0.3f, new Envelope(0.03f, 0.1f, 0.8f, 0.1f), 0.6f) { EndFrequency = 440f, Vibrato = 1.5f, VibratoRate = 11f, VibratoDelay = 0f });
                Synth.Add(b, 0f, new Tone(Waveform.Pulse, 110f, 0.3f, new Envelope(0.03f, 0.1f, 0.7f, 0.1f), 0.25f) { Duty = 0.25f, LowPass = 900f, EndFrequency = 130f });
                peak = 0.6f;
                break;
            case SoundId.GasSignFlyOff:
                // The noise swells for 0.35 seconds while its frequency climbs. With a 0.45 gate
                // and a 0.55 release it lasts about a second, within the 1.2 second clip.
                Synth.Add(b, 0f, new Tone(Waveform.Noise, 1500f, 0.45f, new Envelope(0.35f, 0.2f, 0.7f, 0.55f), 0.7f) { EndFrequency = 11000f, GlideTime = 0.9f, LowPass = 6000f, Seed = 11 });
                Synth.Add(b, 0f, new Tone(Waveform.Noise, 260f, 0.3f, new Envelope(0.02f, 0.3f, 0.4f, 0.4f), 0.45f) { LowPass = 400f, Seed = 12 });
                Synth.Add(b, 0.05f, new Tone(Waveform.Saw, 140f, 0.5f, new Envelope(0.2f, 0.2f, 0.6f, 0.4f), 0.18f) { EndFrequency = 620f, LowPass = 1200f });
                break;
            case SoundId.Reset:
                Synth.Add(b, 0f, new Tone(Waveform.Pulse, 880f, 0.32f, new Envelope(0.005f, 0.1f, 0.7f, 0.12f), 0.35f) { EndFrequency = 196f, Duty = 0.3f, Vibrato = 0.6f, VibratoRate = 16f, VibratoDelay = 0f, LowPass = 4000f });
                // The pickup notes in reverse, over a tone that falls from 880 to 196 Hz.
                float[] down = [84f, 79f, 76f, 72f];
                for (int i = 0; i < down.Length; i++)
                {
                    Pluck(b, i * 0.07f, Synth.Midi(down[i]), 0.12f, 0.35f, Waveform.Triangle);
                }

                break;
            case SoundId.Crash:
                Synth.Add(b, 0f, new Tone(Waveform.Sine, 95f, 0.02f, Envelope.Pluck(0.2f), 0.9f) { EndFrequency = 40f, GlideTime = 0.18f });
                Synth.Add(b, 0f, new Tone(Waveform.Noise, 1200f, 0.02f, Envelope.Pluck(0.16f), 0.7f) { LowPass = 1100f, Seed = 13 });
                for (int i = 0; i < 6; i++)
                {
                    // Six bits of debris, 0.045 seconds apart with up to 0.02 of random delay.
                    // Gains fall from 0.35 to 0.15, and each burst has its own noise seed so that
                    // they do not sound identical.
                    float at = 0.03f + (i * 0.045f) + rng.Range(0f, 0.02f);
                    Synth.Add(b, at, new Tone(Waveform.Noise, 3000f, 0.005f, Envelope.Pluck(0.03f), 0.35f - (i * 0.04f)) { LowPass = 3500f, HighPass = 600f, Seed = 20u + (uint)i });
                }

                peak = 0.7f;
                break;
            // Hint ends up here, as does any id without a case; Seconds gives such ids 0.9
            // seconds.
            default:
                Bell(b, 0f, Synth.Midi(88f), 0.7f, 0.5f);
                Bell(b, 0.12f, Synth.Midi(95f), 0.55f, 0.3f);
                Synth.Add(b, 0f, new Tone(Waveform.Triangle, Synth.Midi(76f), 0.2f, new Envelope(0.05f, 0.3f, 0f, 0.1f), 0.15f));
                Synth.Echo(b, 0.14f, 0.3f, 0.3f);
                peak = 0.6f;
                break;
        }

        // Normalising comes after all tones and echoes, so it measures the finished mix. The fade
        // follows and only softens the ends, so it does not raise the peak.
        Synth.Normalize(b, peak);
        Synth.FadeEdges(b);
        return b;
    }

    private static void Honk(float[] b, float at, float gate)
    {
        var env = new Envelope(0.008f, 0.05f, 0.8f, 0.05f);
        foreach (float note in (ReadOnlySpan<float>)[70f, 74f])
        {
            // Two voices, four semitones apart, each start 0.6 of a semitone flat and slide up to
            // pitch in 0.03 seconds, like a horn finding its note.
            Synth.Add(b, at, new Tone(Waveform.Pulse, Synth.Midi(note - 0.6f), gate, env, 0.4f) { EndFrequency = Synth.Midi(note), GlideTime = 0.03f, Duty = 0.35f, LowPass = 2800f, Detune = 8f });
        }
    }

    private static void Pluck(float[] b, float at, float frequency, float decay, float gain, Waveform wave) =>
        Synth.Add(b, at, new Tone(wave, frequency, 0.01f, Envelope.Pluck(decay), gain) { Duty = 0.25f, LowPass = 9000f });

    /// <summary>A bell: a sine with the inharmonic partials that make metal ring.</summary>
    private static void Bell(float[] b, float at, float frequency, float decay, float gain)
    {
        // The upper partials are not whole multiples of the base and die away faster: for MIDI
        // note 83, about 988 Hz, they lie near 2726 and 5334 Hz. Their gains and decays scale with
        // the arguments, so the timbre stays the same at any loudness.
        Synth.Add(b, at, new Tone(Waveform.Sine, frequency, 0.005f, Envelope.Pluck(decay), gain));
        Synth.Add(b, at, new Tone(Waveform.Sine, frequency * 2.76f, 0.005f, Envelope.Pluck(decay * 0.4f), gain * 0.35f));
        Synth.Add(b, at, new Tone(Waveform.Sine, frequency * 5.4f, 0.005f, Envelope.Pluck(decay * 0.2f), gain * 0.15f));
    }
}
