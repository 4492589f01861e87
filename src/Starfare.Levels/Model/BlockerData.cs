namespace Starfare.Levels;

/// <summary>
/// A patrolling blocker. Each path point stands on the centre of the first line it names and
/// cuts every line it names while the blocker is there.
/// </summary>
public sealed record BlockerData(IReadOnlyList<IReadOnlyList<string>> Path)
{
    /// <summary>Back and forth (0,1,…,n−1,n−2,…) rather than a loop.</summary>
    public bool PingPong { get; init; } = true;

    /// <summary>Why the saucer patrols though the level is as hard without it; empty when it must matter.</summary>
    public string Decoy { get; init; } = "";
}
