/*
 * Writes a 44-byte WAV header followed by the samples, two bytes each.
 */
namespace Starfare.ContentTool;

/// <summary>Writes mono or interleaved float PCM as 16-bit WAV files.</summary>
internal static class WavFile
{
    public static void Write(string path, int sampleRate, int channels, float[] samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts what follows this field: the 44-byte header less its first 8 bytes, plus the
        // data.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in samples)
        {
            // Clamping comes before the cast: a sample of 2.0 scales to 65534, which would
            // otherwise wrap to -2.
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        }
    }
}
