using System.Globalization;
using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// Checks a level's geometry against what the ships' three look-ahead rays and their trigger
/// volumes will see, so every fuel line is a move in both directions and nothing on the board
/// interferes with a flight. Each fault is one clear message naming the field.
/// </summary>
public static class LevelValidator
{
    private const float Slack = 1e-3f;

    public static IReadOnlyList<LevelProblem> Validate(LevelData level)
    {
        var problems = new List<LevelProblem>();
        var board = new Board(level);
        CheckSpacing(level, board, problems);
        for (int i = 0; i < level.FuelLines.Count; i++)
        {
            var line = board.Lines[i];
            foreach (var (from, to) in new[] { (line.A, line.B), (line.B, line.A) })
            {
                if (from.Data.Kind == PlanetKind.Portal)
                {
                    // Ships never start a flight on a portal; they only pass through.
                    continue;
                }

                CheckFlight(board, i, from, to, problems);
            }
        }

        CheckShortcuts(level, problems);
        CheckScenery(level, problems);
        CheckPassengers(level, problems);
        CheckTanks(level, problems);
        problems.AddRange(BoardFraming.Check(level));
        return problems;
    }

    /// <summary>
    /// A tap from one site towards another that no line joins must be refused; the move test's rays
    /// would otherwise let the ship fly there across some other line. Judged as the rules model plays
    /// the test, with no ship parked on the target and no blocker in the way unless one never leaves.
    /// </summary>
    private static void CheckShortcuts(LevelData level, List<LevelProblem> problems)
    {
        if (!level.Ships.Any(s => s.UsesFuel))
        {
            return;
        }

        BoardModel model;
        try
        {
            model = new BoardModel(level);
        }
        catch (ArgumentException)
        {
            return;
        }

        ulong alwaysBlocked = 0;
        foreach (var spots in model.BlockerSpots)
        {
            if (spots.Length > 0 && spots.All(s => s == spots[0]))
            {
                alwaysBlocked |= 1UL << spots[0];
            }
        }

        var board = new Board(level);
        for (int x = 0; x < model.Sites.Length; x++)
        {
            if (model.Kinds[x] == PlanetKind.Portal)
            {
                continue;
            }

            for (int t = 0; t < model.Sites.Length; t++)
            {
                if (t == x || Joined(model, x, t) || !Accepts(model, model.Rays[x, t], alwaysBlocked))
                {
                    continue;
                }

                var dir = Vector2.Normalize(model.Sites[t] - model.Sites[x]);
                var line = board.FirstOnGeneralLayer(model.Sites[x], dir, BoardGeometry.LongRay) as Line;
                int index = line is null ? -1 : board.Lines.IndexOf(line);
                problems.Add(new(
                    index < 0 ? $"$.planets[{t}]" : $"$.fuelLines[{index}]",
                    $"a tap from '{level.Planets[x].Id}' on '{level.Planets[t].Id}' is a valid move though no fuel line joins them{(line is null ? "" : $": the ship's rays take '{line.Data.Id}' for its line")}"));
            }
        }
    }

    private static bool Joined(BoardModel model, int x, int t)
    {
        foreach (var (a, b) in model.LineEnds)
        {
            if ((a == x && b == t) || (a == t && b == x))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The move test's verdict with every site free: a planet or portal first on the middle ray accepts, else the short ray decides.</summary>
    private static bool Accepts(BoardModel model, MoveRays rays, ulong alwaysBlocked)
    {
        if (!rays.LongOk || (rays.MiddleSpots & alwaysBlocked) != 0)
        {
            return false;
        }

        if (rays.MiddleSite >= 0 && model.IsPlanetTagged(rays.MiddleSite))
        {
            return true;
        }

        if (rays.MiddleSite >= 0 && model.Kinds[rays.MiddleSite] == PlanetKind.Portal)
        {
            return (rays.LookSpots & alwaysBlocked) == 0;
        }

        return rays.ShortOk;
    }

    private static void CheckTanks(LevelData level, List<LevelProblem> problems)
    {
        for (int i = 0; i < level.Ships.Count; i++)
        {
            string ship = $"the {JsonCursor.Camel(level.Ships[i].Type.ToString())}";
            switch (level.Ships[i].Tank)
            {
                case 0:
                    problems.Add(new($"$.ships[{i}].tank", $"{ship} has a tank of 0, so it never makes its settling flight onto '{level.Ships[i].Start}'; give it 1 to 9 units"));
                    break;
                case -1:
                    problems.Add(new($"$.ships[{i}].tank", $"{ship} has a tank of -1, which the loss check counts as empty, so the level is lost as soon as no other ship has fuel; give it 1 to 9 units"));
                    break;
            }
        }
    }

    private static void CheckSpacing(LevelData level, Board board, List<LevelProblem> problems)
    {
        for (int i = 0; i < board.Sites.Count; i++)
        {
            for (int j = i + 1; j < board.Sites.Count; j++)
            {
                float d = Vector2.Distance(board.Sites[i].At, board.Sites[j].At);
                if (d < BoardGeometry.MinSiteSpacing)
                {
                    problems.Add(new($"$.planets[{j}].at", $"'{board.Sites[j].Data.Id}' is {F(d)} from '{board.Sites[i].Data.Id}'; sites need {F(BoardGeometry.MinSiteSpacing)} between centres so a tap finds one"));
                }
            }
        }

        for (int i = 0; i < board.Lines.Count; i++)
        {
            foreach (var site in board.Sites)
            {
                float d = Vector2.Distance(board.Lines[i].Centre, site.At);
                if (d < BoardGeometry.SiteRadius + (BoardGeometry.LineWidth / 2))
                {
                    problems.Add(new($"$.fuelLines[{i}]", $"its volume touches '{site.Data.Id}' ({F(d)} from its centre); move the line's centre further out"));
                }
            }

            for (int j = i + 1; j < board.Lines.Count; j++)
            {
                float d = Vector2.Distance(board.Lines[i].Centre, board.Lines[j].Centre);
                if (d < BoardGeometry.LineWidth)
                {
                    problems.Add(new($"$.fuelLines[{j}]", $"its centre is {F(d)} from the centre of '{level.FuelLines[i].Id}'; the two volumes overlap"));
                }
            }
        }
    }

    private static void CheckFlight(Board board, int lineIndex, Site from, Site to, List<LevelProblem> problems)
    {
        var line = board.Lines[lineIndex];
        string path = $"$.fuelLines[{lineIndex}]";
        string name = $"from '{from.Data.Id}' to '{to.Data.Id}'";
        var dir = Vector2.Normalize(to.At - from.At);

        float toCentre = Vector2.Distance(from.At, line.Centre);
        if (toCentre > BoardGeometry.ShortRay + Slack)
        {
            problems.Add(new(path, $"the move {name} fails: the line's centre is {F(toCentre)} away, beyond the ship's {F(BoardGeometry.ShortRay)}-unit fuel-line ray"));
        }

        // Long ray: whatever stands first within reach must be this line.
        var first = board.FirstOnGeneralLayer(from.At, dir, BoardGeometry.LongRay);
        if (first is Line other && other != line)
        {
            problems.Add(new(path, $"the move {name} fails: the fuel line '{other.Data.Id}' stands in front of this one"));
        }
        else if (first is Site site)
        {
            problems.Add(new(path, $"the move {name} fails: '{site.Data.Id}' stands between the ship and this line"));
        }
        else if (first is null)
        {
            problems.Add(new(path, $"the move {name} fails: the ship's long ray does not reach this line"));
        }

        // Middle ray: the first site within reach must be the far end, or the occupancy test looks at the wrong planet.
        var (firstSite, distance) = board.FirstSite(from.At, dir, BoardGeometry.MiddleRay);
        if (firstSite != to)
        {
            problems.Add(new(path, firstSite is null
                ? $"the move {name} fails: '{to.Data.Id}' is beyond the ship's {F(BoardGeometry.MiddleRay)}-unit planet ray"
                : $"the move {name} fails: '{firstSite.Data.Id}' is the first planet the ship sees, at {F(distance)}"));
        }

        // The flight itself: nothing but this line and the two ends may touch the ship on its way.
        float length = Vector2.Distance(from.At, to.At);
        foreach (var s in board.Sites)
        {
            if (s != from && s != to && Geometry2D.PointSegment(s.At, from.At, to.At) < BoardGeometry.SiteRadius + BoardGeometry.ShipRadius)
            {
                problems.Add(new(path, $"the flight {name} passes through '{s.Data.Id}' and would park there"));
            }
        }

        foreach (var l in board.Lines)
        {
            if (l != line && l.Hit(from.At, dir, inflate: BoardGeometry.ShipRadius) is { } t && t < length)
            {
                problems.Add(new(path, $"the flight {name} crosses the fuel line '{l.Data.Id}' and would pay for it too"));
            }
        }

        if (to.Data.Kind == PlanetKind.Portal && board.Partner(to) is { } partner)
        {
            var (beyond, _) = board.FirstSite(partner.At, dir, 2 * LevelLoader.BoardLimit, except: partner);
            if (beyond is null)
            {
                problems.Add(new(path, $"the flight {name} comes out of '{partner.Data.Id}' into empty space and never lands"));
            }
        }
    }

    /// <summary>
    /// Scenery plays no part in the rules, but an obstacle inside a site would announce a crash at
    /// every landing there, and a sun within a tap's reach of a site is tapped together with it.
    /// </summary>
    private static void CheckScenery(LevelData level, List<LevelProblem> problems)
    {
        for (int i = 0; i < level.Scenery.Obstacles.Count; i++)
        {
            var o = level.Scenery.Obstacles[i];
            foreach (var p in level.Planets)
            {
                float d = Vector2.Distance(o.Position, p.Position);
                if (d < BoardGeometry.SiteRadius + o.Radius)
                {
                    problems.Add(new($"$.scenery.obstacles[{i}].at", $"the obstacle touches '{p.Id}' ({F(d)} from its centre), so every ship parked there would crash into it"));
                }
            }
        }

        if (level.Scenery.Props.Count > 0)
        {
            problems.Add(new("$.scenery.props", "the board builds no props; remove them (suns and obstacles are the board's scenery)"));
        }

        for (int i = 0; i < level.Scenery.Suns.Count; i++)
        {
            var sun = level.Scenery.Suns[i];
            foreach (var p in level.Planets)
            {
                float d = Vector2.Distance(sun.Position, p.Position);
                if (d < BoardGeometry.MinSiteSpacing)
                {
                    problems.Add(new($"$.scenery.suns[{i}].at", $"the sun is {F(d)} from '{p.Id}'; keep {F(BoardGeometry.MinSiteSpacing)} between them so a tap on one does not reach the other"));
                }
            }
        }
    }

    private static void CheckPassengers(LevelData level, List<LevelProblem> problems)
    {
        var accepted = level.Planets.Where(p => p.Accepts is not null).Select(p => p.Accepts!.Value).ToHashSet();
        for (int i = 0; i < level.Planets.Count; i++)
        {
            foreach (var kind in level.Planets[i].Waiting.Distinct().Where(k => !accepted.Contains(k)))
            {
                problems.Add(new($"$.planets[{i}].waiting", $"a {JsonCursor.Camel(kind.ToString())} passenger waits but no planet accepts that kind"));
            }
        }

        foreach (var kind in level.Endless?.Kinds.Distinct().Where(k => !accepted.Contains(k)) ?? [])
        {
            problems.Add(new("$.endless.kinds", $"new {JsonCursor.Camel(kind.ToString())} passengers would arrive but no planet accepts that kind"));
        }
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private sealed record Site(PlanetData Data, Vector2 At);

    private sealed record Line(FuelLineData Data, Site A, Site B, Vector2 Centre, Vector2 Axis)
    {
        public float? Hit(Vector2 origin, Vector2 dir, float inflate = 0f) =>
            Geometry2D.RayBox(origin, dir, Centre, Axis, (BoardGeometry.LineDepth / 2) + inflate, (BoardGeometry.LineWidth / 2) + inflate);
    }

    private sealed class Board
    {
        private readonly Dictionary<string, Site> _byId = new(StringComparer.Ordinal);
        private readonly Dictionary<Site, Site> _partners = [];

        public Board(LevelData level)
        {
            foreach (var p in level.Planets)
            {
                var site = new Site(p, p.Position);
                Sites.Add(site);
                _byId[p.Id] = site;
            }

            foreach (var l in level.FuelLines)
            {
                var a = _byId[l.A];
                var b = _byId[l.B];
                var centre = BoardGeometry.LineCentre(a.At, b.At, l.At);
                Lines.Add(new Line(l, a, b, centre, Vector2.Normalize(a.At - b.At)));
            }

            foreach (var pair in level.Portals)
            {
                _partners[_byId[pair.A]] = _byId[pair.B];
                _partners[_byId[pair.B]] = _byId[pair.A];
            }
        }

        public List<Site> Sites { get; } = [];

        public List<Line> Lines { get; } = [];

        public Site? Partner(Site portal) => _partners.GetValueOrDefault(portal);

        public (Site? Site, float Distance) FirstSite(Vector2 origin, Vector2 dir, float reach, Site? except = null)
        {
            Site? best = null;
            float bestT = reach;
            foreach (var s in Sites)
            {
                if (s != except && Geometry2D.RayCircle(origin, dir, s.At, BoardGeometry.SiteRadius) is { } t && t <= bestT)
                {
                    best = s;
                    bestT = t;
                }
            }

            return (best, bestT);
        }

        public object? FirstOnGeneralLayer(Vector2 origin, Vector2 dir, float reach)
        {
            var (site, siteT) = FirstSite(origin, dir, reach);
            object? best = site;
            float bestT = site is null ? reach : siteT;
            foreach (var l in Lines)
            {
                if (l.Hit(origin, dir) is { } t && t <= bestT)
                {
                    best = l;
                    bestT = t;
                }
            }

            return best;
        }
    }
}
