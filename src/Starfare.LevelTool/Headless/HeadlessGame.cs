using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// A level built by the game's own scene builder in a headless world and played the way a player
/// plays it: by taps on the pixels where ships and sites appear, every frame run by the same host
/// that drives the window (<see cref="InputScript"/>), with nothing drawn. The level tool's replays
/// and the tests share it. Ships and sites are numbered as in the level file, or named by their id.
/// Every method runs whole frames; none changes a component's state directly.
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

    /// <summary>Builds the level from a level file's text (named "fixture.json" in errors).</summary>
    public HeadlessGame(string json, ulong seed = 1)
        : this(LevelLoader.Parse(json, "fixture.json"), seed)
    {
    }

    /// <summary>
    /// Builds the level; the ships have not settled yet (see <see cref="Settle"/>).
    /// <paramref name="screen"/> sets the view's size in pixels (the headless screen's own by default).
    /// </summary>
    public HeadlessGame(LevelData level, ulong seed = 1, (int Width, int Height)? screen = null)
    {
        Level = level;
        World = new World(new WorldOptions { Seed = seed, ScreenBackend = screen is { } s ? new HeadlessScreen(s.Width, s.Height) : null });
        World.Scenes.Add("Level", w => LevelScene.Build(w, level, Assets));
        World.Scenes.LoadImmediately("Level");
        Script = new InputScript(World);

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
        Listen(Assets.ArrivalEvent, () => Arrivals++);
        Listen(Assets.ShipLoseEvent, () => ShipLosses++);
        Listen(Assets.FuelUseEvent, () => FuelUses++);
        Listen(Assets.DisableHint, () => HintsDisabled++);
        Listen(Assets.TransferPassenger, () => LetOffs++);
    }

    public LevelData Level { get; }

    public GameAssets Assets { get; } = new();

    public World World { get; }

    /// <summary>The player's hands: every frame this driver runs goes through it.</summary>
    public InputScript Script { get; }

    public Camera Camera => Camera.MainOf(World)!;

    /// <summary>The level's win channel has been raised.</summary>
    public bool Won { get; private set; }

    /// <summary>The level's loss channel has been raised.</summary>
    public bool Lost { get; private set; }

    /// <summary>Times the arrival, ship-loss, fuel-use, hint-off and let-off channels were raised.</summary>
    public int Arrivals { get; private set; }

    public int ShipLosses { get; private set; }

    public int FuelUses { get; private set; }

    public int HintsDisabled { get; private set; }

    public int LetOffs { get; private set; }

    /// <summary>Simulated time since the level was built.</summary>
    public double Seconds => World.Time.NowPrecise;

    public Ship Taxi => Ship("Taxi");

    public PlanetSelect PlanetSelect => World.FindObjectsOfType<PlanetSelect>()[0];

    /// <summary>The ship of the level's ship list with this index.</summary>
    public Ship Ship(int index) => _ships[index];

    /// <summary>The ship object of this name ("Taxi", "Bus").</summary>
    public Ship Ship(string name) => World.Find(name)!.GetComponent<Ship>()!;

    /// <summary>The site (planet, station, portal) with this level-file id.</summary>
    public GameObject Site(string id) => World.Objects.First(o => o.Name.EndsWith($" {id}", StringComparison.Ordinal) && o.Transform.Parent is null);

    public Planet Planet(string id) => Site(id).GetComponent<Planet>()!;

    /// <summary>Where the world point appears on the screen, in engine pixels (origin bottom-left).</summary>
    public Vector2 ScreenOf(Vector3 worldPoint) => InputScript.ScreenOf(worldPoint, Camera);

    /// <summary>Runs until every ship has made its settling flight and taps are open.</summary>
    public HeadlessGame Settle()
    {
        while (!_ships.All(IsParked) && Seconds < FlightLimit)
        {
            Script.Wait();
        }

        // Taps open 0.5 s into the level; the arrival's pick-up and loss check come 0.5 s after it.
        return RunSeconds(AfterArrival);
    }

    /// <summary>Runs whole frames with the input unchanged until at least <paramref name="seconds"/> have passed.</summary>
    public HeadlessGame RunSeconds(float seconds)
    {
        double end = Seconds + seconds - 1e-7;
        while (Seconds < end)
        {
            Script.Wait();
        }

        return this;
    }

    /// <summary>Lets a flight run: <paramref name="seconds"/> of frames.</summary>
    public HeadlessGame Fly(float seconds = 1.5f) => RunSeconds(seconds);

    /// <summary>Taps the site with this id. Two frames.</summary>
    public HeadlessGame Tap(string siteId) => TapAt(Site(siteId).Transform.Position);

    /// <summary>Taps the pixel where the world point appears. Two frames.</summary>
    public HeadlessGame TapAt(Vector3 point)
    {
        Script.Tap(point, Camera);
        return this;
    }

    /// <summary>Whether the ship's selection lights are on.</summary>
    public bool IsSelected(int ship) => _ships[ship].Lights.ActiveSelf;

    /// <summary>Taps the ship unless it is selected already. Two frames when it taps.</summary>
    public bool Select(int ship)
    {
        if (!IsSelected(ship))
        {
            TapAt(_ships[ship].Transform.Position);
        }

        return IsSelected(ship);
    }

    /// <summary>Selects the ship, taps the site and says whether the ship took off.</summary>
    public bool Tap(int ship, int site)
    {
        Select(ship);
        TapAt(_sites[site].Transform.Position);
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

            Script.Wait();
        }

        RunSeconds(AfterArrival);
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

    /// <summary>A listener that survives a reload of the level (R), so counts go on across it.</summary>
    private void Listen(GameEvent channel, Action call)
    {
        var listener = World.CreateObject($"Tool {channel.Name}").AddComponent(new GameEventListener { Event = channel });
        World.DontDestroyOnLoad(listener.GameObject);
        listener.Response.Add(call);
    }
}
