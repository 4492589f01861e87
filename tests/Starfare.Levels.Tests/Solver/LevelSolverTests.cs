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
    [InlineData(12, 3, 8)]
    [InlineData(16, 2, StateGraph.EndlessRun)]
    public void InsightStepsAndDoomedRunsOfShippedLevels(int number, int aha, int doomed)
    {
        // Level 16's two crystals let a lost taxi hop between them for ever.
        var result = new LevelSolver().Solve(LevelLoader.Load(LevelFiles.PathOf(number)));
        Assert.Equal((aha, doomed), (result.AhaSteps, result.DoomedRun));
    }

    // A row a-b-c with a spur s above a; red at a wants c. The saucer starts on b-c and hops onto
    // a-s at the first flight, so a detour to s leaves the taxi with fuel and its only line cut.
    internal const string Spur = """
        { "planets": [ { "id": "a", "at": [0, 0], "waiting": ["red"] }, { "id": "b", "at": [4, 0] },
                       { "id": "c", "at": [8, 0], "accepts": "red" }, { "id": "s", "at": [0, 4] } ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "b", "b": "c" }, { "a": "a", "b": "s" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 3 } ],
          "blockers": [ { "path": ["b-c", "a-s"] } ] }
        """;

    // The bus waits on the spur s, whose one line leads to the hub a. The taxi at b must carry red to
    // s; a taxi that burns its last unit landing on the hub boxes the bus in.
    internal const string BoxedBus = """
        { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "b", "at": [4, 0], "waiting": ["red"] },
                       { "id": "c", "at": [-4, 0] }, { "id": "s", "at": [0, 4], "accepts": "red" } ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "a", "b": "c" }, { "a": "a", "b": "s" } ],
          "ships": [ { "type": "taxi", "start": "b", "tank": 3 }, { "type": "bus", "start": "s", "tank": 2 } ] }
        """;

    public static TheoryData<string, string, string> Stalls => new()
    {
        { Square, "taxi:b taxi:c", "" },
        { Spur, "taxi:b taxi:c", "taxi:s" },
        { BoxedBus, "bus:a bus:c taxi:a taxi:s", "taxi:a taxi:b taxi:a" },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void FindsThePositionsWhereNoShipCanMoveAndTheLossNeverShows(string json, string solution, string firstStall)
    {
        var level = LevelLoader.Parse(json);
        var result = new LevelSolver().Solve(level);

        Assert.Equal(solution, string.Join(" ", result.Solution.Select(Said)));
        Assert.Equal(firstStall, string.Join(" ", result.StallPath.Select(Said)));
        Assert.Equal(firstStall.Length > 0, result.Stalls > 0);

        // The rules really leave it there: still playing, not one valid move.
        var model = new RulesModel(level);
        var end = result.StallPath.Aggregate(model.InitialState, (s, h) => model.Apply(s, model.FromHint(h)).State);
        Assert.Equal(firstStall.Length > 0, end.Status == GameStatus.Playing && model.ValidMoves(end).Count == 0);
    }

    private static string Said(HintMove h) => $"{h.Ship.ToString().ToLowerInvariant()}:{h.To}";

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
