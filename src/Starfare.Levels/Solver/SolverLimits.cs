namespace Starfare.Levels;

/// <summary>How far a search may go before it gives up with an error result instead of an answer.</summary>
public sealed record SolverLimits
{
    public static readonly SolverLimits Default = new();

    /// <summary>
    /// The states a shipped level may have: the generator keeps a candidate only when it is solved
    /// under this many, so a search from any position of a level stays under it too.
    /// </summary>
    public const int LevelStateCap = 200_000;

    /// <summary>States the search may number; one more and it stops.</summary>
    public int MaxStates { get; init; } = 4_000_000;

    /// <summary>Wall time the search may take; checked every thousand states. Infinite for repeatable runs.</summary>
    public TimeSpan MaxTime { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>Stops the search with <see cref="OperationCanceledException"/>; checked with the time.</summary>
    public CancellationToken Cancel { get; init; }

    /// <summary>Told the states numbered so far, every thousand or so, on the searching thread.</summary>
    public Action<int>? Progress { get; init; }
}
