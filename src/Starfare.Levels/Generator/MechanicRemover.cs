namespace Starfare.Levels;

/// <summary>
/// The same level without one mechanic, to see whether the mechanic matters: special sites become
/// ordinary planets (passengers and accepted kinds kept), a portal pair goes with its lines, blockers
/// and the bus are taken away.
/// </summary>
internal static class MechanicRemover
{
    /// <summary>Mechanics that open ways; without them a level should get harder or unsolvable.</summary>
    public const Mechanic Helpful = Mechanic.Station | Mechanic.Crystal | Mechanic.Portal | Mechanic.Bus;

    public static LevelData Without(LevelData level, Mechanic mechanic) => mechanic switch
    {
        Mechanic.Station => Plain(level, PlanetKind.Station),
        Mechanic.Crystal => Plain(level, PlanetKind.Crystal),
        Mechanic.Mech => Plain(level, PlanetKind.Mech),
        Mechanic.Portal => NoPortals(level),
        Mechanic.Blocker => level with { Blockers = [] },
        Mechanic.Bus => level with { Ships = [.. level.Ships.Where(s => s.Type != ShipType.Bus)], Selected = 0 },
        _ => throw new ArgumentException($"'{mechanic}' is not one mechanic", nameof(mechanic)),
    };

    private static LevelData Plain(LevelData level, PlanetKind kind) =>
        level with { Planets = [.. level.Planets.Select(p => p.Kind == kind ? p with { Kind = PlanetKind.Planet, StartsAccepting = true } : p)] };

    private static LevelData NoPortals(LevelData level)
    {
        var portals = level.Planets.Where(p => p.Kind == PlanetKind.Portal).Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        var lines = level.FuelLines.Where(l => !portals.Contains(l.A) && !portals.Contains(l.B)).ToList();
        var kept = lines.Select(l => l.Id).ToHashSet(StringComparer.Ordinal);
        var blockers = level.Blockers
            .Select(b => b with { Path = [.. b.Path.Where(point => kept.Contains(point[0]))] })
            .Where(b => b.Path.Count >= 2)
            .ToList();
        return level with
        {
            Planets = [.. level.Planets.Where(p => !portals.Contains(p.Id))],
            FuelLines = lines,
            Portals = [],
            Blockers = blockers,
        };
    }
}
