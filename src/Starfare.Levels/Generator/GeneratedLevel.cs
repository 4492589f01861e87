namespace Starfare.Levels;

/// <summary>A kept level, its recorded solution already in <see cref="LevelData.Hints"/>, with its figures.</summary>
public sealed record GeneratedLevel(LevelData Level, SolveResult Result, DifficultyScore Score);
