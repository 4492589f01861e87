/*
 * Plays clips through the Raylib backend on a sound card that discards its output, so voice
 * handling is tested without hardware. NullDevice prepares the environment and opens the backend,
 * and each test loads clips, drives numbered voices and calls Update before most checks of what is
 * playing. The second test covers streamed songs, whose samples are written by a callback; two
 * events hold that callback back until Play has returned. AudioFact skips both tests where the
 * ALSA library is not found.
 */
using System.Runtime.InteropServices;
using Starfare.Engine;
using Starfare.Engine.Raylib;
using Starfare.Game.Frontend;

namespace Starfare.Window.Tests;

/// <summary>The Raylib sound backend on a real (null) ALSA device, in this process.</summary>
public partial class AudioBackendTests
{
    /// <summary>
    /// Calls the C library directly because on Unix Environment.SetEnvironmentVariable changes only
    /// .NET's own copy, which native code reading the environment does not see.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// The declared frame count and the length of the generated array use the same formula and must
    /// agree: 0.5 seconds gives 24000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        new(name, 48000, 1, (int)(48000 * seconds), () => Enumerable.Range(0, (int)(48000 * seconds)).Select(i => 0.2f * MathF.Sin(i * 0.05f)).ToArray());

    /// <summary>A device on a null sound card (ALSA reads the caller's HOME when the device opens).</summary>
    private static RaylibAudioBackend NullDevice()
    {
        var home = Directory.CreateTempSubdirectory("starfare-audio-").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // Both variables have to be set before Open, and they stay set for the rest of the
        // process. The 1 means that an existing value is overwritten.
        Assert.Equal(0, SetEnv("HOME", home, 1));
        Assert.Equal(0, SetEnv("PULSE_SERVER", "unix:/nonexistent", 1));
        var audio = new RaylibAudioBackend();
        audio.Open();
        Assert.True(audio.IsReady, "the null ALSA device did not open");
        return audio;
    }

    [AudioFact]
    public void Voices_play_pause_resume_and_stop_on_a_device()
    {
        using var audio = NullDevice();
        int blip = audio.Load(Tone("blip", 0.5f));
        int loop = audio.Load(Tone("loop", 0.25f));

        // The null card swallows sound as fast as it is made, so a one-shot may already be over;
        // a looping stream plays until told otherwise.
        audio.Play(loop, voice: 1, gain: 0.5f, pitch: 1f, loop: true);
        audio.Play(loop, voice: 2, gain: 0.5f, pitch: 1.5f, loop: true);
        audio.Update();
        Assert.Equal((true, true), (audio.IsVoicePlaying(1), audio.IsVoicePlaying(2)));

        audio.Pause(1);
        audio.Update();
        Assert.Equal((false, true), (audio.IsVoicePlaying(1), audio.IsVoicePlaying(2)));
        audio.Resume(1);
        audio.SetGain(1, 0.1f);
        audio.SetPitch(1, 0.8f);
        audio.Update();
        Assert.True(audio.IsVoicePlaying(1));

        audio.Stop(1);
        // Stopping a voice twice, or one that never played, must pass without an exception.
        audio.Stop(1);
        audio.Stop(99);
        Assert.False(audio.IsVoicePlaying(1));

        // One-shots of one clip at once, each on its own alias, reused after a stop.
        for (int voice = 10; voice < 14; voice++)
        {
            audio.Play(blip, voice, gain: 0.5f, pitch: 1f, loop: false);
        }

        for (int voice = 10; voice < 14; voice++)
        {
            audio.Stop(voice);
            Assert.False(audio.IsVoicePlaying(voice));
        }

        audio.Play(blip, voice: 20, gain: 0.5f, pitch: 1f, loop: false);
        // Whether the one-shot is paused here or had already ended, it must not count as playing,
        // so the check does not depend on timing.
        audio.Pause(20);
        Assert.False(audio.IsVoicePlaying(20));
    }

    [AudioFact]
    public void A_song_starts_without_its_frame_waiting_for_its_samples_and_plays_once_they_are_written()
    {
        using var audio = NullDevice();
        var log = new Log(null, toStandardError: false);
        audio.Log = log;
        using var release = new ManualResetEventSlim();
        using var written = new ManualResetEventSlim();
        bool waited = false;
        AudioClip Song(string name, bool broken) => new(name, 48000, 1, 48000 * 2, () => throw new InvalidOperationException("float samples made"))
        {
            Streamed = true,
            Pcm = into =>
            {
                // The test lets the writing finish only after Play has returned.
                waited = !release.Wait(TimeSpan.FromSeconds(20));
                for (int i = 0; i < into.Length; i++)
                {
                    into[i] = (short)(3000 * MathF.Sin(i * 0.05f));
                }

                // Set before the exception is thrown, so for the broken song this event says that
                // writing was reached, not that the backend has dealt with the failure. That is
                // why a polling loop follows the later wait.
                written.Set();
                if (broken)
                {
                    throw new IOException("disk gone");
                }
            },
        };

        int song = audio.Load(Song("song", broken: false));
        int dropped = audio.Load(Song("dropped", broken: false));
        // Had Play run the callback itself, it would block until the 20 second wait ran out and
        // set waited to true, which the assertion further down catches.
        audio.Play(song, voice: 1, gain: 0.5f, pitch: 1f, loop: true);
        audio.Play(dropped, voice: 2, gain: 0.5f, pitch: 1f, loop: false);
        audio.Update();
        Assert.True(audio.IsVoicePlaying(1), "a song waiting for its samples counts as playing");
        audio.SetGain(1, 0.3f);
        audio.Pause(1);
        Assert.False(audio.IsVoicePlaying(1));
        audio.Resume(1);
        audio.Stop(2);
        Assert.False(audio.IsVoicePlaying(2));

        release.Set();
        Assert.True(written.Wait(TimeSpan.FromSeconds(20)));
        // Polls with Update under a 20 second limit, so a song that never starts fails the
        // assertion below instead of hanging the run.
        for (var since = System.Diagnostics.Stopwatch.StartNew(); !audio.IsVoicePlaying(1) && since.Elapsed < TimeSpan.FromSeconds(20);)
        {
            Thread.Yield();
            audio.Update();
        }

        Assert.False(waited, "Play waited for the samples to be written");
        Assert.True(audio.IsVoicePlaying(1));
        audio.Stop(1);

        // A song whose samples cannot be written is dropped with a line in the log, not a crash.
        written.Reset();
        // The release event is still set, so this callback goes straight through to its exception.
        int broken = audio.Load(Song("broken", broken: true));
        audio.Play(broken, voice: 3, gain: 0.5f, pitch: 1f, loop: true);
        Assert.True(written.Wait(TimeSpan.FromSeconds(20)));
        // The reverse of the earlier loop: it waits for the voice to stop counting as playing.
        for (var since = System.Diagnostics.Stopwatch.StartNew(); audio.IsVoicePlaying(3) && since.Elapsed < TimeSpan.FromSeconds(20);)
        {
            Thread.Yield();
            audio.Update();
        }

        Assert.False(audio.IsVoicePlaying(3));
        Assert.Contains(log.Lines, l => l.Contains("'broken' cannot be played: disk gone", StringComparison.Ordinal));
    }
}

/// <summary>Runs where the ALSA library is installed (the sound backend's Linux path).</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        string[] places = ["/usr/lib/x86_64-linux-gnu/libasound.so.2", "/usr/lib/aarch64-linux-gnu/libasound.so.2", "/usr/lib/libasound.so.2", "/usr/lib64/libasound.so.2"];
        // Needs Linux and the library at one of these exact paths; installed anywhere else, the
        // tests are reported as skipped. Setting Skip in the constructor decides this when the
        // attribute is read, before a device is opened.
        if (!OperatingSystem.IsLinux() || !places.Any(File.Exists))
        {
            Skip = "The ALSA library (libasound2) is not installed, so there is no null sound device to play on.";
        }
    }
}
