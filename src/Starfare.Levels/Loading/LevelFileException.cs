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

    private static string Describe(string file, IReadOnlyList<LevelProblem> problems) =>
        string.Join(Environment.NewLine, problems.Select(p => $"{file}: {p}"));
}
