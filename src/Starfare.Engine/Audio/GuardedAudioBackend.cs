namespace Starfare.Engine;

/// <summary>
/// Stands between the engine and the sound backend: a backend that fails (its device lost, a driver
/// that throws) is told once in the log and then left alone, and the run goes on silently. The
/// engine keeps its own play state and clock, so the game sees its sounds play and end as before.
/// </summary>
internal sealed class GuardedAudioBackend(IAudioBackend device, Log log) : IAudioBackend
{
    private readonly SilentAudioBackend _silent = new();
    private IAudioBackend _backend = device;

    /// <summary>Why the device was given up, or null while it plays.</summary>
    public string? Failure { get; private set; }

    public bool Audible => _backend.Audible;

    public int Load(AudioClip clip)
    {
        try
        {
            return _backend.Load(clip);
        }
        catch (Exception e)
        {
            GiveUp(e);
            return _silent.Load(clip);
        }
    }

    public void Play(int clip, int voice, float gain, float pitch, bool loop)
    {
        try
        {
            _backend.Play(clip, voice, gain, pitch, loop);
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    public void SetGain(int voice, float gain)
    {
        try
        {
            _backend.SetGain(voice, gain);
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        try
        {
            _backend.SetPitch(voice, pitch);
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        try
        {
            _backend.SetLoop(voice, loop);
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    public void Pause(int voice)
    {
        try
        {
            _backend.Pause(voice);
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    public void Resume(int voice)
    {
        try
        {
            _backend.Resume(voice);
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    public void Stop(int voice)
    {
        try
        {
            _backend.Stop(voice);
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    public bool IsVoicePlaying(int voice)
    {
        try
        {
            return _backend.IsVoicePlaying(voice);
        }
        catch (Exception e)
        {
            GiveUp(e);
            return false;
        }
    }

    public void Update()
    {
        try
        {
            _backend.Update();
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
    }

    private void GiveUp(Exception e)
    {
        if (Failure is not null)
        {
            return;
        }

        Failure = $"{e.GetType().Name}: {e.Message}";
        _backend = _silent;
        log.Warning($"The sound device failed ({Failure}); the game goes on without sound.");
    }
}
