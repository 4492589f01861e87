using System.Globalization;
using System.Numerics;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// A level's state as the game's components show it between moves: ships in level order, the taxi's
/// seats in order, passengers still to deliver, waiting passengers per site, the verdict channels, and
/// per site whether a mech planet accepts drop-offs now and whether a fuel station has given its fuel
/// (false for every other site), and where each blocker's refusing body stands on the board.
/// </summary>
public sealed record EngineState(
    IReadOnlyList<EngineShip> Ships,
    IReadOnlyList<PassengerKind> Aboard,
    int Remaining,
    IReadOnlyList<int> Waiting,
    bool Won,
    bool Lost,
    IReadOnlyList<bool> MechAccepting,
    IReadOnlyList<bool> StationsUsed)
{
    /// <summary>Each blocker's body as (x, z), blockers in level order.</summary>
    public IReadOnlyList<Vector2> Blockers { get; init; } = [];

    public override string ToString() => FormattableString.Invariant(
        $"ships [{string.Join("; ", Ships)}] aboard [{string.Join(",", Aboard)}] remaining {Remaining} waiting [{string.Join(",", Waiting)}]{(Won ? " won" : "")}{(Lost ? " lost" : "")} mech [{Flags(MechAccepting)}] stations used [{Flags(StationsUsed)}]{(Blockers.Count > 0 ? $" blockers [{string.Join("; ", Blockers.Select(b => b.ToString("0.##", CultureInfo.InvariantCulture)))}]" : "")}");

    private static string Flags(IReadOnlyList<bool> flags) => string.Concat(flags.Select(f => f ? '1' : '0'));
}
