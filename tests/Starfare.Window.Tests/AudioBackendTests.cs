using System.Runtime.InteropServices;
using Starfare.Engine;
using Starfare.Engine.Raylib;
using Starfare.Game.Frontend;

namespace Starfare.Window.Tests;

/// <summary>The Raylib sound backend on a real (null) ALSA device, in this process.</summary>
public partial class AudioBackendTests
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private static AudioClip Tone(string name, float seconds) =>
        new(name, 48000, 1, (int)(48000 * seconds), () => Enumerable.Range(0, (int)(48000 * seconds)).Select(i => 0.2f * MathF.Sin(i * 0.05f)).ToArray());

    [AudioFact]
    public void Voices_play_pause_resume_and_stop_on_a_device()
    {
        // ALSA reads the caller's HOME when the device opens: point it at a null sound card.
        var home = Directory.CreateTempSubdirectory("starfare-audio-").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        Assert.Equal(0, SetEnv("HOME", home, 1));
        Assert.Equal(0, SetEnv("PULSE_SERVER", "unix:/nonexistent", 1));

        using var audio = new RaylibAudioBackend();
        audio.Open();
        Assert.True(audio.IsReady, "the null ALSA device did not open");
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
        audio.Pause(20);
        Assert.False(audio.IsVoicePlaying(20));
    }
}

/// <summary>Runs where the ALSA library is installed (the sound backend's Linux path).</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        string[] places = ["/usr/lib/x86_64-linux-gnu/libasound.so.2", "/usr/lib/aarch64-linux-gnu/libasound.so.2", "/usr/lib/libasound.so.2", "/usr/lib64/libasound.so.2"];
        if (!OperatingSystem.IsLinux() || !places.Any(File.Exists))
        {
            Skip = "The ALSA library (libasound2) is not installed, so there is no null sound device to play on.";
        }
    }
}
