/*
 * Plays a level given as JSON text in a world of its own and counts what happens there through
 * game events. The constructor parses the level, loads its scene at once and then adds one
 * listener for each counted event. Settle, TapAt and Fly work on that same world and return the
 * fixture, so a test can chain them and read the counters afterwards.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Tests;

/// <summary>A level built by the real scene builder in a headless world, played by scripted taps.</summary>
internal sealed class LevelFixture
{
    public LevelFixture(string json, ulong seed = 1)
    {
        Level = LevelLoader.Parse(json, "fixture.json");
        World = new World(new WorldOptions { Seed = seed });
        World.Scenes.Add("Fixture", w => LevelScene.Build(w, Level, Assets));
        World.Scenes.LoadImmediately("Fixture");
        Script = new InputScript(World);
        Arrivals = 0;
        // The listeners join after the scene has loaded, so an event raised during the load itself
        // is not counted.
        Listen(Assets.ArrivalEvent, () => Arrivals++);
        Listen(Assets.ShipLoseEvent, () => ShipLosses++);
        Listen(Assets.FuelUseEvent, () => FuelUses++);
        Listen(Assets.DisableHint, () => HintsDisabled++);
    }

    public LevelData Level { get; }

    /// <summary>
    /// Initialised before the constructor body runs; scene and listeners must share this one
    /// instance, or the counters would hear nothing.
    /// </summary>
    public GameAssets Assets { get; } = new();

    public World World { get; }

    public InputScript Script { get; }

    public int Arrivals { get; private set; }

    public int ShipLosses { get; private set; }

    public int FuelUses { get; private set; }

    public int HintsDisabled { get; private set; }

    public Camera Camera => Camera.MainOf(World)!;

    public Ship Taxi => Ship("Taxi");

    public Ship Ship(string name) => World.Find(name)!.GetComponent<Ship>()!;

    /// <summary>
    /// The space before the id stops "b" from matching a name that ends in "ab", and the parent
    /// test leaves out child objects. An unknown id throws.
    /// </summary>
    public GameObject Site(string id) => World.Objects.First(o => o.Name.EndsWith($" {id}", StringComparison.Ordinal) && o.Transform.Parent is null);

    public Planet Planet(string id) => Site(id).GetComponent<Planet>()!;

    public PlanetSelect Select => World.FindObjectsOfType<PlanetSelect>()[0];

    /// <summary>Runs until every ship has settled and taps are open.</summary>
    public LevelFixture Settle()
    {
        World.RunSeconds(1f);
        return this;
    }

    public LevelFixture Tap(string siteId) => TapAt(Site(siteId).Transform.Position);

    public LevelFixture TapAt(Vector3 point)
    {
        Script.Tap(point, Camera);
        return this;
    }

    public LevelFixture Fly(float seconds = 1.5f)
    {
        World.RunSeconds(seconds);
        return this;
    }

    private void Listen(GameEvent channel, Action call)
    {
        var l = World.CreateObject($"Spy {channel.Name}").AddComponent(new GameEventListener { Event = channel });
        // Keeps the listener alive when a scene is loaded again, so counts run on across a reload.
        World.DontDestroyOnLoad(l.GameObject);
        l.Response.Add(call);
    }
}
