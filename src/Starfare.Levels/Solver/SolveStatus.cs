namespace Starfare.Levels;

public enum SolveStatus
{
    /// <summary>A win is reachable; the result holds a shortest solution.</summary>
    Solved,

    /// <summary>Every reachable state was searched and none wins.</summary>
    Unsolvable,

    /// <summary>The search met <see cref="SolverLimits.MaxStates"/>: no answer.</summary>
    TooManyStates,

    /// <summary>The search met <see cref="SolverLimits.MaxTime"/>: no answer.</summary>
    OutOfTime,

    /// <summary>The level is outside what the rules model plays (endless additions, too many sites).</summary>
    Unsupported,
}
