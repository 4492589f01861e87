using System.Numerics;
using Starfare.Testing;
using Xunit.Abstractions;

namespace Starfare.Levels.Tests;

/// <summary>
/// Hostile level files, made from the real ones: each gives a level that the validator can judge
/// or the loader's listing of what is wrong, never another exception, a hang or a level with
/// loose ends. STARFARE_FUZZ_INPUTS sets how many (a short run by default).
/// </summary>
public sealed class LevelFileFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] Seeds = [.. LevelFiles.All().Select(File.ReadAllText)];

    [Fact]
    public void HostileLevelFilesGiveALevelOrTheErrorListingAndNothingElse()
    {
        var outcomes = HostileFiles.Run(Seeds, "level", 3_000, (folder, bytes) =>
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, "level001.json");
            File.WriteAllBytes(path, bytes);
            return LoadAndJudge(path) switch
            {
                true => "valid",
                false => "loaded, refused by the validator",
                null => "refused by the loader with a listing",
            };
        });

        output.WriteLine(string.Join("; ", outcomes.Select(o => $"{o.Value} {o.Key}")));
        Assert.True(outcomes.Count == 3, "the mutations reach the loader's listing, the validator and valid levels alike");
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x7B })]
    [InlineData(new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0xED, 0xA0, 0x80 })]
    public void InvalidUtf8IsRefusedWithAListing(byte[] bytes)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("starfare-utf8-").FullName, "level001.json");
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Load(path));
        Assert.NotEmpty(e.Problems);
    }

    [Fact]
    public void AFileOfManyMegabytesIsRefusedUnreadWithItsSize()
    {
        // A huge list of bad entries used to take the loader seconds and list millions of problems.
        string json = LevelLoaderTests.Basic.Replace("\"waiting\": [\"blue\", \"blue\"]", "\"waiting\": [" + string.Join(",", Enumerable.Repeat("\"p\"", 600_000)) + "]", StringComparison.Ordinal);
        string path = Path.Combine(Directory.CreateTempSubdirectory("starfare-huge-").FullName, "level001.json");
        File.WriteAllText(path, json);

        foreach (var refuse in new Action[] { () => LevelLoader.Load(path), () => LevelLoader.Parse(json) })
        {
            var problem = Assert.Single(Assert.Throws<LevelFileException>(refuse).Problems);
            Assert.Equal("$", problem.Path);
            Assert.Contains(FormattableString.Invariant($"{json.Length:N0} bytes long"), problem.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("\"name\": \"Two Moons\"", "\"name\": \"Two \\ud800Moons\"", "$.name")]
    [InlineData("\"to\": \"moon\"", "\"to\": \"\\udc00\"", "$.hints[0].to")]
    [InlineData("\"name\": \"Two Moons\"", "\"na\\ud83dme\": 1", "$")]
    public void ALoneSurrogateEscapeIsRefusedWithItsPlace(string from, string to, string path)
    {
        // The parser accepts these; reading them as text used to throw out of the loader.
        var problem = Assert.Single(Assert.Throws<LevelFileException>(() => LevelLoader.Parse(LevelLoaderTests.Basic.Replace(from, to, StringComparison.Ordinal))).Problems);

        Assert.Equal((path, "holds a \\u escape that is not a whole character"), (problem.Path, problem.Message));
    }

    public static TheoryData<string, string, string, string> HostileValues => new()
    {
        // Nesting: named at the field it starts from, however deep it goes.
        { "\"name\": \"Two Moons\"", "\"name\": " + new string('[', 5000) + new string(']', 5000), "$.name", "nests deeper than 32 levels (line 3)" },
        { "\"version\": 1,", "\"deep\": " + string.Concat(Enumerable.Repeat("{\"a\":", 40)) + "1" + new string('}', 40) + ",", "$.deep", "nests deeper than 32 levels (line 2)" },
        // Numbers past any range: refused by the range, never an infinite tank or a point at infinity.
        { "\"tank\": 2", "\"tank\": 1e400", "$.ships[0].tank", "must be between -1 and 9, not Infinity" },
        { "\"tank\": 2", "\"tank\": -" + new string('9', 400), "$.ships[0].tank", "must be between -1 and 9, not -Infinity" },
        { "\"at\": [4, 0]", "\"at\": [4, 1e400]", "$.planets[1].at", "must be a point [x, z], not an array" },
        // A field given twice: which one counts would be a guess.
        { "\"tank\": 2", "\"tank\": 2, \"tank\": 9", "$.ships[0].tank", "is given twice; a field appears once in an object" },
        { "\"version\": 1,", "\"version\": 1, \"version\": 1,", "$.version", "is given twice; a field appears once in an object" },
        // Values of the wrong JSON type, where lists, objects and texts are expected.
        { "\"ships\": [ { \"type\": \"taxi\", \"start\": \"home\", \"tank\": 2 } ]", "\"ships\": 5", "$.ships", "must be an array, not the number 5" },
        { "\"ships\": [ { \"type\": \"taxi\", \"start\": \"home\", \"tank\": 2 } ]", "\"ships\": [ 7 ]", "$.ships[0]", "must be an object, not the number 7" },
        { "\"camera\": { \"size\": 3.5, \"center\": [2, 1] }", "\"camera\": \"wide\"", "$.camera", "must be an object, not the text \"wide\"" },
        { "\"at\": [0, 0]", "\"at\": { \"x\": 0, \"z\": 0 }", "$.planets[0].at", "must be a point [x, z], not an object" },
        { "\"waiting\": [\"blue\", \"blue\"]", "\"waiting\": [\"blue\", null]", "$.planets[0].waiting[1]", "must be a string, not null" },
        { "\"hints\": [ { \"ship\": \"taxi\", \"to\": \"moon\" } ]", "\"hints\": [ { \"ship\": \"taxi\", \"to\": [\"moon\"] } ]", "$.hints[0].to", "must be a string, not an array" },
        { "\"camera\"", "\"blockers\": [ { \"path\": [\"home-moon\", [\"home-moon\", 6], 5] } ], \"camera\"", "$.blockers[0].path[1]", "must be a line id or a list of line ids" },
        // JSON has no NaN or infinity; as text they are not numbers either.
        { "\"tank\": 2", "\"tank\": NaN", "$.ships[0].tank", "is not valid JSON (line 10): " },
        { "\"at\": [4, 0]", "\"at\": [4, -Infinity]", "$.planets[1].at[1]", "is not valid JSON (line 6): " },
        { "\"size\": 3.5", "\"size\": \"NaN\"", "$.camera.size", "must be a number, not the text \"NaN\"" },
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void HostileValuesAreRefusedWithTheirPlaceAndProblem(string from, string to, string path, string message)
    {
        string text = LevelLoaderTests.Basic.Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(LevelLoaderTests.Basic, text);

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text, "level007.json"));

        Assert.Contains(error.Problems, p => p.Path == path && p.Message.StartsWith(message, StringComparison.Ordinal));
        Assert.StartsWith($"level007.json: {path}: {message}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileWithHundredsOfProblemsListsTheFirstFiftyAndCountsTheRest()
    {
        string json = LevelLoaderTests.Basic.Replace("\"waiting\": [\"blue\", \"blue\"]", "\"waiting\": [" + string.Join(",", Enumerable.Repeat("\"p\"", 200)) + "]", StringComparison.Ordinal);

        var problems = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json)).Problems;

        Assert.Equal(LevelLoader.MaxListedProblems + 1, problems.Count);
        Assert.Equal("$.planets[0].waiting[0]", problems[0].Path);
        Assert.Equal("and 150 more problems", problems[^1].Message);
    }

    /// <summary>True for a valid level, false for a loaded one the validator refuses, null for one the loader refuses.</summary>
    private static bool? LoadAndJudge(string path)
    {
        LevelData level;
        try
        {
            level = LevelLoader.Load(path);
        }
        catch (LevelFileException e)
        {
            Assert.NotEmpty(e.Problems);
            Assert.All(e.Problems, p => Assert.False(string.IsNullOrWhiteSpace(p.Message)));
            return null;
        }

        AssertWhole(level);
        var problems = LevelValidator.Validate(level);
        Assert.All(problems, p => Assert.False(string.IsNullOrWhiteSpace(p.Message)));
        return problems.Count == 0;
    }

    /// <summary>A loaded level has no loose ends: every name it uses is one of its own, every number is finite.</summary>
    private static void AssertWhole(LevelData level)
    {
        var sites = level.Planets.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        var lines = level.FuelLines.Select(l => l.Id).ToHashSet(StringComparer.Ordinal);
        Assert.NotEmpty(level.Planets);
        Assert.NotEmpty(level.Ships);
        Assert.InRange(level.Selected, 0, level.Ships.Count - 1);
        Assert.All(level.Planets, p => Assert.True(Finite(p.Position) && float.IsFinite(p.Size), $"planet {p.Id} at {p.Position}"));
        Assert.All(level.FuelLines, l => Assert.True(sites.Contains(l.A) && sites.Contains(l.B) && float.IsFinite(l.At), $"line {l.Id}"));
        Assert.All(level.Ships, s => Assert.True(sites.Contains(s.Start) && float.IsFinite(s.Speed), $"ship {s.Type} at {s.Start}"));
        Assert.All(level.Hints, h => Assert.Contains(h.To, sites));
        Assert.All(level.Portals, p => Assert.True(sites.Contains(p.A) && sites.Contains(p.B), $"portal {p.A}-{p.B}"));
        Assert.All(level.Blockers, b => Assert.All(b.Path, point => Assert.All(point, id => Assert.Contains(id, lines))));
        Assert.True(Finite(level.Camera.Center) && float.IsFinite(level.Camera.Size), $"camera {level.Camera}");
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
