namespace Starfare.Levels;

/// <summary>
/// A search's answer and the figures the difficulty is made of. On an error status the figures are
/// those reached when the search stopped and the solution is empty.
/// </summary>
public sealed record SolveResult(SolveStatus Status, string Message)
{
    /// <summary>A shortest solution, one move per flight.</summary>
    public IReadOnlyList<HintMove> Solution { get; init; } = [];

    /// <summary>Flights in a shortest solution; −1 when there is none.</summary>
    public int Length { get; init; } = -1;

    /// <summary>Distinct states reachable from the start (all of them unless the search stopped).</summary>
    public int States { get; init; }

    /// <summary>Shortest solutions, counted as distinct sequences of states; saturates at <see cref="LevelSolver.SolutionCountCap"/>.</summary>
    public long OptimalSolutions { get; init; }

    /// <summary>Share of reachable states from which no win can be reached.</summary>
    public double DeadShare { get; init; }

    /// <summary>Valid first moves, and how many of them lead to a state from which no win can be reached.</summary>
    public int FirstMoves { get; init; }

    public int TrapMoves { get; init; }

    public double TrapShare => FirstMoves == 0 ? 0 : (double)TrapMoves / FirstMoves;

    /// <summary>States on the solution where no move a greedy player would choose is optimal (see <see cref="GreedyPlayer"/>).</summary>
    public int GreedyMisses { get; init; }

    public TimeSpan Elapsed { get; init; }

    public bool IsSolved => Status == SolveStatus.Solved;

    /// <summary>The search gave up or could not start: the figures are no answer.</summary>
    public bool IsError => Status is SolveStatus.TooManyStates or SolveStatus.OutOfTime or SolveStatus.Unsupported;
}
