namespace Starfare.Levels;

/// <summary>
/// A level's difficulty as insight, not size: steps where the obvious move is wrong and the mistake
/// hides, real choices between winning moves, deep traps beside the way and, a little, the size of
/// the space; idle flights and back-and-forth shuttles count against it. The level tool's README
/// gives the reason for each term.
/// </summary>
public static class Difficulty
{
    public const double AhaWeight = 3;
    public const double TrapWeight = 1;
    public const double BreadthWeight = 0.5;
    public const double IdlePenalty = 1;
    public const double ShuttlePenalty = 1;

    /// <summary>The score and its terms; null unless the level was solved.</summary>
    public static DifficultyScore? Of(SolveResult result)
    {
        if (!result.IsSolved)
        {
            return null;
        }

        return new DifficultyScore(
            Aha: AhaWeight * result.AhaSteps,
            Bits: result.DecisionBits,
            Traps: TrapWeight * result.TrapDepth,
            Breadth: BreadthWeight * Math.Log2(Math.Max(1, result.States)),
            Idle: IdlePenalty * result.IdleFlights,
            Shuttles: ShuttlePenalty * result.Shuttles);
    }
}
