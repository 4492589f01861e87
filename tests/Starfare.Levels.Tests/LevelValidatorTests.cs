/*
 * Checks the geometry rules of LevelValidator.Validate and the camera and screen rules of
 * BoardFraming.Check. Both take a loaded level and return problems, so each fixture must first get
 * through LevelLoader.Parse. Most tests change one value of a clean triangle with
 * LevelLoaderTests.Edit and look for the message that change should cause. The framing tests also
 * pass the level through BoardFraming.Frame and expect Check to find nothing in the result.
 */
using Starfare.Levels;

namespace Starfare.Levels.Tests;

public sealed class LevelValidatorTests
{
    /// <summary>
    /// Sites a, b and c are planets 0, 1 and 2, about 4 apart, and the fuel lines a-b, b-c and c-a
    /// follow in that order; the edits below rely on these indexes. The blue passenger at a is
    /// accepted by b alone.
    /// </summary>
    private const string Triangle = """
        {
          "planets": [
            { "id": "a", "at": [0, 0], "accepts": "red", "waiting": ["blue"] },
            { "id": "b", "at": [4, 0], "accepts": "blue" },
            { "id": "c", "at": [2, 3.5], "accepts": "green" }
          ],
          "fuelLines": [ { "a": "a", "b": "b" }, { "a": "b", "b": "c" }, { "a": "c", "b": "a" } ],
          "ships": [ { "type": "taxi", "start": "a" } ],
          "camera": { "center": [2, 1.5], "size": 4 }
        }
        """;

    /// <summary>
    /// The baseline for the tests below: because the unedited triangle has no problems, whatever an
    /// edited one reports comes from the edit.
    /// </summary>
    [Fact]
    public void AClearTriangleOfLinesIsValid() =>
        Assert.Empty(LevelValidator.Validate(LevelLoader.Parse(Triangle)));

    [Fact]
    public void ScenerySittingOnAFlightPathIsValidForItChangesNoMove()
    {
        // The rock lies right on the line a-b, 1.15 from a, so a flight between them passes
        // through it. It stays clear of both planets and of the can halfway along at 2, which is
        // why nothing is reported.
        var json = LevelLoaderTests.Edit(Triangle, "$.scenery", """
            { "suns": [ { "at": [2, -2.5], "heading": 0 } ], "obstacles": [ { "at": [1.15, 0], "radius": 0.3 } ] }
            """);
        Assert.Empty(LevelValidator.Validate(LevelLoader.Parse(json)));
    }

    [Theory]
    [InlineData("$.planets[1].at", "[11, 0]", "the line's centre is 5.5 away, beyond the ship's 5-unit fuel-line ray")]
    [InlineData("$.planets[2].at", "[2, 0.3]", "passes through 'c' and would park there")]
    [InlineData("$.planets[2].at", "[2, 0.3]", "'c' is the first planet the ship sees, at 1.6")]
    [InlineData("$.planets[2].at", "[1.2, 0]", "'c' is 1.2 from 'a'; sites need 2 between centres so a tap finds one")]
    [InlineData("$.fuelLines[0].at", "0.1", "its volume touches 'a' (0.4 from its centre)")]
    [InlineData("$.planets[0].waiting", "[\"purple\"]", "a purple passenger waits but no planet accepts that kind")]
    [InlineData("$.scenery", "{ \"props\": [ { \"kind\": \"rock\", \"at\": [2, -2.5] } ] }", "the board builds no props")]
    [InlineData("$.endless", "{ \"kinds\": [\"green\", \"purple\"] }", "new purple passengers would arrive but no planet accepts that kind")]
    [InlineData("$.scenery", "{ \"obstacles\": [ { \"at\": [4.6, 0], \"radius\": 0.3 } ] }", "the obstacle touches 'b' (0.6 from its centre)")]
    [InlineData("$.scenery", "{ \"suns\": [ { \"at\": [2, 4.8] } ] }", "the sun is 1.3 from 'c'; keep 2 between them")]
    public void EachGeometricFaultIsOneClearMessage(string path, string json, string expected)
    {
        var level = LevelLoader.Parse(LevelLoaderTests.Edit(Triangle, path, json));
        var problems = LevelValidator.Validate(level);
        // On failure this prints all the problems found, which shows what was reported in place of
        // the expected text.
        Assert.True(problems.Any(p => p.Message.Contains(expected, StringComparison.Ordinal)), string.Join("\n", problems));
        Assert.Contains(problems, p => p.Message.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Moving a site outwards and changing the camera can cause the same fault: size 2.5, the
    /// smallest the loader takes, hides c under the title just as moving c up to 5.5 does.
    /// </summary>
    [Theory]
    [InlineData("$.planets[2].at", "[2, 5.5]", "'c' is under the level's title bar")]
    [InlineData("$.planets[0].at", "[0, -4]", "'a' is cut off at the bottom of the screen")]
    [InlineData("$.planets[1].at", "[9, 0]", "'b' is cut off at the side of the screen")]
    [InlineData("$.camera.size", "2.5", "'c' is under the level's title bar")]
    [InlineData("$.camera.center", "[2, 3.7]", "is outside the range the view pans in")]
    public void ASiteTheCameraCutsOffOrHidesUnderTheTitleIsNamedWithACameraThatFits(string path, string json, string expected)
    {
        var level = LevelLoader.Parse(LevelLoaderTests.Edit(Triangle, path, json));
        var problem = Assert.Single(BoardFraming.Check(level));
        // The problem is charged to the camera even when the edit moved a planet.
        Assert.StartsWith("$.camera", problem.Path, StringComparison.Ordinal);
        Assert.Contains(expected, problem.Message, StringComparison.Ordinal);

        // The camera it offers shows the whole board.
        Assert.Empty(BoardFraming.Check(BoardFraming.Frame(level)));
    }

    /// <summary>
    /// Moving a site drags the ends of its fuel lines along, so one message can name all three:
    /// with a under the bubble, a-b and c-a are under it as well.
    /// </summary>
    [Theory]
    [InlineData("$.planets[2].at", "[7.8, 3.9]", "'c' is under the pause button and its \"Esc\" caption")]
    [InlineData("$.planets[0].at", "[-3.4, 4.05]", "'a' is under the reset and undo buttons")]
    [InlineData("$.planets[0].at", "[-2, -0.5]", "'a', the fuel line 'a-b', the fuel line 'c-a' are under Trixie's speech bubble")]
    [InlineData("$.planets[1].at", "[6, -0.5]", "'b', the fuel line 'a-b', the fuel line 'b-c' are under the bus lady's speech bubble")]
    public void TheBoardKeepsOutFromUnderThePauseAndResetCornersAndTheTutorial(string path, string json, string expected)
    {
        // Both speakers are added in all the rows, because the space under a bubble is only kept
        // free when the tutorial has that speaker's line.
        var tutorial = LevelLoaderTests.Edit(Triangle, "$.tutorial", """
            [ { "speaker": "trixie", "text": "Hello." }, { "speaker": "busLady", "text": "Hi." } ]
            """);
        var level = LevelLoader.Parse(LevelLoaderTests.Edit(tutorial, path, json));
        var problems = BoardFraming.Check(level).ToList();
        Assert.Contains(problems, p => p.Message.Contains(expected, StringComparison.Ordinal));
        // Frame keeps the tutorial, so its camera has to clear the bubbles and corner buttons too.
        Assert.Empty(BoardFraming.Check(BoardFraming.Frame(level)));
    }

    /// <summary>
    /// These rules concern what is seen, so scenery need not touch anything: the first rock's
    /// centre is 0.9 from b, yet it covers the planet or its badges. The second is 0.3 from the can
    /// in the middle of a-b, and the sun counts as on that line from 0.8 away.
    /// </summary>
    [Theory]
    [InlineData("{ \"obstacles\": [ { \"at\": [4, 0.9], \"radius\": 0.3 } ] }", "the asteroid covers 'b' or its badges on screen")]
    [InlineData("{ \"obstacles\": [ { \"at\": [2, 0.3], \"radius\": 0.3 } ] }", "the asteroid covers the can of the fuel line 'a-b'")]
    [InlineData("{ \"obstacles\": [ { \"at\": [7.8, 4], \"radius\": 0.3 } ] }", "the asteroid is under the pause button")]
    [InlineData("{ \"suns\": [ { \"at\": [1, -0.8] } ] }", "the sun sits on the fuel line 'a-b'")]
    public void SceneryHidesNoSiteBadgeCanOrPieceOfTheScreen(string scenery, string expected)
    {
        var problems = LevelValidator.Validate(LevelLoader.Parse(LevelLoaderTests.Edit(Triangle, "$.scenery", scenery)));
        // The fault belongs to the scenery entry, not to the planet or line it hides.
        Assert.Contains(problems, p => p.Path.StartsWith("$.scenery", StringComparison.Ordinal) && p.Message.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row tests one spot twice, first with an ordinary planet, which fits, and then with a
    /// station, which does not; only the kind of site can account for the difference.
    /// </summary>
    [Theory]
    [InlineData(2, "[3, 4]", "'c' is under the level's title bar")]
    [InlineData(1, "[7.7, 0]", "'b' is cut off at the side of the screen")]
    public void AFuelStationsSignNeedsRoomAnOrdinaryPlanetDoesNot(int site, string at, string expected)
    {
        string moved = LevelLoaderTests.Edit(Triangle, $"$.planets[{site}].at", at);
        Assert.Empty(BoardFraming.Check(LevelLoader.Parse(moved)));

        // The loader refuses a station that has 'accepts', so the field goes before the kind
        // changes. Site 0 would need its 'waiting' removed as well.
        string bare = LevelLoaderTests.Edit(moved, $"$.planets[{site}].accepts", null);
        var station = LevelLoader.Parse(LevelLoaderTests.Edit(bare, $"$.planets[{site}].kind", "\"station\""));
        Assert.Contains(expected, Assert.Single(BoardFraming.Check(station)).Message, StringComparison.Ordinal);
        Assert.Empty(BoardFraming.Check(BoardFraming.Frame(station)));
    }

    /// <summary>A ship parked on a planet just under the level's name would hide its seats there; beside the name it is fine.</summary>
    [Theory]
    [InlineData("[2, 4]", true)]
    [InlineData("[4, 4]", false)]
    public void APlanetUnderTheLevelsNameLeavesNoRoomForAParkedShipsSeats(string at, bool refused)
    {
        // The triangle has no name of its own, so one is added. At x 2 the planet is in line with
        // the camera's centre, below the name; at x 4 it is off to the side.
        var level = LevelLoader.Parse(LevelLoaderTests.Edit(LevelLoaderTests.Edit(Triangle, "$.planets[2].at", at), "$.name", "\"Count the Lines\""));
        var problems = BoardFraming.Check(level).ToList();
        Assert.Equal(refused, problems.Any(p => p.Message.Contains("'c' is too near the level's name for a parked ship's seat row", StringComparison.Ordinal)));
        Assert.Empty(BoardFraming.Check(BoardFraming.Frame(level)));
    }

    [Fact]
    public void AFlightThatCrossesAnotherLineIsRefused()
    {
        // The lines cross at [3, 0], the middle of w-e. An 'at' of 0.4 puts the can of s-n at [3,
        // -0.6], away from that point, so the crossing itself is what is tested. The problem is
        // reported on the second line and names the first.
        var crossing = """
            {
              "planets": [
                { "id": "w", "at": [0, 0] }, { "id": "e", "at": [6, 0] },
                { "id": "s", "at": [3, -3] }, { "id": "n", "at": [3, 3] }
              ],
              "fuelLines": [ { "a": "w", "b": "e" }, { "a": "s", "b": "n", "at": 0.4 } ],
              "ships": [ { "type": "taxi", "start": "w" } ]
            }
            """;
        var problems = LevelValidator.Validate(LevelLoader.Parse(crossing));
        Assert.Contains(problems, p => p.Path == "$.fuelLines[1]" && p.Message.Contains("crosses the fuel line 'w-e'", StringComparison.Ordinal));
    }

    [Fact]
    public void APortalFlightMustLandSomewhereBeyondThePartner()
    {
        // The flight from home to in runs straight along x, and far lies in that same direction
        // from out, 4 away. Size 5 is the largest view the loader accepts.
        var portals = """
            {
              "planets": [
                { "id": "home", "at": [0, -4] }, { "id": "in", "at": [4, -4], "kind": "portal" },
                { "id": "out", "at": [0, 4], "kind": "portal" }, { "id": "far", "at": [4, 4] }
              ],
              "fuelLines": [ { "a": "home", "b": "in" } ],
              "portals": [ { "a": "in", "b": "out" } ],
              "ships": [ { "type": "taxi", "start": "home" } ],
              "camera": { "center": [2, 0.7], "size": 5 }
            }
            """;
        Assert.Empty(LevelValidator.Validate(LevelLoader.Parse(portals)));

        // With far moved up to 8, nothing stands on the row at height 4 beyond out.
        var lost = LevelLoaderTests.Edit(portals, "$.planets[3].at", "[4, 8]");
        Assert.Contains(LevelValidator.Validate(LevelLoader.Parse(lost)), p => p.Message.Contains("comes out of 'out' into empty space", StringComparison.Ordinal));
    }

    // A line from w to s; e stands nearly behind s, so its ray towards w meets the line w-s first.
    private const string Behind = """
        {
          "planets": [
            { "id": "w", "at": [-2.5, 0], "waiting": ["red"] },
            { "id": "s", "at": [0, 0.5], "accepts": "red" },
            { "id": "e", "at": [3.5, -0.5] }
          ],
          "fuelLines": [ { "a": "w", "b": "s" } ],
          "ships": [ { "type": "taxi", "start": "w" } ]
        }
        """;

    /// <summary>
    /// The can of w-s is at [-1.25, 0.25]. From [3.5, -0.5] the ray to w passes about 0.35 from it
    /// and the tap is accepted; from [3.5, -2.5] it passes about 0.7 away and is not.
    /// </summary>
    [Theory]
    [InlineData("[3.5, -0.5]", true)]
    [InlineData("[3.5, -2.5]", false)]
    public void ATapThatNoLineJoinsButTheRaysAcceptIsAShortcut(string east, bool shortcut)
    {
        var level = LevelLoader.Parse(LevelLoaderTests.Edit(Behind, "$.planets[2].at", east));
        var problems = LevelValidator.Validate(level);
        if (shortcut)
        {
            var problem = Assert.Single(problems);
            // The shortcut is charged to the line whose can the ray meets, since e has no line of
            // its own to blame.
            Assert.Equal("$.fuelLines[0]", problem.Path);
            Assert.Equal("a tap from 'e' on 'w' is a valid move though no fuel line joins them: the ship's rays take 'w-s' for its line", problem.Message);
        }
        else
        {
            Assert.Empty(problems);
        }
    }

    /// <summary>
    /// The loader accepts tanks from -1 to 9, so both values parse and only the validator refuses
    /// them.
    /// </summary>
    [Theory]
    [InlineData("0", "the taxi has a tank of 0, so it never makes its settling flight onto 'a'")]
    [InlineData("-1", "the taxi has a tank of -1, which the loss check counts as empty")]
    public void ATankTheGameCannotPlayIsRefused(string tank, string expected)
    {
        var level = LevelLoader.Parse(LevelLoaderTests.Edit(Triangle, "$.ships[0].tank", tank));
        var problem = Assert.Single(LevelValidator.Validate(level));
        Assert.Equal("$.ships[0].tank", problem.Path);
        Assert.StartsWith(expected, problem.Message, StringComparison.Ordinal);
    }
}
