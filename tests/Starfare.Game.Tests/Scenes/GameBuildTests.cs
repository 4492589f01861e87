using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Game.Trailer;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class GameBuildTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "starfare-levels-" + Guid.NewGuid().ToString("N"));

    public GameBuildTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void LevelNSitsAtBuildIndexNPlusOneAndLevelsNotMadeYetHoldTheirPlaces()
    {
        File.Copy(LevelFiles.PathOf(1), Path.Combine(_dir, "level001.json"));
        File.Copy(LevelFiles.PathOf(2), Path.Combine(_dir, "level002.json"));
        File.Copy(LevelFiles.PathOf(3), Path.Combine(_dir, "level004.json"));
        var world = new World();
        GameBuild.Register(world, new GameAssets(), _dir);

        string[] expected = ["Loading", "LoadAssets", "Level 1", "Level 2", .. Enumerable.Range(3, 98).Select(MissingLevelScene.NameOf), "Congrats", "End", "MainMenu", "LevelSelect", "Credits", "Trailer"];
        Assert.Equal(expected, world.Scenes.BuildList.Take(expected.Length).Select(e => e.Name));
        Assert.Contains(world.Log.Lines, l => l.Contains("level004.json is skipped", StringComparison.Ordinal));
        Assert.False(SceneNames.LeadsOn(world.Scenes, 3));
        Assert.True(SceneNames.LeadsOn(world.Scenes, 2));
    }

    [Fact]
    public void ABrokenLevelFileShowsWhatIsWrongInsteadOfCrashing()
    {
        File.WriteAllText(Path.Combine(_dir, "level001.json"), """{ "planets": [], "ships": [] }""");
        var world = new World();
        GameBuild.Register(world, new GameAssets(), _dir);

        world.Scenes.LoadImmediately("Level 1");

        var text = world.FindObjectsOfType<TextMesh>().Single().Text;
        Assert.StartsWith("level001.json cannot be played:", text, StringComparison.Ordinal);
        Assert.Contains(world.Log.Lines, l => l.Contains("a level needs at least two planets", StringComparison.Ordinal));
    }
}
