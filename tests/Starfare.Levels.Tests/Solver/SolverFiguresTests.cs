/*
 * Runs the solver over four hand-written levels and one generated from a fixed seed, and proves
 * each answer by replaying it. The generator must yield exactly one level before any solving
 * starts. Each solution is then flown move by move through a fresh rules model, which has to end
 * in a won state, so the solver's own claim of success is not enough.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Starfare.Levels.Tests.Solver;

/// <summary>
/// Solves the test levels and a generated ten-site level, checks each solution wins, and writes the
/// search figures and timings to the test output (timings are reported, never asserted).
/// </summary>
public sealed class SolverFiguresTests(ITestOutputHelper output)
{
    internal static readonly GeneratorSlot TenSites = new()
    {
        Seed = 11,
        Sites = 10,
        Lines = 14,
        Passengers = 8,
        Kinds = 4,
        Mechanics = Mechanic.Station | Mechanic.Crystal | Mechanic.Mech | Mechanic.Blocker,
        MinTank = 7,
        MaxTank = 9,
        Keep = 1,
        Rounds = 5,
        MaxStates = 1_000_000,
        EveryPieceMatters = false,
    };

    [Fact]
    public void EveryMeasuredLevelSolvesToAWinningReplay()
    {
        var generated = Assert.Single(new LevelGenerator(TenSites).Generate()).Level;
        var levels = new (string Name, LevelData Level)[]
        {
            ("square", LevelLoader.Parse(LevelSolverTests.Square)),
            ("shuttle", LevelLoader.Parse(LevelSolverTests.Shuttle)),
            ("detour", LevelLoader.Parse(LevelSolverTests.Detour)),
            ("busy", LevelLoader.Parse(StateKeyTests.Busy)),
            ("generated, 10 sites", generated),
        };

        foreach (var (name, level) in levels)
        {
            var result = new LevelSolver().Solve(level);
            // Written before the assertions, so the figures of a failing level still reach the
            // output. The tiny lower bound on the seconds keeps the rate finite when the elapsed
            // time is zero.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-20} {result.Status,-10} states {result.States,8} length {result.Length,3} optimal {result.OptimalSolutions,4} dead {result.DeadShare:0.00} traps {result.TrapShare:0.00} greedy misses {result.GreedyMisses} | {result.Elapsed.TotalMilliseconds,8:0.0} ms, {result.States / Math.Max(1e-9, result.Elapsed.TotalSeconds),9:0} states/s | difficulty {Difficulty.Of(result)}"));
            Assert.True(result.IsSolved, name);
            var model = new RulesModel(level);
            // Hints name a ship type and a site; FromHint turns each into a move of this model,
            // and Apply feeds its state to the next.
            var end = result.Solution.Aggregate(model.InitialState, (s, h) => model.Apply(s, model.FromHint(h)).State);
            Assert.Equal(GameStatus.Won, end.Status);
        }
    }
}
