/*
 * Checks how scenes are registered from a folder of level files: the build index each level gets,
 * what holds the place of a missing one, and what a broken one shows. Each test writes its files
 * into a temporary folder, registers the game on a new world and reads the scene list, the log or
 * the screen. The test framework makes a new instance per case, so the constructor and Dispose
 * give each case an empty folder.
 */
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Game.Trailer;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class GameBuildTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "starfare-levels-" + Guid.NewGuid().ToString("N"));

    public GameBuildTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void LevelNSitsAtBuildIndexNPlusOneAndLevelsNotMadeYetHoldTheirPlaces()
    {
        File.Copy(LevelFiles.PathOf(1), Path.Combine(_dir, "level001.json"));
        File.Copy(LevelFiles.PathOf(2), Path.Combine(_dir, "level002.json"));
        // Leaves a gap at 3, so the file numbered 4 is out of reach and must be skipped.
        File.Copy(LevelFiles.PathOf(3), Path.Combine(_dir, "level004.json"));
        var world = new World();
        GameBuild.Register(world, new GameAssets(), _dir);

        // Two scenes come before Level 1, which puts it at index 2. The 98 placeholders for levels
        // 3 to 100 keep Congrats at index 102 however many levels exist.
        string[] expected = ["Loading", "LoadAssets", "Level 1", "Level 2", .. Enumerable.Range(3, 98).Select(MissingLevelScene.NameOf), "Congrats", "End", "MainMenu", "LevelSelect", "Credits", "Trailer"];
        Assert.Equal(expected, world.Scenes.BuildList.Take(expected.Length).Select(e => e.Name));
        Assert.Contains(world.Log.Lines, l => l.Contains("level004.json is skipped", StringComparison.Ordinal));
        // Index 3 is Level 2, followed by a placeholder; index 2 is Level 1, followed by a real
        // level.
        Assert.False(SceneNames.LeadsOn(world.Scenes, 3));
        Assert.True(SceneNames.LeadsOn(world.Scenes, 2));
    }

    /// <summary>
    /// A broken level file opens a screen that names what is wrong instead of crashing: every fault
    /// when there are a few, the first ones and how many more when there are many (the log has them
    /// all), and the way back to level select. It used to show the first fault only.
    /// </summary>
    [Theory]
    [InlineData(2, 2, null)]
    [InlineData(6, 6, null)]
    [InlineData(9, 5, "… and 4 more")]
    public void ABrokenLevelFileShowsWhatIsWrongInsteadOfCrashing(int faults, int shown, string? more)
    {
        var lines = string.Join(", ", Enumerable.Range(1, faults).Select(i => $$"""{ "a": "a", "b": "nowhere{{i}}" }"""));
        // The replacement needs the exact text of the line list in Pair; if that text changes,
        // nothing is replaced and the level is not broken.
        File.WriteAllText(Path.Combine(_dir, "level001.json"), ShipFlightTests.Pair.Replace("""[ { "a": "a", "b": "b" } ]""", $"[ {lines} ]", StringComparison.Ordinal));
        var world = new World();
        GameBuild.Register(world, new GameAssets(), _dir);

        world.Scenes.LoadImmediately("Level 1");

        Assert.Equal("level001.json cannot be played:", Text(world, "Message"));
        var listed = Text(world, "Faults").Split('\n');
        // Nine faults give five lines and a closing one, six in all; six faults give six lines
        // with no closing one.
        Assert.Equal(shown + (more is null ? 0 : 1), listed.Length);
        for (int i = 1; i <= shown; i++)
        {
            Assert.Contains($"unknown planet 'nowhere{i}'", listed[i - 1], StringComparison.Ordinal);
        }

        Assert.EndsWith(more ?? $"'nowhere{faults}'", listed[^1], StringComparison.Ordinal);
        for (int i = 1; i <= faults; i++)
        {
            Assert.Contains(world.Log.Lines, l => l.Contains($"unknown planet 'nowhere{i}'", StringComparison.Ordinal));
        }

        Assert.NotNull(world.Find("Level Select"));
    }

    private static string Text(World world, string name) => world.Find(name)!.GetComponent<Text>()!.Value;
}
