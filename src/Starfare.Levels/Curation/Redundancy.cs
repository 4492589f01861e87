namespace Starfare.Levels;

/// <summary>
/// Fuel lines and ordinary planets whose removal changes nothing a player meets: the same optimum,
/// the same number of shortest solutions, the same share of dead states and the same first-move
/// traps. Such a piece is clutter unless the file names it a decoy. Lines a saucer patrols, and
/// planets a ship starts on or a passenger waits on, always stay.
/// </summary>
public static class Redundancy
{
    /// <summary>The ids of the redundant pieces that are not marked as decoys, lines first.</summary>
    public static IReadOnlyList<string> Check(LevelData level, SolveResult solved, LevelSolver solver)
    {
        var found = new List<string>();
        if (!solved.IsSolved)
        {
            return found;
        }

        var patrolled = level.Blockers.SelectMany(b => b.Path).SelectMany(p => p).ToHashSet(StringComparer.Ordinal);
        foreach (var line in level.FuelLines)
        {
            if (line.Decoy.Length == 0 && !patrolled.Contains(line.Id)
                && Same(solved, solver.Solve(level with { FuelLines = [.. level.FuelLines.Where(l => l != line)] })))
            {
                found.Add($"line '{line.Id}'");
            }
        }

        var starts = level.Ships.Select(s => s.Start).ToHashSet(StringComparer.Ordinal);
        foreach (var planet in level.Planets)
        {
            if (planet.Kind != PlanetKind.Planet || planet.Decoy.Length > 0 || planet.Waiting.Count > 0 || starts.Contains(planet.Id))
            {
                continue;
            }

            var lines = level.FuelLines.Where(l => l.A != planet.Id && l.B != planet.Id).ToList();
            if (lines.Count < level.FuelLines.Count && level.FuelLines.Any(l => patrolled.Contains(l.Id) && (l.A == planet.Id || l.B == planet.Id)))
            {
                continue;
            }

            var without = level with { Planets = [.. level.Planets.Where(p => p != planet)], FuelLines = lines };
            if (Same(solved, solver.Solve(without)))
            {
                found.Add($"planet '{planet.Id}'");
            }
        }

        return found;
    }

    private static bool Same(SolveResult a, SolveResult b) =>
        b.IsSolved && a.Length == b.Length && a.OptimalSolutions == b.OptimalSolutions
        && Math.Abs(a.DeadShare - b.DeadShare) < 1e-9 && a.TrapMoves == b.TrapMoves && a.FirstMoves == b.FirstMoves;
}
