/*
 * Runs the level tool inside the test process through Cli.Run and checks its exit code, its
 * printed text and the files it leaves. Run captures both output streams and Write puts a level
 * into the scratch folder, whose path is then handed to a command. Most levels are made from the
 * Solvable text by replacing pieces of it. Replace changes nothing when its pattern is absent, so
 * a change to the spacing or wording of Solvable can silently undo such an edit.
 */
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>The level tool's commands on level files in a scratch folder.</summary>
public sealed class LevelToolTests : IDisposable
{
    // Two flights: home to mid (the red passenger gets off, the blue one boards), then to port.
    private const string Solvable = """
        {
          "name": "Scratch",
          "planets": [
            { "id": "home", "at": [-4, 0], "waiting": ["red", "blue"] },
            { "id": "mid", "at": [0, 1.5], "accepts": "red" },
            { "id": "port", "at": [4, 0], "accepts": "blue" }
          ],
          "fuelLines": [ { "a": "home", "b": "mid" }, { "a": "mid", "b": "port" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 2 } ]
        }
        """;

    /// <summary>
    /// The test runner makes a new instance for every test case, so each has an empty folder of its
    /// own and Dispose removes it with all that was written.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("leveltool").FullName;

    /// <summary>
    /// Arguments, and how the message must begin after "leveltool: ". Only the beginning is
    /// compared, so a message may go on to say more before its full stop.
    /// </summary>
    public static TheoryData<string[], string> BadUsage => new()
    {
        { [], "no command given" },
        { ["fly"], "there is no command 'fly'" },
        { ["solve"], "solve needs the level file to solve" },
        { ["verify", "a", "b"], "verify takes at most 1 argument, but was given 2" },
        { ["verify", "--fast"], "verify has no option --fast" },
        { ["generate", "--kinds", "7"], "--kinds needs a whole number from 1 to 6, not '7'" },
        { ["generate", "--difficulty", "9-3"], "--difficulty needs a range MIN-MAX" },
        { ["generate", "--mechanics", "sun"], "--mechanics knows station, crystal, mech, portal, blocker and bus, not 'sun'" },
        { ["replay", "/no/such/folder"], "there is no file or folder '/no/such/folder'" },
    };

    /// <summary>
    /// Text before, moves as "ship:site" pairs, text after. The first case replaces an array in
    /// place; the second has none, so one is added after the last property, keeping the comment and
    /// the missing final newline; the third empties the array. Entries go two spaces deeper than
    /// the "hints" property, whatever its own indentation: 2 gives 4, and 4 gives 6.
    /// </summary>
    public static TheoryData<string, string, string> HintEdits => new()
    {
        {
            "{\n  \"name\": \"x\",\n  \"hints\": [\n    {\n      \"ship\": \"bus\",\n      \"to\": \"a\"\n    }\n  ],\n  \"tutorial\": []\n}\n",
            "taxi:b taxi:c",
            "{\n  \"name\": \"x\",\n  \"hints\": [\n    { \"ship\": \"taxi\", \"to\": \"b\" },\n    { \"ship\": \"taxi\", \"to\": \"c\" }\n  ],\n  \"tutorial\": []\n}\n"
        },
        {
            "{\n    \"name\": \"x\", // kept\n    \"camera\": { \"size\": 3 }\n}",
            "bus:a",
            "{\n    \"name\": \"x\", // kept\n    \"camera\": { \"size\": 3 },\n    \"hints\": [\n      { \"ship\": \"bus\", \"to\": \"a\" }\n    ]\n}"
        },
        { "{ \"hints\": [ { \"ship\": \"taxi\", \"to\": \"a\" } ] }", "", "{ \"hints\": [] }" },
    };

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [MemberData(nameof(BadUsage))]
    public void BadUsageIsOneSentenceAndExitCodeTwo(string[] args, string expected)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(Cli.BadUsage, code);
        Assert.Equal("", output);
        Assert.StartsWith($"leveltool: {expected}", error, StringComparison.Ordinal);
        // TrimEnd drops the closing line break first, which would otherwise count as a second,
        // empty line.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.EndsWith(".", error.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryCommand()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(Cli.Ok, code);
        Assert.All(new[] { "verify", "replay", "solve FILE", "generate", "--slot", "Exit codes" }, word => Assert.Contains(word, output, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(HintEdits))]
    public void SolvingRewritesOnlyTheHintsArray(string before, string hints, string after)
    {
        // Without RemoveEmptyEntries a text with no pairs would yield one empty piece, and h[1]
        // would then be out of range.
        var moves = hints.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(h => h.Split(':'))
            .Select(h => new HintMove(h[0] == "bus" ? ShipType.Bus : ShipType.Taxi, h[1]))
            .ToList();
        Assert.Equal(after, HintsEditor.WithHints(before, moves));
    }

    [Fact]
    public void SolveWritesAnOptimalSolutionThatVerifyAndReplayAccept()
    {
        // Solvable has no hints, so the first verify must fail. Solve then writes them into the
        // same file, and the later steps read it back from disk; their order matters, as verify
        // and replay pass only on what solve has written.
        string file = Write("level001.json", Solvable);
        var (code, output, _) = Run("verify", _dir);
        Assert.Equal(Cli.Failed, code);
        Assert.Contains("bad hints", output, StringComparison.Ordinal);

        Assert.Equal(Cli.Ok, Run("solve", file).Code);
        Assert.Equal(new[] { "mid", "port" }, LevelLoader.Load(file).Hints.Select(h => h.To));
        (code, output, _) = Run("verify", _dir);
        Assert.Equal(Cli.Ok, code);
        Assert.Matches(@"level001\.json +Scratch +ok +2 .* optimal", output);

        (code, output, _) = Run("replay", file);
        Assert.Equal(Cli.Ok, code);
        Assert.Matches(@"level001\.json +won +2 flights", output);
    }

    /// <summary>
    /// One unit pays for one of the two flights needed, so the first level cannot be won. The
    /// second puts port about 1.1 from mid, which is refused as a layout. Neither has hints, yet
    /// the verdict names the level's own trouble.
    /// </summary>
    [Theory]
    [InlineData("\"tank\": 2", "\"tank\": 1", "unsolvable")]
    [InlineData("\"at\": [4, 0]", "\"at\": [1, 1]", "invalid")]
    public void VerifyFailsALevelThatCannotBePlayed(string from, string to, string verdict)
    {
        Write("level001.json", Solvable.Replace(from, to, StringComparison.Ordinal));
        var (code, output, _) = Run("verify", _dir);
        Assert.Equal(Cli.Failed, code);
        Assert.Matches($@"level001\.json +Scratch +{verdict}", output);
    }

    // Scratch with a station beside home that the exact tank never needs.
    private static readonly string Padded = Solvable
        .Replace("\"accepts\": \"blue\" }", "\"accepts\": \"blue\" },\n    { \"id\": \"pump\", \"at\": [-4, -3.5], \"kind\": \"station\" }", StringComparison.Ordinal)
        .Replace("{ \"a\": \"mid\", \"b\": \"port\" } ]", "{ \"a\": \"mid\", \"b\": \"port\" }, { \"a\": \"home\", \"b\": \"pump\" } ]", StringComparison.Ordinal)
        .Replace("\"tank\": 2 }", "\"tank\": 2 }], \"hints\": [{ \"ship\": \"taxi\", \"to\": \"mid\" }, { \"ship\": \"taxi\", \"to\": \"port\" }", StringComparison.Ordinal);

    /// <summary>
    /// The rule goes by the number in the file name: 10 is below 25 and spared, 25 is held to it,
    /// and a name without a number is held to it as well. The pump is reported in all four cases, 2
    /// flights with or without it, but the refusal line appears only where the exit code is Failed.
    /// </summary>
    [Theory]
    [InlineData("level010.json", "", Cli.Ok)]
    [InlineData("level025.json", "", Cli.Failed)]
    [InlineData("candidate.json", "", Cli.Failed)]
    [InlineData("level025.json", ", \"decoy\": \"a pump that tempts\"", Cli.Ok)]
    public void VerifyRefusesAMechanicThatDoesNotMatterFromLevel25UnlessItIsADecoy(string name, string decoy, int expected)
    {
        string json = Padded.Replace("\"kind\": \"station\"", "\"kind\": \"station\"" + decoy, StringComparison.Ordinal);
        var (code, output, _) = Run("verify", Write(name, json));
        Assert.Equal(expected, code);
        Assert.Contains(decoy.Length > 0 ? "station pump 2→2 decoy" : "station pump 2→2 =", output, StringComparison.Ordinal);
        Assert.Equal(expected == Cli.Failed, output.Contains("refused: station 'pump': 2 → 2 (does not matter)", StringComparison.Ordinal));
    }

    [Fact]
    public void VerifyRefusesTwoLevelsThatPoseTheSameGraph()
    {
        // The same board, its sites renamed and moved: the same graph of kinds and lines.
        Write("level030.json", Padded.Replace("\"kind\": \"station\"", "\"kind\": \"station\", \"decoy\": \"x\"", StringComparison.Ordinal));
        // Only the pump's position differs from level030. Both pumps are decoys, since from level
        // 25 on an idle station would be refused by itself and hide what is tested here.
        Write("level031.json", Padded.Replace("\"kind\": \"station\"", "\"kind\": \"station\", \"decoy\": \"x\"", StringComparison.Ordinal).Replace("[-4, -3.5]", "[-4.5, -3]", StringComparison.Ordinal));
        var (code, output, _) = Run("verify", _dir);
        Assert.Equal(Cli.Failed, code);
        Assert.Contains("refused: the same graph (site kinds and lines) as level030.json", output, StringComparison.Ordinal);
    }

    [Fact]
    public void VerifyRefusesALevelWhereNoShipCanMoveAndTheLossNeverShowsAndSaysHowToGetThere()
    {
        // A detour to the spur lets the saucer hop onto its only line; the taxi keeps two units.
        string spur = """
            { "name": "Spur",
              "planets": [ { "id": "a", "at": [0, 0], "waiting": ["red"] }, { "id": "b", "at": [4, 0] },
                           { "id": "c", "at": [8, 0], "accepts": "red" }, { "id": "s", "at": [0, 4] } ],
              "fuelLines": [ { "a": "a", "b": "b" }, { "a": "b", "b": "c" }, { "a": "a", "b": "s" } ],
              "ships": [ { "type": "taxi", "start": "a", "tank": 3 } ],
              "blockers": [ { "path": ["b-c", "a-s"] } ],
              "camera": { "center": [4, 2.8], "size": 3.4 },
              "hints": [ { "ship": "taxi", "to": "b" }, { "ship": "taxi", "to": "c" } ] }
            """;
        // The hints do win: flying to b moves the blocker from b-c to a-s, which opens the way to
        // c. Flying to s instead moves it onto the only line out of s, and the taxi is stuck with
        // 3 − 1 = 2 units. One such reachable position is enough to refuse the level, whatever its
        // number.
        var (code, output, _) = Run("verify", Write("level001.json", spur));
        Assert.Equal(Cli.Failed, code);
        Assert.Contains("refused: 1 reachable position(s) where no ship can move and the loss never shows, the first after taxi→s (taxi at s with 2)", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The replacement closes the ships array and opens a hints array without closing it; the
    /// bracket that used to end the ships now ends the hints. Both flights are legal and use up the
    /// tank of 2, so replay plays them to the end and reports a loss.
    /// </summary>
    [Fact]
    public void ReplayReportsHintsThatLoseTheLevel()
    {
        // Back home first: the tank runs dry with the blue passenger still aboard.
        string file = Write("level001.json", Solvable.Replace("\"tank\": 2 }", "\"tank\": 2 }], \"hints\": [{ \"ship\": \"taxi\", \"to\": \"mid\" }, { \"ship\": \"taxi\", \"to\": \"home\" }", StringComparison.Ordinal));
        var (code, output, _) = Run("replay", file);
        Assert.Equal(Cli.Failed, code);
        Assert.Matches(@"level001\.json +lost +2 flights", output);
        Assert.Contains("1 levels, 0 won", output, StringComparison.Ordinal);
    }

    [Fact]
    public void GenerateWritesCandidatesThatVerify()
    {
        // Nothing has made this folder yet, so generate has to. The file name it picks joins the
        // slot, padded to three digits, and the candidate's number counted from 1.
        string outDir = Path.Combine(_dir, "out");
        var (code, output, _) = Run("generate", "--slot", "4", "--seed", "5", "--sites", "5", "--lines", "5", "--passengers", "2", "--kinds", "2", "--count", "1", "--rounds", "20", "--out", outDir);
        Assert.Equal(Cli.Ok, code);
        Assert.Contains("1 of 1 runs gave a candidate", output, StringComparison.Ordinal);
        Assert.Equal(Cli.Ok, Run("verify", Path.Combine(outDir, "slot004-01.json")).Code);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        // Separate writers let a test tell results from error messages, and progress is off so
        // that no progress text mixes with them.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Cli.Run(args, output, error, progress: false);
        return (code, output.ToString(), error.ToString());
    }

    private string Write(string name, string json)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, json);
        return path;
    }
}
