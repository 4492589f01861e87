/*
 * Holds the sound effects to limits on length, loudness and clean endings, and checks that
 * rendering repeats. The theory takes its length limits from Lengths and measures the finished
 * clip, while the facts render with chosen seeds. MaxPeak is also the ceiling for the song tests,
 * so changing it moves both.
 */
using Starfare.Content.Sound;
using Starfare.Game.Content;

namespace Starfare.Game.Tests;

public sealed class SoundTests
{
    /// <summary>Peak below −1 dBFS.</summary>
    public const float MaxPeak = 0.891f;

    /// <summary>
    /// A new effect needs a row here, since the theory runs only for the effects listed.
    /// </summary>
    public static TheoryData<SoundId, float, float> Lengths => new()
    {
        // Effect, shortest and longest it should last (seconds): short enough to stay out of the way.
        { SoundId.Hooter, 0.25f, 0.6f },
        { SoundId.FuelLine, 0.08f, 0.3f },
        { SoundId.PassengerPickup, 0.2f, 0.6f },
        { SoundId.PassengerDropoff, 0.3f, 0.9f },
        { SoundId.MechToggle, 0.15f, 0.5f },
        { SoundId.CrystalPowerUp, 0.6f, 1.5f },
        { SoundId.PlanetArrival, 0.3f, 0.8f },
        { SoundId.UiClick, 0.02f, 0.1f },
        { SoundId.BlockerMove, 0.25f, 0.7f },
        { SoundId.GasSignFlyOff, 0.8f, 1.6f },
        { SoundId.Reset, 0.3f, 0.9f },
        { SoundId.Hint, 0.4f, 1.2f },
        { SoundId.Crash, 0.3f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EffectsAreCleanShortAndBelowFullScale(SoundId id, float shortest, float longest)
    {
        var clip = SoundBank.Clip(id);
        var s = clip.Samples;
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = Synth.Peak(s);
        // The lower bound catches an effect that is too quiet, the upper one an effect close to
        // clipping.
        Assert.InRange(peak, 0.3f, MaxPeak);

        // No click at either end, and the sound has died away before it is cut.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        // Looks at the last 10 ms, 441 samples, because a single final sample can be near zero in
        // the middle of a loud wave. With a peak of 0.8 the tail must stay under 0.28.
        Assert.True(Synth.Peak(s.AsSpan(s.Length - Synth.Frames(0.01f))) < peak * 0.35f, $"{id} is cut while still loud");
    }

    [Fact]
    public void EffectsRepeatSampleForSampleAndDescribeWithoutRendering()
    {
        foreach (var id in SoundBank.All)
        {
            Assert.Equal(SoundBank.Render(id, 5), SoundBank.Render(id, 5));
        }

        var lazy = Sequencer.Clip(SongBank.Score(SongId.StarParade));
        // The clip starts without samples, so a song can be listed before the cost of rendering it
        // is paid.
        Assert.False(lazy.HasSamples);
        Assert.True(lazy.Length > 20f);
    }

    [Fact]
    public void NoisyEffectsChangeWithTheSeed()
    {
        // Together with the repeat test this shows that the seed, and nothing else, varies the
        // sound.
        Assert.NotEqual(SoundBank.Render(SoundId.CrystalPowerUp, 1), SoundBank.Render(SoundId.CrystalPowerUp, 2));
    }
}
