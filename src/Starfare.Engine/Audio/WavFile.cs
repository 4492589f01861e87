/*
 * Lays out a clip as a 44-byte header followed by 16-bit little-endian samples, in a buffer the
 * caller supplies. Save sizes that buffer with SizeOf, has Write fill it, then puts it on disk.
 * The samples come from the clip's Pcm writer if it has one, otherwise from its float Samples.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Starfare.Engine;

/// <summary>A clip as the bytes of a 16-bit PCM WAVE file: for streamed (looping) playback, and for export.</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static int SizeOf(AudioClip clip) => HeaderSize + (clip.Frames * clip.Channels * 2);

    /// <summary>Writes the clip to a file at <paramref name="path"/>.</summary>
    public static void Save(AudioClip clip, string path)
    {
        var bytes = new byte[SizeOf(clip)];
        Write(clip, bytes);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Writes the file into <paramref name="into"/> (exactly <see cref="SizeOf"/> bytes).</summary>
    public static void Write(AudioClip clip, Span<byte> into)
    {
        int data = clip.Frames * clip.Channels * 2;
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out the file's first 8 bytes: 100 stereo frames give 400 data
        // bytes, 436 here and a 444-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], data);
        var pcm = into[HeaderSize..(HeaderSize + data)];
        if (clip.Pcm is { } write)
        {
            var shorts = MemoryMarshal.Cast<byte, short>(pcm);
            write(shorts);
            // The shorts were written in the machine's own byte order, so a big-endian one must
            // swap them for the file.
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(shorts, shorts);
            }

            return;
        }

        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamped before scaling, since a sample beyond ±1 could overflow a short; -1 becomes
            // -32767, not -32768.
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        }
    }
}
