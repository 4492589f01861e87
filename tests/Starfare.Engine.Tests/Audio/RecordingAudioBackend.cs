using Starfare.Engine;

namespace Starfare.Engine.Tests;

/// <summary>A backend that records every call and the state a device would be in; once <see cref="Lost"/>, every call throws as a lost device would.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int _nextHandle = 100;

    public List<AudioClip> Loaded { get; } = [];

    /// <summary>Calls in order as "Op voice", e.g. "Play 3", "SetGain 3", "Stop 3".</summary>
    public List<string> Calls { get; } = [];

    public Dictionary<int, int> ClipOf { get; } = [];

    /// <summary>The device is gone: every call from now on throws.</summary>
    public bool Lost { get; set; }

    public Dictionary<int, float> Gain { get; } = [];

    public Dictionary<int, float> Pitch { get; } = [];

    public Dictionary<int, bool> Loop { get; } = [];

    /// <summary>Voices started and neither paused nor stopped.</summary>
    public HashSet<int> Sounding { get; } = [];

    public int Load(AudioClip clip)
    {
        ThrowIfLost();
        Loaded.Add(clip);
        return _nextHandle++;
    }

    public void Play(int clip, int voice, float gain, float pitch, bool loop)
    {
        ThrowIfLost();
        Calls.Add($"Play {voice}");
        ClipOf[voice] = clip;
        Gain[voice] = gain;
        Pitch[voice] = pitch;
        Loop[voice] = loop;
        Sounding.Add(voice);
    }

    public void SetGain(int voice, float gain)
    {
        ThrowIfLost();
        Calls.Add($"SetGain {voice}");
        Gain[voice] = gain;
    }

    public void SetPitch(int voice, float pitch)
    {
        ThrowIfLost();
        Calls.Add($"SetPitch {voice}");
        Pitch[voice] = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        ThrowIfLost();
        Calls.Add($"SetLoop {voice}");
        Loop[voice] = loop;
    }

    public void Pause(int voice)
    {
        ThrowIfLost();
        Calls.Add($"Pause {voice}");
        Sounding.Remove(voice);
    }

    public void Resume(int voice)
    {
        ThrowIfLost();
        Calls.Add($"Resume {voice}");
        Sounding.Add(voice);
    }

    public void Stop(int voice)
    {
        ThrowIfLost();
        Calls.Add($"Stop {voice}");
        Sounding.Remove(voice);
    }

    public bool IsVoicePlaying(int voice) => Sounding.Contains(voice);

    /// <summary>Per-frame updates received.</summary>
    public int Updates { get; private set; }

    public void Update()
    {
        ThrowIfLost();
        Updates++;
    }

    private void ThrowIfLost()
    {
        if (Lost)
        {
            throw new IOException("the sound device was unplugged");
        }
    }
}
