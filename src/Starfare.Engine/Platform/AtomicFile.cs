namespace Starfare.Engine;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, reach the disk,
/// and only then replace the old file. An interrupted write leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <param name="beforeReplace">Runs after the temporary file is on disk and before it replaces the old one (tests).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null)
    {
        string temp = path + TemporarySuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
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
            // The next write replaces it.
        }
    }
}
