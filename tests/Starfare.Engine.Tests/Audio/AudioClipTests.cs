/*
 * Checks the two kinds of AudioClip: one that wraps a ready sample array, and one that knows its
 * shape up front and makes its samples when they are first read. The generated clips come from
 * Generated, which counts its runs in _made so that the tests can tell when and how often the
 * samples were made.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class AudioClipTests
{
    /// <summary>
    /// Starts at 0 for each test case, as xUnit makes a new instance.
    /// </summary>
    private int _made;

    /// <summary>
    /// A frame is one sample per channel: 88200 stereo samples are 44100 frames, or 1 s. An empty
    /// clip is allowed.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 1000, 1000, 1f)]
    [InlineData(44100, 2, 88200, 44100, 1f)]
    [InlineData(22050, 1, 11025, 11025, 0.5f)]
    [InlineData(48000, 2, 0, 0, 0f)]
    public void ASampleClipKeepsItsArrayAndLastsFramesOverSampleRate(int rate, int channels, int count, int frames, float length)
    {
        var samples = new float[count];
        var clip = new AudioClip("tone", rate, channels, samples);

        Assert.Equal(frames, clip.Frames);
        Assert.Equal(length, clip.Length, 6);
        Assert.True(clip.HasSamples);
        Assert.Same(samples, clip.Samples);
    }

    /// <summary>
    /// Three samples in stereo would leave half a frame.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(1000, 0, 10)]
    [InlineData(1000, 2, 3)]
    public void ShapesThatAreNotWholeFramesAreRefused(int rate, int channels, int count) =>
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", rate, channels, new float[count]));

    [Fact]
    public void AGeneratedClipIsMadeOnceOnFirstUseAndNeverByASilentRun()
    {
        var song = Generated(600);
        var world = new World();
        var source = world.CreateObject("Music").AddComponent(new AudioSource { Clip = song });

        source.Play();
        world.RunFrames(200);
        // The length comes from the declared 300 frames at 100 a second, so asking for it makes no
        // samples.
        Assert.Equal(3f, song.Length);
        Assert.Equal(0, _made);
        Assert.False(song.HasSamples);

        Assert.Same(song.Samples, song.Samples);
        Assert.Equal(1, _made);
    }

    [Fact]
    public void AGeneratedClipOfTheWrongSizeFailsEachTimeItIsRead()
    {
        var clip = Generated(300);

        Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
        // A result of the wrong size is not kept, so the second read runs the generator again; 300
        // frames in stereo need 600 samples, not 300.
        Assert.Equal(2, _made);
        Assert.False(clip.HasSamples);
    }

    /// <summary>Three seconds of stereo at 100 frames a second, made by code that yields <paramref name="samples"/> samples.</summary>
    private AudioClip Generated(int samples) => new("generated", 100, 2, 300, () =>
    {
        _made++;
        return new float[samples];
    });
}
