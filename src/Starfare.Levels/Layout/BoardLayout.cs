using System.Numerics;

namespace Starfare.Levels;

/// <summary>Placement that follows from a level's data but is not stored in it.</summary>
public static class BoardLayout
{
    /// <summary>How far off its starting planet a ship appears before it flies in and settles.</summary>
    public const float SettleDistance = 1.6f;

    /// <summary>
    /// Where a ship appears so that its settling flight onto <paramref name="ship"/>'s starting
    /// planet touches no other site and no fuel line's centre: the clearest of sixteen directions,
    /// preferring the side facing away from the board's middle.
    /// </summary>
    public static Vector2 SettleStart(LevelData level, ShipData ship)
    {
        var start = level.FindPlanet(ship.Start) ?? throw new ArgumentException($"Ship starts on unknown planet '{ship.Start}'.", nameof(ship));
        var middle = level.Planets.Aggregate(Vector2.Zero, (s, p) => s + p.Position) / Math.Max(1, level.Planets.Count);
        var outward = start.Position - middle;
        outward = outward.LengthSquared() > 1e-6f ? Vector2.Normalize(outward) : new Vector2(0f, -1f);

        var obstacles = level.Planets.Where(p => p != start).Select(p => (p.Position, BoardGeometry.SiteRadius + BoardGeometry.ShipRadius + 0.2f))
            .Concat(level.FuelLines.Select(l => (LineCentre(level, l), (BoardGeometry.LineWidth / 2) + BoardGeometry.ShipRadius + 0.1f)))
            .ToList();

        Vector2 best = start.Position + (outward * SettleDistance);
        float bestScore = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var from = start.Position + (dir * SettleDistance);
            float clearance = obstacles.Count == 0
                ? float.MaxValue
                : obstacles.Min(o => Geometry2D.PointSegment(o.Item1, from, start.Position) - o.Item2);
            float score = (clearance > 0f ? 10f : clearance) + Vector2.Dot(dir, outward);
            if (score > bestScore)
            {
                bestScore = score;
                best = from;
            }
        }

        return best;
    }

    public static Vector2 LineCentre(LevelData level, FuelLineData line)
    {
        var a = level.FindPlanet(line.A)?.Position ?? Vector2.Zero;
        var b = level.FindPlanet(line.B)?.Position ?? Vector2.Zero;
        return BoardGeometry.LineCentre(a, b, line.At);
    }
}
