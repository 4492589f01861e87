using Starfare.Content.Sound;

namespace Starfare.Content.Tests;

public sealed class SynthTests
{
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
        Assert.Equal(1.4f, env.Length(1f), 0.001f);
    }

    [Fact]
    public void APluckRingsThroughItsDecayWhateverTheGate()
    {
        var pluck = Envelope.Pluck(0.3f);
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
        const int n = 1000;
        float step = 1f / n, sum = 0f, peak = 0f;
        for (int i = 0; i < n; i++)
        {
            float v = Synth.Oscillate(wave, i * step, step, duty);
            sum += v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        Assert.Equal(0f, sum / n, 0.01f);
        Assert.InRange(peak, 0.9f, 2f);
    }

    [Fact]
    public void AToneSoundsAtItsPitch()
    {
        var b = new float[Synth.SampleRate];
        Synth.Add(b, 0f, new Tone(Waveform.Sine, 441f, 0.9f, new Envelope(0.01f, 0.01f, 1f, 0.05f), 0.5f));
        int crossings = 0;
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
        Assert.Equal(0.5f, b[100 + d], 0.001f);
        Assert.Equal(0.25f, b[100 + (2 * d)], 0.001f);

        var loop = new float[1000];
        loop[900] = 1f;
        Synth.Echo(loop, 0.004f, 0.5f, 1f, wrap: true);
        Assert.Equal(0.5f, loop[900 + d - 1000], 0.001f);
    }

    [Fact]
    public void NormalisingHitsThePeakAndLeavesSilenceAlone()
    {
        float[] b = [0.1f, -0.4f, 0.2f];
        Synth.Normalize(b, 0.8f);
        Assert.Equal([0.2f, -0.8f, 0.4f], b);
        float[] quiet = [0f, 0f];
        Synth.Normalize(quiet, 0.8f);
        Assert.Equal([0f, 0f], quiet);
    }
}
