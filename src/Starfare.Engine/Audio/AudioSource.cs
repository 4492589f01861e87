namespace Starfare.Engine;

/// <summary>
/// Plays sounds from a scene object: one main clip (<see cref="Play"/>) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>). The main clip follows the source's volume,
/// pitch and loop as they change; a one-shot keeps the volume and pitch of the moment it started.
/// Every sound goes through <see cref="OutputGroup"/> (the master group when null). Play calls on
/// a source that is not active and enabled do nothing; disabling the source, deactivating or
/// destroying its object stops all its sounds at once. Timing is as <see cref="AudioSystem"/> says.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The main clip. Setting another clip while it plays stops it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value != _clip && MainVoice is { } playing)
            {
                World.Audio.Stop(playing);
            }

            _clip = value;
        }
    }

    /// <summary>0..1 (values outside are clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: at 2 a clip lasts half as long. 0 or more.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be a finite number of 0 or more.");
    }

    public bool Loop { get; set; }

    /// <summary>Play the main clip whenever the source wakes or is enabled again. False by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group the sounds feed; null means the master group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>The main clip is playing (also while paused). One-shots do not count.</summary>
    public bool IsPlaying => MainVoice is not null;

    /// <summary>Set by <see cref="Pause"/>, cleared by <see cref="UnPause"/>, <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Seconds into the main clip (0 when it is not playing), as of the latest audio update.
    /// Hides the component's clock; the world clock stays at <c>World.Time</c>.
    /// </summary>
    public new float Time => MainVoice?.Time ?? 0f;

    internal AudioVoice? MainVoice { get; set; }

    internal int VoiceCount { get; set; }

    /// <summary>Plays <see cref="Clip"/> from its start, in place of what the main clip played; unpauses the source.</summary>
    /// <exception cref="InvalidOperationException">No clip is set.</exception>
    public void Play()
    {
        var clip = _clip ?? throw new InvalidOperationException($"{this} has no clip to play.");
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var audio = World.Audio;
        if (MainVoice is { } playing)
        {
            audio.Stop(playing);
        }

        SetPaused(false);
        MainVoice = audio.Start(this, clip, oneShot: false, oneShotVolume: 0f);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at the source's current volume × <paramref name="volumeScale"/>
    /// and its current pitch, mixed with whatever the source plays. While the source is paused it waits.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(volumeScale >= 0f) || float.IsPositiveInfinity(volumeScale))
        {
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "A volume scale must be a finite number of 0 or more.");
        }

        if (IsActiveAndEnabled)
        {
            World.Audio.Start(this, clip, oneShot: true, _volume * volumeScale);
        }
    }

    /// <summary>Stops the main clip and every one-shot of the source.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (VoiceCount > 0)
        {
            World.Audio.StopAll(this);
        }
    }

    /// <summary>Holds every sound of the source where it is; their time stands still.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void SetPaused(bool paused)
    {
        if (IsPaused != paused)
        {
            IsPaused = paused;
            if (VoiceCount > 0)
            {
                World.Audio.SyncAll(this);
            }
        }
    }
}
