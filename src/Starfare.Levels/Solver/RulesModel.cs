/*
 * Answers which moves are legal in a level and what state each one leads to, mostly from tables
 * filled in the constructor. Every flight is traced up front, so playing a move means walking a
 * stored list of steps against the current state. Judge and AddValidMoves apply the same tests,
 * one to explain a refusal and the other to list launches, so a rule changed in one must change in
 * the other. Fly copies the state into a StateDraft, walks the steps, lets Arrive apply the
 * landing and ends with Settle, which tests for a loss and freezes the draft. The starting state
 * comes through the same Arrive and Settle, so a start on a crystal or beside waiting passengers
 * already has its effect.
 */
using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// The level's rules as the engine plays them, move by move, with every delayed effect of an arrival
/// (crystal charge, drop-off, pick-up, loss test) run before the next move. Built once per level;
/// thread-safe to read.
/// </summary>
public sealed class RulesModel
{
    private readonly BoardModel _board;
    private readonly StateLayout _layout;
    /// <summary>
    /// Index of the first taxi in level order, or −1 without one; no ship index equals −1, so
    /// Arrive then skips all passenger handling.
    /// </summary>
    private readonly int _taxi;
    /// <summary>
    /// Indexed by ship, then by FlightSlot. Slots from a site to itself or out of a portal stay
    /// null.
    /// </summary>
    private readonly FlightPath[][] _flights;
    private readonly PassengerKind?[] _accepts;
    private readonly RuleChanges _changes;

    public RulesModel(LevelData level, RuleChanges? changes = null)
    {
        _changes = changes ?? RuleChanges.None;
        // PassengerQueue.Append shifts a kind in without masking it, so a value above 7 would
        // spill into the bits of the next passenger.
        if (Enum.GetValues<PassengerKind>().Length > 7)
        {
            throw new InvalidOperationException("passenger kinds are packed in three bits");
        }

        Level = level;
        _board = new BoardModel(level);
        // Sites and blocker spots are bits of a ulong, and C# takes a shift count modulo 64, so
        // index 64 would silently alias index 0. LevelSolver turns this ArgumentException into an
        // Unsupported result.
        if (_board.TooLargeForRules)
        {
            throw new ArgumentException("the rules model handles at most 64 sites and 64 blocker spots", nameof(level));
        }

        _taxi = level.Ships.ToList().FindIndex(s => s.Type == ShipType.Taxi);
        _accepts = [.. level.Planets.Select(p => p.Accepts)];
        int waiting = level.Planets.Sum(p => p.Waiting.Count);
        int aboard = level.Ships.Sum(s => s.Aboard.Count);
        // Passengers aboard at the start are not part of the Remaining count but still lower it
        // when delivered, so it can drop below zero; hence the negative bound.
        _layout = new StateLayout(level, -aboard, waiting);

        int n = level.Planets.Count;
        bool portals = level.Portals.Count > 0;
        _flights = new FlightPath[level.Ships.Count][];
        for (int ship = 0; ship < level.Ships.Count; ship++)
        {
            _flights[ship] = new FlightPath[n * n * 2];
            for (int x = 0; x < n; x++)
            {
                for (int t = 0; t < n; t++)
                {
                    // No path is stored here, so a tap on the ship's own site has to be turned
                    // down before Fly looks one up.
                    if (x == t || _board.Kinds[x] == PlanetKind.Portal)
                    {
                        continue;
                    }

                    var straight = FlightTracer.Trace(_board, x, t, homing: false, level.Ships[ship].Speed);
                    _flights[ship][FlightSlot(x, t, false)] = straight;
                    // Homing only bends a flight after a portal, so without portals both slots
                    // share one path and the second trace is saved.
                    _flights[ship][FlightSlot(x, t, true)] = portals ? FlightTracer.Trace(_board, x, t, homing: true, level.Ships[ship].Speed) : straight;
                }
            }
        }

        // Must come last: Start runs real arrivals, which read the board, the taxi index, the
        // accepted kinds and the rule changes.
        InitialState = Start();
    }

    public LevelData Level { get; }

    /// <summary>The state after every ship's settling arrival on its starting site.</summary>
    public GameState InitialState { get; }

    /// <summary>How many 64-bit words every key of this level has.</summary>
    public int KeyWords => _layout.Words;

    public int SiteIndex(string id) => _board.SiteIndex.TryGetValue(id, out int i) ? i : throw new ArgumentException($"no site '{id}'", nameof(id));

    public HintMove ToHint(Move move) => new(Level.Ships[move.Ship].Type, Level.Planets[move.Target].Id);

    /// <summary>
    /// A hint names its ship by type only, so the first ship of that type in level order is taken.
    /// </summary>
    public Move FromHint(HintMove hint)
    {
        int ship = Level.Ships.ToList().FindIndex(s => s.Type == hint.Ship);
        return ship < 0 ? throw new ArgumentException($"the level has no {hint.Ship}", nameof(hint)) : new Move(ship, SiteIndex(hint.To));
    }

    public StateKey Key(GameState state)
    {
        var words = new ulong[_layout.Words];
        _layout.Pack(state, words);
        return new StateKey(words);
    }

    public GameState FromKey(StateKey key) => _layout.Unpack(key.Words);

    /// <summary>Where a ship's centre is: its site's centre, or where it ran dry.</summary>
    public Vector2? ShipPosition(GameState state, int ship)
    {
        var s = state.Ships[ship];
        if (s.IsParked)
        {
            return _board.Sites[s.Site];
        }

        // What is neither parked nor stranded is lost in space and has no position.
        if (!s.IsStranded)
        {
            return null;
        }

        return _flights[ship][FlightSlot(s.Strand.From, s.Strand.Target, s.Strand.Homing)].Crossings[s.Strand.Crossing];
    }

    /// <summary>Every move that launches a ship, ships in level order, targets in site order.</summary>
    public IReadOnlyList<Move> ValidMoves(GameState state)
    {
        var moves = new List<Move>();
        AddValidMoves(state, moves);
        return moves;
    }

    /// <summary>
    /// The order of the tests decides the reason given. An empty ship pointed in a bad direction
    /// gets RefusedDirection, and NoFuel comes up only once everything else allows the launch.
    /// </summary>
    public MoveVerdict Judge(GameState state, Move move)
    {
        var ship = state.Ships[move.Ship];
        if (state.Status != GameStatus.Playing || !ship.IsParked)
        {
            return MoveVerdict.NotPlayable;
        }

        if (TapHitsShip(state, move.Target))
        {
            return MoveVerdict.TapsAShip;
        }

        // Ships that use no fuel skip the look-ahead rays, but a closed portal stops them too.
        if ((Level.Ships[move.Ship].UsesFuel && !DirectionValid(state, BlockedSpots(state), ship.Site, move.Target)) || EntersClosedPortal(state, move.Ship, move.Target))
        {
            return MoveVerdict.RefusedDirection;
        }

        return ship.CanLaunch ? MoveVerdict.Valid : MoveVerdict.NoFuel;
    }

    /// <summary>Plays one move. A move that is not valid changes nothing and says why in its outcome.</summary>
    public FlightResult Apply(GameState state, Move move)
    {
        var verdict = Judge(state, move);
        if (verdict != MoveVerdict.Valid)
        {
            // The caller gets back the same state object it passed in.
            return new FlightResult(state, verdict == MoveVerdict.NoFuel ? FlightOutcome.Refused : FlightOutcome.Invalid);
        }

        var log = new FlightLog();
        var (next, outcome) = Fly(state, move, log);
        return new FlightResult(next, outcome)
        {
            ParkedAt = log.ParkedAt,
            StrandedOn = log.StrandedOn,
            StrandedAt = log.StrandedAt,
            Crossings = log.Crossings,
            Carries = log.Carries,
            Delivered = log.Delivered,
            Boarded = log.Boarded,
            Refuelled = log.Refuelled,
            FuelSpent = log.FuelSpent,
        };
    }

    /// <summary>
    /// Writes the key into the caller's buffer, which spares the array that Key allocates for each
    /// call.
    /// </summary>
    internal void Pack(GameState state, Span<ulong> words) => _layout.Pack(state, words);

    internal GameState Unpack(ReadOnlySpan<ulong> words) => _layout.Unpack(words);

    /// <summary>
    /// Appends to the list without clearing it, so a caller reusing a list has to empty it first.
    /// </summary>
    internal void AddValidMoves(GameState state, List<Move> moves)
    {
        if (state.Status != GameStatus.Playing)
        {
            return;
        }

        var ships = state.ShipSpan;
        // Blockers move only on arrivals, so one mask serves every candidate move of this state.
        ulong blocked = BlockedSpots(state);
        for (int i = 0; i < ships.Length; i++)
        {
            if (!ships[i].CanLaunch)
            {
                continue;
            }

            bool usesFuel = Level.Ships[i].UsesFuel;
            for (int t = 0; t < _board.Sites.Length; t++)
            {
                // The tap test goes first because it also guards the path lookup in
                // EntersClosedPortal against a missing slot.
                if (!TapHitsShip(state, t) && (!usesFuel || DirectionValid(state, blocked, ships[i].Site, t)) && !EntersClosedPortal(state, i, t))
                {
                    moves.Add(new Move(i, t));
                }
            }
        }
    }

    /// <summary>Plays a move already known to be valid; the log, when given, collects what happened.</summary>
    internal (GameState State, FlightOutcome Outcome) Fly(GameState state, Move move, FlightLog? log)
    {
        var draft = state.Edit();
        var ship = draft.Ships[move.Ship];
        int from = ship.Site, target = move.Target;
        // Fixed before the steps run, so nothing that changes during the flight can switch it to
        // the other path.
        bool homing = HomesOn(state, target);
        var path = _flights[move.Ship][FlightSlot(from, target, homing)];
        int crossings = 0;
        foreach (var step in path.Steps)
        {
            switch (step.Kind)
            {
                case FlightStepKind.Depart:
                    draft.Occupied &= ~(1UL << from);
                    if (_board.Kinds[from] == PlanetKind.Mech)
                    {
                        // Each departure, by whichever ship, flips whether this site accepts: a
                        // set bit is cleared and a clear one set.
                        draft.MechAccepting ^= 1UL << from;
                    }

                    break;
                case FlightStepKind.Line:
                    log?.Crossings.Add(new LineCrossing(step.Index, !ship.Infinite));
                    // Only a tank of exactly 0 runs dry. A −1 tank fails both this test and the
                    // next, so it crosses lines without stranding or spending.
                    if (!ship.Infinite && ship.Fuel == 0)
                    {
                        // The ship never lands, so Arrive is not called: blockers stay where they
                        // are and no site becomes occupied.
                        draft.Ships[move.Ship] = ship with { Site = ShipState.StrandedSite, Strand = new StrandPoint(from, target, homing, crossings) };
                        if (log is not null)
                        {
                            (log.StrandedOn, log.StrandedAt) = (step.Index, step.At);
                        }

                        // Tuple elements are evaluated left to right, so Settle has already
                        // updated draft.Status when the outcome reads it.
                        return (Settle(draft), draft.Status == GameStatus.Lost ? FlightOutcome.Lost : FlightOutcome.Stranded);
                    }

                    if (!ship.Infinite && ship.Fuel > 0)
                    {
                        // Changes the local copy only; it reaches the draft when the flight parks
                        // or is lost.
                        ship = ship with { Fuel = ship.Fuel - 1 };
                        if (log is not null)
                        {
                            log.FuelSpent++;
                        }
                    }

                    crossings++;
                    break;
                case FlightStepKind.Carry:
                    log?.Carries.Add(step.Index);
                    break;
                case FlightStepKind.Park:
                    // Arrive reads the ship back from the draft, so the fuel spent on the way has
                    // to be stored first.
                    draft.Ships[move.Ship] = ship;
                    Arrive(draft, move.Ship, step.Index, log);
                    var next = Settle(draft);
                    return (next, next.Status switch
                    {
                        GameStatus.Won => FlightOutcome.Won,
                        GameStatus.Lost => FlightOutcome.Lost,
                        _ => FlightOutcome.Parked,
                    });
            }
        }

        // The steps ended without a Park. This loses the level whatever fuel the other ships have,
        // so the draft is frozen without the Settle test.
        draft.Ships[move.Ship] = ship with { Site = ShipState.LostSite, Infinite = false };
        draft.Status = GameStatus.Lost;
        return (draft.Freeze(), FlightOutcome.LostInSpace);
    }

    /// <summary>
    /// The ship must be parked, since its site picks the path. The whole path counts, so a flight
    /// aimed at a planet is also refused when a closed portal would carry it on the way.
    /// </summary>
    private bool EntersClosedPortal(GameState state, int ship, int target)
    {
        if (_changes.ClosedPortals == 0)
        {
            return false;
        }

        var path = _flights[ship][FlightSlot(state.Ships[ship].Site, target, HomesOn(state, target))];
        foreach (var step in path.Steps)
        {
            if (step.Kind == FlightStepKind.Carry && (_changes.ClosedPortals & (1UL << step.Index)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Looks at fuel and charge alone, not at whether a move exists. Ships with tanks of −1 and 0
    /// and no charge are all stuck, while a single ship with 1 fuel and nowhere to go keeps the
    /// level playing.
    /// </summary>
    private static bool AllStuck(StateDraft draft)
    {
        foreach (var s in draft.Ships)
        {
            if (!s.IsStuck)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Two neighbouring slots per pair of sites, straight then homing. With 10 sites, from 2 to 3
    /// gives 23 × 2 = 46 straight and 47 homing.
    /// </summary>
    private int FlightSlot(int from, int target, bool homing) => (((from * _board.Sites.Length) + target) * 2) + (homing ? 1 : 0);

    /// <summary>Ships curve onto a destination tagged "Planet" at launch; that only bends a flight after a portal.</summary>
    private bool HomesOn(GameState state, int target) => _board.Kinds[target] switch
    {
        PlanetKind.Planet or PlanetKind.Crystal => true,
        PlanetKind.Mech => state.Accepting(target),
        _ => false,
    };

    /// <summary>The tap's wide query around the target's centre meets a ship, parked or stranded, and selects it.</summary>
    private bool TapHitsShip(GameState state, int target)
    {
        // Every ship is tested, the one about to launch included. Parked ships use the precomputed
        // mask of nearby sites, stranded ones need a real distance, and a lost ship has no
        // position and matches nothing.
        var ships = state.ShipSpan;
        for (int i = 0; i < ships.Length; i++)
        {
            if (ships[i].IsParked)
            {
                if ((_board.Near[ships[i].Site] & (1UL << target)) != 0)
                {
                    return true;
                }
            }
            else if (ShipPosition(state, i) is { } at && Vector2.Distance(at, _board.Sites[target]) < BoardModel.TapShipReach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The ship's three look-ahead rays in order; <paramref name="blocked"/> holds the spots a blocker stands on.</summary>
    private bool DirectionValid(GameState state, ulong blocked, int from, int target)
    {
        var rays = _board.Rays[from, target];
        if (!rays.LongOk)
        {
            return false;
        }

        if ((rays.MiddleSpots & blocked) != 0)
        {
            return false;
        }

        // A planet-tagged site or a portal met by the middle ray settles the answer alone, and the
        // short ray is then not consulted.
        if (rays.MiddleSite >= 0)
        {
            if (_board.IsPlanetTagged(rays.MiddleSite))
            {
                return !state.Occupied(rays.MiddleSite);
            }

            if (_board.Kinds[rays.MiddleSite] == PlanetKind.Portal)
            {
                // Having no site beyond the partner portal is acceptable; only a blocker before it
                // or an occupied planet-tagged site there refuses the launch.
                return (rays.LookSpots & blocked) == 0
                    && !(rays.LookSite >= 0 && _board.IsPlanetTagged(rays.LookSite) && state.Occupied(rays.LookSite));
            }
        }

        // Reached when the middle ray meets no site, or one that is neither planet-tagged nor a
        // portal.
        return rays.ShortOk;
    }

    /// <summary>
    /// Turns each blocker's position on its own path into a board-wide spot bit, so the ray masks
    /// can be tested with a single AND. Blockers on the same spot share a bit.
    /// </summary>
    private ulong BlockedSpots(GameState state)
    {
        ulong spots = 0;
        var blockers = state.BlockerSpan;
        for (int b = 0; b < blockers.Length; b++)
        {
            spots |= 1UL << _board.BlockerSpots[b][blockers[b].Point];
        }

        return spots;
    }

    private GameState Start()
    {
        var ships = Level.Ships.Select(s => new ShipState(_board.SiteIndex[s.Start], s.Tank, false)).ToArray();
        var queues = Level.Planets.Select(p => PassengerQueue.From(p.Waiting)).ToArray();
        ushort hold = _taxi >= 0 ? PassengerQueue.From(Level.Ships[_taxi].Aboard) : (ushort)0;
        ulong mech = 0;
        for (int i = 0; i < Level.Planets.Count; i++)
        {
            if (Level.Planets[i].Kind == PlanetKind.Mech && Level.Planets[i].StartsAccepting)
            {
                mech |= 1UL << i;
            }
        }

        // With two ships the game has every blocker skip both settling arrivals, not only the first.
        int skips = Level.Ships.Count >= 2 ? 2 : 1;
        var blockers = Level.Blockers.Select(_ => new BlockerState(0, 1, skips)).ToArray();
        // Counts only passengers waiting where TakesPassengers holds; those already aboard are
        // left out.
        int total = Level.Planets.Where(p => p.TakesPassengers).Sum(p => p.Waiting.Count);
        var draft = new StateDraft(ships, queues, hold, 0, mech, 0, blockers, total, GameStatus.Playing);
        // All ships arrive before the single Settle. Freezing hands the draft's arrays to the
        // state, and a loss test between arrivals would miss the charge of a ship still to settle.
        for (int i = 0; i < ships.Length; i++)
        {
            Arrive(draft, i, ships[i].Site, null);
        }

        return Settle(draft);
    }

    /// <summary>An arrival and everything it sets off, in the engine's order.</summary>
    private void Arrive(StateDraft draft, int shipIndex, int site, FlightLog? log)
    {
        // A crystal charge lasts for one flight, so landing ends it; landing on a crystal grants a
        // new one further down.
        var ship = draft.Ships[shipIndex] with { Site = site, Infinite = false, Strand = default };
        draft.Occupied |= 1UL << site;
        if (log is not null)
        {
            log.ParkedAt = site;
        }

        // All blockers advance one step per arrival, whichever ship lands.
        for (int b = 0; b < draft.Blockers.Length; b++)
        {
            draft.Blockers[b] = Step(draft.Blockers[b], Level.Blockers[b]);
        }

        var kind = _board.Kinds[site];
        // A station works once per level, for the first ship to land. It fills the tank to its
        // full size instead of adding to it, and is used up even if the tank was already full. A
        // station switched off by the rule changes is not marked as used.
        if (kind == PlanetKind.Station && (draft.StationsUsed & (1UL << site)) == 0 && (_changes.DryStations & (1UL << site)) == 0)
        {
            draft.StationsUsed |= 1UL << site;
            ship = ship with { Fuel = Level.Ships[shipIndex].Tank };
            if (log is not null)
            {
                log.Refuelled = true;
            }
        }

        if (kind == PlanetKind.Crystal)
        {
            ship = ship with { Infinite = true };
        }

        // Stored before the early return below, or ships other than the taxi would lose their new
        // site, fuel and charge.
        draft.Ships[shipIndex] = ship;
        if (shipIndex != _taxi || !_board.IsPlanetTagged(site))
        {
            return;
        }

        // A mech site that is not accepting takes no drop-off, but the taxi still picks up
        // passengers there.
        bool taggedPlanet = kind != PlanetKind.Mech || (draft.MechAccepting & (1UL << site)) != 0;
        if (taggedPlanet && _accepts[site] is { } accepted)
        {
            // Drop-off comes before boarding, so the freed seats can be filled at once. It also
            // means that a passenger boarding here is not delivered until a later arrival.
            draft.Hold = PassengerQueue.RemoveAll(draft.Hold, accepted, out int removed);
            for (int i = 0; i < removed; i++)
            {
                log?.Delivered.Add(accepted);
                draft.Remaining--;
                // Tested after each passenger because one drop-off can pass zero: with 1 remaining
                // and 2 delivered, the count goes 1, 0, −1 and the win is caught at 0.
                if (draft.Remaining == 0 && draft.Status == GameStatus.Playing)
                {
                    draft.Status = GameStatus.Won;
                }
            }
        }

        ushort queue = draft.Queues[site];
        // Limited by free seats and by the queue. A full taxi that drops 2 where 3 wait takes
        // min(4 − 2, 3) = 2 from the front and leaves 1.
        int boarding = Math.Min(PassengerQueue.Capacity - PassengerQueue.Count(draft.Hold), PassengerQueue.Count(queue));
        for (int i = 0; i < boarding; i++)
        {
            draft.Hold = PassengerQueue.Append(draft.Hold, PassengerQueue.At(queue, i));
        }

        draft.Queues[site] = PassengerQueue.DropFront(queue, boarding);
        if (log is not null)
        {
            log.Boarded += boarding;
        }
    }

    /// <summary>The loss test that follows every arrival and every ship running dry.</summary>
    private static GameState Settle(StateDraft draft)
    {
        // Only a level still playing can be lost here, so a win on the arrival that leaves every
        // ship stuck stays a win.
        if (draft.Status == GameStatus.Playing && AllStuck(draft))
        {
            draft.Status = GameStatus.Lost;
        }

        return draft.Freeze();
    }

    /// <summary>
    /// Moves a blocker one point along its path, unless it still has a skip to use up, in which
    /// case it stays put.
    /// </summary>
    private static BlockerState Step(BlockerState b, BlockerData data)
    {
        if (b.Skips > 0)
        {
            return b with { Skips = b.Skips - 1 };
        }

        int n = data.Path.Count;
        if (!data.PingPong)
        {
            // A looping path wraps from its last point to the first: with 3 points, 2 goes to 0.
            return b with { Point = (b.Point + 1) % n };
        }

        int point = b.Point + b.Step;
        // The direction turns on reaching an end, ready for the next step, so no end is visited
        // twice in a row. With 4 points the blocker goes 0, 1, 2, 3, 2, 1, 0, 1.
        return new BlockerState(point, point <= 0 || point >= n - 1 ? -b.Step : b.Step, 0);
    }
}
