namespace Starfare.Levels;

public enum WinVerdict
{
    /// <summary>A win is reachable.</summary>
    Winnable,

    /// <summary>Every reachable state was seen and none is won.</summary>
    NoWin,

    /// <summary>The search stopped at its cap or was cancelled: no answer.</summary>
    Unknown,
}
