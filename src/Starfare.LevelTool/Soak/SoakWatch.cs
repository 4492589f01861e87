using System.Globalization;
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
/// The soak player's invariants, read from the components after every rendered frame: no error
/// logged; every tank between empty and full; every passenger waiting, aboard or delivered exactly
/// once; at most one win per attempt (an attempt runs from one build of a level scene to the next);
/// whenever no ship flies and the taxi is done with its stops, ships, seats and queues as the undo's
/// position has them; and, asked after a stretch without input, no soft-lock. Follows the game
/// through scene changes.
/// </summary>
public sealed class SoakWatch
{
    private readonly World _world;
    private readonly GameAssets _assets;
    private readonly Func<int, LevelData?> _levelAt;
    private readonly List<string> _errors = [];
    private Ship[] _ships = [];
    private (GameObject Site, Planet? Planet)[] _sites = [];
    private PassengerStation[] _stations = [];
    private Taxi? _taxi;
    private PassengerManager? _manager;
    private NoWinSignal? _signal;
    private FlightHistory? _history;
    private readonly Dictionary<PassengerSO, PassengerKind> _kinds;
    private Dictionary<PassengerSO, int> _initial = [];
    private int _initialTotal;
    private int _winsThisAttempt;
    private int _deliveredThisAttempt;
    private bool _lostThisAttempt;
    private string? _undoFault;
    private bool _bound;
    private long _builtAtFrame;

    /// <param name="levelAt">The level data behind a build index, or null when the scene is no level.</param>
    public SoakWatch(World world, GameAssets assets, Func<int, LevelData?> levelAt)
    {
        _world = world;
        _assets = assets;
        _levelAt = levelAt;
        _kinds = assets.Passengers.ToDictionary(e => e.Value, e => e.Key);
        world.Log.ErrorWritten += _errors.Add;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        Listen(assets.WinEvent, () =>
        {
            _winsThisAttempt++;
            Wins++;
        });
        Listen(assets.LevelLoseEvent, () =>
        {
            _lostThisAttempt = true;
            Losses++;
        });
        Listen(assets.TransferPassenger, () => _deliveredThisAttempt++);
        Listen(assets.ArrivalEvent, () => Arrivals++);
        Listen(assets.FuelUseEvent, () => Crossings++);
        if (world.Scenes.ActiveScene.IsValid)
        {
            OnSceneLoaded(world.Scenes.ActiveScene);
        }
    }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Charged crossings of fuel lines: flights made, not the settling at a level's start.</summary>
    public int Crossings { get; private set; }

    /// <summary>Ships parked on a site, the settling at each level start included.</summary>
    public int Arrivals { get; private set; }

    /// <summary>Level scenes built so far, each one attempt.</summary>
    public int Attempts { get; private set; }

    /// <summary>Whether the active scene is a level and its board is watched.</summary>
    public bool OnLevel => _bound;

    /// <summary>Whether this attempt has been won or has raised the loss prompt.</summary>
    public bool Settled => _winsThisAttempt > 0 || _lostThisAttempt;

    /// <summary>The first broken per-frame invariant, as "name: detail", or null.</summary>
    public string? CheckFrame()
    {
        if (_errors.Count > 0)
        {
            return $"error logged: {_errors[0]}";
        }

        if (_undoFault is not null)
        {
            return _undoFault;
        }

        // The counts are taken at start-up, in the first step after the build.
        if (!_bound || _world.Time.FrameCount <= _builtAtFrame)
        {
            return null;
        }

        foreach (var ship in _ships)
        {
            int fuel = ship.GetRemainingFuel();
            if (ship.UsesFuel && (fuel < 0 || fuel > ship.MaxFuel))
            {
                return $"fuel out of range: {ship.GameObject.Name} holds {fuel} of {ship.MaxFuel}";
            }
        }

        if (_winsThisAttempt > 1)
        {
            return $"won twice: the win was raised {_winsThisAttempt} times in one attempt";
        }

        return CheckPassengers() ?? CheckPosition();
    }

    /// <summary>
    /// Asked after a stretch without input: the level is won, the loss prompt or the "no way to win"
    /// banner (both offer a restart) is up, or some ship is flying or may launch. Null when that
    /// holds or the scene is no level.
    /// </summary>
    public string? CheckSoftLock()
    {
        if (!_bound || Settled || _signal is { Showing: true })
        {
            return null;
        }

        foreach (var ship in _ships)
        {
            if (ship.CheckMovement() || CanLaunch(ship))
            {
                return null;
            }
        }

        string fuel = string.Join(", ", _ships.Select(s => $"{s.GameObject.Name} {s.GetRemainingFuel()}/{s.MaxFuel}"));
        return $"soft-lock: not won, no loss prompt, and no ship can move (fuel {fuel}; {_manager!.TotalPassengers} passengers left)";
    }

    private string? CheckPassengers()
    {
        if (_manager is null || _taxi is null)
        {
            return null;
        }

        int waiting = 0;
        var held = new Dictionary<PassengerSO, int>();
        foreach (var station in _stations)
        {
            waiting += station.GetNumberOfPassengers();
            foreach (var p in station.Passengers)
            {
                held[p] = held.GetValueOrDefault(p) + 1;
            }
        }

        int aboard = _taxi.Passengers.Count;
        foreach (var p in _taxi.Passengers)
        {
            held[p] = held.GetValueOrDefault(p) + 1;
        }

        int left = _manager.TotalPassengers;
        if (waiting + aboard != left || left + _deliveredThisAttempt != _initialTotal)
        {
            return string.Format(
                CultureInfo.InvariantCulture,
                "passengers not conserved: {0} waiting + {1} aboard, {2} delivered, {3} still counted, of {4}",
                waiting,
                aboard,
                _deliveredThisAttempt,
                left,
                _initialTotal);
        }

        foreach (var (kind, count) in held)
        {
            if (count > _initial.GetValueOrDefault(kind))
            {
                return $"passengers not conserved: {count} of kind {kind.Name} on the board, {_initial.GetValueOrDefault(kind)} at the start";
            }
        }

        return null;
    }

    /// <summary>
    /// The board against the position the undo would write back: what an undo of the next flight
    /// restores, and what the "no way to win" search reads. Fuel is left to the tank check.
    /// </summary>
    private string? CheckPosition()
    {
        if (_history?.Position is not { } position || _taxi is not { StopsDone: true } || _history.Ships.Any(s => s.CheckMovement()))
        {
            return null;
        }

        for (int i = 0; i < _history.Ships.Length; i++)
        {
            var parent = _history.Ships[i].Transform.Parent?.GameObject;
            int site = parent is null ? -1 : Array.IndexOf(_history.Sites, parent);
            int expected = position.Ships[i].IsParked ? position.Ships[i].Site : -1;
            if (site != expected)
            {
                return $"board and history disagree: the {_history.Ships[i].GameObject.Name} stands on site {site}, the history has {expected}";
            }
        }

        if (!Kinds(_taxi.Passengers).SequenceEqual(position.Aboard) || _manager!.TotalPassengers != position.Remaining)
        {
            return $"board and history disagree: aboard [{string.Join(",", Kinds(_taxi.Passengers))}] with {_manager!.TotalPassengers} left, "
                + $"the history has [{string.Join(",", position.Aboard)}] with {position.Remaining}";
        }

        for (int i = 0; i < _history.Sites.Length; i++)
        {
            var waiting = Kinds(_history.Sites[i].GetComponent<PassengerStation>()?.Passengers ?? []);
            if (!waiting.SequenceEqual(position.Waiting(i)))
            {
                return $"board and history disagree: site {i} has [{string.Join(",", waiting)}] waiting, the history has [{string.Join(",", position.Waiting(i))}]";
            }
        }

        return null;
    }

    private IEnumerable<PassengerKind> Kinds(IEnumerable<PassengerSO> passengers) => passengers.Select(p => _kinds[p]);

    private bool CanLaunch(Ship ship)
    {
        bool fuelled = !ship.UsesFuel || ship.CheckInfinteFuel() || ship.GetRemainingFuel() > 0;
        if (!fuelled || ship.Transform.Parent is not { } parked)
        {
            return false;
        }

        var from = ship.Transform.Position;
        foreach (var (site, planet) in _sites)
        {
            if (site.Transform != parked
                && ship.CheckValidDirection(MathX.NormalizeSafe(site.Transform.Position - from), planet))
            {
                return true;
            }
        }

        return false;
    }

    private void OnSceneLoaded(Scene scene)
    {
        _winsThisAttempt = 0;
        _deliveredThisAttempt = 0;
        _lostThisAttempt = false;
        _undoFault = null;
        _bound = false;
        _ships = [];
        _stations = [];
        _taxi = null;
        _manager = null;
        _signal = null;
        _history = null;
        if (_levelAt(scene.BuildIndex) is not { } level || _world.FindObjectsOfType<PassengerManager>() is not [var manager, ..])
        {
            return;
        }

        Attempts++;
        _bound = true;
        _builtAtFrame = _world.Time.FrameCount;
        _manager = manager;
        _signal = _world.FindObjectsOfType<NoWinSignal>().FirstOrDefault();
        _ships = [.. _world.FindObjectsOfType<Ship>()];
        _taxi = _world.FindObjectsOfType<Taxi>().FirstOrDefault();
        _stations = [.. _world.FindObjectsOfType<PassengerStation>()];
        _sites = [.. _world.Objects
            .Where(IsSite)
            .Select(o => (o, o.GetComponent<Planet>()))];
        _initial = [];
        foreach (var kind in level.Planets.SelectMany(p => p.Waiting))
        {
            var passenger = _assets.Passengers[kind];
            _initial[passenger] = _initial.GetValueOrDefault(passenger) + 1;
        }

        _initialTotal = _initial.Values.Sum();
        if (_world.FindObjectsOfType<FlightHistory>() is [var history, ..])
        {
            _history = history;
            history.Restored += OnUndo;
        }
    }

    /// <summary>
    /// An undo puts an earlier position back: deliveries taken back are no longer delivered, the loss
    /// prompt goes. It can take deliveries back, never make one that was not made.
    /// </summary>
    private void OnUndo()
    {
        _lostThisAttempt = false;
        int delivered = _initialTotal - _manager!.TotalPassengers;
        if (delivered > _deliveredThisAttempt)
        {
            _undoFault ??= $"passengers not conserved: an undo counts {delivered} delivered where {_deliveredThisAttempt} were let off";
        }

        _deliveredThisAttempt = delivered;
    }

    /// <summary>A site of the board: a planet of any kind, a station or a portal, at the top of the scene.</summary>
    public static bool IsSite(GameObject o) => o.Transform.Parent is null
        && (o.CompareTag(Tags.Planet) || o.CompareTag(Tags.MechPlanet) || o.CompareTag(Tags.FuelStation) || o.CompareTag(Tags.Portal));

    private void Listen(GameEvent channel, Action call)
    {
        var listener = _world.CreateObject($"Soak {channel.Name}").AddComponent(new GameEventListener { Event = channel });
        _world.DontDestroyOnLoad(listener.GameObject);
        listener.Response.Add(call);
    }
}
