namespace Starfare.Levels;

/// <summary>How far a search may go before it gives up with an error result instead of an answer.</summary>
public sealed record SolverLimits
{
    public static readonly SolverLimits Default = new();

    /// <summary>States the search may number; one more and it stops.</summary>
    public int MaxStates { get; init; } = 4_000_000;

    /// <summary>Wall time the search may take; checked every thousand states. Infinite for repeatable runs.</summary>
    public TimeSpan MaxTime { get; init; } = TimeSpan.FromSeconds(60);
}
