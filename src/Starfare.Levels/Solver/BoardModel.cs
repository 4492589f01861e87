using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// The static board a level builds: where every site, line volume and blocker spot stands, and what
/// each look-ahead ray of a ship on one site aimed at another meets. Nothing here changes during play.
/// </summary>
internal sealed class BoardModel
{
    /// <summary>A ship's sphere touches a site's sphere within this distance between centres.</summary>
    public const float ParkReach = BoardGeometry.SiteRadius + BoardGeometry.ShipRadius;

    /// <summary>A tap's wide query finds a ship whose sphere reaches within this distance of the tap point.</summary>
    public const float TapShipReach = BoardGeometry.TapRadius + BoardGeometry.ShipRadius;

    private const float HalfDepth = BoardGeometry.LineDepth / 2;
    private const float HalfWidth = BoardGeometry.LineWidth / 2;

    public BoardModel(LevelData level)
    {
        Level = level;
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        Sites = new Vector2[level.Planets.Count];
        Kinds = new PlanetKind[level.Planets.Count];
        Partner = new int[level.Planets.Count];
        for (int i = 0; i < level.Planets.Count; i++)
        {
            index[level.Planets[i].Id] = i;
            Sites[i] = level.Planets[i].Position;
            Kinds[i] = level.Planets[i].Kind;
            Partner[i] = -1;
        }

        SiteIndex = index;
        foreach (var pair in level.Portals)
        {
            Partner[index[pair.A]] = index[pair.B];
            Partner[index[pair.B]] = index[pair.A];
        }

        LineCentres = new Vector2[level.FuelLines.Count];
        LineAxes = new Vector2[level.FuelLines.Count];
        LineEnds = new (int A, int B)[level.FuelLines.Count];
        var lineIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int j = 0; j < level.FuelLines.Count; j++)
        {
            var l = level.FuelLines[j];
            int a = index[l.A], b = index[l.B];
            lineIndex[l.Id] = j;
            LineEnds[j] = (a, b);
            LineCentres[j] = BoardGeometry.LineCentre(Sites[a], Sites[b], l.At);
            LineAxes[j] = Vector2.Normalize(Sites[a] - Sites[b]);
        }

        // A blocker's body stands on the first line of its current point; each such line is a spot.
        var spots = new List<int>();
        BlockerSpots = new int[level.Blockers.Count][];
        for (int b = 0; b < level.Blockers.Count; b++)
        {
            var path = level.Blockers[b].Path;
            BlockerSpots[b] = new int[path.Count];
            for (int k = 0; k < path.Count; k++)
            {
                int line = lineIndex[path[k][0]];
                int spot = spots.IndexOf(line);
                if (spot < 0)
                {
                    spot = spots.Count;
                    spots.Add(line);
                }

                BlockerSpots[b][k] = spot;
            }
        }

        SpotLines = [.. spots];
        if (TooLargeForRules)
        {
            // The geometry is whole; the ray table and tap neighbours pack sites and spots in 64 bits.
            Near = [];
            Rays = new MoveRays[0, 0];
            return;
        }

        Near = new ulong[Sites.Length];
        for (int i = 0; i < Sites.Length; i++)
        {
            for (int j = 0; j < Sites.Length; j++)
            {
                if (Vector2.Distance(Sites[i], Sites[j]) < TapShipReach)
                {
                    Near[i] |= 1UL << j;
                }
            }
        }

        Rays = new MoveRays[Sites.Length, Sites.Length];
        for (int x = 0; x < Sites.Length; x++)
        {
            for (int t = 0; t < Sites.Length; t++)
            {
                Rays[x, t] = x == t ? default : CastRays(x, t);
            }
        }
    }

    public LevelData Level { get; }

    public IReadOnlyDictionary<string, int> SiteIndex { get; }

    public Vector2[] Sites { get; }

    public PlanetKind[] Kinds { get; }

    /// <summary>The partner of each portal; −1 for other sites.</summary>
    public int[] Partner { get; }

    public Vector2[] LineCentres { get; }

    /// <summary>Unit vector from end B to end A: the thin side of the line's box.</summary>
    public Vector2[] LineAxes { get; }

    public (int A, int B)[] LineEnds { get; }

    /// <summary>For each blocker and path point, the spot its body stands on.</summary>
    public int[][] BlockerSpots { get; }

    /// <summary>The line whose centre each spot is.</summary>
    public int[] SpotLines { get; }

    /// <summary>More than 64 sites or blocker spots: the geometry is built, but not <see cref="Near"/> or <see cref="Rays"/>.</summary>
    public bool TooLargeForRules => Sites.Length > 64 || SpotLines.Length > 64;

    /// <summary>For each site, the sites whose centres a ship parked there would cover for a tap.</summary>
    public ulong[] Near { get; }

    /// <summary>What the three rays of a ship on site X aimed at site T meet, indexed [X, T].</summary>
    public MoveRays[,] Rays { get; }

    /// <summary>Tagged "Planet" or "MechPlanet": ordinary, crystal and mech planets.</summary>
    public bool IsPlanetTagged(int site) => Kinds[site] is PlanetKind.Planet or PlanetKind.Crystal or PlanetKind.Mech;

    /// <summary>Distance along the ray to a fuel line's box, grown by <paramref name="inflate"/> on every side, or null.</summary>
    public float? HitLine(int line, Vector2 origin, Vector2 dir, float inflate = 0f) =>
        Geometry2D.RayBox(origin, dir, LineCentres[line], LineAxes[line], HalfDepth + inflate, HalfWidth + inflate);

    /// <summary>Distance along the path at which a flying ship's sphere first touches a line's box, or null.</summary>
    public float? SweepLine(int line, Vector2 origin, Vector2 dir) =>
        Geometry2D.SweepCircleBox(origin, dir, LineCentres[line], LineAxes[line], HalfDepth, HalfWidth, BoardGeometry.ShipRadius);

    /// <summary>Whether a line's box overlaps a ship's sphere at this point.</summary>
    public bool TouchesLine(int line, Vector2 point) =>
        Geometry2D.PointBoxDistance(point, LineCentres[line], LineAxes[line], HalfDepth, HalfWidth) <= BoardGeometry.ShipRadius;

    /// <summary>A line's end reference: the site, or −1 for a portal end (portals carry no planet).</summary>
    public bool LineJoins(int line, int target)
    {
        var (a, b) = LineEnds[line];
        if (Kinds[target] == PlanetKind.Portal)
        {
            return Kinds[a] == PlanetKind.Portal || Kinds[b] == PlanetKind.Portal;
        }

        return a == target || b == target;
    }

    private MoveRays CastRays(int x, int t)
    {
        var origin = Sites[x];
        var dir = Vector2.Normalize(Sites[t] - origin);

        // Long ray: lines and every site; the first thing met must be a line joining the target.
        float bestT = BoardGeometry.LongRay;
        int bestLine = -1;
        bool bestIsSite = false;
        for (int j = 0; j < LineCentres.Length; j++)
        {
            if (HitLine(j, origin, dir) is { } d && d <= bestT)
            {
                (bestT, bestLine, bestIsSite) = (d, j, false);
            }
        }

        for (int s = 0; s < Sites.Length; s++)
        {
            if (Geometry2D.RayCircle(origin, dir, Sites[s], BoardGeometry.SiteRadius) is { } d && d <= bestT)
            {
                (bestT, bestLine, bestIsSite) = (d, -1, true);
            }
        }

        bool longOk = !bestIsSite && (bestLine < 0 || LineJoins(bestLine, t));

        var (middleSite, middleSpots) = FirstOnCheckLayer(origin, dir, x, includePortals: true);
        int lookSite = -1;
        ulong lookSpots = 0;
        if (middleSite >= 0 && Kinds[middleSite] == PlanetKind.Portal)
        {
            int q = Partner[middleSite];
            (lookSite, lookSpots) = q < 0 ? (-1, 0UL) : FirstOnCheckLayer(Sites[q], dir, q, includePortals: false);
        }

        bool shortOk = false;
        for (int j = 0; j < LineCentres.Length && !shortOk; j++)
        {
            shortOk = HitLine(j, origin, dir) is { } d && d <= BoardGeometry.ShortRay;
        }

        return new MoveRays(longOk, middleSpots, middleSite, lookSpots, lookSite, shortOk);
    }

    /// <summary>
    /// A 10-unit ray over sites and blocker spots: the first site it meets (−1 for none) and every spot
    /// before it (a blocker standing on any of them is met first).
    /// </summary>
    private (int Site, ulong SpotsBefore) FirstOnCheckLayer(Vector2 origin, Vector2 dir, int from, bool includePortals)
    {
        int site = -1;
        float siteT = BoardGeometry.MiddleRay;
        for (int s = 0; s < Sites.Length; s++)
        {
            if (s == from || (!includePortals && Kinds[s] == PlanetKind.Portal))
            {
                continue;
            }

            if (Geometry2D.RayCircle(origin, dir, Sites[s], BoardGeometry.SiteRadius) is { } d && d <= siteT)
            {
                (site, siteT) = (s, d);
            }
        }

        ulong spots = 0;
        for (int k = 0; k < SpotLines.Length; k++)
        {
            if (Geometry2D.RayCircle(origin, dir, LineCentres[SpotLines[k]], BoardGeometry.BlockerRadius) is { } d && d <= siteT)
            {
                spots |= 1UL << k;
            }
        }

        return (site, spots);
    }
}
