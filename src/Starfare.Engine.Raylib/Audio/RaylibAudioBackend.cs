using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Makes the engine's sounds heard through raylib. The device opens on a worker thread while the
/// window opens; every call waits for it. Without a device it plays nothing and loads nothing
/// (raylib crashes aliasing a sound it could not load). A voice that does not loop plays an alias
/// of its clip's sound (aliases are reused), a looping one a stream of the clip (gapless repeats),
/// and a streamed clip (music) always plays from its one 16-bit copy, never decoded whole (a
/// clip that writes its own 16-bit samples has that copy only while it plays, written on a worker
/// thread, so a song change costs the frame nothing: its stream starts at the first update after,
/// where it would have been by then); <see cref="Update"/> keeps streams fed and must run once
/// per rendered frame.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<ClipData> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Stack<Voice> _spare = new();
    private readonly List<int> _ended = [];
    private readonly List<ClipData> _writing = [];
    private Task<bool>? _device;
    private bool? _ready;

    /// <summary>Where the device's state is reported once known (the world's log, set after the world is made).</summary>
    public Log? Log { get; set; }

    /// <summary>True when a sound device is open; waits for it to finish opening.</summary>
    public bool IsReady
    {
        get
        {
            if (_ready is null)
            {
                Open();
                _ready = _device!.GetAwaiter().GetResult();
                Log?.Info(_ready.Value ? "Sound device ready." : "No sound device; the game plays silently.");
            }

            return _ready.Value;
        }
    }

    public bool Audible => IsReady;

    /// <summary>Starts opening the sound device in the background.</summary>
    public void Open() => _device ??= Task.Run(() =>
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        AlsaQuiet.Apply();
        InitAudioDevice();
        return (bool)IsAudioDeviceReady();
    });

    public int Load(AudioClip clip)
    {
        var data = new ClipData(clip);
        if (IsReady && clip.Streamed)
        {
            // A clip that writes its own 16-bit samples writes them when it plays.
            if (clip.Pcm is null)
            {
                MakeWav(data);
                clip.ForgetSamples();
            }
        }
        else if (IsReady)
        {
            var samples = clip.Samples;
            fixed (float* p = samples)
            {
                // The sample count raylib wants here is frames, not samples; it copies the data.
                data.Sound = LoadSoundFromWave(new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = p });
            }
        }

        _clips.Add(data);
        return _clips.Count;
    }

    public void Play(int clip, int voice, float gain, float pitch, bool loop)
    {
        if (!IsReady)
        {
            return;
        }

        var data = _clips[clip - 1];
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        (v.Clip, v.Loop, v.Paused, v.Streamed, v.Gain, v.Pitch) = (data, loop, false, loop || data.Source.Streamed, gain, pitch);
        v.Waiting = v.Streamed && (data.Writing is not null || (data.Wav == 0 && data.Source.Pcm is not null));
        if (v.Waiting)
        {
            // Reading a song's 16-bit copy (8–9 MB and its checksum) is longer than a frame.
            if (data.Writing is null)
            {
                data.Writing = Task.Run(() => MakeWav(data));
                _writing.Add(data);
            }

            v.Asked = Stopwatch.GetTimestamp();
        }
        else if (v.Streamed)
        {
            StartStream(v, 0f);
        }
        else
        {
            v.Alias = data.Aliases.Count > 0 ? data.Aliases.Pop() : LoadSoundAlias(data.Sound);
            SetSoundVolume(v.Alias, gain);
            SetSoundPitch(v.Alias, pitch);
            PlaySound(v.Alias);
        }

        _voices[voice] = v;
    }

    public void SetGain(int voice, float gain)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        // A voice still waiting for its copy takes the gain when its stream starts.
        v.Gain = gain;
        if (v.Waiting)
        {
            return;
        }

        if (v.Streamed)
        {
            SetMusicVolume(v.Music, gain);
        }
        else
        {
            SetSoundVolume(v.Alias, gain);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        // A voice still waiting for its copy takes the pitch when its stream starts.
        v.Pitch = pitch;
        if (v.Waiting)
        {
            return;
        }

        if (v.Streamed)
        {
            SetMusicPitch(v.Music, pitch);
        }
        else
        {
            SetSoundPitch(v.Alias, pitch);
        }
    }

    /// <summary>A stream stops or keeps repeating at its end; a sound alias made looping restarts when it ends.</summary>
    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
            if (v.Streamed && !v.Waiting)
            {
                v.Music.Looping = loop;
            }
        }
    }

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.Waiting)
        {
            // Its copy is let go when written, if nothing else waits for it then.
        }
        else if (v.Streamed)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
            if (--v.Clip.Streams == 0 && v.Clip.Source.Pcm is not null)
            {
                // Written again from the store when next played: one song in memory at a time.
                FreeWav(v.Clip);
            }
        }
        else
        {
            StopSound(v.Alias);
            v.Clip.Aliases.Push(v.Alias);
        }

        v.Clip = null!;
        _spare.Push(v);
    }

    public bool IsVoicePlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Waiting || (v.Streamed ? IsMusicStreamPlaying(v.Music) : IsSoundPlaying(v.Alias)));

    /// <summary>Feeds the streams and restarts aliases that were made to loop; call once per rendered frame.</summary>
    public void Update()
    {
        if (_ready != true)
        {
            return;
        }

        StartWritten();
        foreach (var v in _voices.Values)
        {
            if (v.Paused || v.Waiting)
            {
                continue;
            }

            if (v.Streamed)
            {
                UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !IsSoundPlaying(v.Alias))
            {
                PlaySound(v.Alias);
            }
        }
    }

    public void Dispose()
    {
        foreach (var c in _writing)
        {
            c.Writing!.Wait();
            c.Writing = null;
        }

        _writing.Clear();
        _ended.Clear();
        _ended.AddRange(_voices.Keys);
        foreach (int id in _ended)
        {
            Stop(id);
        }

        if (_ready == true)
        {
            foreach (var c in _clips)
            {
                while (c.Aliases.Count > 0)
                {
                    UnloadSoundAlias(c.Aliases.Pop());
                }

                if (!c.Source.Streamed)
                {
                    UnloadSound(c.Sound);
                }

                FreeWav(c);
            }

            CloseAudioDevice();
        }
        else if (_device is { } opening && opening.GetAwaiter().GetResult())
        {
            CloseAudioDevice();
        }

        _clips.Clear();
        _ready = false;
    }

    /// <summary>
    /// Starts the streams whose clip's copy has been written since, each seeked to where it would
    /// be had it started when asked; a copy nobody waits for any more is let go.
    /// </summary>
    private void StartWritten()
    {
        for (int i = _writing.Count - 1; i >= 0; i--)
        {
            var data = _writing[i];
            if (!data.Writing!.IsCompleted)
            {
                continue;
            }

            _writing.RemoveAt(i);
            var written = data.Writing;
            data.Writing = null;
            bool ok = written.IsCompletedSuccessfully;
            if (!ok)
            {
                FreeWav(data);
                Log?.Error($"The song '{data.Source.Name}' cannot be played: {written.Exception!.InnerException!.Message}");
            }

            foreach (var (id, v) in _voices)
            {
                if (v.Waiting && v.Clip == data)
                {
                    v.Waiting = false;
                    if (ok)
                    {
                        StartStream(v, (float)(Stopwatch.GetElapsedTime(v.Asked).TotalSeconds * v.Pitch));
                    }
                    else
                    {
                        _ended.Add(id);
                    }
                }
            }

            if (data.Streams == 0)
            {
                FreeWav(data);
            }
        }

        foreach (int id in _ended)
        {
            Stop(id);
        }

        _ended.Clear();
    }

    private static void StartStream(Voice v, float at)
    {
        v.Music = Stream(v.Clip);
        v.Music.Looping = v.Loop;
        SetMusicVolume(v.Music, v.Gain);
        SetMusicPitch(v.Music, v.Pitch);
        PlayMusicStream(v.Music);
        float length = GetMusicTimeLength(v.Music);
        if (at > 0f && length > 0f && (v.Loop || at < length))
        {
            SeekMusicStream(v.Music, at % length);
        }

        if (v.Paused)
        {
            PauseMusicStream(v.Music);
        }
    }

    /// <summary>A new stream over the clip as a WAVE file in native memory, which must outlive every stream of it.</summary>
    private static Music Stream(ClipData data)
    {
        MakeWav(data);
        data.Streams++;
        fixed (byte* type = ".wav\0"u8)
        {
            return LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.Wav, data.WavSize);
        }
    }

    private static void MakeWav(ClipData data)
    {
        if (data.Wav == 0)
        {
            data.WavSize = WavFile.SizeOf(data.Source);
            data.Wav = (nint)NativeMemory.Alloc((nuint)data.WavSize);
            WavFile.Write(data.Source, new Span<byte>((void*)data.Wav, data.WavSize));
        }
    }

    private static void FreeWav(ClipData data)
    {
        if (data.Wav != 0)
        {
            NativeMemory.Free((void*)data.Wav);
            data.Wav = 0;
        }
    }

    private void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (v.Waiting)
        {
            return;
        }

        switch ((v.Streamed, paused))
        {
            case (true, true): PauseMusicStream(v.Music); break;
            case (true, false): ResumeMusicStream(v.Music); break;
            case (false, true): PauseSound(v.Alias); break;
            default: ResumeSound(v.Alias); break;
        }
    }

    private sealed class ClipData(AudioClip source)
    {
        public AudioClip Source { get; } = source;

        public Sound Sound { get; set; }

        public Stack<Sound> Aliases { get; } = new();

        public nint Wav { get; set; }

        public int WavSize { get; set; }

        /// <summary>Streams playing from <see cref="Wav"/>.</summary>
        public int Streams { get; set; }

        /// <summary>Writing <see cref="Wav"/> on a worker; nothing else touches it meanwhile.</summary>
        public Task? Writing { get; set; }
    }

    private sealed class Voice
    {
        public ClipData Clip = null!;
        public Sound Alias;
        public Music Music;
        public bool Streamed;
        public bool Loop;
        public bool Paused;
        public float Gain;
        public float Pitch;

        /// <summary>Asked to play, its clip's copy still being written.</summary>
        public bool Waiting;
        public long Asked;
    }
}
