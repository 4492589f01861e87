namespace Starfare.LevelTool;

/// <summary>
/// A one-line textual bar on the error stream, redrawn in place; off when that stream is not a
/// terminal. <see cref="Clear"/> before writing a result line keeps the two apart.
/// </summary>
public sealed class ProgressBar(TextWriter error, bool enabled)
{
    private const int Width = 30;
    private int _shown;

    public void Show(int done, int total, string caption)
    {
        if (!enabled)
        {
            return;
        }

        int filled = total <= 0 ? Width : Math.Clamp(done * Width / total, 0, Width);
        string line = $"[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} {caption}";
        error.Write("\r" + line.PadRight(_shown));
        error.Flush();
        _shown = line.Length;
    }

    public void Clear()
    {
        if (!enabled || _shown == 0)
        {
            return;
        }

        error.Write("\r" + new string(' ', _shown) + "\r");
        error.Flush();
        _shown = 0;
    }
}
