namespace Starfare.Content.Sound;

/// <summary>
/// How a track's notes sound. <see cref="Drop"/> starts each note that many semitones higher
/// and falls to its pitch within <see cref="DropTime"/> (drums); <see cref="Layer"/> sounds
/// together with every note (a snare's body under its noise). <see cref="EchoSend"/> is the
/// share of the track that feeds the song's echo.
/// </summary>
public sealed record Instrument(string Name, Waveform Wave, Envelope Envelope, float Gain)
{
    public float Duty { get; init; } = 0.5f;

    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    public float Detune { get; init; }

    public float LowPass { get; init; }

    public float HighPass { get; init; }

    public float Drop { get; init; }

    public float DropTime { get; init; } = 0.05f;

    public float EchoSend { get; init; }

    /// <summary>Semitones added to every note (drums play one written pitch; each sets its own).</summary>
    public float Transpose { get; init; }

    public Instrument? Layer { get; init; }
}
