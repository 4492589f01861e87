/*
 * Turns a batch of tones into samples with one tone per vector lane, each written to its own
 * stretch of a shared array. `Synth.AddAll` picks the tones with `Fits`, groups those of equal
 * wave, second oscillator and high-pass, and later sums the rows into its buffer. The public
 * `Render` picks the compiled loop for that kind; the private one works out pitch and loudness per
 * tone once a block, then runs oscillators and filters on whole vectors. Its arithmetic has to
 * change together with `Synth`'s own loop, or the two paths stop agreeing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

using static Starfare.Content.Sound.CompiledChoice;

namespace Starfare.Content.Sound;

/// <summary>
/// Synthesises several tones of one kind side by side, one in each lane of a vector. Every lane
/// does, sample for sample, the float sums that <see cref="Synth.AddAt"/> does for its tone alone,
/// so a lane's samples are the same to the bit: the lanes only share the wait for the filters'
/// last results, which is what bounds a lone tone's speed.
/// </summary>
internal static class ToneLanes
{
    /// <summary>
    /// Has to equal the block size in `Synth`: pitch is sampled at each block's middle and loudness
    /// at its ends, so another size would give different samples.
    /// </summary>
    public const int Block = 32;

    /// <summary>Whether the wave has a lane form (the others are made one tone at a time).</summary>
    public static bool Fits(Waveform wave) =>
        Vector.IsHardwareAccelerated && wave is Waveform.Pulse or Waveform.Saw or Waveform.Triangle;

    /// <summary>
    /// Writes tone <c>tones[k]</c>'s own samples (not mixed into anything) to <c>rows[k]</c>, which is
    /// <c>frames[k]</c> long. Every tone has the same wave, the same second-oscillator choice
    /// and the same high-pass choice; at most <see cref="Vector{T}.Count"/> tones.
    /// </summary>
    public static void Render(ReadOnlySpan<Tone> tones, ReadOnlySpan<int> frames, float[] rows, ReadOnlySpan<int> offsets, bool second, bool high)
    {
        // Only the first tone's wave is looked at, so the batch must not be empty and the caller
        // must have grouped it by kind.
        switch ((tones[0].Wave, second, high))
        {
            case (Waveform.Pulse, false, false): Render<PulseLanes, No, No>(tones, frames, rows, offsets); break;
            case (Waveform.Pulse, false, true): Render<PulseLanes, No, Yes>(tones, frames, rows, offsets); break;
            case (Waveform.Pulse, true, false): Render<PulseLanes, Yes, No>(tones, frames, rows, offsets); break;
            case (Waveform.Pulse, true, true): Render<PulseLanes, Yes, Yes>(tones, frames, rows, offsets); break;
            case (Waveform.Saw, false, false): Render<SawLanes, No, No>(tones, frames, rows, offsets); break;
            case (Waveform.Saw, false, true): Render<SawLanes, No, Yes>(tones, frames, rows, offsets); break;
            case (Waveform.Saw, true, false): Render<SawLanes, Yes, No>(tones, frames, rows, offsets); break;
            case (Waveform.Saw, true, true): Render<SawLanes, Yes, Yes>(tones, frames, rows, offsets); break;
            case (Waveform.Triangle, false, false): Render<TriangleLanes, No, No>(tones, frames, rows, offsets); break;
            case (Waveform.Triangle, false, true): Render<TriangleLanes, No, Yes>(tones, frames, rows, offsets); break;
            case (Waveform.Triangle, true, false): Render<TriangleLanes, Yes, No>(tones, frames, rows, offsets); break;
            case (Waveform.Triangle, true, true): Render<TriangleLanes, Yes, Yes>(tones, frames, rows, offsets); break;
            default: throw new ArgumentException($"No lanes for {tones[0].Wave}.", nameof(tones));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render<TWave, TSecond, THigh>(ReadOnlySpan<Tone> tones, ReadOnlySpan<int> frames, float[] rows, ReadOnlySpan<int> offsets)
        where TWave : struct, ILanes
        where TSecond : struct, IChoice
        where THigh : struct, IChoice
    {
        const float dt = 1f / Synth.SampleRate;
        int lanes = Vector<float>.Count;
        int count = tones.Length;
        Span<float> f0 = stackalloc float[count], ratio = stackalloc float[count], glide = stackalloc float[count];
        Span<float> detune = stackalloc float[count], level = stackalloc float[count];
        // Spans that are loaded into vectors need a full vector's length, even when the batch has
        // fewer tones.
        Span<float> lp = stackalloc float[lanes], hp = stackalloc float[lanes], duty = stackalloc float[lanes];
        Span<float> step = stackalloc float[lanes], step2 = stackalloc float[lanes];
        Span<float> start = stackalloc float[lanes], ramp = stackalloc float[lanes];
        // Lanes without a tone get zeros; they are computed along with the rest but never copied
        // out.
        lp.Clear();
        hp.Clear();
        duty.Clear();
        int longest = 0;
        for (int k = 0; k < count; k++)
        {
            // The same set-up as a lone tone's, value for value.
            var tone = tones[k];
            float length = tone.Envelope.Length(tone.Gate);
            // The 1 Hz floor keeps the division and logarithm below finite for a zero frequency.
            f0[k] = MathF.Max(tone.Frequency, 1f);
            float f1 = tone.EndFrequency > 0f ? tone.EndFrequency : f0[k];
            glide[k] = tone.GlideTime > 0f ? tone.GlideTime : MathF.Max(length, dt);
            // The glide is exponential: from 220 to 440 Hz the ratio is ln 2 = 0.693, and halfway
            // through the pitch is 220 × e^0.347 = 311 Hz.
            ratio[k] = MathF.Log(f1 / f0[k]);
            // One-pole coefficient: 1000 Hz gives 1 − e^−0.1425 = 0.133. With the filter off, 1
            // makes `low` follow the input.
            lp[k] = tone.LowPass > 0f ? 1f - MathF.Exp(-MathF.Tau * tone.LowPass * dt) : 1f;
            hp[k] = tone.HighPass > 0f ? 1f - MathF.Exp(-MathF.Tau * tone.HighPass * dt) : 0f;
            detune[k] = MathF.Pow(2f, tone.Detune / 1200f);
            duty[k] = tone.Duty;
            level[k] = Gain(tone, 0f);
            longest = Math.Max(longest, frames[k]);
        }

        var lpV = new Vector<float>(lp);
        var hpV = new Vector<float>(hp);
        var dutyV = new Vector<float>(duty);
        var one = Vector<float>.One;
        var half = new Vector<float>(0.5f);
        var phase = Vector<float>.Zero;
        // The second oscillator starts a quarter cycle ahead, as it does for a lone tone.
        var phase2 = new Vector<float>(0.25f);
        var low = Vector<float>.Zero;
        var slow = Vector<float>.Zero;
        // One vector per sample of the block; seen as floats, sample i of lane k is at i × lanes +
        // k.
        Span<Vector<float>> made = stackalloc Vector<float>[Block];
        var madeLanes = MemoryMarshal.Cast<Vector<float>, float>(made);
        for (int b = 0; b < longest; b += Block)
        {
            // A tone that has ended keeps these zeros, so its lane stands still while longer tones
            // go on.
            step.Clear();
            step2.Clear();
            start.Clear();
            ramp.Clear();
            for (int k = 0; k < count; k++)
            {
                if (b >= frames[k])
                {
                    continue;
                }

                var tone = tones[k];
                // The last block may be short: 100 frames run as 32, 32, 32 and 4, and the last
                // takes its pitch at frame 98.
                int n = Math.Min(Block, frames[k] - b);
                float tMid = (b + (n * 0.5f)) * dt;
                float f = ratio[k] == 0f ? f0[k] : f0[k] * MathF.Exp(ratio[k] * MathF.Min(tMid / glide[k], 1f));
                if (tone.Vibrato > 0f && tMid > tone.VibratoDelay)
                {
                    // Vibrato fades in over 0.15 seconds after its delay, so the pitch does not
                    // jump.
                    float depth = tone.Vibrato * MathF.Min((tMid - tone.VibratoDelay) / 0.15f, 1f);
                    f *= 1f + (depth * 0.05776f * MathF.Sin(MathF.Tau * tone.VibratoRate * tMid));
                }

                step[k] = f * dt;
                step2[k] = step[k] * detune[k];
                float next = Gain(tone, (b + n) * dt);
                start[k] = level[k];
                ramp[k] = (next - level[k]) / n;
                // Taken from the envelope rather than from the summed ramp, so rounding does not
                // build up from block to block.
                level[k] = next;
            }

            var stepV = new Vector<float>(step);
            var step2V = new Vector<float>(step2);
            var levelV = new Vector<float>(start);
            var rampV = new Vector<float>(ramp);
            // Runs the full block even for a tone ending inside it; the surplus samples are not
            // copied, and that lane's state is not needed again.
            for (int i = 0; i < Block; i++)
            {
                var v = TWave.At(phase, stepV, dutyV);
                phase += stepV;
                // A single subtraction brings the phase back below 1 as long as a step is no more
                // than one cycle.
                phase = Vector.ConditionalSelect(Vector.GreaterThanOrEqual(phase, one), phase - one, phase);
                if (TSecond.IsOn)
                {
                    v = (v + TWave.At(phase2, step2V, dutyV)) * half;
                    phase2 += step2V;
                    phase2 = Vector.ConditionalSelect(Vector.GreaterThanOrEqual(phase2, one), phase2 - one, phase2);
                }

                low += (v - low) * lpV;
                v = low;
                if (THigh.IsOn)
                {
                    // `slow` tracks the low frequencies of the already low-passed sample;
                    // subtracting it leaves the high ones.
                    slow += (v - slow) * hpV;
                    v -= slow;
                }

                made[i] = v * levelV;
                levelV += rampV;
            }

            for (int k = 0; k < count; k++)
            {
                int n = Math.Min(Block, frames[k] - b);
                if (n <= 0)
                {
                    continue;
                }

                // Assigns rather than adds, so earlier contents of a reused array do not matter.
                var row = rows.AsSpan(offsets[k] + b, n);
                for (int i = 0; i < n; i++)
                {
                    row[i] = madeLanes[(i * lanes) + k];
                }
            }
        }
    }

    private static float Gain(in Tone tone, float t) => tone.Gain * tone.Envelope.Level(t, tone.Gate);

    /// <summary>The band-limiting step of <see cref="Synth"/>'s saw and pulse, lane by lane (0 where no lane is near an edge).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Blep(Vector<float> t, Vector<float> dt)
    {
        var one = Vector<float>.One;
        var rising = Vector.LessThan(t, dt);
        var falling = Vector.GreaterThan(t, one - dt);
        if (Vector.EqualsAll(rising | falling, Vector<int>.Zero))
        {
            return Vector<float>.Zero;
        }

        // Lanes with a zero step divide by zero here, but neither mask is set for them, so the
        // select discards the result.
        var a = t / dt;
        // Runs from −1 at the edge to 0 one step after it; `down` climbs from 0 one step before
        // the edge to 1 at it.
        var up = a + a - (a * a) - one;
        var c = (t - one) / dt;
        var down = (c * c) + c + c + one;
        return Vector.ConditionalSelect(rising, up, Vector.ConditionalSelect(falling, down, Vector<float>.Zero));
    }

    private interface ILanes
    {
        static abstract Vector<float> At(Vector<float> phase, Vector<float> step, Vector<float> duty);
    }

    private readonly struct TriangleLanes : ILanes
    {
        /// <summary>
        /// Goes from 1 at phase 0 to −1 at 0.5 and back; with no jump in it, it needs no `Blep`.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector<float> At(Vector<float> phase, Vector<float> step, Vector<float> duty) =>
            (new Vector<float>(4f) * Vector.Abs(phase - new Vector<float>(0.5f))) - Vector<float>.One;
    }

    private readonly struct SawLanes : ILanes
    {
        /// <summary>
        /// At the wrap the ramp drops from 1 to −1; subtracting `Blep` brings both sides to 0
        /// there.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector<float> At(Vector<float> phase, Vector<float> step, Vector<float> duty) =>
            (new Vector<float>(2f) * phase) - Vector<float>.One - Blep(phase, step);
    }

    private readonly struct PulseLanes : ILanes
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector<float> At(Vector<float> phase, Vector<float> step, Vector<float> duty)
        {
            var one = Vector<float>.One;
            var v = Vector.ConditionalSelect(Vector.LessThan(phase, duty), one, -one);
            var down = phase - duty;
            // Wraps the distance from the falling edge into 0..1: phase 0.1 with duty 0.25 gives
            // −0.15, then 0.85.
            down -= Vector.Floor(down);
            // The last term removes the pulse's mean: at duty 0.25 that is −0.5, so the levels
            // become 1.5 and −0.5.
            return v + Blep(phase, step) - Blep(down, step) - ((new Vector<float>(2f) * duty) - one);
        }
    }
}
