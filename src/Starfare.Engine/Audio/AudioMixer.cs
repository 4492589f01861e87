namespace Starfare.Engine;

/// <summary>
/// Groups Master → Music, Sounds (more can be added), each with its volume exposed as a float
/// parameter in decibels: "MasterVolume", "MusicVolume", "SoundsVolume". Linear gain is
/// 10^(dB/20); <see cref="SilenceDecibels"/> or below is silence. <see cref="Mute"/> silences
/// everything without changing any parameter.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this many decibels a group is silent (gain 0).</summary>
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, AudioMixerGroup> _byParameter = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer()
    {
        Master = Add("Master", null, "MasterVolume");
        Music = Add("Music", Master, "MusicVolume");
        Sounds = Add("Sounds", Master, "SoundsVolume");
    }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Sounds { get; }

    /// <summary>Every group, the master first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Silences every group while true; parameters keep their values.</summary>
    public bool Mute { get; set; }

    /// <summary>Adds a group under <paramref name="parent"/> whose volume is the new parameter <paramref name="volumeParameter"/>.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup parent, string volumeParameter)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.Mixer != this)
        {
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        }

        return Add(name, parent, volumeParameter);
    }

    /// <summary>Sets an exposed parameter in decibels; false (and nothing changes) for an unknown name.</summary>
    /// <exception cref="ArgumentOutOfRangeException">NaN or +∞ (−∞ is accepted as silence).</exception>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || float.IsPositiveInfinity(decibels))
        {
            throw new ArgumentOutOfRangeException(nameof(decibels), decibels, "A volume in decibels must be a number below +∞.");
        }

        if (!_byParameter.TryGetValue(name, out var group))
        {
            return false;
        }

        group.SetVolume(decibels);
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (_byParameter.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>10^(dB/20); 0 at or below <see cref="SilenceDecibels"/>.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20·log10(gain), never below <see cref="SilenceDecibels"/> (so 0 maps to it).</summary>
    public static float GainToDecibels(float gain) =>
        gain > 0f ? MathF.Max(SilenceDecibels, 20f * MathF.Log10(gain)) : SilenceDecibels;

    private AudioMixerGroup Add(string name, AudioMixerGroup? parent, string volumeParameter)
    {
        if (_byParameter.ContainsKey(volumeParameter))
        {
            throw new ArgumentException($"The mixer already exposes '{volumeParameter}'.", nameof(volumeParameter));
        }

        var group = new AudioMixerGroup(this, name, parent, volumeParameter);
        _byParameter.Add(volumeParameter, group);
        _groups.Add(group);
        return group;
    }
}
