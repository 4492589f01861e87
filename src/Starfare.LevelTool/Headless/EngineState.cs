using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// A level's state as the game's components show it between moves: ships in level order, the taxi's
/// seats in order, passengers still to deliver, waiting passengers per site, and the verdict channels.
/// </summary>
public sealed record EngineState(
    IReadOnlyList<EngineShip> Ships,
    IReadOnlyList<PassengerKind> Aboard,
    int Remaining,
    IReadOnlyList<int> Waiting,
    bool Won,
    bool Lost)
{
    public override string ToString() => FormattableString.Invariant(
        $"ships [{string.Join("; ", Ships)}] aboard [{string.Join(",", Aboard)}] remaining {Remaining} waiting [{string.Join(",", Waiting)}]{(Won ? " won" : "")}{(Lost ? " lost" : "")}");
}
