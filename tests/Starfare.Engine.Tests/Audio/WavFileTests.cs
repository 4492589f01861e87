/*
 * Checks the bytes WavFile writes for a clip, both from float samples and from a clip that
 * supplies 16-bit samples itself. Each test sizes its buffer with SizeOf, fills it with Write, and
 * then reads fields at fixed offsets or compares whole files.
 */
using System.Buffers.Binary;

namespace Starfare.Engine.Tests;

public sealed class WavFileTests
{
    [Fact]
    public void AStereoClipBecomesA16BitWaveFileWithItsRateChannelsAndClippedSamples()
    {
        var clip = new AudioClip("two", 22050, 2, [0f, 1f, -1f, 0.5f, 2f, -3f]);
        var bytes = new byte[WavFile.SizeOf(clip)];
        WavFile.Write(clip, bytes);

        // A 44-byte header, then six samples of two bytes each.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF length leaves out its own eight leading bytes: 56 - 8 = 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal((short)2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: the rate times two channels of two bytes.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal((short)4, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        short[] samples = [.. Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))))];
        // Samples are limited to -1..1 and scaled by 32767, so -1 gives -32767 rather than -32768,
        // and 0.5 gives 16383.5, stored as 16384.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767], samples);
    }

    [Fact]
    public void AClipThatWritesItsOwn16BitSamplesMakesTheSameFileWithoutMakingFloatSamples()
    {
        float[] floats = [0f, 1f, -1f, 0.5f, 2f, -3f];
        var fromFloats = new byte[WavFile.SizeOf(new AudioClip("two", 22050, 2, floats))];
        WavFile.Write(new AudioClip("two", 22050, 2, floats), fromFloats);

        short[] pcm = [0, 32767, -32767, 16384, 32767, -32767];
        // Three frames of two channels make the six samples Pcm must fill. The float factory
        // throws, so any attempt to use it fails the test.
        var clip = new AudioClip("two", 22050, 2, 3, () => throw new InvalidOperationException("float samples made"))
        {
            Pcm = into =>
            {
                Assert.Equal(6, into.Length);
                pcm.CopyTo(into);
            },
        };
        var fromPcm = new byte[WavFile.SizeOf(clip)];
        WavFile.Write(clip, fromPcm);

        Assert.Equal(fromFloats, fromPcm);
        Assert.False(clip.HasSamples);
    }
}
