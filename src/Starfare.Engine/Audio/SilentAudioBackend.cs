namespace Starfare.Engine;

/// <summary>
/// The backend of runs without a sound device: hands out clip handles and plays nothing. It never
/// reads samples, so generated clips are not generated.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _nextHandle = 1;

    public int Load(AudioClip clip) => _nextHandle++;

    public bool Audible => false;

    public void Play(int clip, int voice, float gain, float pitch, bool loop)
    {
    }

    public void SetGain(int voice, float gain)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsVoicePlaying(int voice) => false;

    public void Update()
    {
    }
}
