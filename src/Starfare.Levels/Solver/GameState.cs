namespace Starfare.Levels;

/// <summary>
/// One moment of a level between moves, after every delayed effect of the last arrival has run.
/// Immutable; two states are equal exactly when every field is. Site and ship indices are those of
/// the level's planets and ships.
/// </summary>
public sealed class GameState : IEquatable<GameState>
{
    private readonly ShipState[] _ships;
    private readonly ushort[] _queues;
    private readonly BlockerState[] _blockers;

    internal GameState(ShipState[] ships, ushort[] queues, ushort hold, ulong stationsUsed, ulong mechAccepting, ulong occupied, BlockerState[] blockers, int remaining, GameStatus status)
    {
        _ships = ships;
        _queues = queues;
        Hold = hold;
        StationsUsed = stationsUsed;
        MechAccepting = mechAccepting;
        OccupiedSites = occupied;
        _blockers = blockers;
        Remaining = remaining;
        Status = status;
    }

    public IReadOnlyList<ShipState> Ships => _ships;

    public IReadOnlyList<BlockerState> Blockers => _blockers;

    /// <summary>Passengers still to deliver before the win; can go below zero when passengers placed aboard are delivered.</summary>
    public int Remaining { get; }

    public GameStatus Status { get; }

    /// <summary>The passengers in the taxi's seats, in seat order.</summary>
    public IReadOnlyList<PassengerKind> Aboard => PassengerQueue.ToArray(Hold);

    /// <summary>Fuel stations that have given their fuel, one bit per site index.</summary>
    public ulong StationsUsed { get; }

    /// <summary>Mech planets that accept drop-offs now, one bit per site index.</summary>
    public ulong MechAccepting { get; }

    /// <summary>Each site's ship-parked flag, one bit per site index: set on arrival, cleared when any ship leaves.</summary>
    public ulong OccupiedSites { get; }

    internal ushort Hold { get; }

    internal ReadOnlySpan<ShipState> ShipSpan => _ships;

    internal ReadOnlySpan<ushort> Queues => _queues;

    internal ReadOnlySpan<BlockerState> BlockerSpan => _blockers;

    /// <summary>The passengers waiting on a site, front first.</summary>
    public IReadOnlyList<PassengerKind> Waiting(int site) => PassengerQueue.ToArray(_queues[site]);

    public bool StationUsed(int site) => (StationsUsed & (1UL << site)) != 0;

    public bool Accepting(int mechSite) => (MechAccepting & (1UL << mechSite)) != 0;

    public bool Occupied(int site) => (OccupiedSites & (1UL << site)) != 0;

    public bool Equals(GameState? other) =>
        other is not null
        && Hold == other.Hold && StationsUsed == other.StationsUsed && MechAccepting == other.MechAccepting
        && OccupiedSites == other.OccupiedSites && Remaining == other.Remaining && Status == other.Status
        && _ships.AsSpan().SequenceEqual(other._ships) && _queues.AsSpan().SequenceEqual(other._queues)
        && _blockers.AsSpan().SequenceEqual(other._blockers);

    public override bool Equals(object? obj) => Equals(obj as GameState);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(Hold);
        h.Add(OccupiedSites);
        h.Add(MechAccepting);
        h.Add(Remaining);
        foreach (var s in _ships)
        {
            h.Add(s);
        }

        foreach (var q in _queues)
        {
            h.Add(q);
        }

        foreach (var b in _blockers)
        {
            h.Add(b);
        }

        return h.ToHashCode();
    }

    internal StateDraft Edit() => new(_ships, _queues, Hold, StationsUsed, MechAccepting, OccupiedSites, _blockers, Remaining, Status);
}
