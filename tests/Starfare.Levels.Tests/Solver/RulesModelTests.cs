/*
 * Checks the rules of flight, fuel, passengers, portals, blockers and special planets on levels
 * small enough to follow by hand. A case pairs level JSON, often one of the shared templates with
 * a few pieces of text replaced, with a script of steps. The case names feed the theory, which
 * looks the name up again and hands level and script to RuleScript.Run; that parses the level,
 * plays the moves and asserts after each. The expected values are the literals in the scripts, so
 * a change of rule in the model shows up as a mismatch in the step that first depends on it.
 */
namespace Starfare.Levels.Tests.Solver;

/// <summary>
/// Small levels played move by move through the rules model. Each case is a level and a script of
/// steps with what must be seen after each (see <see cref="RuleScript"/> for the keys).
/// </summary>
public sealed class RulesModelTests
{
    // a — b in a row, c off to the side with no line.
    private const string Pair = """
        { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "b", "at": [4, 0] }, { "id": "c", "at": [0, 4] } ],
          "fuelLines": [ { "a": "a", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 2 } ] }
        """;

    // a — t along the x axis; the line s — n crosses the flight between them.
    private const string Crossed = """
        { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "t", "at": [8, 0] }, { "id": "s", "at": [5, -3] }, { "id": "n", "at": [5, 3] } ],
          "fuelLines": [ { "a": "a", "b": "t", "at": 0.25 }, { "a": "s", "b": "n" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": TANK } BUS ] }
        """;

    // A triangle a, b, c with a blocker walking between the lines a-b and a-c.
    private const string Patrolled = """
        { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "b", "at": [4, 0] }, { "id": "c", "at": [0, 4] }, { "id": "d", "at": [4, 4] } ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "a", "b": "c" }, { "a": "b", "b": "c" }, { "a": "b", "b": "d" } ],
          "blockers": [ { "path": ["a-b", "a-c"] } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 5 } BUS ] }
        """;

    // home — in (portal); out (portal) with far 4 units beyond it along the same heading.
    private const string Portals = """
        { "planets": [ { "id": "home", "at": [0, 0] }, { "id": "in", "at": [4, 0], "kind": "portal" },
                       { "id": "out", "at": [0, 8], "kind": "portal" }, { "id": "far", "at": [FAR] } ],
          "fuelLines": [ { "a": "home", "b": "in" } ],
          "portals": [ { "a": "in", "b": "out" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 3 } BUS ] }
        """;

    /// <summary>
    /// One theory row per dictionary key. Only the name travels to the test method, so a row stays
    /// a plain string that the test runner can list and run by itself, while the level and the
    /// steps stay in the dictionary. An entry added there becomes a test without any other change.
    /// Since this is evaluated on each access, it reads the dictionary after static initialisation
    /// has filled it.
    /// </summary>
    public static TheoryData<string> Cases => [.. All.Keys];

    /// <summary>
    /// Names must be unique: the index initialiser lets a later entry silently replace an earlier
    /// one of the same name. Templates need TANK, BUS and FAR replaced wherever they occur, BUS by
    /// nothing when there is no second ship, or the JSON will not parse. Replacements in Pair
    /// depend on its exact text; one that matches nothing leaves the level unchanged without an
    /// error. Fuel can be traced by hand: in Crossed with a tank of 3, the flight from a to t
    /// passes its own line at x = 2 and s-n at x = 5, so 3 - 2 leaves 1.
    /// </summary>
    private static Dictionary<string, (string Level, string[] Steps)> All { get; } = new()
    {
        ["a line joining the target is a move; a site without one is not"] = (Pair, [
            "start => moves.taxi=b verdict.c=refusedDirection taxi.fuel=2",
            "b => outcome=parked:b taxi.fuel=1 charged=1 moves.taxi=a"]),
        ["a tap on the ship's own site selects it"] = (Pair, ["start => verdict.a=tapsAShip"]),
        ["without fuel use every site is a move and lines still charge"] = (Pair.Replace("\"tank\": 2", "\"tank\": 2, \"usesFuel\": false", StringComparison.Ordinal), [
            "start => moves.taxi=b,c",
            "c => outcome=parked:c charged=0 taxi.fuel=2",
            "b => outcome=parked:b taxi.fuel=2"]),
        ["a line crossed on the way charges as well"] = (Crossed.Replace("TANK", "3").Replace("BUS", ""), [
            "t => outcome=parked:t crossed=2 charged=2 taxi.fuel=1"]),
        ["running dry with one ship loses"] = (Crossed.Replace("TANK", "1").Replace("BUS", ""), [
            "t => outcome=lost taxi=stranded taxi.fuel=0 crossed=2 status=lost"]),
        ["running dry with a second ship fuelled goes on until both are stuck"] = (Crossed.Replace("TANK", "1").Replace("BUS", ", { \"type\": \"bus\", \"start\": \"n\", \"tank\": 1 }"), [
            "t => outcome=stranded taxi=stranded status=playing moves.bus=s",
            "bus:s => outcome=lost bus=s bus.fuel=0 charged=1 status=lost"]),
        ["an empty tank refuses the launch while the other ship plays on"] = (Crossed.Replace("TANK", "0").Replace("BUS", ", { \"type\": \"bus\", \"start\": \"n\", \"tank\": 2 }"), [
            "start => status=playing verdict.t=noFuel moves.taxi=-",
            "t => outcome=refused taxi=a"]),
        ["a tank that never runs dry still counts as stuck"] = (Pair.Replace("\"tank\": 2", "\"tank\": -1", StringComparison.Ordinal), [
            "start => status=lost moves.taxi=-"]),
        ["the first site entered parks the ship, whichever was tapped"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "m", "at": [3, 0] }, { "id": "t", "at": [6, 0] } ],
              "fuelLines": [ { "a": "a", "b": "t", "at": 0.2 } ],
              "ships": [ { "type": "taxi", "start": "a", "tank": 3 } ] }
            """, [
            "start => moves.taxi=t",
            "t => outcome=parked:m charged=1 taxi.fuel=2"]),
        ["a ship parked on the first planet ahead refuses the flight past it"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "m", "at": [3, 0] }, { "id": "t", "at": [6, 0] } ],
              "fuelLines": [ { "a": "a", "b": "t", "at": 0.2 } ],
              "ships": [ { "type": "taxi", "start": "a", "tank": 3 }, { "type": "bus", "start": "m" } ] }
            """, [
            "start => verdict.t=refusedDirection moves.taxi=-"]),
        ["a station refuels the first ship once"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "g", "at": [4, 0], "kind": "station" } ],
              "fuelLines": [ { "a": "a", "b": "g" } ],
              "ships": [ { "type": "taxi", "start": "a", "tank": 2 } ] }
            """, [
            "g => outcome=parked:g taxi.fuel=2",
            "a => taxi.fuel=1",
            "g => outcome=lost taxi.fuel=0"]),
        ["a crystal charge covers exactly the next flight"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "k", "at": [4, 0], "kind": "crystal" }, { "id": "b", "at": [8, 0] } ],
              "fuelLines": [ { "a": "a", "b": "k" }, { "a": "k", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a", "tank": 1 } ] }
            """, [
            "k => outcome=parked:k taxi.fuel=0 taxi.inf=yes status=playing",
            "b => outcome=lost crossed=1 charged=0 taxi.fuel=0 taxi.inf=no"]),
        ["a mech planet refuses drop-offs until a departure flips it"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0], "waiting": ["red"] }, { "id": "m", "at": [4, 0], "kind": "mech", "accepts": "red", "startsAccepting": false } ],
              "fuelLines": [ { "a": "a", "b": "m" } ],
              "ships": [ { "type": "taxi", "start": "a", "tank": 5 } ] }
            """, [
            "start => aboard=red mech.m=refusing",
            "m => outcome=parked:m delivered=0 aboard=red mech.m=refusing",
            "a => mech.m=accepting",
            "m => outcome=won delivered=1 aboard=-"]),
        ["a blocker skips the settling arrival, then steps on every arrival and refuses moves through it"] = (Patrolled.Replace("BUS", ""), [
            "start => blocker0=0 blocker0.skips=0 verdict.b=refusedDirection moves.taxi=c",
            "c => blocker0=1 moves.taxi=b",
            "b => blocker0=0 moves.taxi=c,d"]),
        ["with two ships a blocker skips both settling arrivals and steps for either ship"] = (Patrolled.Replace("BUS", ", { \"type\": \"bus\", \"start\": \"d\" }"), [
            "start => blocker0=0 blocker0.skips=0 moves.taxi=c",
            "c => blocker0=1",
            "bus:b => blocker0=0 bus=b"]),
        ["a portal carries the ship on to land beyond its partner"] = (Portals.Replace("FAR", "4, 8").Replace("BUS", ""), [
            "start => moves.taxi=in",
            "in => outcome=parked:far carries=1 charged=1 taxi.fuel=2"]),
        ["a portal's look-ahead refuses a flight onto a planet with a ship"] = (Portals.Replace("FAR", "4, 8").Replace("BUS", ", { \"type\": \"bus\", \"start\": \"far\" }"), [
            "start => verdict.in=refusedDirection moves.taxi=-"]),
        ["a flight out of a portal into empty space is lost"] = (Portals.Replace("FAR", "-4, 8").Replace("BUS", ""), [
            "in => outcome=lostInSpace taxi=lost status=lost"]),
        ["a flight aimed at a planet curves onto it after a portal"] = ("""
            { "planets": [ { "id": "home", "at": [0, 0] }, { "id": "p", "at": [3, 0], "kind": "portal" }, { "id": "t", "at": [6, 0] }, { "id": "q", "at": [0, 6], "kind": "portal" } ],
              "fuelLines": [ { "a": "home", "b": "t", "at": 0.25 } ],
              "portals": [ { "a": "p", "b": "q" } ],
              "ships": [ { "type": "taxi", "start": "home", "tank": 3 } ] }
            """, [
            "t => outcome=parked:t carries=1 charged=1"]),
        ["a site with a ship on it cannot be tapped as a target"] = (Pair.Replace("\"tank\": 2 }", "\"tank\": 2 }, { \"type\": \"bus\", \"start\": \"b\" }", StringComparison.Ordinal), [
            "start => verdict.b=tapsAShip moves.taxi=- moves.bus=-"]),
        ["passengers board in queue order up to four seats, after the drop-off at the same stop"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0], "waiting": ["red", "blue", "red", "green"] },
                           { "id": "b", "at": [4, 0], "accepts": "red", "waiting": ["cyan", "cyan", "yellow"] } ],
              "fuelLines": [ { "a": "a", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a", "aboard": ["purple"] } ] }
            """, [
            "start => aboard=purple,red,blue,red waiting.a=green remaining=7",
            "b => delivered=2 boarded=2 aboard=purple,blue,cyan,cyan waiting.b=yellow remaining=5"]),
        ["the delivery that brings the count to exactly zero wins"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0], "waiting": ["red"] }, { "id": "b", "at": [4, 0], "accepts": "red" } ],
              "fuelLines": [ { "a": "a", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a", "aboard": ["red"] } ] }
            """, [
            "start => remaining=1 aboard=red,red",
            "b => outcome=won delivered=2 remaining=-1 status=won moves.taxi=-"]),
        ["passengers placed aboard are not counted but count down when delivered"] = ("""
            { "planets": [ { "id": "a", "at": [0, 0] }, { "id": "b", "at": [4, 0], "accepts": "blue" }, { "id": "c", "at": [8, 0], "waiting": ["red"] } ],
              "fuelLines": [ { "a": "a", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a", "aboard": ["blue"] } ] }
            """, [
            "start => remaining=1",
            "b => outcome=won waiting.c=red remaining=0"]),
    };

    /// <summary>
    /// A script stops at its first mismatch, because each later step builds on the state before it.
    /// When reading a failure, follow the state through the steps. In the four-seat case purple
    /// sits aboard and red, blue, red fill the other three seats, leaving green; at b the two reds
    /// get off first, which frees two seats for the two cyans, and remaining goes from 7 to 5. In
    /// the case with one blocker, it stands on a-b at the start, on a-c after the first flight, and
    /// on a-b again after the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void PlaysAsTheEngineDoes(string name)
    {
        // The name comes from the keys of this same dictionary, so the lookup finds its entry. The
        // level is still text at this point, with its templates already filled in, and the steps
        // are still unparsed; a typing error in either one therefore fails the single case that
        // holds it and leaves the others to run.
        var (level, steps) = All[name];
        // Each run parses its own level and builds its own model, so cases share no state and can
        // run in any order. Expectations within a step are compared after the move, from one
        // observation of the new state. Counts such as delivered and charged belong to that flight
        // alone, while fuel and remaining carry over: with one red waiting and one already aboard,
        // remaining starts at 1, and delivering both at b gives 1 - 2 = -1, which the script
        // expects to count as won.
        RuleScript.Run(level, steps);
    }
}
