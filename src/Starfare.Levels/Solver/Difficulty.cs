namespace Starfare.Levels;

/// <summary>
/// A level's difficulty from its search figures: longer solutions, larger state spaces, more ways
/// to wreck the level and more points where the obvious move is wrong make it harder; many equally
/// short solutions make it easier. The level tool's README gives the reason for each term.
/// </summary>
public static class Difficulty
{
    public const double DeadWeight = 4;
    public const double TrapWeight = 2;
    public const double GreedyWeight = 1.5;

    /// <summary>The score and its terms; null unless the level was solved.</summary>
    public static DifficultyScore? Of(SolveResult result)
    {
        if (!result.IsSolved)
        {
            return null;
        }

        var score = new DifficultyScore(
            Length: result.Length,
            Breadth: Math.Log2(Math.Max(1, result.States)),
            Dead: DeadWeight * result.DeadShare,
            Traps: TrapWeight * result.TrapShare,
            Greedy: GreedyWeight * result.GreedyMisses,
            Freedom: Math.Log2(Math.Max(1, result.OptimalSolutions)));
        return score;
    }
}
