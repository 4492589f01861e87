using System.Numerics;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>What lies under a board point: the nearest site, line or piece of scenery within reach of a click.</summary>
public static class BoardPicker
{
    /// <summary>How far from a site's centre a click still takes it.</summary>
    public const float SiteReach = BoardGeometry.SiteRadius + 0.15f;

    public const float LineReach = 0.25f;

    public const float SceneryReach = 0.5f;

    public static string? SiteAt(LevelData level, Vector2 at)
    {
        string? best = null;
        float bestDistance = SiteReach;
        foreach (var p in level.Planets)
        {
            float d = Vector2.Distance(p.Position, at);
            if (d <= bestDistance)
            {
                best = p.Id;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The fuel line passing nearest the point (away from its ends' sites).</summary>
    public static string? LineAt(LevelData level, Vector2 at)
    {
        string? best = null;
        float bestDistance = LineReach;
        foreach (var l in level.FuelLines)
        {
            if (level.FindPlanet(l.A) is not { } a || level.FindPlanet(l.B) is not { } b)
            {
                continue;
            }

            var ab = b.Position - a.Position;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(at - a.Position, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector2.Distance(a.Position + (ab * t), at);
            if (d <= bestDistance && Vector2.Distance(a.Position, at) > BoardGeometry.SiteRadius && Vector2.Distance(b.Position, at) > BoardGeometry.SiteRadius)
            {
                best = l.Id;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The saucer whose first stop (where it is drawn) is under the point, by index, or −1.</summary>
    public static int SaucerAt(LevelData level, Vector2 at)
    {
        for (int i = 0; i < level.Blockers.Count; i++)
        {
            if (level.Blockers[i].Path is [[var first, ..], ..] && level.FindLine(first) is { } line
                && level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b
                && Vector2.Distance(BoardGeometry.LineCentre(a.Position, b.Position, line.At), at) <= SceneryReach)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The sun (true) or asteroid (false) nearest the point, by index, or null.</summary>
    public static (bool Sun, int Index)? SceneryAt(LevelData level, Vector2 at)
    {
        (bool, int)? best = null;
        float bestDistance = SceneryReach;
        for (int i = 0; i < level.Scenery.Suns.Count; i++)
        {
            float d = Vector2.Distance(level.Scenery.Suns[i].Position, at);
            if (d <= bestDistance)
            {
                (best, bestDistance) = ((true, i), d);
            }
        }

        for (int i = 0; i < level.Scenery.Obstacles.Count; i++)
        {
            float d = Vector2.Distance(level.Scenery.Obstacles[i].Position, at) - level.Scenery.Obstacles[i].Radius;
            if (d <= bestDistance)
            {
                (best, bestDistance) = ((false, i), d);
            }
        }

        return best;
    }
}
