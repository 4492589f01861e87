using System.Numerics;
using Starfare.Game.Board;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

using Move = Starfare.Levels.Move;

/// <summary>
/// Random walks of legal moves on every shipped level, played at once in the rules model and by
/// taps in the game: both must agree on every move's validity and on what every flight leaves behind.
/// </summary>
public sealed class ModelEngineAgreementTests
{
    private const int WalkLength = 10;

    public static TheoryData<string, int> Walks
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var file in LevelFiles.All())
            {
                foreach (int seed in new[] { 1, 2, 3 })
                {
                    data.Add(Path.GetFileName(file), seed);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void ARandomWalkPlaysAlikeInTheModelAndTheGame(string file, int seed)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, file));
        var model = new RulesModel(level);
        var game = new HeadlessGame(level).Settle();
        var state = model.InitialState;
        var random = new Random(seed);
        AssertAlike(model, state, game.Observe(), $"{file} seed {seed}, after settling");
        for (int step = 1; step <= WalkLength && state.Status == GameStatus.Playing; step++)
        {
            var valid = model.ValidMoves(state);
            for (int ship = 0; ship < level.Ships.Count; ship++)
            {
                for (int site = 0; site < level.Planets.Count; site++)
                {
                    // The move test alone, without launching: portals' look-ahead and blockers decide here.
                    var verdict = model.Judge(state, new Move(ship, site));
                    if (verdict is not (MoveVerdict.NotPlayable or MoveVerdict.TapsAShip) && level.Ships[ship].UsesFuel)
                    {
                        Assert.True(
                            (verdict != MoveVerdict.RefusedDirection) == game.DirectionValid(ship, site),
                            $"{file} seed {seed}, step {step}: the model judges {Name(model, new Move(ship, site))} {verdict} but the game's move test says {game.DirectionValid(ship, site)}");
                    }

                    if (!valid.Contains(new Move(ship, site)))
                    {
                        Assert.False(game.Tap(ship, site), $"{file} seed {seed}, step {step}: the model refuses {Name(model, new Move(ship, site))} ({model.Judge(state, new Move(ship, site))}) but the game launches it");
                    }
                }
            }

            if (valid.Count == 0)
            {
                break;
            }

            var move = valid[random.Next(valid.Count)];
            string where = $"{file} seed {seed}, step {step} ({Name(model, move)})";
            Assert.True(game.Tap(move.Ship, move.Target), $"{where}: the model plays the move but the game does not launch it");
            Assert.True(game.Finish(move.Ship), $"{where}: the game's flight never ends");
            state = model.Apply(state, move).State;
            AssertAlike(model, state, game.Observe(), where);
        }
    }

    /// <summary>
    /// The model charges one unit for every line a flight crosses. Each line is flown both ways from
    /// a parked taxi with a full tank, alone on the board, and must cost exactly that. The game charges
    /// on entering a line's volume, so whatever lets one flight enter it twice shows here (a line's
    /// jostle grows the volume while the ship leaves it, which caught ships again at some lengths);
    /// the walks meet only some of the lines. A flight into a portal lands where the model says.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplayTests.Files), MemberType = typeof(ReplayTests))]
    public void EveryFuelLineCostsOneUnitEachWay(string file)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, file));
        var wrong = new List<string>();
        foreach (var line in level.FuelLines)
        {
            foreach (var (from, to) in new[] { (line.A, line.B), (line.B, line.A) })
            {
                if (level.FindPlanet(from)!.Kind == PlanetKind.Portal)
                {
                    continue;
                }

                // Stations and crystals would refill or excuse the flight; as plain planets the lines stay where they are.
                var alone = level with
                {
                    Planets = [.. level.Planets.Select(p => p.Kind is PlanetKind.Station or PlanetKind.Crystal ? p with { Kind = PlanetKind.Planet } : p)],
                    Ships = [new ShipData(ShipType.Taxi, from) { Tank = 9 }],
                    Selected = 0,
                    Blockers = [],
                };
                var game = new HeadlessGame(alone).Settle();
                int target = alone.Planets.ToList().FindIndex(p => p.Id == to);

                // A line into a portal goes on beyond its partner, maybe across more lines: the model says where and for how much.
                var model = new RulesModel(alone);
                var flight = model.Apply(model.InitialState, new Move(0, target));
                var (landing, left) = alone.Planets[target].Kind == PlanetKind.Portal ? (flight.ParkedAt, 9 - flight.FuelSpent) : (target, 8);
                if (!game.Tap(0, target) || !game.Finish(0) || game.SiteOf(0) != landing || game.Ship(0).GetRemainingFuel() != left)
                {
                    wrong.Add($"{from} to {to}: the taxi is at {game.SiteOf(0)} with {game.Ship(0).GetRemainingFuel()} of 9 units, not at {landing} with {left}");
                }
            }
        }

        Assert.True(wrong.Count == 0, $"{file}: {string.Join("; ", wrong)}");
    }

    private static string Name(RulesModel model, Move move)
    {
        var hint = model.ToHint(move);
        return $"{hint.Ship.ToString().ToLowerInvariant()} to '{hint.To}'";
    }

    private static void AssertAlike(RulesModel model, GameState state, EngineState engine, string where)
    {
        var expected = new EngineState(
            [.. state.Ships.Select(s => new EngineShip(s.IsParked ? s.Site : -1, s.Fuel, s.Infinite))],
            state.Aboard,
            state.Remaining,
            [.. Enumerable.Range(0, model.Level.Planets.Count).Select(i => model.Level.Planets[i].TakesPassengers ? state.Waiting(i).Count : 0)],
            state.Status == GameStatus.Won,
            state.Status == GameStatus.Lost,
            [.. Enumerable.Range(0, model.Level.Planets.Count).Select(i => model.Level.Planets[i].Kind == PlanetKind.Mech && state.Accepting(i))],
            [.. Enumerable.Range(0, model.Level.Planets.Count).Select(state.StationUsed)])
        {
            Blockers = [.. state.Blockers.Select((b, i) => BoardLayout.LineCentre(model.Level, model.Level.FindLine(model.Level.Blockers[i].Path[b.Point][0])!))],
        };
        Assert.True(Same(expected, engine), $"{where}:\n  model {expected}\n  game  {engine}");
    }

    private static bool Same(EngineState a, EngineState b) =>
        a.Ships.SequenceEqual(b.Ships) && a.Aboard.SequenceEqual(b.Aboard) && a.Remaining == b.Remaining
        && a.Waiting.SequenceEqual(b.Waiting) && a.Won == b.Won && a.Lost == b.Lost
        && a.MechAccepting.SequenceEqual(b.MechAccepting) && a.StationsUsed.SequenceEqual(b.StationsUsed)
        && a.Blockers.Count == b.Blockers.Count && a.Blockers.Zip(b.Blockers).All(p => Vector2.Distance(p.First, p.Second) < 1e-3f);
}
