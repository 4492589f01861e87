namespace Starfare.Levels;

/// <summary>The difficulty's terms; <see cref="Total"/> adds the first four, takes the padding away, and is never below zero.</summary>
public sealed record DifficultyScore(double Aha, double Bits, double Traps, double Breadth, double Idle, double Shuttles)
{
    public double Total => Math.Max(0, Aha + Bits + Traps + Breadth - Idle - Shuttles);

    public override string ToString() => FormattableString.Invariant(
        $"{Total:0.00} = aha {Aha:0} + bits {Bits:0.00} + traps {Traps:0.00} + breadth {Breadth:0.00} - idle {Idle:0} - shuttles {Shuttles:0}");
}
