/*
 * Checks that the packed key of a game state identifies it: different states get different keys,
 * and a key converts back to an equal state. One test permutes queues and seats by hand, the other
 * walks the whole reachable graph of a level built to use many kinds of state field. The walk
 * relies on the equality of GameState to tell new states from known ones, and it ends by comparing
 * its count with the solver's.
 */
namespace Starfare.Levels.Tests.Solver;

public sealed class StateKeyTests
{
    // Every kind of state field: two ships (the flight m to c crosses two lines), a mech planet, a station, a crystal, a blocker, queues, seats.
    internal const string Busy = """
        { "planets": [ { "id": "a", "at": [0, 0], "accepts": "blue", "waiting": ["red", "green", "red"] },
                       { "id": "m", "at": [4, 0], "kind": "mech", "accepts": "red", "startsAccepting": false, "waiting": ["blue"] },
                       { "id": "c", "at": [8, 0], "accepts": "green" }, { "id": "g", "at": [4, 4], "kind": "station" },
                       { "id": "k", "at": [0, 4], "kind": "crystal", "accepts": "red" },
                       { "id": "s", "at": [6.5, -3] }, { "id": "n", "at": [6.5, 3] } ],
          "fuelLines": [ { "a": "a", "b": "m" }, { "id": "m-c", "a": "m", "b": "c", "at": 0.25 }, { "a": "s", "b": "n" }, { "a": "m", "b": "g" }, { "a": "a", "b": "k" }, { "a": "k", "b": "g" } ],
          "blockers": [ { "path": ["m-c", "k-g", "m-g"], "pingPong": false } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 3, "aboard": ["blue"] }, { "type": "bus", "start": "n", "tank": 2 } ] }
        """;

    [Fact]
    public void StatesThatDifferOnlyInQueueOrSeatOrderHaveDifferentKeys()
    {
        var model = new RulesModel(LevelLoader.Parse(Busy));
        var start = model.InitialState;
        var queue = start.Edit();
        // Index 1 is planet m. This queue and the next hold the same two passengers in opposite
        // order, so a key that only counted kinds would make them equal.
        queue.Queues[1] = PassengerQueue.From([PassengerKind.Green, PassengerKind.Blue]);
        var swapped = start.Edit();
        swapped.Queues[1] = PassengerQueue.From([PassengerKind.Blue, PassengerKind.Green]);
        var seats = start.Edit();
        // The same three passengers as the start's red, green, red, in another order.
        seats.Hold = PassengerQueue.From([PassengerKind.Green, PassengerKind.Red, PassengerKind.Red]);

        Assert.Equal([PassengerKind.Red, PassengerKind.Green, PassengerKind.Red], start.Aboard);
        var keys = new[] { start, queue.Freeze(), swapped.Freeze(), seats.Freeze() }.Select(model.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void EveryReachableStateHasItsOwnKeyAndComesBackFromIt()
    {
        var model = new RulesModel(LevelLoader.Parse(Busy));
        var byKey = new Dictionary<StateKey, GameState>();
        var seen = new HashSet<GameState> { model.InitialState };
        var queue = new Queue<GameState>(seen);
        // Breadth-first walk: a state is queued only when the set first accepts it, so each is
        // expanded once and loops in the graph end.
        while (queue.TryDequeue(out var state))
        {
            var key = model.Key(state);
            Assert.Equal(model.KeyWords, key.Words.Length);
            // States taken from the queue are all different, so a key already present means two
            // states collided.
            Assert.True(byKey.TryAdd(key, state), "two different states share a key");
            Assert.Equal(state, model.FromKey(key));
            foreach (var move in model.ValidMoves(state))
            {
                var next = model.Apply(state, move).State;
                if (seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        // Stranded ships, a flipped mech, the used station and every blocker point are all reached.
        Assert.Contains(seen, s => s.Ships.Any(ship => ship.IsStranded));
        // Sites go by their order in the JSON: 1 is the mech planet m, which starts out refusing,
        // and 3 is the station g.
        Assert.Contains(seen, s => s.Accepting(1));
        Assert.Contains(seen, s => s.StationUsed(3));
        Assert.Equal([0, 1, 2], seen.Select(s => s.Blockers[0].Point).Distinct().Order());
        // The solver must have seen exactly as many states; a key that merged two of them would
        // lower its count.
        Assert.Equal(new LevelSolver().Solve(model).States, seen.Count);
    }
}
