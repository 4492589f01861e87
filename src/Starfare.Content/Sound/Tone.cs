namespace Starfare.Content.Sound;

/// <summary>
/// One synthesised note. Frequencies in hertz; the pitch glides exponentially from
/// <see cref="Frequency"/> to <see cref="EndFrequency"/> over <see cref="GlideTime"/> seconds
/// (0 = the whole note). Filters are gentle one-pole filters (0 = off).
/// </summary>
public readonly record struct Tone(Waveform Wave, float Frequency, float Gate, Envelope Envelope, float Gain)
{
    public float EndFrequency { get; init; }

    public float GlideTime { get; init; }

    /// <summary>The pulse's high fraction, 0.5 a square.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato depth in semitones and rate in hertz, starting after <see cref="VibratoDelay"/> seconds.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    public float VibratoDelay { get; init; } = 0.12f;

    /// <summary>A second oscillator this many cents sharp, mixed in equally, for width.</summary>
    public float Detune { get; init; }

    public float LowPass { get; init; }

    public float HighPass { get; init; }

    /// <summary>Seeds the noise so each noisy note differs but repeats under the same seed.</summary>
    public uint Seed { get; init; } = 1;
}
