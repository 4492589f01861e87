namespace Starfare.Levels;

/// <summary>One thing wrong with a level: where (a JSON path like $.planets[2].at) and what.</summary>
public sealed record LevelProblem(string Path, string Message)
{
    public override string ToString() => $"{Path}: {Message}";
}
