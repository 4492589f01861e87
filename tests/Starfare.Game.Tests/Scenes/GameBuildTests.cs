using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class GameBuildTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "starfare-levels-" + Guid.NewGuid().ToString("N"));

    public GameBuildTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void LevelNSitsAtBuildIndexNPlusOneAndTheStartScenesPassStraightToLevelOne()
    {
        File.Copy(LevelFiles.PathOf(1), Path.Combine(_dir, "level001.json"));
        File.Copy(LevelFiles.PathOf(2), Path.Combine(_dir, "level002.json"));
        var world = new World();
        GameBuild.Register(world, new GameAssets(), _dir);

        Assert.Equal(["Loading", "LoadAssets", "Level 1", "Level 2"], world.Scenes.BuildList.Select(e => e.Name));
        world.Scenes.LoadImmediately(0);
        world.RunFrames(3);
        Assert.Equal(new Scene("Level 1", 2), world.Scenes.ActiveScene);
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
