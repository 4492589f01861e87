namespace Starfare.Levels;

/// <summary>
/// A mechanic switched off while the board stays as it is, to see whether it matters: stations that
/// never give fuel, portals no flight may enter. Bits are site indices.
/// </summary>
public sealed record RuleChanges
{
    public static readonly RuleChanges None = new();

    public ulong DryStations { get; init; }

    public ulong ClosedPortals { get; init; }
}
