using System.Numerics;
using Starfare.Engine;
using Starfare.Game;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// A level built by the game's own scene builder in a headless world and played the way a player
/// plays it: by taps on the pixels where ships and sites appear. Ships and sites are numbered as in
/// the level file. Every method runs whole frames; none changes a component's state directly.
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>
    /// How long to wait after an arrival or a ship running dry before the next tap: the pick-up and
    /// the loss check run 0.5 s after an arrival.
    /// </summary>
    public const float AfterArrival = 0.6f;

    /// <summary>Simulated seconds a flight may take before it counts as never landing.</summary>
    public const float FlightLimit = 30f;

    private readonly GameObject[] _sites;
    private readonly Dictionary<GameObject, int> _siteIndex = [];
    private readonly Ship[] _ships;
    private readonly Taxi _taxi;
    private readonly PassengerStation?[] _stations;
    private readonly Dictionary<PassengerSO, PassengerKind> _kinds = [];
    private readonly PassengerManager _passengers;
    private readonly Blocker[] _blockers;
    private readonly InputScript _input;

    /// <summary>Builds the level; the ships have not settled yet (see <see cref="Settle"/>).</summary>
    public HeadlessGame(LevelData level, ulong seed = 1)
    {
        Level = level;
        World = new World(new WorldOptions { Seed = seed });
        World.Scenes.Add("Level", w => LevelScene.Build(w, level, Assets));
        World.Scenes.LoadImmediately("Level");
        _input = new InputScript(World);

        _sites = [.. level.Planets.Select(p => FindSite(p.Id))];
        for (int i = 0; i < _sites.Length; i++)
        {
            _siteIndex[_sites[i]] = i;
        }

        _stations = [.. _sites.Select(s => s.GetComponent<PassengerStation>())];
        _ships = [.. level.Ships.Select(s => World.Find(s.Type == ShipType.Taxi ? "Taxi" : "Bus")!.GetComponent<Ship>()!)];
        _taxi = World.Find("Taxi")!.GetComponent<Taxi>()!;
        _passengers = World.FindObjectsOfType<PassengerManager>()[0];
        _blockers = [.. World.FindObjectsOfType<Blocker>()];
        foreach (var (kind, passenger) in Assets.Passengers)
        {
            _kinds[passenger] = kind;
        }

        Listen(Assets.WinEvent, () => Won = true);
        Listen(Assets.LevelLoseEvent, () => Lost = true);
    }

    public LevelData Level { get; }

    public GameAssets Assets { get; } = new();

    public World World { get; }

    /// <summary>The level's win channel has been raised.</summary>
    public bool Won { get; private set; }

    /// <summary>The level's loss channel has been raised.</summary>
    public bool Lost { get; private set; }

    /// <summary>Simulated time since the level was built.</summary>
    public double Seconds => World.Time.NowPrecise;

    /// <summary>The ship of the level's ship list with this index.</summary>
    public Ship Ship(int index) => _ships[index];

    /// <summary>Runs until every ship has made its settling flight and taps are open.</summary>
    public HeadlessGame Settle()
    {
        while (!_ships.All(IsParked) && Seconds < FlightLimit)
        {
            World.Step();
        }

        // Taps open 0.5 s into the level; the arrival's pick-up and loss check come 0.5 s after it.
        World.RunSeconds(AfterArrival);
        return this;
    }

    /// <summary>Whether the ship's selection lights are on.</summary>
    public bool IsSelected(int ship) => _ships[ship].Lights.ActiveSelf;

    /// <summary>Taps the ship unless it is selected already. Two frames when it taps.</summary>
    public bool Select(int ship)
    {
        if (!IsSelected(ship))
        {
            _input.Tap(_ships[ship].Transform.Position, Camera.MainOf(World)!);
        }

        return IsSelected(ship);
    }

    /// <summary>Selects the ship, taps the site and says whether the ship took off.</summary>
    public bool Tap(int ship, int site)
    {
        Select(ship);
        _input.Tap(_sites[site].Transform.Position, Camera.MainOf(World)!);
        return _ships[ship].CheckMovement();
    }

    /// <summary>The parked ship's own move test towards a site, asked as a tap on it would ask it; changes nothing.</summary>
    public bool DirectionValid(int ship, int site)
    {
        var from = _ships[ship].Transform.Position;
        var to = _sites[site].Transform.Position;
        return _ships[ship].CheckValidDirection(MathX.NormalizeSafe(to - from), _sites[site].GetComponent<Planet>());
    }

    /// <summary>
    /// Runs a flight to its end (parked on a site or stopped in space) and then <see cref="AfterArrival"/>
    /// seconds more. False when the ship is still flying after <see cref="FlightLimit"/> seconds.
    /// </summary>
    public bool Finish(int ship)
    {
        double until = Seconds + FlightLimit;
        while (_ships[ship].CheckMovement())
        {
            if (Seconds > until)
            {
                return false;
            }

            World.Step();
        }

        World.RunSeconds(AfterArrival);
        return true;
    }

    /// <summary>The site a ship is parked on, or −1 while it flies or stands in space.</summary>
    public int SiteOf(int ship) =>
        !_ships[ship].CheckMovement() && _ships[ship].Transform.Parent is { } parent && _siteIndex.TryGetValue(parent.GameObject, out int site) ? site : -1;

    /// <summary>What the components show now.</summary>
    public EngineState Observe() => new(
        [.. _ships.Select((s, i) => new EngineShip(SiteOf(i), s.GetRemainingFuel(), s.CheckInfinteFuel()))],
        [.. _taxi.Passengers.Select(p => _kinds[p])],
        _passengers.TotalPassengers,
        [.. _stations.Select(s => s?.GetNumberOfPassengers() ?? 0)],
        Won,
        Lost,
        [.. _sites.Select(s => s.GetComponent<Planet_Mech>() is not null && s.CompareTag(Tags.Planet))],
        [.. _sites.Select(s => s.Transform.Find("Gas Sign")?.GameObject.GetComponent<GasSign>() is { } sign && sign.GasSignBillboardCover.ActiveSelf)])
    {
        Blockers = [.. _blockers.Select(b => new Vector2(b.BlockerBody.Position.X, b.BlockerBody.Position.Z))],
    };

    private bool IsParked(Ship ship) => !ship.CheckMovement() && ship.Transform.Parent is { } parent && _siteIndex.ContainsKey(parent.GameObject);

    private GameObject FindSite(string id)
    {
        string suffix = " " + id;
        return World.Objects.First(o => o.Transform.Parent is null && o.Name.EndsWith(suffix, StringComparison.Ordinal)
            && (o.CompareTag(Tags.Planet) || o.CompareTag(Tags.MechPlanet) || o.CompareTag(Tags.FuelStation) || o.CompareTag(Tags.Portal)));
    }

    private void Listen(GameEvent channel, Action call)
    {
        var listener = World.CreateObject($"Tool {channel.Name}").AddComponent(new GameEventListener { Event = channel });
        listener.Response.Add(call);
    }
}
