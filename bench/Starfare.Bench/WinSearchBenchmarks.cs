using BenchmarkDotNet.Attributes;
using Starfare.Levels;

namespace Starfare.Bench;

/// <summary>
/// The "no win left" search as the game runs it on its worker, on the level with the most reachable
/// states: from the start (a win is found and the search stops) and from the position after the
/// first move that leads nowhere (every state reachable from there is seen: the longest case).
/// </summary>
public class WinSearchBenchmarks
{
    private RulesModel _model = null!;
    private GameState _start = null!;
    private GameState _dead = null!;

    [GlobalSetup]
    public void Setup()
    {
        _model = LevelFiles.All().Select(f => new RulesModel(LevelLoader.Load(f)))
            .MaxBy(m => new LevelSolver().Solve(m).States)!;
        _start = _model.InitialState;
        _dead = _model.ValidMoves(_start).Select(m => _model.Apply(_start, m).State)
            .Where(s => WinSearch.From(_model, s, SolverLimits.LevelStateCap).Verdict == WinVerdict.NoWin)
            .MaxBy(s => WinSearch.From(_model, s, SolverLimits.LevelStateCap).States)
            ?? throw new InvalidOperationException($"{_model.Level.Name}: no first move leads nowhere");
    }

    [Benchmark]
    public WinVerdict FromTheStart() => WinSearch.From(_model, _start, SolverLimits.LevelStateCap).Verdict;

    [Benchmark]
    public WinVerdict FromADeadEnd() => WinSearch.From(_model, _dead, SolverLimits.LevelStateCap).Verdict;
}
