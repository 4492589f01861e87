using System.Runtime.InteropServices;

namespace Starfare.Engine;

/// <summary>
/// The world's sounds: the mixer, the voices playing and the backend that makes them heard.
/// Play state and time belong to the engine, not the device. Once a frame, after late updates,
/// every voice that is not paused advances by the time since it last advanced × its pitch; a
/// non-looping voice that reaches its clip's end (within <see cref="Scheduler"/>'s tolerance)
/// stops then, so it ends on the first frame at or after its end and the next frame's routines
/// see it stopped. A sound started during a frame or between frames counts from the world time
/// of that moment. Volume, pitch, loop and mixer changes reach playing sounds at the same update.
/// </summary>
public sealed class AudioSystem
{
    private readonly Time _time;
    private readonly List<AudioVoice> _voices = [];
    private readonly Stack<AudioVoice> _free = new();
    private readonly Dictionary<AudioClip, int> _handles = [];
    private int _nextVoiceId = 1;

    internal AudioSystem(Time time, IAudioBackend backend)
    {
        _time = time;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Every sound playing (paused ones included) in the order they started, with the gain and
    /// pitch last sent to the backend. Valid until the next call that plays, stops or updates sounds.
    /// </summary>
    public ReadOnlySpan<AudioVoice> Voices => CollectionsMarshal.AsSpan(_voices);

    /// <summary>Loads the clip into the backend now rather than at its first play.</summary>
    public void Preload(AudioClip clip) => HandleOf(clip);

    /// <summary>
    /// Holds every sound where it is, and makes sounds started from now on wait, until
    /// <see cref="ResumeAll"/> (for a window that loses focus). Sources keep playing as far as
    /// game logic sees: <see cref="AudioSource.IsPlaying"/> stays true and time stands still.
    /// </summary>
    public void PauseAll()
    {
        if (!IsPaused)
        {
            IsPaused = true;
            SyncAll(null);
        }
    }

    public void ResumeAll()
    {
        if (IsPaused)
        {
            IsPaused = false;
            SyncAll(null);
        }
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float oneShotVolume)
    {
        var voice = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        voice.Begin(_nextVoiceId++, source, clip, HandleOf(clip), _time.NowPrecise, oneShot, oneShotVolume, source.Pitch);
        _voices.Add(voice);
        source.VoiceCount++;
        Sync(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        _voices.Remove(voice);
        End(voice);
    }

    /// <summary>Stops every voice of <paramref name="source"/>, in the order they started.</summary>
    internal void StopAll(AudioSource source)
    {
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Source == source)
            {
                End(voice);
            }
            else
            {
                _voices[kept++] = voice;
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    /// <summary>Brings the backend up to date with the voices of <paramref name="source"/> (all voices for null).</summary>
    internal void SyncAll(AudioSource? source)
    {
        foreach (var voice in _voices)
        {
            if (source is null || voice.Source == source)
            {
                Sync(voice);
            }
        }
    }

    internal void Update(float deltaTime)
    {
        // The clock, not deltaTime, so a sound started between frames counts from the time it started.
        _ = deltaTime;
        double now = _time.NowPrecise;
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (Advance(voice, now))
            {
                _voices[kept++] = voice;
                Sync(voice);
            }
            else
            {
                End(voice);
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    /// <summary>Moves the voice on to <paramref name="now"/>; false when it is over.</summary>
    private bool Advance(AudioVoice voice, double now)
    {
        double elapsed = now - voice.Clock;
        voice.Clock = now;
        var source = voice.Source;

        // Covers a source that went away without its disable routine (never woken, say).
        if (!source.IsActiveAndEnabled)
        {
            return false;
        }

        if (IsPaused || source.IsPaused)
        {
            return true;
        }

        voice.Position += elapsed * (voice.IsOneShot ? voice.Pitch : source.Pitch);
        double length = voice.Clip.LengthPrecise;
        if (voice.Position < length - Scheduler.TimeEpsilon)
        {
            return true;
        }

        if (voice.IsOneShot || !source.Loop || length <= Scheduler.TimeEpsilon)
        {
            return false;
        }

        voice.Position %= length;
        return true;
    }

    private void Sync(AudioVoice voice)
    {
        var source = voice.Source;
        float volume = voice.IsOneShot ? voice.OneShotVolume : source.Volume;
        float gain = volume * (source.OutputGroup ?? Mixer.Master).Gain;
        float pitch = voice.IsOneShot ? voice.Pitch : source.Pitch;
        bool loop = !voice.IsOneShot && source.Loop;
        bool paused = IsPaused || source.IsPaused;
        voice.IsPaused = paused;
        if (!voice.OnBackend)
        {
            voice.Gain = gain;
            voice.Pitch = pitch;
            voice.Loop = loop;
            if (!paused)
            {
                voice.OnBackend = true;
                voice.RunningOnBackend = true;
                Backend.Play(voice.ClipHandle, voice.Id, gain, pitch, loop);
            }

            return;
        }

        if (gain != voice.Gain)
        {
            voice.Gain = gain;
            Backend.SetGain(voice.Id, gain);
        }

        if (pitch != voice.Pitch)
        {
            voice.Pitch = pitch;
            Backend.SetPitch(voice.Id, pitch);
        }

        if (loop != voice.Loop)
        {
            voice.Loop = loop;
            Backend.SetLoop(voice.Id, loop);
        }

        if (paused == voice.RunningOnBackend)
        {
            voice.RunningOnBackend = !paused;
            if (paused)
            {
                Backend.Pause(voice.Id);
            }
            else
            {
                Backend.Resume(voice.Id);
            }
        }
    }

    private void End(AudioVoice voice)
    {
        if (voice.OnBackend)
        {
            Backend.Stop(voice.Id);
        }

        var source = voice.Source;
        source.VoiceCount--;
        if (source.MainVoice == voice)
        {
            source.MainVoice = null;
        }

        voice.Release();
        _free.Push(voice);
    }

    private int HandleOf(AudioClip clip)
    {
        if (!_handles.TryGetValue(clip, out int handle))
        {
            handle = Backend.Load(clip);
            _handles.Add(clip, handle);
        }

        return handle;
    }
}
