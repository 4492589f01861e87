using Starfare.Engine;

namespace Starfare.Engine.Tests;

/// <summary>A headless world with a recording backend and helpers to make sources and clips.</summary>
internal sealed class AudioScene
{
    public AudioScene() => World = new World(new WorldOptions { AudioBackend = Backend });

    public RecordingAudioBackend Backend { get; } = new();

    public World World { get; }

    public AudioMixer Mixer => World.Audio.Mixer;

    /// <summary>A mono clip at 1000 frames a second, so lengths are exact in milliseconds.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, 1000, 1, new float[(int)MathF.Round(seconds * 1000)]);

    public AudioSource Source(AudioClip? clip = null, string name = "Speaker", Transform? parent = null) =>
        World.CreateObject(name, parent).AddComponent(new AudioSource { Clip = clip });

    /// <summary>Steps frames until the source's main clip stops; the number of frames it took.</summary>
    public int FramesUntilStopped(AudioSource source, int limit = 1000)
    {
        int frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            World.Step();
            frames++;
        }

        return frames;
    }

    /// <summary>Steps frames until no voice is left; the number of frames it took.</summary>
    public int FramesUntilSilent(int limit = 1000)
    {
        int frames = 0;
        while (World.Audio.Voices.Length > 0 && frames < limit)
        {
            World.Step();
            frames++;
        }

        return frames;
    }
}
