namespace Starfare.Levels;

/// <summary>A mutable copy of a state that one move's effects are written into before it is frozen again.</summary>
internal sealed class StateDraft
{
    public StateDraft(ShipState[] ships, ushort[] queues, ushort hold, ulong stationsUsed, ulong mechAccepting, ulong occupied, BlockerState[] blockers, int remaining, GameStatus status)
    {
        Ships = (ShipState[])ships.Clone();
        Queues = (ushort[])queues.Clone();
        Hold = hold;
        StationsUsed = stationsUsed;
        MechAccepting = mechAccepting;
        Occupied = occupied;
        Blockers = (BlockerState[])blockers.Clone();
        Remaining = remaining;
        Status = status;
    }

    public ShipState[] Ships { get; }

    public ushort[] Queues { get; }

    public ushort Hold { get; set; }

    public ulong StationsUsed { get; set; }

    public ulong MechAccepting { get; set; }

    public ulong Occupied { get; set; }

    public BlockerState[] Blockers { get; }

    public int Remaining { get; set; }

    public GameStatus Status { get; set; }

    /// <summary>The finished state; it takes over the draft's arrays, so the draft is not touched again.</summary>
    public GameState Freeze() => new(Ships, Queues, Hold, StationsUsed, MechAccepting, Occupied, Blockers, Remaining, Status);
}
