/*
 * Checks how the voices of AudioSource play together: a source has one main clip and any number of
 * overlapping one-shots, all listed in Audio.Voices. AudioScene supplies a world with a recording
 * backend, whose calls, gains and pitches the tests read. Time moves only through the world's
 * steps of 1/60 s, so sound lengths can be checked as exact frame counts. The last test uses a
 * plain World and drives the audio update directly.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class AudioMixingTests
{
    private readonly AudioScene _scene = new();

    [Fact]
    public void OneShotsOverlapAndNeitherStartNorStopTheMainClip()
    {
        var audio = _scene.World.Audio;
        var blip = AudioScene.Clip(1f, "blip");
        var source = _scene.Source(AudioScene.Clip(2f, "song"));

        source.PlayOneShot(blip);
        // A one-shot does not count as playing; IsPlaying speaks for the main clip alone.
        Assert.False(source.IsPlaying);
        source.Play();
        _scene.World.RunFrames(20);
        source.PlayOneShot(blip);
        Assert.Equal(3, audio.Voices.Length);
        Assert.Equal(3, _scene.Backend.Sounding.Count);
        // Three sounds, but only two clips loaded: both blips share one.
        Assert.Equal(2, _scene.Backend.Loaded.Count);

        _scene.World.RunFrames(40);
        // Frame 60: the first blip has had its second and is gone.
        Assert.Equal(2, audio.Voices.Length);
        _scene.World.RunFrames(20);
        // Frame 80: the second blip, started at frame 20, has ended too.
        Assert.Equal(1, audio.Voices.Length);
        Assert.True(source.IsPlaying);
        Assert.Equal(80 / 60f, source.Time, 4);

        source.PlayOneShot(blip);
        // The song lasts 120 frames, so 40 are left at frame 80. The new blip runs until frame
        // 140, 20 frames after the song ends.
        Assert.Equal(40, _scene.FramesUntilStopped(source));
        Assert.Equal(20, _scene.FramesUntilSilent());
    }

    [Fact]
    public void AOneShotKeepsTheVolumeAndPitchOfTheMomentItStarted()
    {
        var audio = _scene.World.Audio;
        var source = _scene.Source();
        source.Volume = 0.2f;
        source.Pitch = 0.8f;
        source.PlayOneShot(AudioScene.Clip(1f, "hooter"));
        var hooter = audio.Voices[0].Id;
        // These changes come after the hooter started, so they may affect only the fuel sound.
        source.Volume = 1f;
        source.Pitch = 1.1f;
        source.PlayOneShot(AudioScene.Clip(1f, "fuel"), 0.5f);
        var fuel = audio.Voices[1].Id;

        Assert.Equal((0.2f, 0.8f), (_scene.Backend.Gain[hooter], _scene.Backend.Pitch[hooter]));
        Assert.Equal((0.5f, 1.1f), (_scene.Backend.Gain[fuel], _scene.Backend.Pitch[fuel]));

        // Pitch changes the playing time: fuel ends after 60 / 1.1, rounded up to 55 frames, and
        // the hooter after 60 / 0.8 = 75, so 20 remain.
        Assert.Equal(55, _scene.FramesUntilSilent(limit: 55));
        Assert.Equal(hooter, Assert.Single(audio.Voices.ToArray()).Id);
        Assert.Equal(20, _scene.FramesUntilSilent());
        // No gain or pitch was sent to a sound after its start.
        Assert.DoesNotContain(_scene.Backend.Calls, c => c.StartsWith("Set", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected gain is the source's volume 0.5 times the group's gain: music at -6.02 dB gives
    /// 0.5 × 0.5 = 0.25. A source with no group follows only the master volume.
    /// </summary>
    [Theory]
    [InlineData("Music", "MusicVolume", -6.0206f, false, 0.25f)]
    [InlineData("Music", "MasterVolume", -20f, false, 0.05f)]
    [InlineData("Music", "SoundsVolume", -20f, false, 0.5f)]
    [InlineData("Music", "MusicVolume", -80f, false, 0f)]
    [InlineData("Music", "MusicVolume", 0f, true, 0f)]
    [InlineData(null, "MasterVolume", -20f, false, 0.05f)]
    [InlineData(null, "MusicVolume", -20f, false, 0.5f)]
    public void MixerChangesReachSoundsAlreadyPlaying(string? group, string parameter, float decibels, bool mute, float gain)
    {
        var audio = _scene.World.Audio;
        var source = _scene.Source(AudioScene.Clip(5f));
        source.OutputGroup = group is null ? null : _scene.Mixer.FindGroup(group);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(AudioScene.Clip(5f, "blip"), 0.5f);
        _scene.World.RunFrames(10);
        int main = audio.Voices[0].Id;
        int oneShot = audio.Voices[1].Id;

        _scene.Mixer.SetFloat(parameter, decibels);
        _scene.Mixer.Mute = mute;
        // The new mixer values reach the backend with the next step.
        _scene.World.Step();

        Assert.Equal(gain, _scene.Backend.Gain[main], 5);
        // The one-shot started at volume 0.5 × scale 0.5, so it stays at half the main clip's
        // gain.
        Assert.Equal(gain / 2, _scene.Backend.Gain[oneShot], 5);
        Assert.Equal(gain, audio.Voices[0].Gain, 5);
        // A gain is sent only when it differs from the 0.5 the sound already has.
        Assert.Equal(gain != 0.5f, _scene.Backend.Calls.Contains($"SetGain {main}"));

        source.Volume = 1f;
        _scene.World.Step();
        Assert.Equal(gain * 2, _scene.Backend.Gain[main], 5);
        // The source's volume acts on the main clip at once, but the one-shot keeps the volume it
        // started with and follows only the mixer.
        Assert.Equal(gain / 2, _scene.Backend.Gain[oneShot], 5);
    }

    [Theory]
    [InlineData("stop", true)]
    [InlineData("disable", false)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy", false)]
    [InlineData("destroy parent", false)]
    public void StoppingOrRemovingTheSourceSilencesAllItsSounds(string how, bool playsAfter)
    {
        var audio = _scene.World.Audio;
        var parent = _scene.World.CreateObject("Ship");
        var source = _scene.Source(AudioScene.Clip(1f), parent: parent.Transform);
        var other = _scene.Source(AudioScene.Clip(1f), name: "Other");
        other.Play();
        source.Play();
        source.PlayOneShot(AudioScene.Clip(1f, "blip"));
        _scene.World.RunFrames(10);
        // Taken before the stop, since the voices leave the list with it. The other source started
        // first, so the slice skips its voice.
        var ids = audio.Voices[1..].ToArray().Select(v => v.Id).ToArray();

        switch (how)
        {
            case "stop": source.Stop(); break;
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": _scene.World.Destroy(source.GameObject); break;
            default: _scene.World.Destroy(parent); break;
        }

        Assert.False(source.IsPlaying);
        // The last two backend calls must be the stops, main clip first and one-shot second.
        Assert.Equal(ids.Select(id => $"Stop {id}"), _scene.Backend.Calls[^2..]);
        Assert.Equal(other, Assert.Single(audio.Voices.ToArray()).Source);

        _scene.World.RunFrames(10);
        source.PlayOneShot(AudioScene.Clip(1f, "blip"));
        // The other source is still sounding, 20 frames into its 60. After a plain stop the source
        // can play again; once disabled, inactive or destroyed, its one-shot is ignored without an
        // exception.
        Assert.Equal(playsAfter ? 2 : 1, audio.Voices.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayOnAwakePlaysWheneverTheSourceComesAlive(bool playOnAwake)
    {
        AudioSource source = null!;
        // Inside the build scope the source is not yet awake; it comes alive when the scope is
        // disposed, and only then may it play.
        using (_scene.World.BeginBuild())
        {
            source = _scene.World.CreateObject("Music").AddComponent(
                new AudioSource { Clip = AudioScene.Clip(1f), PlayOnAwake = playOnAwake });
            Assert.False(source.IsPlaying);
        }

        Assert.Equal(playOnAwake, source.IsPlaying);
        _scene.World.RunFrames(30);
        source.GameObject.SetActive(false);
        // Coming alive again starts the clip anew: the time is back at 0, not at the 30 frames
        // reached before.
        source.GameObject.SetActive(true);
        Assert.Equal(playOnAwake, source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData("pitch below 0", typeof(ArgumentOutOfRangeException))]
    [InlineData("pitch NaN", typeof(ArgumentOutOfRangeException))]
    [InlineData("volume scale below 0", typeof(ArgumentOutOfRangeException))]
    [InlineData("one-shot without clip", typeof(ArgumentNullException))]
    [InlineData("play without clip", typeof(InvalidOperationException))]
    public void MisuseFailsAtTheCall(string call, Type exception)
    {
        var source = _scene.Source();
        Action act = call switch
        {
            "pitch below 0" => () => source.Pitch = -0.1f,
            "pitch NaN" => () => source.Pitch = float.NaN,
            "volume scale below 0" => () => source.PlayOneShot(AudioScene.Clip(1f), -1f),
            "one-shot without clip" => () => source.PlayOneShot(null!),
            _ => source.Play,
        };

        // Assert.Throws wants the exact exception type; a base or derived type would fail.
        Assert.Throws(exception, act);
        // The refused call must not leave a voice behind.
        Assert.Equal(0, _scene.World.Audio.Voices.Length);
    }

    [Fact]
    public void SteadyPlayAllocatesNothingPerFrame()
    {
        // Drives only the clock and the audio update, so other subsystems' costs stay out of the figure.
        var world = new World();
        var blip = AudioScene.Clip(0.2f, "blip");
        var music = world.CreateObject("Music").AddComponent(new AudioSource { Clip = AudioScene.Clip(0.5f), Loop = true });
        var sounds = world.CreateObject("Ship").AddComponent(new AudioSource());
        music.OutputGroup = world.Audio.Mixer.Music;
        sounds.OutputGroup = world.Audio.Mixer.Sounds;
        music.Play();

        // Every fifth frame brings a new pitch, a new one-shot and a new music volume of 0, -5,
        // -10 or -15 dB, so the measured frames include starts, ends and gain changes as well as
        // plain playing.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 5 == 0)
                {
                    sounds.Pitch += 0.01f;
                    sounds.PlayOneShot(blip);
                    world.Audio.Mixer.SetFloat("MusicVolume", -(i % 20));
                }

                // The clock moves before the audio update, which works from the new time.
                world.Time.Advance(Time.Step);
                world.Audio.Update(Time.Step);
            }
        }

        // A warm-up, so that first-use costs such as loading clips and growing lists are paid
        // before measuring.
        Frames(120);
        // The counter covers this thread only, so allocations on other threads do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(music.IsPlaying);
    }
}
