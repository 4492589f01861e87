using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Hazards;
using Starfare.Levels;

namespace Starfare.Game.Passengers;

/// <summary>
/// Keeps the attempt's flights and takes them back. Every launch after the settling flights is played
/// at once in the level's rules model as well, so the position before each flight is known exactly;
/// an undo writes that position back into the board's components (ships, seats, queues, stations and
/// signs, mech planets, blockers and their lines, hint index) and drops every effect still pending
/// from the flight it takes back. Nothing is replayed through the scene, so no sound plays and nothing
/// leaves the board: no ad, no progress write, no log line.
/// </summary>
public sealed class FlightHistory : Component
{
    public LevelData Level = null!;

    /// <summary>The level's ships and sites, in the level file's order.</summary>
    public Ship[] Ships = [];
    public GameObject[] Sites = [];
    public IReadOnlyDictionary<PassengerKind, PassengerSO> Passengers = new Dictionary<PassengerKind, PassengerSO>();
    public PassengerManager Manager = null!;
    public CheckLose CheckLose = null!;
    public LossCheckRelay Relay = null!;
    public ResetLevel Reset = null!;
    public Hints Hints = null!;
    public HintsLightBulb Bulb = null!;
    public PlanetSelect Select = null!;
    public GameObject WinCanvas = null!;

    internal readonly List<FlightRecord> _flights = [];
    private RulesModel? _model;
    private GameState? _state;
    private bool _modelAgrees = true;
    private Vector3[] _bodyPositions = [];
    private Vector3[] _bodyScales = [];
    private Blocker[] _blockers = [];
    private Taxi _taxi = null!;
    private readonly Dictionary<PassengerSO, PassengerKind> _kinds = [];

    /// <summary>An undo has put an earlier position back on the board.</summary>
    public event Action? Restored;

    /// <summary>Flights flown and kept in this attempt.</summary>
    public int Flights => _flights.Count;

    /// <summary>Undos made in this attempt.</summary>
    public int Undos { get; private set; }

    /// <summary>Flights the hint bulb played in this attempt, undone ones included.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>The level's rules, built when the level starts; null for a level the rules model cannot follow (an endless one).</summary>
    public RulesModel? Model => _model;

    /// <summary>
    /// The position now, as the rules model has it after the kept flights, or null when there is no
    /// model or it refused a flight the board flew (the two no longer describe one position).
    /// </summary>
    public GameState? Position => _modelAgrees && _model is { } model ? _state ??= model.InitialState : null;

    /// <summary>The kept flights as moves, first first.</summary>
    public IEnumerable<Levels.Move> Moves => _flights.Select(f => f.Move);

    /// <summary>
    /// Whether an undo would go ahead now: a flight to take back, no ship flying, the taxi done with
    /// the stops that flight was flown after, the level not won, nothing over the board.
    /// </summary>
    public bool CanUndo =>
        _flights.Count > 0 && _modelAgrees && !CheckLose._alreadyWon && !WinCanvas.ActiveSelf
        && !Select._isPaused && Reset._canClick && Ships.All(s => !s.CheckMovement()) && StopsDone(_flights[^1]);

    /// <summary>Takes back the last flight of any ship; false (and nothing changes) when <see cref="CanUndo"/> is false.</summary>
    public bool Undo()
    {
        if (!CanUndo)
        {
            return false;
        }

        var flight = _flights[^1];
        _flights.RemoveAt(_flights.Count - 1);
        _state = flight.Before;
        Apply(flight.Before, flight.Poses);
        Hints._hintIndex = flight.HintIndex;
        if (!Select._allowHint && _flights.All(f => f.ByHint))
        {
            Select._allowHint = true;
            Bulb.EnableBulb();
        }

        var ship = Ships[flight.Move.Ship];
        Select._selectedShip.DeselectShip();
        Select._selectedShip = ship;
        ship.SelectShip();
        Undos++;
        Log.Debug($"Undo: the {ship.Name}'s flight to {Level.Planets[flight.Move.Target].Id} is taken back.");
        Restored?.Invoke();
        return true;
    }

    protected override void OnEnable()
    {
        foreach (var ship in Ships)
        {
            ship.Launched += OnLaunched;
        }
    }

    protected override void OnDisable()
    {
        foreach (var ship in Ships)
        {
            ship.Launched -= OnLaunched;
        }
    }

    protected override void Start()
    {
        try
        {
            _model = Level.Endless is null ? new RulesModel(Level) : null;
        }
        catch (ArgumentException e)
        {
            Log.Warning($"undo: the rules model cannot follow this level ({e.Message}); undo is off");
        }

        _bodyPositions = [.. Ships.Select(s => s.ShipBody.Transform.LocalPosition)];
        _bodyScales = [.. Ships.Select(s => s.ShipBody.Transform.LocalScale)];
        _blockers = [.. World.FindObjectsOfType<Blocker>()];
        _taxi = Ships.Select(s => s.GetComponent<Taxi>()).First(t => t is not null)!;
        foreach (var (kind, passenger) in Passengers)
        {
            _kinds[passenger] = kind;
        }
    }

    private void OnLaunched(Ship ship, Vector3 towards)
    {
        int site = Array.FindIndex(Sites, s => Vector3.DistanceSquared(s.Transform.Position, towards) < 1e-4f);
        if (site < 0 || !_modelAgrees)
        {
            return;
        }

        // One tap that reaches two sites launches the ship towards each in turn before it moves; it
        // flies to the last, so that launch takes the place of the one before it.
        var again = ship.CheckMovement() && _flights.Count > 0 && Ships[_flights[^1].Move.Ship] == ship ? _flights[^1] : null;
        if (again is not null)
        {
            _flights.RemoveAt(_flights.Count - 1);
            _state = again.Before;
            if (again.ByHint)
            {
                HintsUsed--;
            }
        }

        if (Position is not { } before || _model is not { } model)
        {
            return;
        }

        var move = new Levels.Move(Array.IndexOf(Ships, ship), site);
        var poses = again?.Poses ?? [.. Ships.Select(s => new ShipPose(s.Transform.Position, s.Transform.Rotation, s.GetOriginPlanet()))];
        var flown = model.Apply(before, move);
        if (flown.Outcome is FlightOutcome.Invalid or FlightOutcome.Refused)
        {
            // The board flew what the rules refuse: keep what was recorded, take nothing further.
            Log.Warning($"undo: the rules refuse the flight of {ship.Name} to site {Level.Planets[site].Id}; later flights cannot be taken back");
            _modelAgrees = false;
            return;
        }

        _flights.Add(new FlightRecord(move, Hints.IsPlaying, again?.HintIndex ?? Hints._hintIndex, before, poses, _taxi._stops));
        if (Hints.IsPlaying)
        {
            HintsUsed++;
        }

        _state = flown.State;
    }

    // The position before a flight holds the let-offs and boardings of the stops made until its
    // launch; a ship may leave before the taxi's last of them is done, and an undo now would drop it
    // unmade while the position counts it made.
    private bool StopsDone(FlightRecord flight) => _taxi._boarded >= flight.Stops;

    private void Apply(GameState state, ShipPose[] poses)
    {
        CheckLose.Restore();
        Relay.Restore();
        Reset.ClearLossPrompt();
        var parked = new bool[Sites.Length];
        for (int i = 0; i < Ships.Length; i++)
        {
            var s = state.Ships[i];
            if (s.IsParked)
            {
                parked[s.Site] = true;
            }

            var site = s.IsParked ? Sites[s.Site].GetComponent<Planet>() : null;
            Ships[i].Restore(site, poses[i].Position, poses[i].Rotation, s.Fuel, s.Infinite, poses[i].Origin, _bodyPositions[i], _bodyScales[i]);
        }

        for (int i = 0; i < Sites.Length; i++)
        {
            var site = Sites[i];
            if (site.GetComponent<Planet>() is { } planet)
            {
                planet._hasTaxi = state.Occupied(i);
            }

            site.GetComponent<PassengerStation>()?.Restore(state.Waiting(i).Select(k => Passengers[k]), parked[i]);
            site.GetComponent<Planet_Mech>()?.Restore(state.Accepting(i));
            site.GetComponent<FuelStation>()?.Restore(state.StationUsed(i));
            site.GetComponent<Planet_Crystal>()?.Restore();
            site.GetComponent<Portal>()?.Restore();
        }

        _taxi.Restore(state.Aboard.Select(k => Passengers[k]));
        Manager.TotalPassengers = state.Remaining;

        foreach (var line in _blockers.SelectMany(b => b.WatchedLines()))
        {
            line.Restore(blocked: false);
        }

        for (int b = 0; b < _blockers.Length; b++)
        {
            var blocker = state.Blockers[b];
            _blockers[b].Restore(blocker.Point, blocker.Step, blocker.Skips);
        }

        foreach (var line in _blockers.SelectMany(b => b.CutLines()))
        {
            line.Restore(blocked: true);
        }

        foreach (var ship in Ships)
        {
            Physics.PlaceQuietly(ship.GameObject);
        }

        foreach (var blocker in _blockers)
        {
            Physics.PlaceQuietly(blocker.BlockerBody.GameObject);
            Physics.PlaceQuietly(blocker.UFOBody.GameObject);
        }
    }
}
