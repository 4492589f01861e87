/*
 * Round-trips one level through the loader and the writer: the JSON is parsed, written, parsed
 * again and written again. The two texts must match, and selected data from the second parse must
 * equal the first parse or the literals in the JSON.
 */
namespace Starfare.Levels.Tests.Generator;

public sealed class LevelWriterTests
{
    /// <summary>
    /// Three of the entries rest on derived names: the first and third fuel lines give no id, so
    /// the blocker path reaches them by their ends, as "a-m" and "a-g", while "east" is spelled
    /// out.
    /// </summary>
    private const string Everything = """
        {
          "name": "All of it", "teaches": "portal",
          "planets": [
            { "id": "a", "at": [0.5, -1.25], "accepts": "red", "waiting": ["blue", "green"], "size": 1.5, "spin": 30 },
            { "id": "m", "at": [4, 0], "kind": "mech", "startsAccepting": false, "accepts": "blue" },
            { "id": "p", "at": [8, 0], "kind": "portal" }, { "id": "q", "at": [8, 8], "kind": "portal" },
            { "id": "g", "at": [0, 4], "kind": "station" }
          ],
          "fuelLines": [ { "a": "a", "b": "m", "at": 0.3 }, { "id": "east", "a": "m", "b": "p" }, { "a": "a", "b": "g" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": -1, "aboard": ["green"] }, { "type": "bus", "start": "g", "tank": 2, "speed": 12.5, "usesFuel": false } ],
          "selected": "bus",
          "blockers": [ { "path": ["a-m", ["east", "a-g"]], "pingPong": false } ],
          "portals": [ { "a": "p", "b": "q" } ],
          "scenery": { "suns": [ { "at": [-5, 5], "heading": 90, "sweep": 10 } ], "obstacles": [ { "at": [2, 6], "radius": 0.5 } ],
                       "props": [ { "kind": "moon", "at": [9, -3], "orbit": 1 } ] },
          "camera": { "center": [4, 2], "size": 4.5 },
          "tutorial": [ { "speaker": "busLady", "text": "Mind the gap." } ],
          "hints": [ { "ship": "bus", "to": "a" } ],
          "endless": { "kinds": ["red", "blue"], "every": 3, "count": 2 }
        }
        """;

    [Fact]
    public void AWrittenLevelLoadsBackToTheSameLevel()
    {
        var level = LevelLoader.Parse(Everything);
        string text = LevelWriter.Write(level);
        var back = LevelLoader.Parse(text);

        // Equal texts alone would miss a field that the writer drops both times, so the asserts
        // below compare the loaded data too.
        Assert.Equal(text, LevelWriter.Write(back));
        Assert.Equal(level.Planets.Select(Describe), back.Planets.Select(Describe));
        Assert.Equal((level.Selected, level.Camera, level.Scenery.Suns[0], level.Tutorial[0]), (back.Selected, back.Camera, back.Scenery.Suns[0], back.Tutorial[0]));
        // A bare string in the path loads as a group of one line, and an array as a group cut
        // together.
        Assert.Equal(["a-m", "east,a-g"], back.Blockers[0].Path.Select(p => string.Join(",", p)));
        Assert.Equal((3, 2, false), (back.Endless!.Every, back.Endless.Count, back.Blockers[0].PingPong));
        Assert.Equal((-1, 12.5f, false), (back.Ships[0].Tank, back.Ships[1].Speed, back.Ships[1].UsesFuel));
    }

    /// <summary>
    /// Joins the waiting passengers into text, so two planets compare by the content and order of
    /// that list.
    /// </summary>
    private static string Describe(PlanetData p) =>
        FormattableString.Invariant($"{p.Id} {p.Position} {p.Kind} {p.Accepts} [{string.Join(",", p.Waiting)}] {p.StartsAccepting} {p.Size} {p.Spin}");
}
