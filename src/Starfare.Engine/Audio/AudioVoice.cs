namespace Starfare.Engine;

/// <summary>
/// One sound that is playing: a source's main clip or one of its one-shots. The values are those
/// last sent to the backend, as of the play call or the latest audio update (the end of a frame).
/// Voice objects are reused once a sound ends: keep the <see cref="Id"/>, not the object.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    /// <summary>The id the backend knows the voice by; unique for the world's lifetime.</summary>
    public int Id { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    /// <summary>True for a one-shot; false for the source's main clip.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>Linear gain: volume (× scale for a one-shot) × the group chain, 0 when muted.</summary>
    public float Gain { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)Position;

    /// <summary>Paused by its source or by <see cref="AudioSystem.PauseAll"/>.</summary>
    public bool IsPaused { get; internal set; }

    internal double Position { get; set; }

    /// <summary>World time up to which <see cref="Position"/> has been advanced.</summary>
    internal double Clock { get; set; }

    internal int ClipHandle { get; private set; }

    /// <summary>For a one-shot: the source's volume at its start × its volume scale.</summary>
    internal float OneShotVolume { get; private set; }

    /// <summary>The backend has been told to play it (a voice paused from its start waits).</summary>
    internal bool OnBackend { get; set; }

    internal bool RunningOnBackend { get; set; }

    internal void Begin(int id, AudioSource source, AudioClip clip, int clipHandle, double now, bool oneShot, float oneShotVolume, float pitch)
    {
        Id = id;
        Source = source;
        Clip = clip;
        ClipHandle = clipHandle;
        Clock = now;
        IsOneShot = oneShot;
        OneShotVolume = oneShotVolume;
        Pitch = pitch;
        Position = 0;
        Gain = 0f;
        Loop = false;
        IsPaused = false;
        OnBackend = false;
        RunningOnBackend = false;
    }

    internal void Release()
    {
        Source = null!;
        Clip = null!;
    }

    public override string ToString() => $"{Id}: {Clip}{(IsOneShot ? " (one-shot)" : "")}";
}
