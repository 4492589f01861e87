using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// Which pairs of sites a generated line may join: close enough for the ship's rays, no third site
/// near the way, no crossing with a line already there, never portal to portal. The validator has
/// the last word; this only spares it candidates that would fail anyway.
/// </summary>
internal static class LineSpots
{
    public const float MaxLength = 6.5f;
    private const float SiteClearance = 1.2f;

    public static bool CanJoin(IReadOnlyList<PlanetData> sites, IReadOnlyList<FuelLineData> lines, int a, int b)
    {
        var pa = sites[a].Position;
        var pb = sites[b].Position;
        if (a == b || Vector2.Distance(pa, pb) > MaxLength || (sites[a].Kind == PlanetKind.Portal && sites[b].Kind == PlanetKind.Portal))
        {
            return false;
        }

        for (int s = 0; s < sites.Count; s++)
        {
            if (s != a && s != b && Geometry2D.PointSegment(sites[s].Position, pa, pb) < SiteClearance)
            {
                return false;
            }
        }

        var byId = sites.Select((p, i) => (p.Id, i)).ToDictionary(x => x.Id, x => x.i, StringComparer.Ordinal);
        foreach (var line in lines)
        {
            int la = byId[line.A], lb = byId[line.B];
            if ((la == a && lb == b) || (la == b && lb == a)
                || Geometry2D.SegmentsCross(pa, pb, sites[la].Position, sites[lb].Position))
            {
                return false;
            }
        }

        return true;
    }

    public static FuelLineData Join(IReadOnlyList<PlanetData> sites, int a, int b) => new($"{sites[a].Id}-{sites[b].Id}", sites[a].Id, sites[b].Id);
}
