/*
 * Follows listeners and a data asset across a scene change. The first scene attaches two listeners
 * to one event, one of them on an object kept with DontDestroyOnLoad; after the second scene
 * loads, only that one may still hear the event. The asset lives outside both scenes, so a value
 * set between them must be what the second scene reads.
 */
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Frontend;

namespace Starfare.Game.Tests;

public sealed class SceneLoadTests
{
    [Fact]
    public void ALoadDetachesTheOldScenesListenersAndDataAssetsKeepTheirValues()
    {
        var world = new World();
        var arrival = new GameEvent { Name = "Arrival" };
        var unlocked = new LevelSO { Name = "Unlocked Level", Level = 1 };
        var heard = new List<string>();
        int readInSecondScene = 0;

        world.Scenes.Add("Level", w =>
        {
            var listener = w.CreateObject("Listener").AddComponent(new GameEventListener { Event = arrival });
            listener.Response.Add(() => heard.Add("level"));
            var survivor = w.CreateObject("Music");
            survivor.AddComponent(new GameEventListener { Event = arrival }).Response.Add(() => heard.Add("music"));
            w.DontDestroyOnLoad(survivor);
        });
        world.Scenes.Add("LevelSelect", w =>
            w.CreateObject("Reader").AddComponent(new LevelReader { Asset = unlocked, Read = v => readInSecondScene = v }));

        world.Scenes.LoadImmediately("Level");
        Assert.Equal(2, arrival.Listeners.Count);
        // Changed after the first scene is built, so reading 8 later rules out a reset to the
        // initial 1.
        unlocked.Level = 8;

        world.Scenes.LoadScene("LevelSelect");
        // The steps carry out the requested load and let the new scene's Start run before anything
        // is checked.
        world.Step();
        world.Step();
        arrival.Raise();

        Assert.Equal(["music"], heard);
        Assert.Single(arrival.Listeners);
        Assert.Equal(8, readInSecondScene);
    }

    private sealed class LevelReader : Component
    {
        public LevelSO Asset { get; init; } = null!;

        public Action<int> Read { get; init; } = _ => { };

        protected override void Start() => Read(Asset.Level);
    }
}
