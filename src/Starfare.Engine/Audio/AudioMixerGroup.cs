namespace Starfare.Engine;

/// <summary>
/// A bus of the mixer. Its own volume is the mixer parameter named <see cref="VolumeParameter"/>,
/// in decibels; its <see cref="Gain"/> multiplies the linear gains of itself and every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _ownGain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    public string VolumeParameter { get; }

    /// <summary>This group's own volume in decibels, as last set (0 at first).</summary>
    public float VolumeDecibels { get; private set; }

    /// <summary>
    /// Linear gain of the chain from this group up to the master: the product of
    /// 10^(dB/20) over the chain, 0 when the mixer is muted. Read live, so a change
    /// reaches sounds already playing at the next audio update.
    /// </summary>
    public float Gain
    {
        get
        {
            if (Mixer.Mute)
            {
                return 0f;
            }

            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= g._ownGain;
            }

            return gain;
        }
    }

    internal void SetVolume(float decibels)
    {
        VolumeDecibels = decibels;
        _ownGain = AudioMixer.DecibelsToGain(decibels);
    }

    public override string ToString() => Name;
}
