using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// Dresses a board with a sun and an asteroid field where the validator allows them: the sun in
/// the clearest open space, its light turned onto the board so the sites cast shadows; the
/// asteroids on a flight path between a site and a line's can, so a ship crashes through them,
/// with a rock or two beside. Which a level gets follows from its number; the same level is
/// always dressed the same way.
/// </summary>
public static class SceneryPlacer
{
    /// <summary>The first level that gets scenery of its own.</summary>
    public const int FirstLevel = 20;

    private const float Step = 0.3f;

    public static LevelData Place(LevelData level, int number)
    {
        if (number < FirstLevel || level.Scenery.Suns.Count + level.Scenery.Obstacles.Count > 0)
        {
            return level;
        }

        var rng = new SplitMix64((ulong)number * 7919UL);
        var dressed = level;
        if (number % 3 != 1)
        {
            dressed = WithSun(dressed, number, rng) ?? dressed;
        }

        if (number % 3 != 2)
        {
            dressed = WithAsteroids(dressed, rng) ?? dressed;
        }

        return dressed;
    }

    private static LevelData? WithSun(LevelData level, int number, SplitMix64 rng)
    {
        var middle = level.Planets.Aggregate(Vector2.Zero, (s, p) => s + p.Position) / level.Planets.Count;
        foreach (var at in OpenPoints(level).OrderByDescending(p => Clearance(level, p)).Take(60))
        {
            var towards = middle - at;
            float heading = MathF.Round(MathF.Atan2(towards.X, towards.Y) * 180f / MathF.PI);
            float reach = MathF.Round(Math.Clamp(level.Planets.Max(p => Vector2.Distance(p.Position, at)) + 1f, 6f, 11f));
            var sun = new SunData(at) { Heading = heading, Reach = reach, Angle = 60 + (10 * rng.Next(4)), Sweep = number % 2 == 0 ? 0 : 4 };
            var dressed = level with { Scenery = level.Scenery with { Suns = [.. level.Scenery.Suns, sun] } };
            if (SceneryClear(dressed))
            {
                return dressed;
            }
        }

        return null;
    }

    private static LevelData? WithAsteroids(LevelData level, SplitMix64 rng)
    {
        var lines = level.FuelLines.ToList();
        rng.Shuffle(lines);
        foreach (var line in lines)
        {
            if (level.FindPlanet(line.A) is not { } a || level.FindPlanet(line.B) is not { } b)
            {
                continue;
            }

            foreach (float t in new[] { 0.25f, 0.75f, 0.3f, 0.7f, 0.2f, 0.8f })
            {
                var on = LayoutProposer.Round(Vector2.Lerp(a.Position, b.Position, t));
                var rock = new ObstacleData(on) { Radius = 0.3f };
                var dressed = With(level, rock);
                if (!SceneryClear(dressed))
                {
                    continue;
                }

                // One or two rocks beside the path make a field of it.
                var across = Vector2.Normalize(new Vector2(b.Position.Y - a.Position.Y, a.Position.X - b.Position.X));
                foreach (float side in new[] { 1f, -1f })
                {
                    var beside = new ObstacleData(LayoutProposer.Round(on + (across * side * 1.1f) + (Vector2.Normalize(b.Position - a.Position) * 0.3f))) { Radius = 0.2f + (0.05f * rng.Next(3)) };
                    var more = With(dressed, beside);
                    if (SceneryClear(more))
                    {
                        dressed = more;
                    }
                }

                return dressed;
            }
        }

        return null;
    }

    private static LevelData With(LevelData level, ObstacleData rock) =>
        level with { Scenery = level.Scenery with { Obstacles = [.. level.Scenery.Obstacles, rock] } };

    private static bool SceneryClear(LevelData level) =>
        !LevelValidator.Validate(level).Any(p => p.Path.StartsWith("$.scenery", StringComparison.Ordinal));

    /// <summary>Board points on a grid over the part of the board the camera shows.</summary>
    private static IEnumerable<Vector2> OpenPoints(LevelData level)
    {
        var (width, depth) = BoardFraming.Room(level.Camera.Size);
        var c = level.Camera.Center;
        for (float x = -width / 2; x <= width / 2; x += Step)
        {
            for (float y = -depth / 2; y <= depth / 2; y += Step)
            {
                yield return LayoutProposer.Round(c + new Vector2(x, y));
            }
        }
    }

    /// <summary>Distance to the nearest site or line, the clearer the better.</summary>
    private static float Clearance(LevelData level, Vector2 at)
    {
        float best = level.Planets.Min(p => Vector2.Distance(p.Position, at));
        foreach (var line in level.FuelLines)
        {
            if (level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b)
            {
                best = MathF.Min(best, Geometry2D.PointSegment(at, a.Position, b.Position));
            }
        }

        return best;
    }
}
