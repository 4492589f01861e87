namespace Starfare.Levels;

/// <summary>
/// Takes each mechanic of a level away in turn, the board unchanged, and solves again: a station
/// that never gives fuel, portals no flight enters, a crystal or mech made an ordinary planet that
/// always accepts, a saucer or the bus removed. A mechanic that changes nothing is padding unless
/// the file names it a decoy.
/// </summary>
public static class Necessity
{
    public static IReadOnlyList<MechanicUse> Check(LevelData level, SolveResult solved, LevelSolver solver)
    {
        var uses = new List<MechanicUse>();
        if (!solved.IsSolved)
        {
            return uses;
        }

        int flights = solved.Length;
        for (int i = 0; i < level.Planets.Count; i++)
        {
            var p = level.Planets[i];
            switch (p.Kind)
            {
                case PlanetKind.Station:
                    uses.Add(new(Mechanic.Station, p.Id, flights, solver.Solve(level, new RuleChanges { DryStations = 1UL << i }), p.Decoy));
                    break;
                case PlanetKind.Crystal:
                    uses.Add(new(Mechanic.Crystal, p.Id, flights, solver.Solve(Ordinary(level, i)), p.Decoy));
                    break;
                case PlanetKind.Mech:
                    uses.Add(new(Mechanic.Mech, p.Id, flights, solver.Solve(Ordinary(level, i)), p.Decoy));
                    break;
            }
        }

        foreach (var pair in level.Portals)
        {
            int a = IndexOf(level, pair.A), b = IndexOf(level, pair.B);
            if (a < 0 || b < 0)
            {
                continue;
            }

            string decoy = level.Planets[a].Decoy.Length > 0 ? level.Planets[a].Decoy : level.Planets[b].Decoy;
            uses.Add(new(Mechanic.Portal, $"{pair.A}/{pair.B}", flights, solver.Solve(level, new RuleChanges { ClosedPortals = (1UL << a) | (1UL << b) }), decoy));
        }

        for (int i = 0; i < level.Blockers.Count; i++)
        {
            var without = level with { Blockers = [.. level.Blockers.Where((_, j) => j != i)] };
            uses.Add(new(Mechanic.Blocker, level.Blockers.Count > 1 ? $"#{i + 1}" : "", flights, solver.Solve(without), level.Blockers[i].Decoy));
        }

        for (int i = 0; i < level.Ships.Count; i++)
        {
            if (level.Ships[i].Type == ShipType.Bus)
            {
                var without = level with { Ships = [.. level.Ships.Where((_, j) => j != i)], Selected = 0 };
                uses.Add(new(Mechanic.Bus, "", flights, solver.Solve(without), level.Ships[i].Decoy));
            }
        }

        return uses;
    }

    /// <summary>The site made an ordinary planet in the same place, keeping what it accepts and who waits there.</summary>
    private static LevelData Ordinary(LevelData level, int site) =>
        level with { Planets = [.. level.Planets.Select((p, j) => j == site ? p with { Kind = PlanetKind.Planet, StartsAccepting = true } : p)] };

    private static int IndexOf(LevelData level, string id)
    {
        for (int i = 0; i < level.Planets.Count; i++)
        {
            if (level.Planets[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
