/*
 * Checks how AudioMixer turns volumes in decibels into linear gains. Volumes are set by parameter
 * name, and a group's Gain is its own gain times those of the groups above it. Music and Sounds
 * sit under Master, and AddGroup hangs further groups below an existing one. A new mixer per case
 * starts with its volumes at 0 dB, which is gain 1.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class AudioMixerTests
{
    private readonly AudioMixer _mixer = new();

    /// <summary>
    /// The gain is 10^(dB / 20), so -20 gives 0.1. From -80 down it is cut to exactly 0, where the
    /// formula would still give 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-80.5f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void DecibelsGiveLinearGainWithSilenceAtTheFloor(float decibels, float gain)
    {
        Assert.True(_mixer.SetFloat("MasterVolume", decibels));

        Assert.Equal(gain, _mixer.Master.Gain, 5);
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);
    }

    /// <summary>
    /// 0.00001 would be -100 dB and 0 would be minus infinity; both stop at the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(0f, -80f)]
    public void GainToDecibelsInvertsTheMappingDownToTheFloor(float gain, float decibels) =>
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 3);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(-20f, 0f, 0f, 0f, 0.1f, 0.1f, 0.1f)]
    [InlineData(-6.0206f, -6.0206f, -20f, 0f, 0.25f, 0.05f, 0.05f)]
    [InlineData(0f, -40f, -20f, -6.0206f, 0.01f, 0.1f, 0.05f)]
    [InlineData(-80f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -80f, 0f, 1f, 0f, 0f)]
    public void GroupGainIsTheProductOfItsChain(
        float master, float music, float sounds, float ui, float musicGain, float soundsGain, float uiGain)
    {
        // UI hangs under Sounds, so the music volume must not reach it. In the fourth row its gain
        // is 1 × 0.1 × 0.5 = 0.05, in spite of music at -40.
        var uiGroup = _mixer.AddGroup("UI", _mixer.Sounds, "UIVolume");
        _mixer.SetFloat("MasterVolume", master);
        _mixer.SetFloat("MusicVolume", music);
        _mixer.SetFloat("SoundsVolume", sounds);
        _mixer.SetFloat("UIVolume", ui);

        Assert.Equal(musicGain, _mixer.Music.Gain, 5);
        Assert.Equal(soundsGain, _mixer.Sounds.Gain, 5);
        Assert.Equal(uiGain, uiGroup.Gain, 5);
    }

    [Fact]
    public void ParametersAreReadAndWrittenByTheirExactName()
    {
        foreach (var name in new[] { "MasterVolume", "MusicVolume", "SoundsVolume" })
        {
            Assert.True(_mixer.GetFloat(name, out float initial));
            Assert.Equal(0f, initial);
        }

        Assert.True(_mixer.SetFloat("MusicVolume", -6.02f));
        Assert.True(_mixer.GetFloat("MusicVolume", out float music));
        Assert.Equal(-6.02f, music);
        Assert.Equal(-6.02f, _mixer.Music.VolumeDecibels);

        // Names are case-sensitive, and a group's name is not its parameter's name. An unknown
        // name returns false instead of throwing.
        foreach (var unknown in new[] { "musicVolume", "Music", "Volume", "" })
        {
            Assert.False(_mixer.SetFloat(unknown, -20f));
            Assert.False(_mixer.GetFloat(unknown, out _));
        }

        // The refused writes of -20 must have changed no group.
        Assert.All(_mixer.Groups, g => Assert.Equal(g == _mixer.Music ? -6.02f : 0f, g.VolumeDecibels));
    }

    [Fact]
    public void MuteSilencesEveryGroupAndKeepsTheParameters()
    {
        _mixer.SetFloat("MasterVolume", -6.0206f);
        _mixer.SetFloat("SoundsVolume", -20f);

        _mixer.Mute = true;
        // Mute takes the gains to 0 but leaves the decibel values alone, so unmuting needs no
        // restore.
        Assert.All(_mixer.Groups, g => Assert.Equal(0f, g.Gain));
        Assert.True(_mixer.GetFloat("MasterVolume", out float master));
        Assert.True(_mixer.GetFloat("SoundsVolume", out float sounds));
        Assert.Equal((-6.0206f, -20f), (master, sounds));

        _mixer.Mute = false;
        // Back to the product of the kept volumes: 0.5 × 0.1.
        Assert.Equal(0.05f, _mixer.Sounds.Gain, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AVolumeThatIsNoNumberIsRefused(float decibels)
    {
        // Negative infinity is a valid volume, meaning silence, but NaN and positive infinity
        // throw and leave the old volume in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => _mixer.SetFloat("MusicVolume", decibels));
        Assert.Equal(1f, _mixer.Music.Gain);
    }
}
