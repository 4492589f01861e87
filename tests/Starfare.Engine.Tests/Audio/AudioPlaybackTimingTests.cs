/*
 * Checks when an audio clip stops, wraps, restarts, pauses and resumes as the world is stepped
 * frame by frame without a real device. A test gets a source from AudioScene, steps its World,
 * then compares the engine's view (IsPlaying, Time, Voices) with the calls and state noted by the
 * recording backend. Expected values rest on a default step of 1/60 second, so a one-second clip
 * at pitch 1 lasts 60 steps.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class AudioPlaybackTimingTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so voice ids, frame counts and
    /// recorded calls start afresh.
    /// </summary>
    private readonly AudioScene _scene = new();

    /// <summary>
    /// The frame count is seconds * 60 / pitch rounded up: 1.01 s gives 60.6, so 61 frames, and
    /// 0.005 s gives 0.3, so a single frame. Starting the clip from Update or between frames must
    /// give the same count.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 60)]
    [InlineData(1f, 1f, true, 60)]
    [InlineData(1f, 2f, false, 30)]
    [InlineData(1f, 2f, true, 30)]
    [InlineData(1f, 0.5f, false, 120)]
    [InlineData(0.5f, 1f, false, 30)]
    [InlineData(1.01f, 1f, false, 61)]
    [InlineData(0.005f, 1f, true, 1)]
    public void NonLoopingClipStopsOnTheFirstFrameAtOrAfterItsEnd(float seconds, float pitch, bool playInUpdate, int frames)
    {
        var source = _scene.Source(AudioScene.Clip(seconds));
        source.Pitch = pitch;
        _scene.World.RunFrames(3);
        if (playInUpdate)
        {
            bool played = false;
            // The flag makes the probe call Play in its first update only; playing again in later
            // frames would restart the clip and it would not reach its end.
            source.GameObject.AddComponent(new Probe { OnUpdate = _ => played = played || Play(source) });
            _scene.World.Step();
        }
        else
        {
            source.Play();
        }

        // Taken while the voice exists, because the voice list no longer holds it once the clip
        // has stopped.
        int id = _scene.World.Audio.Voices[0].Id;
        _scene.World.RunFrames(frames - 1);
        Assert.True(source.IsPlaying);
        // The step in which Update called Play adds no time, so the same formula holds for both
        // ways of starting.
        Assert.Equal((frames - 1) * pitch / 60f, source.Time, 4);

        _scene.World.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal($"Stop {id}", _scene.Backend.Calls[^1]);

        static bool Play(AudioSource s)
        {
            s.Play();
            return true;
        }
    }

    /// <summary>
    /// The expected time is the played length modulo the clip: 75 steps at pitch 2 play 2.5 s,
    /// which leaves 0.5 in a 1 s clip. In the last row one step of 1 s passes the end of a 0.3 s
    /// clip three times and must still leave 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f / 60f, 90, 0.5f)]
    [InlineData(1f, 2f, 1f / 60f, 75, 0.5f)]
    [InlineData(0.3f, 1f, 1f, 1, 0.1f)]
    public void LoopingClipWrapsAroundInsteadOfStopping(float seconds, float pitch, float deltaTime, int steps, float time)
    {
        var source = _scene.Source(AudioScene.Clip(seconds));
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();

        for (int i = 0; i < steps; i++)
        {
            _scene.World.Step(deltaTime);
        }

        Assert.True(source.IsPlaying);
        Assert.Equal(time, source.Time, 4);
        int id = _scene.World.Audio.Voices[0].Id;
        Assert.True(_scene.Backend.Loop[id]);
        // A single Play and nothing after it shows that wrapping leaves the device's voice alone
        // rather than stopping and restarting it.
        Assert.Equal([$"Play {id}"], _scene.Backend.Calls);
    }

    [Fact]
    public void PlayAgainRestartsTheMainClipFromItsStartAndLeavesOneShotsAlone()
    {
        var source = _scene.Source(AudioScene.Clip(1f));
        source.Play();
        source.PlayOneShot(AudioScene.Clip(1f, "blip"));
        _scene.World.RunFrames(30);
        int first = _scene.World.Audio.Voices[0].Id;

        source.Play();
        // The restarted clip gets a new voice at the end of the list, behind the one-shot.
        int second = _scene.World.Audio.Voices[^1].Id;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal([$"Stop {first}", $"Play {second}"], _scene.Backend.Calls[^2..]);
        Assert.Equal(2, _scene.World.Audio.Voices.Length);

        // A full 60 frames, not the 30 left of the first play. The one-shot ends halfway through,
        // which must not affect IsPlaying.
        Assert.Equal(60, _scene.FramesUntilStopped(source));
    }

    [Fact]
    public void PitchChangeOnThePlayingClipChangesItsSpeedFromThen()
    {
        var source = _scene.Source(AudioScene.Clip(1f));
        source.Play();
        _scene.World.RunFrames(30);

        source.Pitch = 2f;
        _scene.World.Step();
        int id = _scene.World.Audio.Voices[0].Id;
        Assert.Equal(2f, _scene.Backend.Pitch[id]);
        Assert.Equal(0.5f + (2f / 60f), source.Time, 4);

        // The clip stands at 0.5333 s and moves 0.0333 s a frame at pitch 2, so the remaining
        // 0.4667 s take 14 frames.
        Assert.Equal(14, _scene.FramesUntilStopped(source));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseHoldsTimeAndKeepsTheClipPlayingUntilResumed(bool pauseAll)
    {
        var audio = _scene.World.Audio;
        var source = _scene.Source(AudioScene.Clip(1f));
        source.Play();
        source.PlayOneShot(AudioScene.Clip(1f, "blip"));
        _scene.World.RunFrames(30);

        if (pauseAll)
        {
            audio.PauseAll();
        }
        else
        {
            source.Pause();
        }

        Assert.Empty(_scene.Backend.Sounding);
        _scene.World.RunFrames(60);
        // A paused source still counts as playing, so code that polls IsPlaying does not take a
        // pause for the end of the clip.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 4);
        Assert.All(audio.Voices.ToArray(), v => Assert.True(v.IsPaused));

        if (pauseAll)
        {
            audio.ResumeAll();
        }
        else
        {
            source.UnPause();
        }

        Assert.Equal(2, _scene.Backend.Sounding.Count);
        // Both sounds had played 0.5 s of their 1 s, so they run out together 30 frames after
        // resuming; the 60 paused frames cost nothing.
        Assert.Equal(30, _scene.FramesUntilSilent());
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Pausing only the source and then calling Play is not among the rows, so this test settles
    /// nothing about that combination.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void SoundsStartedWhilePausedReachTheDeviceOnlyOnResume(bool pauseAll, bool oneShot)
    {
        var audio = _scene.World.Audio;
        var source = _scene.Source(AudioScene.Clip(1f));
        if (pauseAll)
        {
            audio.PauseAll();
        }
        else
        {
            source.Pause();
        }

        if (oneShot)
        {
            source.PlayOneShot(source.Clip!);
        }
        else
        {
            source.Play();
        }

        _scene.World.RunFrames(30);
        Assert.Empty(_scene.Backend.Calls);
        Assert.Equal(0f, audio.Voices[0].Time);

        if (pauseAll)
        {
            audio.ResumeAll();
        }
        else
        {
            source.UnPause();
        }

        // The device sees a first Play here, not a Resume, since it was never told of the sound
        // while paused.
        Assert.Equal([$"Play {audio.Voices[0].Id}"], _scene.Backend.Calls);
        Assert.Equal(60, _scene.FramesUntilSilent());
    }

    [Fact]
    public void APlayerPollingIsPlayingStartsEachSongTheFrameAfterTheLastEnded()
    {
        var songs = new[] { AudioScene.Clip(0.5f, "a"), AudioScene.Clip(0.5f, "b") };
        var source = _scene.Source();
        var starts = new List<(long Frame, string Song)>();
        int next = 0;
        source.GameObject.AddComponent(new Probe
        {
            OnUpdate = _ =>
            {
                if (!source.IsPlaying)
                {
                    source.Clip = songs[next++ % songs.Length];
                    source.Play();
                    starts.Add((_scene.World.Time.FrameCount, source.Clip.Name));
                }
            },
        });

        _scene.World.RunFrames(100);

        // A 30-frame song started in the Update of frame 1 advances in frames 2 to 31 and ends
        // after that frame's Update has run. The poll notices in frame 32, so starts lie 31 frames
        // apart.
        Assert.Equal([(1L, "a"), (32L, "b"), (63L, "a"), (94L, "b")], starts);
    }
}
