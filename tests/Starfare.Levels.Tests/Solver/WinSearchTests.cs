using System.Diagnostics;

namespace Starfare.Levels.Tests.Solver;

/// <summary>
/// The search from a position against the whole reachable graph of the level: on random walks over
/// every shipped level, each position it calls lost must have no way to a win in the graph, each it
/// calls winnable must have one, and the move it names must start a shortest one.
/// </summary>
public sealed class WinSearchTests
{
    public static TheoryData<string> Files => new(LevelFiles.All().Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void OnRandomWalksTheSearchAgreesWithTheWholeGraph(string file)
    {
        var model = new RulesModel(LevelLoader.Load(Path.Combine(LevelFiles.Directory, file)));
        var graph = new StateGraph(model);
        Assert.Null(graph.Explore(SolverLimits.Default with { MaxTime = TimeSpan.MaxValue }, Stopwatch.StartNew()));
        var distance = graph.DistanceToWin();
        var random = new Random(file.GetHashCode(StringComparison.Ordinal));
        for (int walk = 0; walk < 2; walk++)
        {
            var state = model.InitialState;
            for (int step = 0; step < 16 && state.Status == GameStatus.Playing; step++)
            {
                var found = WinSearch.From(model, state, SolverLimits.LevelStateCap);
                int d = distance[graph.IndexOf(state)];
                string where = $"{file} walk {walk} step {step}";
                Assert.True(found.Verdict == (d < 0 ? WinVerdict.NoWin : WinVerdict.Winnable), $"{where}: the search says {found.Verdict}, the graph {d} flights");
                if (found.FirstMove is { } move)
                {
                    Assert.Equal(d, found.Flights);
                    var next = model.Apply(state, move).State;
                    Assert.True(next.Status == GameStatus.Won || distance[graph.IndexOf(next)] == d - 1, $"{where}: the named move does not start a shortest way");
                }

                var moves = model.ValidMoves(state);
                if (moves.Count == 0)
                {
                    break;
                }

                state = model.Apply(state, moves[random.Next(moves.Count)]).State;
            }
        }
    }

    public static TheoryData<string, int, WinVerdict> Edges => new()
    {
        { LevelSolverTests.Fork, 1, WinVerdict.NoWin },
        { LevelSolverTests.Fork, 1_000, WinVerdict.Winnable },
        { LevelSolverTests.Detour, 1, WinVerdict.Unknown },
    };

    /// <summary>A won start needs no move; a cap smaller than the states to see gives no answer.</summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void TheCapAndTheStartsStatusDecideTheEdges(string json, int cap, WinVerdict expected)
    {
        var model = new RulesModel(LevelLoader.Parse(json, "edge.json"));
        var start = model.InitialState;
        var state = expected == WinVerdict.NoWin ? model.Apply(start, new Move(0, model.SiteIndex("t"))).State : start;
        var found = WinSearch.From(model, state, cap);
        Assert.Equal(expected, found.Verdict);
        Assert.Equal(expected == WinVerdict.Winnable, found.FirstMove is not null);
    }

    [Fact]
    public void ACancelledSearchGivesNoAnswer()
    {
        var model = new RulesModel(LevelLoader.Parse(LevelSolverTests.Detour, "detour.json"));
        Assert.Equal(WinVerdict.Unknown, WinSearch.From(model, model.InitialState, 1_000, new CancellationToken(canceled: true)).Verdict);
    }
}
