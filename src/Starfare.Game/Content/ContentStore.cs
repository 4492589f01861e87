using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Starfare.Content.Painting;

namespace Starfare.Game.Content;

/// <summary>
/// Painted pictures and rendered sounds kept on disk between runs, so a second start reads them
/// instead of making them again. Entries live in a folder named for the content version (the
/// build of the code that paints, and the content seed); folders of other versions are removed.
/// An entry is trusted only when its header, its size and its checksum agree; anything else is
/// made again and rewritten. Every failure to read or write only costs the painting.
/// </summary>
public sealed class ContentStore
{
    private const int HeaderSize = 48;
    private static readonly uint Magic = BinaryPrimitives.ReadUInt32LittleEndian("SFC1"u8);

    /// <summary>The store the game's art uses, one per process (the program names its folder at start-up); none (everything painted) until then.</summary>
    public static ContentStore? Shared { get; private set; }

    /// <summary>Where this version's entries are.</summary>
    public string Folder { get; }

    // One maker at a time for each entry: a second asker waits for the first, then reads what it stored.
    private readonly ConcurrentDictionary<string, object> _making = new(StringComparer.Ordinal);

    public ContentStore(string folder) => Folder = folder;

    /// <summary>The content version: the painting code's build and the seed it paints with.</summary>
    public static string Version { get; } = Build() + $"-{Palette.Seed:x}";

    /// <summary>Keeps the game's art under <paramref name="root"/> from now on, and clears out other versions there.</summary>
    public static void Use(string root)
    {
        if (root.Length == 0)
        {
            return;
        }

        string folder = Path.Combine(root, "content-" + Version);
        Shared = new ContentStore(folder);
        _ = Task.Run(() => RemoveOtherVersions(root, folder));
    }

    /// <summary>Entry bytes for <paramref name="key"/> of exactly <paramref name="length"/> bytes, or null.</summary>
    public byte[]? Read(string key, int length)
    {
        var data = GC.AllocateUninitializedArray<byte>(length);
        return ReadInto(key, data) ? data : null;
    }

    /// <summary>Reads the entry for <paramref name="key"/> into <paramref name="into"/>, which it must fill exactly; false (and <paramref name="into"/> undefined) when there is no sound entry.</summary>
    public bool ReadInto(string key, Span<byte> into)
    {
        try
        {
            using var file = File.OpenHandle(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read);
            if (RandomAccess.GetLength(file) != HeaderSize + (long)into.Length)
            {
                return false;
            }

            Span<byte> header = stackalloc byte[HeaderSize];
            if (RandomAccess.Read(file, header, 0) != HeaderSize
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt64LittleEndian(header[8..]) != into.Length)
            {
                return false;
            }

            int read = 0;
            while (read < into.Length)
            {
                int n = RandomAccess.Read(file, into[read..], HeaderSize + read);
                if (n <= 0)
                {
                    return false;
                }

                read += n;
            }

            Span<byte> sum = stackalloc byte[SHA256.HashSizeInBytes];
            SHA256.HashData(into, sum);
            return sum.SequenceEqual(header[16..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether an entry of that length is there (not whether it is sound: <see cref="Read"/> checks that).</summary>
    public bool Has(string key, int length)
    {
        try
        {
            var file = new FileInfo(PathOf(key));
            return file.Exists && file.Length == HeaderSize + (long)length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the entry (whole or not at all: a temporary file renamed over the old one).</summary>
    public void Write(string key, ReadOnlySpan<byte> data)
    {
        string path = PathOf(key);
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            Span<byte> header = stackalloc byte[HeaderSize];
            header.Clear();
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt64LittleEndian(header[8..], data.Length);
            SHA256.HashData(data, header[16..]);
            using (var file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, data, HeaderSize);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    /// <summary>The stored bytes, or <paramref name="make"/>'s (then stored) when there is no sound entry.</summary>
    public byte[] Bytes(string key, int length, Func<byte[]> make)
    {
        if (Read(key, length) is { } kept)
        {
            return kept;
        }

        var made = make();
        if (made.Length == length)
        {
            Write(key, made);
        }

        return made;
    }

    /// <summary>
    /// Samples kept as 16-bit PCM: the stored ones, or <paramref name="make"/>'s (then stored).
    /// Either way the result is what 16-bit playback hears.
    /// </summary>
    public float[] Samples(string key, int count, Func<float[]> make)
    {
        lock (Making(key))
        {
            if (Read(key, count * sizeof(short)) is { } kept)
            {
                return ToFloats(MemoryMarshal.Cast<byte, short>(kept));
            }

            var made = make();
            Keep(key, made, count);
            return made;
        }
    }

    /// <summary>
    /// The stored 16-bit samples written straight into <paramref name="into"/> (no float copy),
    /// or <paramref name="make"/>'s, converted there and stored.
    /// </summary>
    public void Pcm(string key, Span<short> into, Func<float[]> make)
    {
        lock (Making(key))
        {
            if (ReadInto(key, MemoryMarshal.AsBytes(into)))
            {
                return;
            }

            var made = make();
            if (made.Length != into.Length)
            {
                throw new InvalidOperationException($"'{key}' made {made.Length} samples, not {into.Length}.");
            }

            ToPcm(made, into);
            Write(key, MemoryMarshal.AsBytes(into));
        }
    }

    /// <summary>Makes and stores the samples unless an entry of their size is there already (not read: <see cref="Pcm"/> checks it).</summary>
    public void KeepPcm(string key, int count, Func<float[]> make)
    {
        lock (Making(key))
        {
            if (!Has(key, count * sizeof(short)))
            {
                Keep(key, make(), count);
            }
        }
    }

    private object Making(string key) => _making.GetOrAdd(key, _ => new object());

    /// <summary>−1..1 to 16 bits, rounded, as a WAVE file holds them.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        ToPcm(samples, pcm);
        return pcm;
    }

    private static void ToPcm(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            into[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
    }

    private void Keep(string key, float[] made, int count)
    {
        if (made.Length == count)
        {
            Write(key, MemoryMarshal.AsBytes(ToPcm(made).AsSpan()));
        }
    }

    private static float[] ToFloats(ReadOnlySpan<short> pcm)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            samples[i] = pcm[i] / (float)short.MaxValue;
        }

        return samples;
    }

    /// <summary>
    /// The module ids of the catalogue's and the toolkit's builds (either changes whenever its
    /// code does, and the toolkit is built apart from the game), or where they are not kept (a
    /// natively compiled game) the version the package carries.
    /// </summary>
    private static string Build()
    {
        Guid[] ids = [ModuleId(typeof(ContentStore).Assembly), ModuleId(typeof(Raster).Assembly)];
        if (ids.Contains(Guid.Empty))
        {
            var version = typeof(ContentStore).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            return new string([.. version.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_')]);
        }

        return string.Concat(ids.Select(id => $"{id:N}"[..8]));
    }

    private static Guid ModuleId(Assembly assembly)
    {
        try
        {
            return assembly.ManifestModule.ModuleVersionId;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            return Guid.Empty;
        }
    }

    /// <summary>A file name from the key: its readable part, and a hash so that keys differing only in cut characters stay apart.</summary>
    private string PathOf(string key)
    {
        var name = new StringBuilder(key.Length);
        foreach (char c in key)
        {
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_');
        }

        ulong hash = 14695981039346656037UL;
        foreach (char c in key)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return Path.Combine(Folder, $"{name}-{hash:x16}.bin");
    }

    internal static void RemoveOtherVersions(string root, string keep)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(root, "content-*"))
            {
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(keep), StringComparison.Ordinal))
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may be using it; the next start tries again.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
