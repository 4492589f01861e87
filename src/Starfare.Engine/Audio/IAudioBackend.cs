namespace Starfare.Engine;

/// <summary>
/// The sound device as the engine drives it. The engine is the authority on what plays and for
/// how long: it starts, pauses, resumes and stops voices, and it stops a non-looping voice itself
/// when its time is up, so nothing the backend does or answers changes game state. A backend only
/// makes sound; a silent one is correct.
/// <para>All calls come from the main thread, during a frame or between frames (pause and resume
/// may come while no frames run). Voice ids are unique for the world's lifetime and never reused.</para>
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Prepares a clip for playing and returns the backend's handle for it. Called once per clip,
    /// before its first play or when the game preloads it; a backend that makes sound reads
    /// <see cref="AudioClip.Samples"/> (or, playing 16 bits, <see cref="AudioClip.Pcm"/>) here. The clip stays loaded for the world's lifetime.
    /// </summary>
    int Load(AudioClip clip);

    /// <summary>Whether sound is heard at all: false for a silent backend, so clips need not be made ahead.</summary>
    bool Audible => true;

    /// <summary>
    /// Starts a new voice of the loaded clip from its beginning at the given linear gain (0 or more)
    /// and pitch (speed factor, 0 or more). A looping voice repeats until stopped; a non-looping one
    /// may end by itself at the clip's end, and the engine still calls <see cref="Stop"/> then.
    /// </summary>
    void Play(int clip, int voice, float gain, float pitch, bool loop);

    /// <summary>New linear gain for a playing or paused voice (volume, mixer or mute changed).</summary>
    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>Holds the voice where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice for good. Must be harmless for a voice the device already finished.</summary>
    void Stop(int voice);

    /// <summary>
    /// Whether the device is sounding the voice now. For diagnostics and window tests only:
    /// the engine never asks it.
    /// </summary>
    bool IsVoicePlaying(int voice);

    /// <summary>
    /// Once per rendered frame, after the frame's simulation steps (and between frames while the
    /// window waits, at most every few milliseconds): a backend that streams keeps its buffers fed here.
    /// </summary>
    void Update();
}
