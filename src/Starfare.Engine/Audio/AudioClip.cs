namespace Starfare.Engine;

/// <summary>
/// A sound as PCM: interleaved float samples in −1..1, <see cref="Channels"/> per frame, at
/// <see cref="SampleRate"/> frames a second. Made from a ready array (kept as it is, not copied
/// or scanned) or from code that makes the samples on first use. The length is known without
/// making the samples, so a run without an audio device never generates sound.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _makeSamples;
    private float[]? _samples;

    /// <summary>A clip over <paramref name="samples"/>; the array is used in place.</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, FramesOf(samples, channels)) => _samples = samples;

    /// <summary>A clip of <paramref name="frames"/> frames whose samples are made on first use.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frames, Func<float[]> makeSamples)
        : this(name, sampleRate, channels, frames)
    {
        ArgumentNullException.ThrowIfNull(makeSamples);
        _makeSamples = makeSamples;
    }

    private AudioClip(string name, int sampleRate, int channels, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        LengthPrecise = (double)frames / sampleRate;
    }

    public string Name { get; }

    /// <summary>Frames a second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames: one sample for each channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)LengthPrecise;

    /// <summary>True once the samples exist (always for a clip made from an array).</summary>
    public bool HasSamples => _samples is not null;

    /// <summary>
    /// A long clip (music): a sound device streams it from one 16-bit copy of its own rather than
    /// holding it decoded, and the samples here are let go once that copy is made.
    /// </summary>
    public bool Streamed { get; init; }

    /// <summary>
    /// Writes the clip's samples as 16 bits straight into playback's buffer (Frames × Channels
    /// long), so 16-bit playback never makes the float samples (a song read back from disk).
    /// </summary>
    public PcmWriter? Pcm { get; init; }

    /// <summary>Work that makes <see cref="Pcm"/> quick later (rendering a song and keeping it on disk); safe on a worker thread.</summary>
    public Action? PreparePcm { get; init; }

    /// <summary>Makes ahead what playback will read: <see cref="PreparePcm"/>'s work, or else the samples.</summary>
    public void MakeReady()
    {
        if (Pcm is not null)
        {
            PreparePcm?.Invoke();
        }
        else
        {
            _ = Samples;
        }
    }

    /// <summary>Lets go of samples that can be made again (a clip made from an array keeps its array).</summary>
    public void ForgetSamples()
    {
        if (_makeSamples is not null)
        {
            _samples = null;
        }
    }

    /// <summary>Interleaved samples, <see cref="Frames"/> × <see cref="Channels"/> long; made on first use.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is not null)
            {
                return _samples;
            }

            var made = _makeSamples!();
            return made is not null && made.Length == (long)Frames * Channels
                ? _samples = made
                : throw new InvalidOperationException(
                    $"Audio clip '{Name}' made {made?.Length ?? 0} samples, not {Frames}×{Channels}.");
        }
    }

    /// <summary>Fills <paramref name="into"/> with a clip's 16-bit samples.</summary>
    public delegate void PcmWriter(Span<short> into);

    internal double LengthPrecise { get; }

    public override string ToString() => Name;

    private static int FramesOf(float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        return samples.Length % channels == 0
            ? samples.Length / channels
            : throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
    }
}
