namespace Starfare.Levels;

/// <summary>Spare fuel: how many units the taxi's tank could lose with the level still winnable (0: the tank is exact).</summary>
public static class FuelSlack
{
    /// <summary>Smaller tanks are tried only this far.</summary>
    public const int MaxCounted = 4;

    public static int Of(LevelData level, LevelSolver solver)
    {
        int taxi = level.Ships.ToList().FindIndex(s => s.Type == ShipType.Taxi);
        if (taxi < 0)
        {
            return 0;
        }

        int tank = level.Ships[taxi].Tank;
        int slack = 0;
        while (slack < MaxCounted && tank - slack - 1 >= 1)
        {
            var ships = level.Ships.Select((s, i) => i == taxi ? s with { Tank = tank - slack - 1 } : s).ToList();
            if (!solver.Solve(level with { Ships = ships }).IsSolved)
            {
                break;
            }

            slack++;
        }

        return slack;
    }
}
