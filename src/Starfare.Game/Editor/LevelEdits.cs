using System.Globalization;
using System.Numerics;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// The editor's operations on a level, each a pure function from one level to the next, so undo
/// is keeping the levels before. An edit that cannot apply returns the level it was given. Every
/// edit that changes the board drops the recorded solution, which no longer fits it.
/// </summary>
public static class LevelEdits
{
    /// <summary>How far a sun's rays may reach, how wide they may fan and how fast sweep (degrees a second, either way).</summary>
    public static readonly (float Min, float Max) SunReach = (1f, 40f);

    public static readonly (float Min, float Max) SunAngle = (5f, 360f);

    public const float SunSweep = 180f;

    public static readonly (float Min, float Max) AsteroidRadius = (0.05f, 5f);

    /// <summary>The empty board a new level starts from.</summary>
    public static LevelData Blank(string name = "My Level") => new() { Name = name };

    /// <summary>Adds a site at <paramref name="at"/>; a new portal pairs with a portal that has no partner yet.</summary>
    public static LevelData AddPlanet(LevelData level, Vector2 at, PlanetKind kind, out string id)
    {
        id = FreeId(level, kind == PlanetKind.Portal ? "gate" : "p");
        var planets = level.Planets.Append(new PlanetData(id, at, kind)).ToList();
        var changed = Board(level) with { Planets = planets };
        return kind == PlanetKind.Portal ? PairLonePortals(changed) : changed;
    }

    public static LevelData MovePlanet(LevelData level, string id, Vector2 to) =>
        Change(level, id, p => p.Position == to ? p : p with { Position = to });

    /// <summary>Removes a site with its lines, the ships that start on it and the pair it is in; saucer stops on its lines go too.</summary>
    public static LevelData DeletePlanet(LevelData level, string id)
    {
        if (level.FindPlanet(id) is null)
        {
            return level;
        }

        var lines = level.FuelLines.Where(l => l.A == id || l.B == id).Select(l => l.Id).ToHashSet(StringComparer.Ordinal);
        var left = WithoutLines(level, lines);
        var ships = left.Ships.Where(s => s.Start != id).ToList();
        return Board(left) with
        {
            Planets = [.. left.Planets.Where(p => p.Id != id)],
            Portals = [.. left.Portals.Where(p => p.A != id && p.B != id)],
            Ships = ships,
            Selected = SelectedAfter(left, ships),
        };
    }

    /// <summary>Joins two sites with a fuel line, or cuts the line that already joins them.</summary>
    public static LevelData JoinOrCut(LevelData level, string a, string b)
    {
        if (a == b || level.FindPlanet(a) is null || level.FindPlanet(b) is null)
        {
            return level;
        }

        if (LineBetween(level, a, b) is { } existing)
        {
            return Cut(level, existing.Id);
        }

        string id = $"{a}-{b}";
        for (int n = 2; level.FindLine(id) is not null; n++)
        {
            id = string.Create(CultureInfo.InvariantCulture, $"{a}-{b}-{n}");
        }

        return Board(level) with { FuelLines = [.. level.FuelLines, new FuelLineData(id, a, b)] };
    }

    public static FuelLineData? LineBetween(LevelData level, string a, string b) =>
        level.FuelLines.FirstOrDefault(l => (l.A == a && l.B == b) || (l.A == b && l.B == a));

    /// <summary>Removes a fuel line and every saucer stop on it; a saucer left with fewer than two stops goes.</summary>
    public static LevelData Cut(LevelData level, string lineId) =>
        level.FindLine(lineId) is null ? level : Board(WithoutLines(level, new HashSet<string>(StringComparer.Ordinal) { lineId }));

    /// <summary>
    /// Makes the site another kind. A station or portal takes no passengers, so what it accepted and
    /// who waited there go; a portal pairs with a lone portal, and a site that stops being one leaves its pair.
    /// </summary>
    public static LevelData SetKind(LevelData level, string id, PlanetKind kind)
    {
        if (level.FindPlanet(id) is not { } site || site.Kind == kind)
        {
            return level;
        }

        var changed = Change(level, id, p => p with
        {
            Kind = kind,
            Accepts = kind is PlanetKind.Station or PlanetKind.Portal ? null : p.Accepts,
            Waiting = kind is PlanetKind.Station or PlanetKind.Portal ? [] : p.Waiting,
            StartsAccepting = kind != PlanetKind.Mech || p.StartsAccepting,
        });
        if (site.Kind == PlanetKind.Portal)
        {
            changed = changed with { Portals = [.. changed.Portals.Where(p => p.A != id && p.B != id)] };
        }

        return kind == PlanetKind.Portal ? PairLonePortals(changed) : changed;
    }

    /// <summary>What the site lets off; null for nothing. Sites that take no passengers stay as they are.</summary>
    public static LevelData SetAccepts(LevelData level, string id, PassengerKind? kind) =>
        Change(level, id, p => p.TakesPassengers ? p with { Accepts = kind } : p);

    /// <summary>Adds a waiting passenger at the back of the site's queue (at most four wait).</summary>
    public static LevelData AddWaiting(LevelData level, string id, PassengerKind kind) =>
        Change(level, id, p => p.TakesPassengers && p.Waiting.Count < LevelLoader.MaxWaiting ? p with { Waiting = [.. p.Waiting, kind] } : p);

    public static LevelData RemoveWaiting(LevelData level, string id, int index) =>
        Change(level, id, p => index >= 0 && index < p.Waiting.Count ? p with { Waiting = [.. p.Waiting.Where((_, i) => i != index)] } : p);

    /// <summary>Moves the passenger at <paramref name="from"/> to place <paramref name="to"/> in the queue (front is 0).</summary>
    public static LevelData MoveWaiting(LevelData level, string id, int from, int to) =>
        Change(level, id, p =>
        {
            if (from < 0 || from >= p.Waiting.Count || to < 0 || to >= p.Waiting.Count || from == to)
            {
                return p;
            }

            var queue = p.Waiting.ToList();
            var moved = queue[from];
            queue.RemoveAt(from);
            queue.Insert(to, moved);
            return p with { Waiting = queue };
        });

    public static LevelData SetStartsAccepting(LevelData level, string id, bool accepting) =>
        Change(level, id, p => p.Kind == PlanetKind.Mech ? p with { StartsAccepting = accepting } : p);

    /// <summary>Puts the ship on a site (adding it when the level has none); a portal or a site another ship holds refuses it.</summary>
    public static LevelData PlaceShip(LevelData level, ShipType type, string siteId)
    {
        if (level.FindPlanet(siteId) is not { Kind: not PlanetKind.Portal } || level.Ships.Any(s => s.Start == siteId && s.Type != type))
        {
            return level;
        }

        int index = IndexOf(level, type);
        if (index >= 0)
        {
            return level.Ships[index].Start == siteId ? level : Board(level) with { Ships = [.. level.Ships.Select((s, i) => i == index ? s with { Start = siteId } : s)] };
        }

        var ships = level.Ships.Append(new ShipData(type, siteId)).OrderBy(s => s.Type).ToList();
        return Board(level) with { Ships = ships, Selected = SelectedAfter(level, ships) };
    }

    public static LevelData RemoveShip(LevelData level, ShipType type)
    {
        if (IndexOf(level, type) < 0)
        {
            return level;
        }

        var ships = level.Ships.Where(s => s.Type != type).ToList();
        return Board(level) with { Ships = ships, Selected = SelectedAfter(level, ships) };
    }

    /// <summary>The ship's tank, from 1 to 9 units (the loss check counts an endless tank as empty).</summary>
    public static LevelData SetTank(LevelData level, ShipType type, int tank)
    {
        int index = IndexOf(level, type);
        tank = Math.Clamp(tank, 1, 9);
        return index < 0 || level.Ships[index].Tank == tank
            ? level
            : Board(level) with { Ships = [.. level.Ships.Select((s, i) => i == index ? s with { Tank = tank } : s)] };
    }

    /// <summary>Adds a saucer patrolling the given lines (at least two, each on the board).</summary>
    public static LevelData AddSaucer(LevelData level, IReadOnlyList<string> lineIds)
    {
        if (lineIds.Count < 2 || lineIds.Any(id => level.FindLine(id) is null))
        {
            return level;
        }

        return Board(level) with { Blockers = [.. level.Blockers, new BlockerData([.. lineIds.Select(id => (IReadOnlyList<string>)[id])])] };
    }

    public static LevelData RemoveSaucer(LevelData level, int index) =>
        index < 0 || index >= level.Blockers.Count ? level : Board(level) with { Blockers = [.. level.Blockers.Where((_, i) => i != index)] };

    public static LevelData AddSun(LevelData level, Vector2 at) =>
        level with { Scenery = level.Scenery with { Suns = [.. level.Scenery.Suns, new SunData(at)] } };

    public static LevelData AddAsteroid(LevelData level, Vector2 at) =>
        level with { Scenery = level.Scenery with { Obstacles = [.. level.Scenery.Obstacles, new ObstacleData(at)] } };

    public static LevelData MoveSun(LevelData level, int index, Vector2 to) =>
        index < 0 || index >= level.Scenery.Suns.Count ? level
            : level with { Scenery = level.Scenery with { Suns = [.. level.Scenery.Suns.Select((s, i) => i == index ? s with { Position = to } : s)] } };

    public static LevelData MoveAsteroid(LevelData level, int index, Vector2 to) =>
        index < 0 || index >= level.Scenery.Obstacles.Count ? level
            : level with { Scenery = level.Scenery with { Obstacles = [.. level.Scenery.Obstacles.Select((o, i) => i == index ? o with { Position = to } : o)] } };

    public static LevelData RemoveSun(LevelData level, int index) =>
        index < 0 || index >= level.Scenery.Suns.Count ? level : level with { Scenery = level.Scenery with { Suns = [.. level.Scenery.Suns.Where((_, i) => i != index)] } };

    public static LevelData RemoveAsteroid(LevelData level, int index) =>
        index < 0 || index >= level.Scenery.Obstacles.Count ? level : level with { Scenery = level.Scenery with { Obstacles = [.. level.Scenery.Obstacles.Where((_, i) => i != index)] } };

    /// <summary>
    /// A sun's rays: heading turned into 0–360°, reach, wedge angle and sweep kept within what a
    /// level file may hold. The rays are scenery: the recorded solution stays.
    /// </summary>
    public static LevelData SetSun(LevelData level, int index, float heading, float reach, float angle, float sweep)
    {
        if (index < 0 || index >= level.Scenery.Suns.Count)
        {
            return level;
        }

        var before = level.Scenery.Suns[index];
        var after = before with
        {
            Heading = Tidy(((heading % 360f) + 360f) % 360f),
            Reach = Tidy(Math.Clamp(reach, SunReach.Min, SunReach.Max)),
            Angle = Tidy(Math.Clamp(angle, SunAngle.Min, SunAngle.Max)),
            Sweep = Tidy(Math.Clamp(sweep, -SunSweep, SunSweep)),
        };
        return after == before ? level : level with { Scenery = level.Scenery with { Suns = [.. level.Scenery.Suns.Select((s, i) => i == index ? after : s)] } };
    }

    /// <summary>An asteroid's size, within what a level file may hold.</summary>
    public static LevelData SetAsteroidRadius(LevelData level, int index, float radius)
    {
        if (index < 0 || index >= level.Scenery.Obstacles.Count)
        {
            return level;
        }

        var before = level.Scenery.Obstacles[index];
        var after = before with { Radius = Tidy(Math.Clamp(radius, AsteroidRadius.Min, AsteroidRadius.Max)) };
        return after == before ? level : level with { Scenery = level.Scenery with { Obstacles = [.. level.Scenery.Obstacles.Select((o, i) => i == index ? after : o)] } };
    }

    /// <summary>The view, kept within what the game shows: a half-height from 2.5 to 5, and a centre the level's camera can pan to.</summary>
    public static LevelData SetCamera(LevelData level, Vector2 centre, float size)
    {
        centre = new Vector2(Math.Clamp(centre.X, BoardFraming.CentreX.Min, BoardFraming.CentreX.Max), Math.Clamp(centre.Y, BoardFraming.CentreY.Min, BoardFraming.CentreY.Max));
        var camera = new CameraData { Center = centre, Size = Math.Clamp(size, BoardGeometry.MinViewSize, BoardGeometry.MaxViewSize) };
        return camera == level.Camera ? level : level with { Camera = camera };
    }

    public static LevelData Rename(LevelData level, string name)
    {
        name = name.Trim();
        return name == level.Name ? level : level with { Name = name };
    }

    /// <summary>The solver's shortest solution kept as the level's hints (its par).</summary>
    public static LevelData RecordHints(LevelData level, IReadOnlyList<HintMove> solution) => level with { Hints = solution };

    /// <summary>A board point rounded to the nearest grid point.</summary>
    public static Vector2 Snap(Vector2 at, float step) => step <= 0f ? at : new Vector2(MathF.Round(at.X / step) * step, MathF.Round(at.Y / step) * step);

    // Steps of 0.05 or 15° added up drift (0.1 + 0.2); the file and the inspector want the round figure.
    private static float Tidy(float value) => MathF.Round(value, 3) + 0f;

    private static LevelData Change(LevelData level, string id, Func<PlanetData, PlanetData> change)
    {
        int index = -1;
        for (int i = 0; i < level.Planets.Count; i++)
        {
            if (level.Planets[i].Id == id)
            {
                index = i;
            }
        }

        if (index < 0)
        {
            return level;
        }

        var before = level.Planets[index];
        var after = change(before);
        return ReferenceEquals(after, before) || after == before ? level : Board(level) with { Planets = [.. level.Planets.Select((p, i) => i == index ? after : p)] };
    }

    /// <summary>The level with the board changed: its recorded solution is dropped.</summary>
    private static LevelData Board(LevelData level) => level.Hints.Count == 0 ? level : level with { Hints = [] };

    private static LevelData WithoutLines(LevelData level, HashSet<string> lines)
    {
        var blockers = new List<BlockerData>();
        foreach (var b in level.Blockers)
        {
            var path = b.Path.Select(point => (IReadOnlyList<string>)[.. point.Where(id => !lines.Contains(id))]).Where(point => point.Count > 0).ToList();
            if (path.Count >= 2)
            {
                blockers.Add(b with { Path = path });
            }
        }

        return level with { FuelLines = [.. level.FuelLines.Where(l => !lines.Contains(l.Id))], Blockers = blockers };
    }

    /// <summary>Pairs portals that have no partner, two by two, in the order they were placed.</summary>
    private static LevelData PairLonePortals(LevelData level)
    {
        var paired = level.Portals.SelectMany(p => new[] { p.A, p.B }).ToHashSet(StringComparer.Ordinal);
        var lone = level.Planets.Where(p => p.Kind == PlanetKind.Portal && !paired.Contains(p.Id)).Select(p => p.Id).ToList();
        var portals = level.Portals.ToList();
        for (int i = 0; i + 1 < lone.Count; i += 2)
        {
            portals.Add(new PortalPairData(lone[i], lone[i + 1]));
        }

        return portals.Count == level.Portals.Count ? level : level with { Portals = portals };
    }

    private static int IndexOf(LevelData level, ShipType type)
    {
        for (int i = 0; i < level.Ships.Count; i++)
        {
            if (level.Ships[i].Type == type)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The same ship stays selected when it is still there; else the first.</summary>
    private static int SelectedAfter(LevelData before, IReadOnlyList<ShipData> ships)
    {
        var selected = before.Selected < before.Ships.Count ? before.Ships[before.Selected].Type : ShipType.Taxi;
        for (int i = 0; i < ships.Count; i++)
        {
            if (ships[i].Type == selected)
            {
                return i;
            }
        }

        return 0;
    }

    private static string FreeId(LevelData level, string stem)
    {
        for (int n = level.Planets.Count + 1; ; n++)
        {
            string id = string.Create(CultureInfo.InvariantCulture, $"{stem}{n}");
            if (level.FindPlanet(id) is null)
            {
                return id;
            }
        }
    }
}
