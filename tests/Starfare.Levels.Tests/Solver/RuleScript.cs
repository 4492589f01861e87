/*
 * Turns a level and a list of text steps into a test: a step applies one move to the rules model
 * and compares the text form of what results with the expected values. Run carries the state from
 * step to step, so the order of a script matters and each step begins where the one before it
 * ended. Split cuts the step, ParseMove builds the move, and Observe flattens the state and the
 * flight result into a dictionary of strings. Verdict keys name a ship and a site to judge, so
 * they are worked out on demand instead.
 */
using System.Globalization;
using Starfare.Levels;

namespace Starfare.Levels.Tests.Solver;

/// <summary>
/// Plays a tiny level through the rules model step by step and checks what each step shows.
/// A step is "MOVE => key=value key=value"; MOVE is "start" (the initial state), a site id (the
/// taxi taps it) or "bus:site". Keys: outcome, status, taxi, bus, taxi.fuel, bus.fuel, taxi.inf,
/// aboard, waiting.SITE, delivered, charged, crossed, carries, remaining, blockerN, blockerN.skips,
/// mech.SITE, moves.taxi, moves.bus, verdict.SITE (taxi), verdict.bus.SITE. Lists are comma
/// separated; "-" is empty.
/// </summary>
internal static class RuleScript
{
    public static void Run(string levelJson, IEnumerable<string> steps)
    {
        var level = LevelLoader.Parse(levelJson);
        var model = new RulesModel(level);
        var state = model.InitialState;
        foreach (string step in steps)
        {
            var (move, expectations) = Split(step);
            // Stays null for "start", so outcome, delivered, charged, crossed, carries and boarded
            // have no entry in that step and would read as "?".
            FlightResult? result = null;
            if (move != "start")
            {
                result = model.Apply(state, ParseMove(model, move));
                state = result.State;
            }

            var seen = Observe(model, state, result);
            foreach (var (key, expected) in expectations)
            {
                // A misspelt or absent key gives "?" and so fails the comparison with a readable
                // message instead of throwing on the lookup.
                string actual = key.StartsWith("verdict.", StringComparison.Ordinal) ? Verdict(model, state, key) : seen.GetValueOrDefault(key, "?");
                Assert.True(expected == actual, $"step '{step}': {key} is {actual}, expected {expected}\n{string.Join(" ", seen.Select(kv => $"{kv.Key}={kv.Value}"))}");
            }
        }
    }

    private static (string Move, List<(string Key, string Value)> Expect) Split(string step)
    {
        // Both halves are required: a step without "=>" or an expectation without "=" throws an
        // index error here, before any move is made.
        var parts = step.Split("=>", 2, StringSplitOptions.TrimEntries);
        var expect = parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split('=', 2))
            .Select(kv => (kv[0], kv[1]))
            .ToList();
        return (parts[0], expect);
    }

    private static Move ParseMove(RulesModel model, string move)
    {
        // The number of parts picks the ship: "t" is the taxi flying to t, "bus:s" the bus flying
        // to s. The text before the colon is not compared with anything.
        var parts = move.Split(':');
        return parts.Length == 2
            ? model.FromHint(new HintMove(ShipType.Bus, parts[1]))
            : model.FromHint(new HintMove(ShipType.Taxi, parts[0]));
    }

    private static string Verdict(RulesModel model, GameState state, string key)
    {
        // "verdict.c" has two parts and asks about the taxi, "verdict.bus.c" has three and asks
        // about the bus. The site is the last part, so a site id with a dot in it cannot be asked
        // about.
        var parts = key.Split('.');
        var type = parts.Length == 3 ? ShipType.Bus : ShipType.Taxi;
        var verdict = model.Judge(state, model.FromHint(new HintMove(type, parts[^1])));
        return Camel(verdict.ToString());
    }

    private static Dictionary<string, string> Observe(RulesModel model, GameState state, FlightResult? result)
    {
        var level = model.Level;
        var seen = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["status"] = Camel(state.Status.ToString()),
            ["remaining"] = Num(state.Remaining),
            ["aboard"] = Kinds(state.Aboard),
        };
        if (result is not null)
        {
            seen["outcome"] = result.Outcome == FlightOutcome.Parked ? $"parked:{level.Planets[result.ParkedAt].Id}" : Camel(result.Outcome.ToString());
            seen["delivered"] = Num(result.Delivered.Count);
            seen["charged"] = Num(result.Crossings.Count(c => c.Charged));
            seen["crossed"] = Num(result.Crossings.Count);
            seen["carries"] = Num(result.Carries.Count);
            seen["boarded"] = Num(result.Boarded);
        }

        var moves = model.ValidMoves(state);
        for (int i = 0; i < level.Ships.Count; i++)
        {
            // Ship keys go by type, so a scripted level can hold one taxi and one bus; a second
            // ship of a type would overwrite the entries of the first.
            string name = Camel(level.Ships[i].Type.ToString());
            var ship = state.Ships[i];
            seen[name] = ship.IsParked ? level.Planets[ship.Site].Id : ship.IsStranded ? "stranded" : "lost";
            seen[$"{name}.fuel"] = Num(ship.Fuel);
            seen[$"{name}.inf"] = ship.Infinite ? "yes" : "no";
            // Targets keep the order in which ValidMoves lists them, so "b,c" and "c,b" are
            // different expectations.
            var targets = moves.Where(m => m.Ship == i).Select(m => level.Planets[m.Target].Id).ToList();
            seen[$"moves.{name}"] = targets.Count == 0 ? "-" : string.Join(",", targets);
        }

        for (int p = 0; p < level.Planets.Count; p++)
        {
            seen[$"waiting.{level.Planets[p].Id}"] = Kinds(state.Waiting(p));
            if (level.Planets[p].Kind == PlanetKind.Mech)
            {
                seen[$"mech.{level.Planets[p].Id}"] = state.Accepting(p) ? "accepting" : "refusing";
            }
        }

        for (int b = 0; b < state.Blockers.Count; b++)
        {
            seen[$"blocker{b}"] = Num(state.Blockers[b].Point);
            seen[$"blocker{b}.skips"] = Num(state.Blockers[b].Skips);
        }

        return seen;
    }

    private static string Kinds(IReadOnlyList<PassengerKind> kinds) =>
        kinds.Count == 0 ? "-" : string.Join(",", kinds.Select(k => Camel(k.ToString())));

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Lowers the first letter only, which turns RefusedDirection into refusedDirection; the text
    /// must not be empty.
    /// </summary>
    private static string Camel(string s) => char.ToLowerInvariant(s[0]) + s[1..];
}
