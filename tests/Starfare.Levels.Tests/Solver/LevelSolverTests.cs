namespace Starfare.Levels.Tests.Solver;

public sealed class LevelSolverTests
{
    // A square a-b-c-d; the red passenger at a wants c: two shortest routes, round either side.
    internal const string Square = """
        { "planets": [ { "id": "a", "at": [0, 0], "waiting": ["red"] }, { "id": "b", "at": [4, 0] },
                       { "id": "c", "at": [4, 4], "accepts": "red" }, { "id": "d", "at": [0, 4] } ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "b", "b": "c" }, { "a": "c", "b": "d" }, { "a": "d", "b": "a" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 3 } ] }
        """;

    // A row a-b-c: red at a wants c, blue at c wants a; one shortest route there and back.
    internal const string Shuttle = """
        { "planets": [ { "id": "a", "at": [0, 0], "accepts": "blue", "waiting": ["red"] }, { "id": "b", "at": [4, 0] },
                       { "id": "c", "at": [8, 0], "accepts": "red", "waiting": ["blue"] } ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "b", "b": "c" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 4 } ] }
        """;

    // One unit of fuel: east delivers at once, west strands the taxi on an empty planet.
    internal const string Fork = """
        { "planets": [ { "id": "a", "at": [0, 0], "waiting": ["red"] }, { "id": "b", "at": [4, 0], "accepts": "red" }, { "id": "t", "at": [-4, 0] } ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "a", "b": "t" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 1 } ] }
        """;

    // The taxi starts with a blue passenger and two units. Delivering it at north at once looks best,
    // but leaves one unit, not enough to fetch the second blue at west and come back.
    internal const string Detour = """
        { "planets": [ { "id": "home", "at": [4, 0], "waiting": ["blue"] }, { "id": "west", "at": [0, 0], "accepts": "red", "waiting": ["blue"] },
                       { "id": "north", "at": [2, 3.5], "accepts": "blue" } ],
          "fuelLines": [ { "a": "home", "b": "west" }, { "a": "home", "b": "north" }, { "a": "west", "b": "north" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 2 } ] }
        """;

    [Theory]
    [InlineData(Square, "b c", 2)]
    [InlineData(Shuttle, "b c b a", 1)]
    public void FindsTheShortestSolutionAndCountsEveryOne(string json, string solution, long optimal)
    {
        var level = LevelLoader.Parse(json);
        var result = new LevelSolver().Solve(level);

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(solution, string.Join(" ", result.Solution.Select(h => h.To)));
        Assert.Equal(optimal, result.OptimalSolutions);

        // The solution replays through the rules to a win on its last flight, not before.
        var model = new RulesModel(level);
        var state = model.InitialState;
        var outcomes = result.Solution.Select(h => (state = model.Apply(state, model.FromHint(h)).State).Status).ToList();
        Assert.Equal([.. Enumerable.Repeat(GameStatus.Playing, outcomes.Count - 1), GameStatus.Won], outcomes);
    }

    [Fact]
    public void AnObviousTrapShowsInTheDeadAndTrapShares()
    {
        var result = new LevelSolver().Solve(LevelLoader.Parse(Fork));

        // Start, won at b, lost at t: one dead state of three; one trap of two first moves.
        Assert.Equal((3, 2, 1), (result.States, result.FirstMoves, result.TrapMoves));
        Assert.Equal(1.0 / 3, result.DeadShare, 6);
        Assert.Equal(0.5, result.TrapShare);
        Assert.Equal(0, result.GreedyMisses);
    }

    [Fact]
    public void AMoveThatLooksBestButLosesCountsAsAGreedyMissInTheDifficulty()
    {
        var result = new LevelSolver().Solve(LevelLoader.Parse(Detour));

        Assert.Equal(["west", "north"], result.Solution.Select(h => h.To));
        Assert.Equal((7, 1, 1, 1L), (result.States, result.TrapMoves, result.GreedyMisses, result.OptimalSolutions));
        Assert.Equal(4.0 / 7, result.DeadShare, 6);

        // The greedy delivery at north shows its loss on the very next flight: a miss, but no insight
        // step. Only west wins, so no choice to count; the traps beside the way end the game one flight
        // on (north, at the start) and at once (home, from west): a mean depth of one half.
        Assert.Equal((0, 0.0, 0.5, 0, 0), (result.AhaSteps, result.DecisionBits, result.TrapDepth, result.IdleFlights, result.Shuttles));
        var score = Difficulty.Of(result)!;
        Assert.Equal(0.5 + (0.5 * Math.Log2(7)), score.Total, 6);
    }

    [Theory]
    [InlineData(4, 1, 5)]
    [InlineData(12, 5, 10)]
    [InlineData(16, 2, StateGraph.EndlessRun)]
    public void InsightStepsAndDoomedRunsOfShippedLevels(int number, int aha, int doomed)
    {
        // Level 16's two crystals let a lost taxi hop between them for ever.
        var result = new LevelSolver().Solve(LevelLoader.Load(LevelFiles.PathOf(number)));
        Assert.Equal((aha, doomed), (result.AhaSteps, result.DoomedRun));
    }

    [Fact]
    public void ALevelWithNoWayToWinIsUnsolvableWithEveryStateDead()
    {
        var json = Fork.Replace("\"accepts\": \"red\"", "\"accepts\": \"blue\"", StringComparison.Ordinal);
        var result = new LevelSolver().Solve(LevelLoader.Parse(json));

        Assert.Equal(SolveStatus.Unsolvable, result.Status);
        Assert.False(result.IsError);
        Assert.Empty(result.Solution);
        Assert.Equal(1.0, result.DeadShare);
        Assert.Null(Difficulty.Of(result));
    }

    [Fact]
    public void MeetingTheStateCapIsAnErrorResultNotAnAnswer()
    {
        var result = new LevelSolver(new SolverLimits { MaxStates = 3 }).Solve(LevelLoader.Parse(Square));

        Assert.Equal(SolveStatus.TooManyStates, result.Status);
        Assert.True(result.IsError);
        Assert.Empty(result.Solution);
        Assert.Contains("more than 3 states", result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEndlessLevelIsOutsideTheModel()
    {
        var level = LevelLoader.Parse(Square) with { Endless = new EndlessData([PassengerKind.Red]) };
        Assert.Equal(SolveStatus.Unsupported, new LevelSolver().Solve(level).Status);
    }
}
