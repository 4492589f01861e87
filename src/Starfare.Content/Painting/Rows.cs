namespace Starfare.Content.Painting;

/// <summary>
/// The row loops of painting and song rendering: spread over every core, or run on the calling
/// thread alone inside <see cref="Alone"/> (a background painter that must leave the cores, and
/// the shared pool's threads, to the frames). Rows are independent, so the result is the same.
/// </summary>
public static class Rows
{
    [ThreadStatic]
    private static bool _alone;

    /// <summary>Runs <paramref name="row"/> for each index, on at most <paramref name="threads"/> threads at once (0: every core).</summary>
    public static void For(int from, int to, Action<int> row, int threads = 0)
    {
        if (!_alone)
        {
            Parallel.For(from, to, new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : -1 }, row);
            return;
        }

        for (int i = from; i < to; i++)
        {
            row(i);
        }
    }

    /// <summary>Runs <paramref name="work"/> with every row loop it starts kept on this thread.</summary>
    public static void Alone(Action work)
    {
        bool was = _alone;
        _alone = true;
        try
        {
            work();
        }
        finally
        {
            _alone = was;
        }
    }
}
