/*
 * Plays a looping song, makes the fake backend of AudioScene fail, and then follows the game over
 * the loss. The World should swap in a silent backend, so voices still start, advance and end,
 * while the failed backend gets no further calls and the log tells of the failure once.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

/// <summary>A sound device lost while the game plays: said once, then the run goes on silently with the engine's own clock.</summary>
public sealed class AudioDeviceLossTests
{
    private readonly AudioScene _scene = new();

    [Fact]
    public void ALostDeviceIsToldOnceAndTheGameHearsItsSoundsPlayAndEndAsBefore()
    {
        var music = _scene.Source(AudioScene.Clip(2f, "song"), "Music");
        music.Loop = true;
        var chime = AudioScene.Clip(0.5f, "chime");
        var speaker = _scene.Source(name: "Speaker");
        music.Play();
        _scene.World.RunFrames(10);

        _scene.Backend.Lost = true;
        // The count at the moment of loss, compared at the end to show that nothing more reached
        // the lost backend.
        int calls = _scene.Backend.Calls.Count;
        bool after = false;
        speaker.GameObject.AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                if (!after)
                {
                    speaker.PlayOneShot(chime);
                    music.Volume = 0.5f;
                    // Set only after both audio calls, so it stays false if either of them throws.
                    after = true;
                }
            },
        });
        _scene.World.Step();
        _scene.World.Audio.Backend.Update();

        Assert.True(after, "the routine that played a sound on the lost device did not go on");
        Assert.Equal(2, _scene.World.Audio.Voices.Length);

        // The half-second chime ends by the engine's clock; the song loops on.
        _scene.World.RunFrames(31);
        // The chime lasts 30 frames and 31 have run, so only the song is left.
        Assert.Equal(1, _scene.World.Audio.Voices.Length);
        Assert.True(music.IsPlaying);
        // 10 frames before the loss, 1 step and 31 more make 42 at 60 a second: the song neither
        // restarted nor skipped.
        Assert.Equal(42 / 60f, music.Time, 3);
        Assert.False(_scene.World.Audio.Backend.Audible);
        Assert.Equal(calls, _scene.Backend.Calls.Count);
        Assert.Single(_scene.World.Log.Lines, l => l.Contains("The sound device failed (IOException: the sound device was unplugged); the game goes on without sound.", StringComparison.Ordinal));
        Assert.DoesNotContain(_scene.World.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
