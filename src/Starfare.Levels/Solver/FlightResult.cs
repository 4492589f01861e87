using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// One move's result: the next state, how it ended and what happened on the way, in the order the
/// engine does it, so a replay through the engine can be compared with it move by move.
/// </summary>
public sealed record FlightResult(GameState State, FlightOutcome Outcome)
{
    /// <summary>The site the ship parked on, or −1.</summary>
    public int ParkedAt { get; init; } = -1;

    /// <summary>The line the ship ran dry on, or −1; <see cref="StrandedAt"/> is where it stopped.</summary>
    public int StrandedOn { get; init; } = -1;

    public Vector2? StrandedAt { get; init; }

    public IReadOnlyList<LineCrossing> Crossings { get; init; } = [];

    /// <summary>The portals that carried the ship, in order.</summary>
    public IReadOnlyList<int> Carries { get; init; } = [];

    /// <summary>Passengers let off on arrival (taxi only).</summary>
    public IReadOnlyList<PassengerKind> Delivered { get; init; } = [];

    /// <summary>Passengers who boarded on arrival (taxi only).</summary>
    public int Boarded { get; init; }

    /// <summary>A station gave its fuel on arrival.</summary>
    public bool Refuelled { get; init; }

    /// <summary>Fuel units the flight took from the tank.</summary>
    public int FuelSpent { get; init; }
}
