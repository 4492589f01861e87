using System.Text.Json;

namespace Starfare.Levels;

/// <summary>
/// Reads level files. Every fault is collected and reported together, each naming the JSON path
/// and the problem; a faulty file never yields a half-made level.
/// </summary>
public static class LevelLoader
{
    public const float BoardLimit = 40f;
    public const int MaxWaiting = 4;
    public const int Seats = 4;

    /// <summary>
    /// Level files are a few kilobytes; a larger one is refused unread, since reading one of many
    /// megabytes of bad entries would take seconds and list a problem for each.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Problems listed for one file; beyond them one line says how many more there are.</summary>
    public const int MaxListedProblems = 50;

    public static LevelData Load(string path)
    {
        string json;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                throw new LevelFileException(path, [TooLarge(size)]);
            }

            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, [new LevelProblem("$", $"cannot be read: {e.Message}")]);
        }

        return Parse(json, Path.GetFileName(path));
    }

    public static LevelData Parse(string json, string file = "level")
    {
        if (json.Length > MaxFileBytes)
        {
            throw new LevelFileException(file, [TooLarge(json.Length)]);
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, [new LevelProblem("$", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}")]);
        }

        using (doc)
        {
            if (BrokenText(doc.RootElement, "$") is { } broken)
            {
                throw new LevelFileException(file, [broken]);
            }

            var problems = new List<LevelProblem>();
            var level = Read(new JsonCursor(doc.RootElement, "$", problems));
            if (problems.Count == 0)
            {
                CheckReferences(level, problems);
            }

            return problems.Count == 0 ? level : throw new LevelFileException(file, Listed(problems));
        }
    }

    /// <summary>
    /// The first string or field name whose escapes make no whole character (a lone "\ud800"):
    /// the parser lets it through, but reading it as text would throw.
    /// </summary>
    private static LevelProblem? BrokenText(JsonElement e, string path)
    {
        try
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.String:
                    _ = e.GetString();
                    break;
                case JsonValueKind.Array:
                    int i = 0;
                    foreach (var item in e.EnumerateArray())
                    {
                        if (BrokenText(item, $"{path}[{i++}]") is { } inner)
                        {
                            return inner;
                        }
                    }

                    break;
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        if (BrokenText(p.Value, $"{path}.{p.Name}") is { } inner)
                        {
                            return inner;
                        }
                    }

                    break;
            }
        }
        catch (InvalidOperationException)
        {
            return new LevelProblem(path, "holds a \\u escape that is not a whole character");
        }

        return null;
    }

    private static LevelProblem TooLarge(long size) =>
        new("$", FormattableString.Invariant($"is {size:N0} bytes long; a level file is a few kilobytes, at most {MaxFileBytes:N0} bytes"));

    private static List<LevelProblem> Listed(List<LevelProblem> problems)
    {
        if (problems.Count <= MaxListedProblems)
        {
            return problems;
        }

        int more = problems.Count - MaxListedProblems;
        return [.. problems.Take(MaxListedProblems), new LevelProblem("$", FormattableString.Invariant($"and {more:N0} more problem{(more == 1 ? "" : "s")}"))];
    }

    private static LevelData Read(JsonCursor root)
    {
        int version = root.Int("version", LevelData.CurrentVersion, 1, int.MaxValue);
        if (version > LevelData.CurrentVersion)
        {
            root.Problem("version", $"{version} is newer than this game reads ({LevelData.CurrentVersion}); update Starfare");
        }

        var planets = new List<PlanetData>();
        foreach (var (item, path) in root.Array("planets", required: true))
        {
            var c = new JsonCursor(item, path, ProblemsOf(root));
            var kind = c.Enum("kind", (PlanetKind?)PlanetKind.Planet);
            planets.Add(new PlanetData(c.String("id"), c.Point("at"), kind)
            {
                Accepts = c.OptionalEnum<PassengerKind>("accepts"),
                Waiting = c.Enums<PassengerKind>("waiting"),
                StartsAccepting = c.Bool("startsAccepting", true),
                Size = c.Float("size", 1f, 0.3f, 3f),
                Spin = c.Has("spin") ? c.Float("spin", 0f, -720f, 720f) : null,
            });
            c.RejectUnknownFields();
        }

        var lines = new List<FuelLineData>();
        foreach (var (item, path) in root.Array("fuelLines"))
        {
            var c = new JsonCursor(item, path, ProblemsOf(root));
            string a = c.String("a"), b = c.String("b");
            lines.Add(new FuelLineData(c.String("id", $"{a}-{b}"), a, b) { At = c.Float("at", 0.5f, 0.05f, 0.95f) });
            c.RejectUnknownFields();
        }

        var ships = new List<ShipData>();
        foreach (var (item, path) in root.Array("ships", required: true))
        {
            var c = new JsonCursor(item, path, ProblemsOf(root));
            ships.Add(new ShipData(c.Enum("type", (ShipType?)ShipType.Taxi), c.String("start"))
            {
                Tank = c.Int("tank", 3, -1, 9),
                Speed = c.Float("speed", 10f, 0.5f, 30f),
                UsesFuel = c.Bool("usesFuel", true),
                Aboard = c.Enums<PassengerKind>("aboard"),
            });
            c.RejectUnknownFields();
        }

        var selected = root.Enum("selected", (ShipType?)ShipType.Taxi);

        var blockers = new List<BlockerData>();
        foreach (var (item, path) in root.Array("blockers"))
        {
            var c = new JsonCursor(item, path, ProblemsOf(root));
            var points = new List<IReadOnlyList<string>>();
            foreach (var (point, pointPath) in c.Array("path", required: true))
            {
                if (point.ValueKind == JsonValueKind.String)
                {
                    points.Add([point.GetString()!]);
                }
                else if (point.ValueKind == JsonValueKind.Array && point.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String))
                {
                    points.Add(point.EnumerateArray().Select(e => e.GetString()!).ToList());
                }
                else
                {
                    ProblemsOf(root).Add(new LevelProblem(pointPath, "must be a line id or a list of line ids"));
                }
            }

            blockers.Add(new BlockerData(points) { PingPong = c.Bool("pingPong", true) });
            c.RejectUnknownFields();
        }

        var portals = new List<PortalPairData>();
        foreach (var (item, path) in root.Array("portals"))
        {
            var c = new JsonCursor(item, path, ProblemsOf(root));
            portals.Add(new PortalPairData(c.String("a"), c.String("b")));
            c.RejectUnknownFields();
        }

        var hints = new List<HintMove>();
        foreach (var (item, path) in root.Array("hints"))
        {
            var c = new JsonCursor(item, path, ProblemsOf(root));
            hints.Add(new HintMove(c.Enum("ship", (ShipType?)ShipType.Taxi), c.String("to")));
            c.RejectUnknownFields();
        }

        var tutorial = new List<TutorialStep>();
        foreach (var (item, path) in root.Array("tutorial"))
        {
            var c = new JsonCursor(item, path, ProblemsOf(root));
            string text = c.String("text");
            if (c.Has("text") && string.IsNullOrWhiteSpace(text))
            {
                c.Problem("text", "must not be empty");
            }

            tutorial.Add(new TutorialStep(c.Enum("speaker", (Speaker?)Speaker.Trixie), text));
            c.RejectUnknownFields();
        }

        var level = new LevelData
        {
            Version = version,
            Name = root.String("name", ""),
            Teaches = root.String("teaches", ""),
            Planets = planets,
            FuelLines = lines,
            Ships = ships,
            Selected = Math.Max(0, ships.FindIndex(s => s.Type == selected)),
            Blockers = blockers,
            Portals = portals,
            Scenery = ReadScenery(root.Object("scenery")),
            Camera = ReadCamera(root.Object("camera")),
            Tutorial = tutorial,
            Hints = hints,
            Endless = ReadEndless(root.Object("endless")),
        };

        if (ships.Count > 0 && ships.All(s => s.Type != selected))
        {
            root.Problem("selected", $"names the {JsonCursor.Camel(selected.ToString())}, which this level does not have");
        }

        root.RejectUnknownFields();
        return level;
    }

    private static SceneryData ReadScenery(JsonCursor? c)
    {
        if (c is null)
        {
            return SceneryData.None;
        }

        var problems = ProblemsOf(c);
        var suns = new List<SunData>();
        foreach (var (item, path) in c.Array("suns"))
        {
            var s = new JsonCursor(item, path, problems);
            suns.Add(new SunData(s.Point("at"))
            {
                Heading = s.Float("heading", 0f, -360f, 360f),
                Reach = s.Float("reach", 8f, 1f, 40f),
                Angle = s.Float("angle", 60f, 1f, 360f),
                Sweep = s.Float("sweep", 0f, -180f, 180f),
            });
            s.RejectUnknownFields();
        }

        var obstacles = new List<ObstacleData>();
        foreach (var (item, path) in c.Array("obstacles"))
        {
            var o = new JsonCursor(item, path, problems);
            obstacles.Add(new ObstacleData(o.Point("at")) { Radius = o.Float("radius", 0.4f, 0.05f, 5f) });
            o.RejectUnknownFields();
        }

        var props = new List<PropData>();
        foreach (var (item, path) in c.Array("props"))
        {
            var p = new JsonCursor(item, path, problems);
            props.Add(new PropData(p.String("kind"), p.Point("at"))
            {
                OrbitDirection = p.Int("orbit", 0, -1, 1),
                OrbitSpeed = p.Float("orbitSpeed", 10f, 0f, 360f),
                Height = p.Float("height", -1f, -20f, 20f),
            });
            p.RejectUnknownFields();
        }

        c.RejectUnknownFields();
        return new SceneryData { Suns = suns, Obstacles = obstacles, Props = props };
    }

    private static CameraData ReadCamera(JsonCursor? c)
    {
        if (c is null)
        {
            return CameraData.Default;
        }

        var camera = new CameraData { Center = c.Point("center", System.Numerics.Vector2.Zero), Size = c.Float("size", 4f, 2.5f, 5f) };
        c.RejectUnknownFields();
        return camera;
    }

    private static EndlessData? ReadEndless(JsonCursor? c)
    {
        if (c is null)
        {
            return null;
        }

        var endless = new EndlessData(c.Enums<PassengerKind>("kinds")) { Every = c.Int("every", 5, 1, 100), Count = c.Int("count", 1, 0, 4) };
        c.RejectUnknownFields();
        return endless;
    }

    /// <summary>Ids, references and counts that the shape alone cannot check.</summary>
    private static void CheckReferences(LevelData level, List<LevelProblem> problems)
    {
        void Add(string path, string message) => problems.Add(new LevelProblem(path, message));

        var ids = new Dictionary<string, PlanetData>(StringComparer.Ordinal);
        for (int i = 0; i < level.Planets.Count; i++)
        {
            var p = level.Planets[i];
            string path = $"$.planets[{i}]";
            if (string.IsNullOrWhiteSpace(p.Id))
            {
                Add($"{path}.id", "must not be empty");
            }
            else if (!ids.TryAdd(p.Id, p))
            {
                Add($"{path}.id", $"'{p.Id}' is used by another planet");
            }

            if (MathF.Abs(p.Position.X) > BoardLimit || MathF.Abs(p.Position.Y) > BoardLimit)
            {
                Add($"{path}.at", $"lies off the board (both coordinates must be within ±{BoardLimit})");
            }

            if (!p.TakesPassengers && (p.Waiting.Count > 0 || p.Accepts is not null))
            {
                Add(path, $"a {JsonCursor.Camel(p.Kind.ToString())} takes no passengers; remove 'waiting' and 'accepts'");
            }

            if (p.Waiting.Count > MaxWaiting)
            {
                Add($"{path}.waiting", $"holds {p.Waiting.Count} passengers; a planet shows at most {MaxWaiting}");
            }
        }

        if (level.Planets.Count < 2)
        {
            Add("$.planets", "a level needs at least two planets");
        }

        PlanetData? Site(string id, string path)
        {
            if (ids.TryGetValue(id, out var p))
            {
                return p;
            }

            Add(path, $"unknown planet '{id}'");
            return null;
        }

        var lineIds = new HashSet<string>(StringComparer.Ordinal);
        var pairs = new HashSet<(string, string)>();
        for (int i = 0; i < level.FuelLines.Count; i++)
        {
            var l = level.FuelLines[i];
            string path = $"$.fuelLines[{i}]";
            var a = Site(l.A, $"{path}.a");
            var b = Site(l.B, $"{path}.b");
            if (a is not null && a == b)
            {
                Add(path, "joins a planet to itself");
            }

            if (!lineIds.Add(l.Id))
            {
                Add($"{path}.id", $"'{l.Id}' is used by another fuel line");
            }

            var key = string.CompareOrdinal(l.A, l.B) < 0 ? (l.A, l.B) : (l.B, l.A);
            if (a is not null && b is not null && a != b && !pairs.Add(key))
            {
                Add(path, $"'{l.A}' and '{l.B}' are already joined by another fuel line");
            }
        }

        if (level.Ships.Count == 0)
        {
            Add("$.ships", "a level needs a taxi");
        }

        var starts = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Ships.Count; i++)
        {
            var s = level.Ships[i];
            string path = $"$.ships[{i}]";
            if (level.Ships.Take(i).Any(o => o.Type == s.Type))
            {
                Add($"{path}.type", $"a level has at most one {JsonCursor.Camel(s.Type.ToString())}");
            }

            if (string.IsNullOrEmpty(s.Start))
            {
                Add($"{path}.start", "is missing: every ship needs a starting planet");
            }
            else if (Site(s.Start, $"{path}.start") is { } start)
            {
                if (start.Kind == PlanetKind.Portal)
                {
                    Add($"{path}.start", $"'{s.Start}' is a portal; ships cannot park on portals");
                }

                if (!starts.Add(s.Start))
                {
                    Add($"{path}.start", $"another ship already starts on '{s.Start}'");
                }
            }

            if (s.Aboard.Count > 0 && s.Type != ShipType.Taxi)
            {
                Add($"{path}.aboard", "only the taxi carries passengers");
            }

            if (s.Aboard.Count > Seats)
            {
                Add($"{path}.aboard", $"holds {s.Aboard.Count} passengers; the taxi has {Seats} seats");
            }
        }

        if (level.Ships.Count > 0 && level.Ships.All(s => s.Type != ShipType.Taxi))
        {
            Add("$.ships", "a level needs a taxi");
        }

        // The game holds the lines of a point that cuts several under one object, so a line can be in one such group only.
        var groups = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Blockers.Count; i++)
        {
            var b = level.Blockers[i];
            if (b.Path.Count < 2)
            {
                Add($"$.blockers[{i}].path", "a blocker patrols at least two points");
            }

            for (int k = 0; k < b.Path.Count; k++)
            {
                string path = $"$.blockers[{i}].path[{k}]";
                if (b.Path[k].Count == 0)
                {
                    Add(path, "names no fuel line");
                }

                foreach (var id in b.Path[k].Where(id => !lineIds.Contains(id)))
                {
                    Add(path, $"unknown fuel line '{id}'");
                }

                string group = string.Join(", ", b.Path[k]);
                foreach (var id in b.Path[k].Count > 1 ? b.Path[k] : [])
                {
                    if (!groups.TryAdd(id, group) && groups[id] != group)
                    {
                        Add(path, $"fuel line '{id}' is cut here with [{group}] but elsewhere with [{groups[id]}]; a line cut together with others is always cut with the same lines");
                    }
                }
            }
        }

        var paired = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Portals.Count; i++)
        {
            var pair = level.Portals[i];
            foreach (var (id, field) in new[] { (pair.A, "a"), (pair.B, "b") })
            {
                if (Site(id, $"$.portals[{i}].{field}") is { } p)
                {
                    if (p.Kind != PlanetKind.Portal)
                    {
                        Add($"$.portals[{i}].{field}", $"'{id}' is a {JsonCursor.Camel(p.Kind.ToString())}, not a portal");
                    }
                    else if (!paired.Add(id))
                    {
                        Add($"$.portals[{i}].{field}", $"portal '{id}' is already in another pair");
                    }
                }
            }
        }

        foreach (var p in level.Planets.Where(p => p.Kind == PlanetKind.Portal && !paired.Contains(p.Id)))
        {
            Add($"$.planets[{level.Planets.ToList().IndexOf(p)}]", $"portal '{p.Id}' has no partner in 'portals'");
        }

        for (int i = 0; i < level.Hints.Count; i++)
        {
            var h = level.Hints[i];
            if (level.Ships.All(s => s.Type != h.Ship))
            {
                Add($"$.hints[{i}].ship", $"this level has no {JsonCursor.Camel(h.Ship.ToString())}");
            }

            Site(h.To, $"$.hints[{i}].to");
        }
    }

    private static List<LevelProblem> ProblemsOf(JsonCursor c) => c.Problems;
}
