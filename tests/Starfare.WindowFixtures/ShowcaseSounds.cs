using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>The showcase's sound: a soft looping drone from the start and one chime shortly after.</summary>
internal sealed partial class ShowcaseSounds : Component
{
    private const int Rate = 44100;

    private AudioSource? _drone;
    private AudioSource? _chime;
    private AudioClip? _bell;

    /// <summary>Four seconds of low fifths; every partial and the swell repeat whole in that time, so the loop is seamless.</summary>
    public static AudioClip Drone() => new("Drone", Rate, 1, Rate * 4, () => Make(Rate * 4, t =>
    {
        float swell = 0.6f + (0.4f * MathF.Sin(MathF.Tau * 0.25f * t));
        return swell * ((0.5f * MathF.Sin(MathF.Tau * 110f * t)) + (0.3f * MathF.Sin(MathF.Tau * 165f * t)) + (0.2f * MathF.Sin(MathF.Tau * 220f * t)));
    }));

    /// <summary>A bell: two partials dying away over a second.</summary>
    public static AudioClip Chime() => new("Chime", Rate, 1, Rate * 6 / 5, () => Make(Rate * 6 / 5, t =>
        MathF.Exp(-t * 4f) * ((0.6f * MathF.Sin(MathF.Tau * 880f * t)) + (0.3f * MathF.Sin(MathF.Tau * 1320f * t))) * MathF.Min(1f, t * 400f)));

    protected override void Awake()
    {
        var mixer = World.Audio.Mixer;
        _drone = GameObject.AddComponent(new AudioSource { Clip = Drone(), Loop = true, Volume = 0.18f, OutputGroup = mixer.Music });
        _chime = GameObject.AddComponent(new AudioSource { Volume = 0.35f, OutputGroup = mixer.Sounds });
        _bell = Chime();
    }

    protected override void Start()
    {
        _drone!.Play();
        Invoke(nameof(Ring), 0.6f);
    }

    private void Ring() => _chime!.PlayOneShot(_bell!);

    private static float[] Make(int frames, Func<float, float> at)
    {
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            samples[i] = at((float)i / Rate);
        }

        return samples;
    }
}
