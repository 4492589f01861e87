namespace Starfare.Levels;

/// <summary>A level file that cannot be used; <see cref="Problems"/> lists every fault found.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, IReadOnlyList<LevelProblem> problems)
        : base(Describe(file, problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    public IReadOnlyList<LevelProblem> Problems { get; }

    /// <summary>
    /// The problems for a player to read: every one when there are at most <paramref name="most"/>,
    /// else the first few and how many more the log holds.
    /// </summary>
    public IReadOnlyList<string> Listed(int most) =>
        Problems.Count <= most
            ? [.. Problems.Select(p => p.ToString())]
            : [.. Problems.Take(most - 1).Select(p => p.ToString()), $"… and {Problems.Count - most + 1} more"];

    private static string Describe(string file, IReadOnlyList<LevelProblem> problems) =>
        string.Join(Environment.NewLine, problems.Select(p => $"{file}: {p}"));
}
