namespace Starfare.Content.Sound;

/// <summary>
/// A small synthesiser that mixes notes into mono float PCM at <see cref="SampleRate"/>:
/// band-limited pulses and saws, triangles, sines, coloured noise, envelopes, glides,
/// vibrato, one-pole filters, echo and peak normalisation. Everything is a pure function of
/// its inputs, so a sound repeats sample for sample.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Whole frames in <paramref name="seconds"/>.</summary>
    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds * SampleRate);

    /// <summary>Mixes <paramref name="tone"/> into <paramref name="buffer"/> from <paramref name="at"/> seconds; what would fall past the end is cut.</summary>
    public static void Add(float[] buffer, float at, Tone tone) => AddAt(buffer.AsSpan(), Frames(MathF.Max(at, 0f)), tone);

    /// <summary>Mixes a tone starting at frame <paramref name="start"/>.</summary>
    public static void AddAt(Span<float> buffer, int start, Tone tone)
    {
        float length = tone.Envelope.Length(tone.Gate);
        int frames = Math.Min(Frames(length), buffer.Length - start);
        if (frames <= 0 || tone.Gain == 0f)
        {
            return;
        }

        const float dt = 1f / SampleRate;
        float f0 = MathF.Max(tone.Frequency, 1f);
        float f1 = tone.EndFrequency > 0f ? tone.EndFrequency : f0;
        float glide = tone.GlideTime > 0f ? tone.GlideTime : MathF.Max(length, dt);
        float ratio = MathF.Log(f1 / f0);
        float lp = tone.LowPass > 0f ? 1f - MathF.Exp(-MathF.Tau * tone.LowPass * dt) : 1f;
        float hp = tone.HighPass > 0f ? 1f - MathF.Exp(-MathF.Tau * tone.HighPass * dt) : 0f;
        float detune = MathF.Pow(2f, tone.Detune / 1200f);
        bool second = tone.Detune != 0f && tone.Wave != Waveform.Noise;
        float phase = 0f, phase2 = 0.25f;
        float low = 0f, slow = 0f, held = 0f;
        uint noise = (tone.Seed * 2654435761u) | 1u;
        var target = buffer.Slice(start, frames);

        // Pitch and loudness change slowly, so they are worked out once a block and the level
        // is ramped across it; only the oscillator and the filters run every sample.
        float level = Gain(tone, 0f);
        for (int b = 0; b < frames; b += Block)
        {
            int n = Math.Min(Block, frames - b);
            float tMid = (b + (n * 0.5f)) * dt;
            float f = ratio == 0f ? f0 : f0 * MathF.Exp(ratio * MathF.Min(tMid / glide, 1f));
            if (tone.Vibrato > 0f && tMid > tone.VibratoDelay)
            {
                // e^(x ln2 / 12) for a few semitones is close enough to 1 + x·0.0578.
                float depth = tone.Vibrato * MathF.Min((tMid - tone.VibratoDelay) / 0.15f, 1f);
                f *= 1f + (depth * 0.05776f * MathF.Sin(MathF.Tau * tone.VibratoRate * tMid));
            }

            float step = f * dt;
            float step2 = step * detune;
            float next = Gain(tone, (b + n) * dt);
            float ramp = (next - level) / n;
            for (int i = 0; i < n; i++)
            {
                float v;
                if (tone.Wave == Waveform.Noise)
                {
                    phase += step;
                    while (phase >= 1f)
                    {
                        phase -= 1f;
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        held = ((noise >> 8) / 8388608f) - 1f;
                    }

                    v = held;
                }
                else
                {
                    v = Oscillate(tone.Wave, phase, step, tone.Duty);
                    phase += step;
                    if (phase >= 1f)
                    {
                        phase -= 1f;
                    }

                    if (second)
                    {
                        v = (v + Oscillate(tone.Wave, phase2, step2, tone.Duty)) * 0.5f;
                        phase2 += step2;
                        if (phase2 >= 1f)
                        {
                            phase2 -= 1f;
                        }
                    }
                }

                low += (v - low) * lp;
                v = low;
                if (hp > 0f)
                {
                    slow += (v - slow) * hp;
                    v -= slow;
                }

                target[b + i] += v * level;
                level += ramp;
            }

            level = next;
        }
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0..1) advancing <paramref name="step"/> a sample.</summary>
    public static float Oscillate(Waveform wave, float phase, float step, float duty = 0.5f)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(MathF.Tau * phase);
            case Waveform.Triangle:
                return (4f * MathF.Abs(phase - 0.5f)) - 1f;
            case Waveform.Saw:
                return (2f * phase) - 1f - Blep(phase, step);
            case Waveform.Pulse:
                {
                    float v = phase < duty ? 1f : -1f;
                    float down = phase - duty;
                    down -= MathF.Floor(down);
                    return v + Blep(phase, step) - Blep(down, step) - ((2f * duty) - 1f);
                }

            default:
                return 0f;
        }
    }

    /// <summary>Feedback echo: each repeat <paramref name="delay"/> seconds later and <paramref name="feedback"/> as loud, mixed in at <paramref name="wet"/>.</summary>
    public static void Echo(float[] buffer, float delay, float feedback, float wet, bool wrap = false)
    {
        int d = Math.Max(1, Frames(delay));
        var line = new float[d];
        int n = buffer.Length;
        int w = 0;

        // With wrap, a second pass feeds the tail that rang past the end back in at the start,
        // as it would sound when the clip loops. A sample is read before it is changed, so the
        // first pass feeds the dry signal without a copy of it.
        for (int pass = 0; pass < (wrap ? 2 : 1); pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float echoed = line[w];
                line[w] = ((pass == 0 ? buffer[i] : 0f) + echoed) * feedback;
                buffer[i] += echoed * wet;
                w = (w + 1) % d;
            }
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = Peak(buffer);
        if (max <= 0f)
        {
            return;
        }

        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float max = 0f;
        foreach (float v in buffer)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        return max;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Short linear fades at both ends so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] buffer, float seconds = 0.004f)
    {
        int n = Math.Min(Frames(seconds), buffer.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
    }

    private const int Block = 32;

    private static float Gain(Tone tone, float t) => tone.Gain * tone.Envelope.Level(t, tone.Gate);

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
