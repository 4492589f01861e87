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
        var board = new BoardModel(level);
        CheckSpacing(board, problems);
        for (int i = 0; i < board.LineEnds.Length; i++)
        {
            var (a, b) = board.LineEnds[i];
            foreach (var (from, to) in new[] { (a, b), (b, a) })
            {
                if (board.Kinds[from] == PlanetKind.Portal)
                {
                    // Ships never start a flight on a portal; they only pass through.
                    continue;
                }

                CheckFlight(board, i, from, to, problems);
            }
        }

        CheckShortcuts(board, problems);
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
    private static void CheckShortcuts(BoardModel model, List<LevelProblem> problems)
    {
        var level = model.Level;
        if (!level.Ships.Any(s => s.UsesFuel) || model.TooLargeForRules)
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
                var (_, index) = FirstOnGeneralLayer(model, model.Sites[x], dir, BoardGeometry.LongRay);
                problems.Add(new(
                    index < 0 ? $"$.planets[{t}]" : $"$.fuelLines[{index}]",
                    $"a tap from '{level.Planets[x].Id}' on '{level.Planets[t].Id}' is a valid move though no fuel line joins them{(index < 0 ? "" : $": the ship's rays take '{level.FuelLines[index].Id}' for its line")}"));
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
            string ship = $"the {EntryReader.Camel(level.Ships[i].Type.ToString())}";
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

    private static void CheckSpacing(BoardModel board, List<LevelProblem> problems)
    {
        var level = board.Level;
        for (int i = 0; i < board.Sites.Length; i++)
        {
            for (int j = i + 1; j < board.Sites.Length; j++)
            {
                float d = Vector2.Distance(board.Sites[i], board.Sites[j]);
                if (d < BoardGeometry.MinSiteSpacing)
                {
                    problems.Add(new($"$.planets[{j}].at", $"'{level.Planets[j].Id}' is {F(d)} from '{level.Planets[i].Id}'; sites need {F(BoardGeometry.MinSiteSpacing)} between centres so a tap finds one"));
                }
            }
        }

        for (int i = 0; i < board.LineCentres.Length; i++)
        {
            for (int s = 0; s < board.Sites.Length; s++)
            {
                float d = Vector2.Distance(board.LineCentres[i], board.Sites[s]);
                if (d < BoardGeometry.SiteRadius + (BoardGeometry.LineWidth / 2))
                {
                    problems.Add(new($"$.fuelLines[{i}]", $"its volume touches '{level.Planets[s].Id}' ({F(d)} from its centre); move the line's centre further out"));
                }
            }

            for (int j = i + 1; j < board.LineCentres.Length; j++)
            {
                float d = Vector2.Distance(board.LineCentres[i], board.LineCentres[j]);
                if (d < BoardGeometry.LineWidth)
                {
                    problems.Add(new($"$.fuelLines[{j}]", $"its centre is {F(d)} from the centre of '{level.FuelLines[i].Id}'; the two volumes overlap"));
                }
            }
        }
    }

    private static void CheckFlight(BoardModel board, int line, int from, int to, List<LevelProblem> problems)
    {
        var level = board.Level;
        var at = board.Sites;
        string path = $"$.fuelLines[{line}]";
        string name = $"from '{level.Planets[from].Id}' to '{level.Planets[to].Id}'";
        var dir = Vector2.Normalize(at[to] - at[from]);

        float toCentre = Vector2.Distance(at[from], board.LineCentres[line]);
        if (toCentre > BoardGeometry.ShortRay + Slack)
        {
            problems.Add(new(path, $"the move {name} fails: the line's centre is {F(toCentre)} away, beyond the ship's {F(BoardGeometry.ShortRay)}-unit fuel-line ray"));
        }

        // Long ray: whatever stands first within reach must be this line.
        var (firstSite, firstLine) = FirstOnGeneralLayer(board, at[from], dir, BoardGeometry.LongRay);
        if (firstLine >= 0 && firstLine != line)
        {
            problems.Add(new(path, $"the move {name} fails: the fuel line '{level.FuelLines[firstLine].Id}' stands in front of this one"));
        }
        else if (firstSite >= 0)
        {
            problems.Add(new(path, $"the move {name} fails: '{level.Planets[firstSite].Id}' stands between the ship and this line"));
        }
        else if (firstLine < 0)
        {
            problems.Add(new(path, $"the move {name} fails: the ship's long ray does not reach this line"));
        }

        // Middle ray: the first site within reach must be the far end, or the occupancy test looks at the wrong planet.
        var (seen, distance) = FirstSite(board, at[from], dir, BoardGeometry.MiddleRay);
        if (seen != to)
        {
            problems.Add(new(path, seen < 0
                ? $"the move {name} fails: '{level.Planets[to].Id}' is beyond the ship's {F(BoardGeometry.MiddleRay)}-unit planet ray"
                : $"the move {name} fails: '{level.Planets[seen].Id}' is the first planet the ship sees, at {F(distance)}"));
        }

        // The flight itself: nothing but this line and the two ends may touch the ship on its way.
        float length = Vector2.Distance(at[from], at[to]);
        for (int s = 0; s < at.Length; s++)
        {
            if (s != from && s != to && Geometry2D.PointSegment(at[s], at[from], at[to]) < BoardGeometry.SiteRadius + BoardGeometry.ShipRadius)
            {
                problems.Add(new(path, $"the flight {name} passes through '{level.Planets[s].Id}' and would park there"));
            }
        }

        for (int l = 0; l < board.LineCentres.Length; l++)
        {
            if (l != line && board.HitLine(l, at[from], dir, inflate: BoardGeometry.ShipRadius) is { } t && t < length)
            {
                problems.Add(new(path, $"the flight {name} crosses the fuel line '{level.FuelLines[l].Id}' and would pay for it too"));
            }
        }

        if (board.Kinds[to] == PlanetKind.Portal && board.Partner[to] is var partner and >= 0)
        {
            var (beyond, _) = FirstSite(board, at[partner], dir, 2 * LevelLoader.BoardLimit, except: partner);
            if (beyond < 0)
            {
                problems.Add(new(path, $"the flight {name} comes out of '{level.Planets[partner].Id}' into empty space and never lands"));
            }
        }
    }

    /// <summary>The nearest site whose sphere the ray meets within <paramref name="reach"/> (−1 for none), and how far; on a tie the later site.</summary>
    private static (int Site, float Distance) FirstSite(BoardModel board, Vector2 origin, Vector2 dir, float reach, int except = -1)
    {
        int best = -1;
        float bestT = reach;
        for (int s = 0; s < board.Sites.Length; s++)
        {
            if (s != except && Geometry2D.RayCircle(origin, dir, board.Sites[s], BoardGeometry.SiteRadius) is { } t && t <= bestT)
            {
                (best, bestT) = (s, t);
            }
        }

        return (best, bestT);
    }

    /// <summary>
    /// What the long ray meets first among sites and line volumes: one of the two indices is −1, or
    /// both when nothing is in reach. A line beats a site at the same distance.
    /// </summary>
    private static (int Site, int Line) FirstOnGeneralLayer(BoardModel board, Vector2 origin, Vector2 dir, float reach)
    {
        var (site, siteT) = FirstSite(board, origin, dir, reach);
        int line = -1;
        float bestT = site < 0 ? reach : siteT;
        for (int l = 0; l < board.LineCentres.Length; l++)
        {
            if (board.HitLine(l, origin, dir) is { } t && t <= bestT)
            {
                (line, bestT) = (l, t);
            }
        }

        return line >= 0 ? (-1, line) : (site, -1);
    }

    /// <summary>How far past its rock an asteroid is kept clear of things (its pebbles are small and get knocked about).</summary>
    public const float PebbleReach = 0.15f;

    /// <summary>How far a sun's body shows round its centre (its glow may spill further).</summary>
    public const float SunReach = 0.6f;

    /// <summary>How far a line's can shows round the line's centre.</summary>
    public const float CanReach = 0.3f;

    /// <summary>
    /// Scenery plays no part in the rules, but an obstacle inside a site would announce a crash at
    /// every landing there, and a sun within a tap's reach of a site is tapped together with it.
    /// Neither may hide a site, its badges, a line's can or the screen's fixed pieces; a sun keeps
    /// off the lines too, while an asteroid may sit on a flight path, where ships crash through it.
    /// </summary>
    private static void CheckScenery(LevelData level, List<LevelProblem> problems)
    {
        var pieces = level.Scenery.Obstacles.Select((o, i) => ($"$.scenery.obstacles[{i}].at", "the asteroid", o.Position, o.Radius + PebbleReach, false))
            .Concat(level.Scenery.Suns.Select((s, i) => ($"$.scenery.suns[{i}].at", "the sun", s.Position, SunReach, true)));
        foreach (var (path, what, at, reach, keepOffLines) in pieces)
        {
            var onScreen = BoardFraming.OnScreen(at, level.Camera);
            var box = new ScreenRect(onScreen.X - reach, onScreen.Y - reach, onScreen.X + reach, onScreen.Y + reach);
            foreach (var p in level.Planets.Where(p => BoardFraming.SiteBox(p, level.Camera).Overlaps(box)))
            {
                problems.Add(new(path, $"{what} covers '{p.Id}' or its badges on screen"));
            }

            foreach (var line in level.FuelLines)
            {
                if (level.FindPlanet(line.A) is not { } a || level.FindPlanet(line.B) is not { } b)
                {
                    continue;
                }

                var can = BoardLayout.LineCentre(level, line);
                if (Vector2.Distance(at, can) < reach + CanReach)
                {
                    problems.Add(new(path, $"{what} covers the can of the fuel line '{line.Id}'"));
                }
                else if (keepOffLines && Geometry2D.PointSegment(at, a.Position, b.Position) < reach + (BoardGeometry.LineWidth / 2))
                {
                    problems.Add(new(path, $"{what} sits on the fuel line '{line.Id}'"));
                }
            }

            if (BoardFraming.UnderHud(level, box, level.Camera) is { } under)
            {
                problems.Add(new(path, $"{what} is {under}"));
            }
        }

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
                problems.Add(new($"$.planets[{i}].waiting", $"a {EntryReader.Camel(kind.ToString())} passenger waits but no planet accepts that kind"));
            }
        }

        foreach (var kind in level.Endless?.Kinds.Distinct().Where(k => !accepted.Contains(k)) ?? [])
        {
            problems.Add(new("$.endless.kinds", $"new {EntryReader.Camel(kind.ToString())} passengers would arrive but no planet accepts that kind"));
        }
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
