using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

using static Starfare.Content.Sound.CompiledChoice;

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

        var target = buffer.Slice(start, frames);
        bool second = tone.Detune != 0f && tone.Wave != Waveform.Noise;
        switch (tone.Wave)
        {
            case Waveform.Sine: Mix<SineWave>(target, tone, length, second); break;
            case Waveform.Pulse: Mix<PulseWave>(target, tone, length, second); break;
            case Waveform.Triangle: Mix<TriangleWave>(target, tone, length, second); break;
            case Waveform.Saw: Mix<SawWave>(target, tone, length, second); break;
            case Waveform.Noise: Mix<NoiseWave>(target, tone, length, second); break;
            default: Mix<Silence>(target, tone, length, second); break;
        }
    }

    /// <summary>
    /// Mixes every tone from its start frame, the same as <see cref="AddAt"/> for each in turn: each
    /// tone's samples are made apart (tones of one kind side by side, see <see cref="ToneLanes"/>)
    /// and then added in the given order, so every sum is the one the lone calls make. The tones'
    /// own samples are made in a buffer of <paramref name="scratch"/> when one is given.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddAll(Span<float> buffer, ReadOnlySpan<(int Start, Tone Tone)> tones, Scratch? scratch = null)
    {
        int count = tones.Length;
        var frames = new int[count];
        var offsets = new int[count];
        var kinds = new int[count];
        int total = 0;
        for (int k = 0; k < count; k++)
        {
            var (start, tone) = tones[k];
            int n = Math.Min(Frames(tone.Envelope.Length(tone.Gate)), buffer.Length - start);
            frames[k] = n <= 0 || tone.Gain == 0f ? 0 : n;
            offsets[k] = total;
            total += frames[k];
            bool second = tone.Detune != 0f && tone.Wave != Waveform.Noise;
            bool high = tone.HighPass > 0f && 1f - MathF.Exp(-MathF.Tau * tone.HighPass * Dt) > 0f;
            kinds[k] = ToneLanes.Fits(tone.Wave) ? ((int)tone.Wave * 4) + (second ? 2 : 0) + (high ? 1 : 0) : -1;
        }

        var rows = scratch?.Rent(total) ?? new float[total];
        int lanes = Vector<float>.Count;
        var batch = new List<int>(lanes);
        var laneTones = new Tone[lanes];
        Span<int> laneFrames = stackalloc int[lanes];
        Span<int> laneOffsets = stackalloc int[lanes];
        var taken = new bool[count];
        for (int k = 0; k < count; k++)
        {
            if (taken[k] || frames[k] == 0)
            {
                continue;
            }

            taken[k] = true;
            if (kinds[k] < 0)
            {
                AddAt(rows.AsSpan(offsets[k], frames[k]), 0, tones[k].Tone);
                continue;
            }

            batch.Clear();
            batch.Add(k);
            for (int j = k + 1; j < count && batch.Count < lanes; j++)
            {
                if (!taken[j] && frames[j] > 0 && kinds[j] == kinds[k])
                {
                    taken[j] = true;
                    batch.Add(j);
                }
            }

            for (int i = 0; i < batch.Count; i++)
            {
                (laneTones[i], laneFrames[i], laneOffsets[i]) = (tones[batch[i]].Tone, frames[batch[i]], offsets[batch[i]]);
            }

            int used = batch.Count;
            ToneLanes.Render(laneTones[..used], laneFrames[..used], rows, laneOffsets[..used], (kinds[k] & 2) != 0, (kinds[k] & 1) != 0);
        }

        for (int k = 0; k < count; k++)
        {
            if (frames[k] > 0)
            {
                Accumulate(buffer.Slice(tones[k].Start, frames[k]), rows.AsSpan(offsets[k], frames[k]));
            }
        }

        scratch?.Return(rows);
    }

    /// <summary><paramref name="into"/>[i] += <paramref name="from"/>[i], a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Accumulate(Span<float> into, ReadOnlySpan<float> from)
    {
        var to = MemoryMarshal.Cast<float, Vector<float>>(into);
        var add = MemoryMarshal.Cast<float, Vector<float>>(from[..into.Length]);
        for (int i = 0; i < to.Length; i++)
        {
            to[i] += add[i];
        }

        for (int i = to.Length * Vector<float>.Count; i < into.Length; i++)
        {
            into[i] += from[i];
        }
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0..1) advancing <paramref name="step"/> a sample.</summary>
    public static float Oscillate(Waveform wave, float phase, float step, float duty = 0.5f) => wave switch
    {
        Waveform.Sine => SineWave.At(phase, step, duty),
        Waveform.Triangle => TriangleWave.At(phase, step, duty),
        Waveform.Saw => SawWave.At(phase, step, duty),
        Waveform.Pulse => PulseWave.At(phase, step, duty),
        _ => 0f,
    };

    /// <summary>Feedback echo: each repeat <paramref name="delay"/> seconds later and <paramref name="feedback"/> as loud, mixed in at <paramref name="wet"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buffer, float delay, float feedback, float wet, bool wrap = false)
    {
        int d = Math.Max(1, Frames(delay));
        var line = new float[d];
        int n = buffer.Length;
        var fb = new Vector<float>(feedback);
        var wv = new Vector<float>(wet);

        // With wrap, a second pass feeds the tail that rang past the end back in at the start,
        // as it would sound when the clip loops. A sample is read before it is changed, so the
        // first pass feeds the dry signal without a copy of it. Within one trip round the delay
        // line no sample depends on another, so a stretch of it is done a vector at a time.
        int w = 0;
        for (int pass = 0; pass < (wrap ? 2 : 1); pass++)
        {
            bool dry = pass == 0;
            for (int i = 0; i < n;)
            {
                int run = Math.Min(d - w, n - i);
                var lane = line.AsSpan(w, run);
                var samples = buffer.AsSpan(i, run);
                var lv = MemoryMarshal.Cast<float, Vector<float>>(lane);
                var sv = MemoryMarshal.Cast<float, Vector<float>>(samples);
                for (int j = 0; j < lv.Length; j++)
                {
                    var echoed = lv[j];
                    lv[j] = ((dry ? sv[j] : Vector<float>.Zero) + echoed) * fb;
                    sv[j] += echoed * wv;
                }

                for (int j = lv.Length * Vector<float>.Count; j < run; j++)
                {
                    float echoed = lane[j];
                    lane[j] = ((dry ? samples[j] : 0f) + echoed) * feedback;
                    samples[j] += echoed * wet;
                }

                i += run;
                w = w + run == d ? 0 : w + run;
            }
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] buffer, float peak)
    {
        float max = Peak(buffer);
        if (max <= 0f)
        {
            return;
        }

        float k = peak / max;
        var all = MemoryMarshal.Cast<float, Vector<float>>(buffer.AsSpan());
        var kv = new Vector<float>(k);
        for (int i = 0; i < all.Length; i++)
        {
            all[i] *= kv;
        }

        for (int i = all.Length * Vector<float>.Count; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        var all = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        var most = Vector<float>.Zero;
        for (int i = 0; i < all.Length; i++)
        {
            most = Vector.Max(most, Vector.Abs(all[i]));
        }

        float max = 0f;
        for (int i = 0; i < Vector<float>.Count; i++)
        {
            max = MathF.Max(max, most[i]);
        }

        for (int i = all.Length * Vector<float>.Count; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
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

    /// <summary>Seconds a sample lasts.</summary>
    private const float Dt = 1f / SampleRate;

    private static void Mix<TWave>(Span<float> target, in Tone tone, float length, bool second)
        where TWave : struct, IWave
    {
        float hp = tone.HighPass > 0f ? 1f - MathF.Exp(-MathF.Tau * tone.HighPass * Dt) : 0f;
        switch ((second, hp > 0f))
        {
            case (false, false): Mix<TWave, No, No>(target, tone, length, hp); break;
            case (false, true): Mix<TWave, No, Yes>(target, tone, length, hp); break;
            case (true, false): Mix<TWave, Yes, No>(target, tone, length, hp); break;
            default: Mix<TWave, Yes, Yes>(target, tone, length, hp); break;
        }
    }

    /// <summary>
    /// The tone's samples, mixed in. One copy of this loop is compiled for each waveform, with or
    /// without the detuned second oscillator and the high-pass filter, so the loop has no choices in
    /// it; the sums are the same, in the same order, whichever copy runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix<TWave, TSecond, THigh>(Span<float> target, in Tone tone, float length, float hp)
        where TWave : struct, IWave
        where TSecond : struct, IChoice
        where THigh : struct, IChoice
    {
        const float dt = Dt;
        int frames = target.Length;
        float f0 = MathF.Max(tone.Frequency, 1f);
        float f1 = tone.EndFrequency > 0f ? tone.EndFrequency : f0;
        float glide = tone.GlideTime > 0f ? tone.GlideTime : MathF.Max(length, dt);
        float ratio = MathF.Log(f1 / f0);
        float lp = tone.LowPass > 0f ? 1f - MathF.Exp(-MathF.Tau * tone.LowPass * dt) : 1f;
        float detune = MathF.Pow(2f, tone.Detune / 1200f);
        float duty = tone.Duty;
        float phase = 0f, phase2 = 0.25f;
        float low = 0f, slow = 0f, held = 0f;
        uint noise = (tone.Seed * 2654435761u) | 1u;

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
            var block = target.Slice(b, n);
            for (int i = 0; i < block.Length; i++)
            {
                float v;
                if (TWave.IsNoise)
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
                    v = TWave.At(phase, step, duty);
                    phase += step;
                    if (phase >= 1f)
                    {
                        phase -= 1f;
                    }

                    if (TSecond.IsOn)
                    {
                        v = (v + TWave.At(phase2, step2, duty)) * 0.5f;
                        phase2 += step2;
                        if (phase2 >= 1f)
                        {
                            phase2 -= 1f;
                        }
                    }
                }

                low += (v - low) * lp;
                v = low;
                if (THigh.IsOn)
                {
                    slow += (v - slow) * hp;
                    v -= slow;
                }

                block[i] += v * level;
                level += ramp;
            }

            level = next;
        }
    }

    private static float Gain(in Tone tone, float t) => tone.Gain * tone.Envelope.Level(t, tone.Gate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    private interface IWave
    {
        static abstract bool IsNoise { get; }

        static abstract float At(float phase, float step, float duty);
    }

    private readonly struct SineWave : IWave
    {
        public static bool IsNoise => false;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float At(float phase, float step, float duty) => MathF.Sin(MathF.Tau * phase);
    }

    private readonly struct TriangleWave : IWave
    {
        public static bool IsNoise => false;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float At(float phase, float step, float duty) => (4f * MathF.Abs(phase - 0.5f)) - 1f;
    }

    private readonly struct SawWave : IWave
    {
        public static bool IsNoise => false;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float At(float phase, float step, float duty) => (2f * phase) - 1f - Blep(phase, step);
    }

    private readonly struct PulseWave : IWave
    {
        public static bool IsNoise => false;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float At(float phase, float step, float duty)
        {
            float v = phase < duty ? 1f : -1f;
            float down = phase - duty;
            down -= MathF.Floor(down);
            return v + Blep(phase, step) - Blep(down, step) - ((2f * duty) - 1f);
        }
    }

    /// <summary>Held white noise; its samples are made in the loop, which keeps the noise's state.</summary>
    private readonly struct NoiseWave : IWave
    {
        public static bool IsNoise => true;

        public static float At(float phase, float step, float duty) => 0f;
    }

    private readonly struct Silence : IWave
    {
        public static bool IsNoise => false;

        public static float At(float phase, float step, float duty) => 0f;
    }
}
