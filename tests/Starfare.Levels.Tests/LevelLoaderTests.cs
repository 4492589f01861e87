/*
 * Feeds JSON text to LevelLoader.Parse and checks either the level it builds or the problems
 * carried by the LevelFileException it throws. Most tests start from one small valid level and
 * change a single value through Edit, so a reported problem can be traced to that change. Edit
 * also serves the validator tests, which need the same kind of one-value changes.
 */
using System.Text.Json.Nodes;
using Starfare.Levels;

namespace Starfare.Levels.Tests;

public sealed class LevelLoaderTests
{
    internal const string Basic = """
        {
          "version": 1,
          "name": "Two Moons",
          "planets": [
            { "id": "home", "at": [0, 0], "accepts": "red", "waiting": ["blue", "blue"] },
            { "id": "moon", "at": [4, 0], "kind": "planet", "accepts": "blue" },
            { "id": "gas", "at": [0, 4], "kind": "station" }
          ],
          "fuelLines": [ { "a": "home", "b": "moon" }, { "id": "up", "a": "home", "b": "gas", "at": 0.4 } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 2 } ],
          "camera": { "size": 3.5, "center": [2, 1] },
          "hints": [ { "ship": "taxi", "to": "moon" } ]
        }
        """;

    [Fact]
    public void AWellFormedLevelLoadsWithDefaultsFilledIn()
    {
        var level = LevelLoader.Parse(Basic, "basic.json");

        Assert.Equal("Two Moons", level.Name);
        Assert.Equal(["home", "moon", "gas"], level.Planets.Select(p => p.Id));
        Assert.Equal([PassengerKind.Blue, PassengerKind.Blue], level.Planets[0].Waiting);
        Assert.Equal(PlanetKind.Station, level.Planets[2].Kind);
        // The first line gives no id, so the loader builds one from its two ends.
        Assert.Equal("home-moon", level.FuelLines[0].Id);
        Assert.Equal(0.4f, level.FuelLines[1].At);
        var taxi = Assert.Single(level.Ships);
        // Speed 10 and the use of fuel do not appear in the JSON; they are the loader's defaults.
        Assert.Equal((ShipType.Taxi, "home", 2, 10f, true), (taxi.Type, taxi.Start, taxi.Tank, taxi.Speed, taxi.UsesFuel));
        Assert.Equal(3.5f, level.Camera.Size);
        Assert.Equal(new HintMove(ShipType.Taxi, "moon"), Assert.Single(level.Hints));
    }

    /// <summary>
    /// Each row puts one value at a path, or removes it when the value is null, and gives the exact
    /// message. In the 1e39 row the array has the right length, but the number is beyond the range
    /// of a float (about 3.4e38), so it is refused with the same message as a point with one
    /// coordinate.
    /// </summary>
    [Theory]
    [InlineData("$.fuelLines[0].b", "\"moooon\"", "unknown planet 'moooon'")]
    [InlineData("$.planets[1].id", "\"home\"", "'home' is used by another planet")]
    [InlineData("$.ships[0].start", null, "is missing")]
    [InlineData("$.ships[0].start", "\"nowhere\"", "unknown planet 'nowhere'")]
    [InlineData("$.ships[0].tank", "-2", "must be between -1 and 9, not -2")]
    [InlineData("$.ships[0].tank", "1.5", "must be a whole number, not 1.5")]
    [InlineData("$.ships[0].speed", "\"fast\"", "must be a number, not the text \"fast\"")]
    [InlineData("$.planets[0].at", "[1]", "must be a point [x, z], not an array")]
    [InlineData("$.planets[0].at", "[1e39, 0]", "must be a point [x, z], not an array")]
    [InlineData("$.planets[0].at", "[100, 0]", "lies off the board (both coordinates must be within ±40)")]
    [InlineData("$.planets[0].kind", "\"moon\"", "'moon' is not one of: planet, mech, crystal, station, portal")]
    [InlineData("$.planets[0].waiting", "[\"blue\",\"blue\",\"blue\",\"blue\",\"blue\"]", "holds 5 passengers; a planet shows at most 4")]
    [InlineData("$.planets[2].waiting", "[\"red\"]", "a station takes no passengers; remove 'waiting' and 'accepts'")]
    [InlineData("$.fuelLines[1].b", "\"home\"", "joins a planet to itself")]
    [InlineData("$.fuelLines[1].b", "\"moon\"", "'home' and 'moon' are already joined by another fuel line")]
    [InlineData("$.camera.size", "9", "must be between 2.5 and 5, not 9")]
    [InlineData("$.hints[0].to", "\"mars\"", "unknown planet 'mars'")]
    [InlineData("$.hints[0].ship", "\"bus\"", "this level has no bus")]
    [InlineData("$.version", "2", "2 is newer than this game reads (1); update Starfare")]
    [InlineData("$.planets[0].acceptz", "\"red\"", "is not a known field")]
    public void EveryFaultNamesItsPathAndProblem(string path, string? json, string expected)
    {
        var text = Edit(Basic, path, json);

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text, "level007.json"));

        // Contains, not Single, because one edit can upset other entries: renaming moon to home
        // also leaves a fuel line and the hint naming a planet that is gone.
        Assert.Contains(error.Problems, p => p.Path == ProblemPath(path, expected) && p.Message == expected);
        // The file name passed to Parse leads the message, so the reader knows which level to
        // open.
        Assert.StartsWith("level007.json: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SeveralFaultsAreReportedTogether()
    {
        // The two faults lie in different sections, so a count of 2 shows that the loader reads on
        // after the first one.
        var text = Edit(Edit(Basic, "$.ships[0].tank", "\"x\""), "$.planets[1].kind", "\"sun\"");
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text));
        Assert.Equal(2, error.Problems.Count);
    }

    [Theory]
    [InlineData("", "$", "is not valid JSON (line 1): ")]
    [InlineData("{ \"planets\": [ ", "$.planets[0]", "is not valid JSON (line 1): ")]
    [InlineData("{ \"planets\": [ { \"id\": \"a\" }\n { \"id\": \"b\" } ] }", "$.planets[1]", "is not valid JSON (line 2): ")]
    [InlineData("[]", "$", "must be an object, not an array")]
    [InlineData("\"level\"", "$", "must be an object, not the text \"level\"")]
    public void TextThatIsNotALevelObjectIsRefusedWithOneSentenceAtThePlaceItBreaks(string text, string path, string message)
    {
        var problem = Assert.Single(Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text, "bad.json")).Problems);
        Assert.Equal(path, problem.Path);
        Assert.StartsWith(message, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row the level's hint still names the taxi, while the only readable ship left is
    /// a bus. Single therefore also proves that no "this level has no taxi" follows from the
    /// unreadable entry.
    /// </summary>
    [Theory]
    [InlineData("$.ships", "[ \"taxi\", { \"type\": \"bus\", \"start\": \"moon\" } ]", "$.ships[0]", "must be an object, not the text \"taxi\"")]
    [InlineData("$.blockers", "[ 3 ]", "$.blockers[0]", "must be an object, not the number 3")]
    public void AnEntryThatIsNotAnObjectIsTheOnlyFaultReportedForIt(string path, string json, string at, string message)
    {
        // Nothing is guessed about what such an entry meant: neither a missing patrol nor a missing taxi.
        var problem = Assert.Single(Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Edit(Basic, path, json))).Problems);

        Assert.Equal((at, message), (problem.Path, problem.Message));
    }

    [Fact]
    public void AMissingFileIsAProblemNotACrash()
    {
        // A failed read arrives as the same exception type as a faulty level, so a caller has one
        // type to catch.
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Load("/nonexistent/level001.json"));
        Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PortalsMustComeInPairsOfPortals()
    {
        // Turns gas into a portal while the level has no 'portals' list, which leaves it without a
        // partner.
        var text = Basic.Replace("\"kind\": \"station\"", "\"kind\": \"portal\"", StringComparison.Ordinal);
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text));
        Assert.Contains(error.Problems, p => p.Message == "portal 'gas' has no partner in 'portals'");

        // Now gas has a partner, but moon is an ordinary planet, so the fault moves to the b end
        // of the pair.
        var paired = Edit(text, "$.portals", "[ { \"a\": \"gas\", \"b\": \"moon\" } ]");
        error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(paired));
        Assert.Contains(error.Problems, p => p.Path == "$.portals[0].b" && p.Message == "'moon' is a planet, not a portal");
    }

    /// <summary>
    /// In the first row home-moon is cut alone and later together with up, which is allowed. In the
    /// second, up is cut with home-moon and then with side; the two groups differ, and the fault is
    /// reported on the later step, path[1].
    /// </summary>
    [Theory]
    [InlineData("""[["home-moon"], ["up", "home-moon"]]""", null)]
    [InlineData("""[["home-moon", "up"], ["side", "up"]]""", "fuel line 'up' is cut here with [side, up] but elsewhere with [home-moon, up]; a line cut together with others is always cut with the same lines")]
    public void ALineCutTogetherWithOthersIsAlwaysCutWithTheSameLines(string path, string? expected)
    {
        // The third line, side, gives up a second possible companion. The doubled dollar sign lets
        // single braces stand as JSON, so only the double braces insert the path.
        var text = Edit(Edit(Basic, "$.fuelLines", """[{ "a": "home", "b": "moon" }, { "id": "up", "a": "home", "b": "gas" }, { "id": "side", "a": "moon", "b": "gas" }]"""),
            "$.blockers", $$"""[{ "path": {{path}} }]""");

        if (expected is null)
        {
            Assert.Equal(2, LevelLoader.Parse(text).Blockers[0].Path.Count);
        }
        else
        {
            var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text));
            Assert.Contains(error.Problems, p => p.Path == "$.blockers[0].path[1]" && p.Message == expected);
        }
    }

    /// <summary>Sets (or with null removes) the value at a simple $.a[0].b path.</summary>
    internal static string Edit(string json, string path, string? valueJson)
    {
        var root = JsonNode.Parse(json)!;
        // Dropping "$." and putting a dot before each bracket makes an index a step of its own:
        // "$.fuelLines[0].b" becomes "fuelLines", "[0]" and "b".
        var parts = path[2..].Replace("[", ".[", StringComparison.Ordinal).Split('.');
        JsonNode node = root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            node = Step(node, parts[i]);
        }

        // The last step must be a field name, because its parent is taken as an object; a path
        // ending in an index, such as "$.ships[0]", throws here.
        string last = parts[^1];
        var obj = node.AsObject();
        if (valueJson is null)
        {
            // Removing a field that is absent does nothing.
            obj.Remove(last);
        }
        else
        {
            // Assigning adds the field when it is absent, which is how tests give a level
            // blockers, portals or scenery it did not have.
            obj[last] = JsonNode.Parse(valueJson);
        }

        return root.ToJsonString();

        // A bracketed step indexes an array and any other step names a field. The path must exist
        // up to its last step: a wrong name yields null, and the walk then fails on the next
        // access.
        static JsonNode Step(JsonNode n, string part) =>
            part.StartsWith('[') ? n.AsArray()[int.Parse(part[1..^1], System.Globalization.CultureInfo.InvariantCulture)]! : n.AsObject()[part]!;
    }

    // Faults about a whole entry are reported on the entry, not on the field that was edited.
    private static string ProblemPath(string edited, string message) =>
        message.StartsWith("a station", StringComparison.Ordinal) || message.StartsWith("joins", StringComparison.Ordinal) || message.StartsWith("'home' and", StringComparison.Ordinal)
            ? edited[..edited.LastIndexOf('.')]
            : edited;
}
