/*
 * Checks the synthesizer from its parts up: envelopes, waveforms, single tones, echo, and peak and
 * normalising. Two tests hold the fast paths to a plain reference, bit for bit: AddAll against
 * AddAt called once per tone, and Echo against a loop written out in the test. Buffers are mono
 * float arrays that tones are added into, and times in seconds become sample counts through
 * Synth.Frames.
 */
using Starfare.Content.Sound;

namespace Starfare.Content.Tests;

public sealed class SynthTests
{
    /// <summary>
    /// The release is curved: at 1.2 s it is half done, and the level is 0.5 × 0.5² = 0.125, where
    /// a straight line would give 0.25.
    /// </summary>
    public static TheoryData<float, float, float> HeldLevels => new()
    {
        // Attack 0.1, decay 0.2 to sustain 0.5, release 0.4; note held 1 s. Time, level.
        { 0f, 0f, 0.001f },
        { 0.05f, 0.5f, 0.01f },
        { 0.1f, 1f, 0.01f },
        { 0.3f, 0.5f, 0.01f },
        { 0.9f, 0.5f, 0.001f },
        { 1.2f, 0.125f, 0.01f },
        { 1.4f, 0f, 0.001f },
        { 2f, 0f, 0.001f },
    };

    [Theory]
    [MemberData(nameof(HeldLevels))]
    public void AnEnvelopeRisesFallsHoldsAndReleases(float time, float level, float tolerance)
    {
        var env = new Envelope(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(level, env.Level(time, 1f), tolerance);
        // The length is the gate plus the release: 1 + 0.4.
        Assert.Equal(1.4f, env.Length(1f), 0.001f);
    }

    [Fact]
    public void APluckRingsThroughItsDecayWhateverTheGate()
    {
        var pluck = Envelope.Pluck(0.3f);
        // The gate of 0.01 s does not shorten the pluck; it lasts 2 ms longer than its 0.3 s
        // decay.
        Assert.Equal(0.302f, pluck.Length(0.01f), 0.001f);
        Assert.True(pluck.Level(0.1f, 0.01f) > 0.3f);
        Assert.Equal(0f, pluck.Level(0.31f, 0.01f));
    }

    [Theory]
    [InlineData(Waveform.Pulse, 0.5f)]
    [InlineData(Waveform.Pulse, 0.25f)]
    [InlineData(Waveform.Pulse, 0.125f)]
    [InlineData(Waveform.Saw, 0.5f)]
    [InlineData(Waveform.Triangle, 0.5f)]
    public void WaveformsCarryNoOffset(Waveform wave, float duty)
    {
        // The loop walks exactly one cycle in 1000 steps, so the mean of the samples is the
        // waveform's offset.
        const int n = 1000;
        float step = 1f / n, sum = 0f, peak = 0f;
        for (int i = 0; i < n; i++)
        {
            float v = Synth.Oscillate(wave, i * step, step, duty);
            sum += v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        Assert.Equal(0f, sum / n, 0.01f);
        // The upper bound leaves room for narrow pulses: one of height 2 that is high for an
        // eighth of the cycle must peak at 1.75 to average zero.
        Assert.InRange(peak, 0.9f, 2f);
    }

    [Fact]
    public void AToneSoundsAtItsPitch()
    {
        var b = new float[Synth.SampleRate];
        Synth.Add(b, 0f, new Tone(Waveform.Sine, 441f, 0.9f, new Envelope(0.01f, 0.01f, 1f, 0.05f), 0.5f));
        int crossings = 0;
        // Counts upward zero crossings over half a second, after the attack and decay are over:
        // 441 × 0.5 = 220.5, so 219 to 221 allows for where the window cuts the wave.
        for (int i = Synth.Frames(0.1f); i < Synth.Frames(0.6f); i++)
        {
            crossings += b[i - 1] < 0f && b[i] >= 0f ? 1 : 0;
        }

        Assert.InRange(crossings, 219, 221);
        Assert.Equal(0.5f, Synth.Peak(b), 0.01f);
    }

    [Fact]
    public void EchoRepeatsLaterAndQuieterAndCanWrapRoundALoop()
    {
        var b = new float[1000];
        b[100] = 1f;
        int d = Synth.Frames(0.004f);
        Synth.Echo(b, 0.004f, 0.5f, 1f);
        // The single impulse comes back as 1 × feedback 0.5 × mix 1, and one delay later as 0.25.
        Assert.Equal(0.5f, b[100 + d], 0.001f);
        Assert.Equal(0.25f, b[100 + (2 * d)], 0.001f);

        var loop = new float[1000];
        loop[900] = 1f;
        Synth.Echo(loop, 0.004f, 0.5f, 1f, wrap: true);
        // The echo of sample 900 falls past the end of the 1000 samples, so with wrap it lands at
        // the start of the loop.
        Assert.Equal(0.5f, loop[900 + d - 1000], 0.001f);
    }

    [Fact]
    public void NormalisingHitsThePeakAndLeavesSilenceAlone()
    {
        float[] b = [0.1f, -0.4f, 0.2f];
        // The peak is 0.4, from the negative sample, so the gain is 2.
        Synth.Normalize(b, 0.8f);
        Assert.Equal([0.2f, -0.8f, 0.4f], b);
        // Silence has no peak to scale by; dividing by it would turn the zeros into NaN.
        float[] quiet = [0f, 0f];
        Synth.Normalize(quiet, 0.8f);
        Assert.Equal([0f, 0f], quiet);
    }

    /// <summary>
    /// Crosses the waveforms with detune off and on and high-pass off and on, four cases a waveform
    /// with the low-pass at 2400, then adds two cases without a low-pass.
    /// </summary>
    public static TheoryData<Waveform, float, float, float> ToneKinds()
    {
        var kinds = new TheoryData<Waveform, float, float, float>();
        foreach (var wave in Enum.GetValues<Waveform>())
        {
            foreach (float detune in new[] { 0f, 9f })
            {
                foreach (float highPass in new[] { 0f, 700f })
                {
                    kinds.Add(wave, detune, highPass, 2400f);
                }
            }
        }

        kinds.Add(Waveform.Pulse, 0f, 0f, 0f);
        kinds.Add(Waveform.Saw, 12f, 5000f, 0f);
        return kinds;
    }

    /// <summary>
    /// A song's tones are made side by side; every sample must be the one the tones made one at a
    /// time give, to the bit, or the stored songs would change. More tones than lanes (a part-full
    /// last batch), different lengths, glides, vibrato, a tone cut by the buffer's end, a silent
    /// one, and a noise tone and a sine among them that must keep their place in the sum.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToneKinds))]
    public void TonesMadeSideBySideAreTheLoneTonesToTheBit(Waveform wave, float detune, float highPass, float lowPass)
    {
        // The fixed seed gives the same tones in each run, so a failure can be repeated.
        var random = new Random(17);
        var tones = new List<(int Start, Tone Tone)>();
        for (int i = 0; i < 19; i++)
        {
            // The different remainders of i spread plucks, vibrato, glides, duty and missing
            // filters over neighbouring tones, so tones made together do not share one setting.
            // Tone 5 has volume 0.
            var envelope = i % 3 == 0 ? Envelope.Pluck(0.05f + (0.1f * random.NextSingle())) : new Envelope(0.01f, 0.1f, 0.6f, 0.12f);
            var tone = new Tone(wave, 60f + (900f * random.NextSingle()), 0.02f + (0.3f * random.NextSingle()), envelope, i == 5 ? 0f : 0.3f)
            {
                Detune = detune,
                HighPass = highPass,
                LowPass = i % 4 == 1 ? 0f : lowPass,
                Duty = i % 2 == 0 ? 0.25f : 0.5f,
                Vibrato = i % 3 == 1 ? 0.3f : 0f,
                VibratoDelay = 0.01f,
                EndFrequency = i % 5 == 2 ? 40f : 0f,
                GlideTime = i % 5 == 2 ? 0.05f : 0f,
                Seed = (uint)i,
            };
            tones.Add((random.Next(0, 9000), tone));
        }

        // These two go in the middle of the list because float addition depends on order: adding
        // them before or after the others could change the last bits of the sum.
        tones.Insert(7, (300, new Tone(Waveform.Noise, 4000f, 0.05f, Envelope.Pluck(0.05f), 0.2f) { HighPass = 900f, Seed = 3 }));
        tones.Insert(11, (200, new Tone(Waveform.Sine, 80f, 0.05f, Envelope.Pluck(0.2f), 0.5f) { EndFrequency = 50f, GlideTime = 0.04f }));
        // Starting at 19990 in a buffer of 20000, this tone has room for only 10 samples.
        tones.Add((19990, tones[0].Tone));

        var alone = new float[20000];
        foreach (var (start, tone) in tones)
        {
            Synth.AddAt(alone, start, tone);
        }

        var together = new float[20000];
        Synth.AddAll(together, tones.ToArray());
        // Comparing bits also tells 0 from -0, which float equality would let pass.
        Assert.Equal(alone.Select(BitConverter.SingleToInt32Bits), together.Select(BitConverter.SingleToInt32Bits));

        // Again in a lent buffer that was used before (longer than asked, full of old samples).
        var scratch = new Scratch();
        var used = new float[1 << 20];
        // Any code that takes a lent buffer for zeroed would let 0.75 leak into the sum.
        Array.Fill(used, 0.75f);
        scratch.Return(used);
        var lent = new float[20000];
        Synth.AddAll(lent, tones.ToArray(), scratch);
        Assert.Equal(alone.Select(BitConverter.SingleToInt32Bits), lent.Select(BitConverter.SingleToInt32Bits));
        // Guards against the comparisons passing only because the buffers are silent.
        Assert.True(Synth.Peak(alone) > 0.1f);
    }

    /// <summary>The echo works a stretch of its delay line at a time; the sums must stay the sample-by-sample ones.</summary>
    [Theory]
    [InlineData(1000, 0.004f, false)]
    [InlineData(1000, 0.004f, true)]
    [InlineData(9999, 0.0331f, true)]
    [InlineData(777, 0.1f, true)]
    [InlineData(50, 0f, true)]
    public void EchoGivesTheSampleBySampleSums(int length, float delay, bool wrap)
    {
        var random = new Random(length);
        var samples = Enumerable.Range(0, length).Select(_ => random.NextSingle() - 0.5f).ToArray();
        var expected = (float[])samples.Clone();
        // A delay of 0 still needs a line of one sample, or the remainder by d below would divide
        // by zero.
        int d = Math.Max(1, Synth.Frames(delay));
        var line = new float[d];
        // The second pass, for wrap, feeds no new input and only lets the tail left in the line
        // ring into the start. The line position w carries on between passes; resetting it would
        // shift the tail.
        for (int pass = 0, w = 0; pass < (wrap ? 2 : 1); pass++)
        {
            for (int i = 0; i < length; i++, w = (w + 1) % d)
            {
                float echoed = line[w];
                // The line must take the sample before the echo is added to it below, or the echo
                // would be fed back twice.
                line[w] = ((pass == 0 ? expected[i] : 0f) + echoed) * 0.35f;
                expected[i] += echoed * 0.6f;
            }
        }

        Synth.Echo(samples, delay, 0.35f, 0.6f, wrap);
        Assert.Equal(expected.Select(BitConverter.SingleToInt32Bits), samples.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void ThePeakCountsTheSamplesPastTheLastWholeVector()
    {
        // 37 is one more than a multiple of 4, and no multiple of 8 or 16, so the loudest sample,
        // at index 36, lies beyond the last full vector of those widths.
        var b = new float[37];
        b[36] = -0.9f;
        b[3] = 0.5f;
        Assert.Equal(0.9f, Synth.Peak(b));
        Synth.Normalize(b, 0.45f);
        // The gain is 0.45 / 0.9 = 0.5, and it must reach the tail as well as the start.
        Assert.Equal([0.25f, -0.45f], new[] { b[3], b[36] });
    }
}
