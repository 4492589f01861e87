namespace Starfare.LevelTool;

public enum ReplayVerdict
{
    /// <summary>The win channel was raised.</summary>
    Won,

    /// <summary>The loss channel was raised.</summary>
    Lost,

    /// <summary>The replay could not go on: a move did not take off, a flight never landed, or the hints ran out without a verdict.</summary>
    Error,
}
