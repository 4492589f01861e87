namespace Starfare.Levels;

/// <summary>The difficulty's terms; <see cref="Total"/> adds all but <see cref="Freedom"/>, takes that away, and is never below zero.</summary>
public sealed record DifficultyScore(double Length, double Breadth, double Dead, double Traps, double Greedy, double Freedom)
{
    public double Total => Math.Max(0, Length + Breadth + Dead + Traps + Greedy - Freedom);

    public override string ToString() => FormattableString.Invariant(
        $"{Total:0.00} = length {Length:0} + breadth {Breadth:0.00} + dead {Dead:0.00} + traps {Traps:0.00} + greedy {Greedy:0.0} - freedom {Freedom:0.00}");
}
