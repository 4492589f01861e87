namespace Starfare.Engine;

/// <summary>
/// Diagnostic lines: kept in memory (tests read <see cref="Lines"/>), and optionally written to
/// standard error and a log file. A log file that cannot be written is given up once, quietly.
/// </summary>
public sealed class Log
{
    private const int MaxKeptLines = 10_000;

    private readonly List<string> _lines = [];
    private readonly bool _toStandardError;
    private StreamWriter? _file;

    public Log(string? filePath = null, bool toStandardError = false)
    {
        _toStandardError = toStandardError;
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (filePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write($"Log file '{filePath}' cannot be written ({e.Message}); logging to standard error only.", "warning");
        }
    }

    /// <summary>The log file's full path, or null when lines stay in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Messages as written, oldest first (the last ten thousand).</summary>
    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    /// <summary>Raised after an error line is written (component exceptions, broken files).</summary>
    public event Action<string>? ErrorWritten;

    /// <summary>
    /// Whether <see cref="Debug"/> lines reach standard error and the log file (they are always kept
    /// in <see cref="Lines"/>). Off by default; the game's <c>--debug</c> option turns it on.
    /// </summary>
    public bool DebugEnabled { get; set; }

    /// <summary>A line for diagnosing play (every refused tap and why); see <see cref="DebugEnabled"/>.</summary>
    public void Debug(string message)
    {
        if (DebugEnabled)
        {
            Write(message, "debug");
        }
        else
        {
            Keep(message);
        }
    }

    public void Info(string message) => Write(message, null);

    public void Warning(string message) => Write(message, "warning");

    public void Error(string message)
    {
        Write(message, "error");
        ErrorWritten?.Invoke(message);
    }

    public bool Contains(string message) => _lines.Contains(message);

    public int Count(string message) => _lines.Count(l => l == message);

    private void Keep(string message)
    {
        if (_lines.Count >= MaxKeptLines)
        {
            _lines.RemoveRange(0, MaxKeptLines / 10);
        }

        _lines.Add(message);
    }

    private void Write(string message, string? level)
    {
        Keep(message);
        string line = level is null ? message : $"{level}: {message}";
        if (_toStandardError)
        {
            Stderr.WriteLine(line);
        }

        if (_file is not null)
        {
            try
            {
                _file.WriteLine(line);
            }
            catch (IOException)
            {
                _file = null;
            }
        }

        LineWritten?.Invoke(message);
    }

    /// <summary>The one sanctioned way to reach standard error from engine code.</summary>
    private static class Stderr
    {
#pragma warning disable RS0030 // The log is the single writer to standard error.
        private static readonly TextWriter Writer = new StreamWriter(System.Console.OpenStandardError()) { AutoFlush = true };
#pragma warning restore RS0030

        public static void WriteLine(string line) => Writer.WriteLine(line);
    }
}
