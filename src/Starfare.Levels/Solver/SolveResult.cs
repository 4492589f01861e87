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

    /// <summary>Steps of the solution where every greedy choice is wrong and its loss shows only three or more flights later.</summary>
    public int AhaSteps { get; init; }

    /// <summary>Over the solution's steps with two or more winning moves, the sum of log2(winning ÷ optimal).</summary>
    public double DecisionBits { get; init; }

    /// <summary>Over the solution's steps beside a losing move, the mean of the fewest flights the deepest such move still allows before the game ends.</summary>
    public double TrapDepth { get; init; }

    /// <summary>The most flights a player can still make from a lost position before the game ends.</summary>
    public int DoomedRun { get; init; }

    /// <summary>Taxi flights of the solution with nobody aboard that deliver, board, refuel and charge nothing.</summary>
    public int IdleFlights { get; init; }

    /// <summary>Flights of the solution that take a ship straight back to where its last flight left from.</summary>
    public int Shuttles { get; init; }

    /// <summary>
    /// Reachable states where the level is neither won nor lost and no ship has a valid move (a
    /// saucer on the only line, a bus boxed in beside a dry taxi): the loss shows only when every ship
    /// is out of fuel, so the player would be left with no move and no word.
    /// </summary>
    public int Stalls { get; init; }

    /// <summary>The fewest flights from the start into a stall; empty when there is none.</summary>
    public IReadOnlyList<HintMove> StallPath { get; init; } = [];

    public TimeSpan Elapsed { get; init; }

    public bool IsSolved => Status == SolveStatus.Solved;

    /// <summary>The search gave up or could not start: the figures are no answer.</summary>
    public bool IsError => Status is SolveStatus.TooManyStates or SolveStatus.OutOfTime or SolveStatus.Unsupported;
}
