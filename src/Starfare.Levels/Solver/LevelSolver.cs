using System.Diagnostics;

namespace Starfare.Levels;

/// <summary>
/// Breadth-first search of every state reachable from a level's start. It returns a shortest
/// solution (ties go to the first move in the model's order: ships in level order, targets in site
/// order) and the figures of the whole reachable graph. Limits turn an over-large level into an error
/// result; with <see cref="SolverLimits.MaxTime"/> infinite, the result depends on the level alone.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Counts of shortest solutions stop growing here so they never overflow.</summary>
    public const long SolutionCountCap = 1L << 50;

    private readonly SolverLimits _limits;

    public LevelSolver(SolverLimits? limits = null) => _limits = limits ?? SolverLimits.Default;

    public SolveResult Solve(LevelData level, RuleChanges? changes = null)
    {
        if (level.Endless is not null)
        {
            return new SolveResult(SolveStatus.Unsupported, "endless levels add passengers at random; there is no fixed state space to search");
        }

        RulesModel model;
        try
        {
            model = new RulesModel(level, changes);
        }
        catch (ArgumentException e)
        {
            return new SolveResult(SolveStatus.Unsupported, e.Message);
        }

        return Solve(model);
    }

    public SolveResult Solve(RulesModel model)
    {
        var clock = Stopwatch.StartNew();
        var graph = new StateGraph(model);
        var stop = graph.Explore(_limits, clock);
        if (stop is not null)
        {
            return stop with { Elapsed = clock.Elapsed };
        }

        var distance = graph.DistanceToWin();
        int dead = distance.Count(d => d < 0);
        var (firstMoves, traps) = graph.FirstMoveTraps(distance);
        var (stalls, firstStall) = graph.Stalls();
        var result = new SolveResult(SolveStatus.Unsolvable, "no win is reachable")
        {
            States = graph.Count,
            Stalls = stalls,
            StallPath = firstStall < 0 ? [] : [.. graph.PathTo(firstStall).Select(model.ToHint)],
            DeadShare = (double)dead / graph.Count,
            FirstMoves = firstMoves,
            TrapMoves = traps,
        };
        if (graph.FirstWin < 0)
        {
            return result with { Elapsed = clock.Elapsed };
        }

        var path = graph.PathTo(graph.FirstWin);
        result = InsightFigures.Measure(result, model, graph, path, distance);
        return result with
        {
            Status = SolveStatus.Solved,
            Message = $"solved in {path.Count} flights",
            Solution = [.. path.Select(model.ToHint)],
            Length = path.Count,
            OptimalSolutions = graph.ShortestPathCount(),
            GreedyMisses = graph.GreedyMisses(path, distance),
            Elapsed = clock.Elapsed,
        };
    }
}
