/*
 * Drives a world's scene manager through immediate, end-of-frame and background loads and checks
 * which scene is active afterwards. The constructor registers three scenes whose Probe components
 * write their callbacks to one shared journal, so a test can compare the exact order of events.
 * LoadScene and LoadSceneAsync only ask for a change; the tests must step the world before it
 * takes effect, while LoadImmediately needs no step.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class SceneManagerTests
{
    private readonly World _world = new();
    private readonly List<string> _journal = [];

    public SceneManagerTests()
    {
        // Registration order gives the build index: First is 0, Second is 1 and Slow is 2. The
        // tests that load by number or compare a Scene depend on it.
        _world.Scenes.Add("First", w =>
        {
            var keeper = w.CreateObject("Keeper");
            keeper.AddComponent(new Probe { Label = "keeper", Journal = _journal });
            w.DontDestroyOnLoad(keeper);
            w.CreateObject("Scenery").AddComponent(new Probe { Label = "scenery", Journal = _journal });
        });
        _world.Scenes.Add("Second", w => w.CreateObject("Board").AddComponent(new Probe { Label = "board", Journal = _journal }));
        _world.Scenes.Add("Slow", w => w.CreateObject("Slow"), Preload);
    }

    [Fact]
    public void LoadHappensAtTheEndOfTheFrameAndKeepsOnlySurvivors()
    {
        _world.Scenes.LoadImmediately("First");
        _world.Step();
        // Drops the callbacks of the first scene's start, so the journal holds just the frame in
        // which the change happens.
        _journal.Clear();

        _world.Scenes.LoadScene("Second");
        Assert.Equal("First", _world.Scenes.ActiveScene.Name);
        _world.Step();

        // The old scene still gets its whole frame, Update and LateUpdate, before its scenery is
        // torn down and the board wakes. The keeper gets no OnDisable or OnDestroy, as it was
        // marked to survive.
        Assert.Equal(new Scene("Second", 1), _world.Scenes.ActiveScene);
        Assert.Equal(["Keeper", "Board"], _world.Objects.Select(o => o.Name));
        Assert.Equal(
            ["keeper.Update", "scenery.Update", "keeper.LateUpdate", "scenery.LateUpdate", "scenery.OnDisable", "scenery.OnDestroy", "board.Awake", "board.OnEnable"],
            _journal);
    }

    [Theory]
    [InlineData("Second")]
    [InlineData(1)]
    public void ScenesLoadByNameOrBuildIndex(object which)
    {
        _world.Scenes.LoadImmediately(0);
        if (which is string name)
        {
            _world.Scenes.LoadScene(name);
        }
        else
        {
            _world.Scenes.LoadScene((int)which);
        }

        _world.Step();
        Assert.Equal("Second", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        _world.Scenes.LoadImmediately("First");
        _world.Scenes.LoadScene("Nowhere");
        _world.Scenes.LoadScene(42);
        _world.Step();
        Assert.Equal("First", _world.Scenes.ActiveScene.Name);
        // One line for the unknown name and one for index 42, which is past the registered scenes.
        Assert.Equal(2, _world.Log.Lines.Count(l => l.StartsWith("Cannot load scene", StringComparison.Ordinal)));
    }

    [Fact]
    public void BackgroundLoadReportsProgressUpToNinetyPercentThenActivates()
    {
        _world.Scenes.LoadImmediately("First");
        var load = _world.Scenes.LoadSceneAsync("Slow")!;
        var seen = new List<float>();
        while (!load.IsDone)
        {
            // Progress is read before each step, so the list starts with 0 and ends with the last
            // value before activation.
            seen.Add(load.Progress);
            _world.Step();
        }

        // Each value yielded by Preload is scaled by 0.9: 0.25 gives 0.225, 0.5 gives 0.45 and
        // 0.75 gives 0.675. The 0.9 itself comes once the preload has run out, one step before the
        // scene activates.
        Assert.Equal([0f, 0.225f, 0.45f, 0.675f, 0.9f], seen, new ToleranceComparer(1e-5f));
        Assert.Equal("Slow", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void BackgroundLoadWaitsAtNinetyPercentWhileActivationIsHeld()
    {
        var load = _world.Scenes.LoadSceneAsync("Second")!;
        load.AllowSceneActivation = false;
        _world.RunFrames(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        load.AllowSceneActivation = true;
        _world.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Second", _world.Scenes.ActiveScene.Name);
    }

    private static IEnumerable<float> Preload(World world)
    {
        yield return 0.25f;
        yield return 0.5f;
        yield return 0.75f;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance must share a hash code though their bits differ, and a
        /// constant is a simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
