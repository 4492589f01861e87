/*
 * Turns the JSON text of a level into a LevelData, or throws one LevelFileException that carries
 * the problems found. Load guards the file's size, reads it and hands the text to Parse, which
 * runs the stages in order: text check, deserializing, Read, CheckReferences. A fault in the text
 * or the deserializing ends the run at once, whereas Read and CheckReferences carry on past a
 * fault and add to one shared list. Read builds its level even from faulty values, so Parse must
 * look at that list before it returns the level or lets CheckReferences follow its ids.
 */
using System.Text;
using System.Text.Json;

namespace Starfare.Levels;

/// <summary>
/// Reads level files. Every fault is collected and reported together, each naming the JSON path
/// and the problem; a faulty file never yields a half-made level. The text is checked first
/// (<see cref="JsonTextCheck"/>), then read into a <see cref="LevelFile"/> by the source-generated
/// <see cref="LevelJson"/>, then checked value by value and for its references.
/// </summary>
public static class LevelLoader
{
    /// <summary>
    /// The limit is inclusive and holds for each coordinate on its own: 40 passes, 40.5 is
    /// reported.
    /// </summary>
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

    /// <summary>
    /// Faults in reaching the file carry the full path, while faults in its content carry the file
    /// name alone, since that is what Parse is given.
    /// </summary>
    public static LevelData Load(string path)
    {
        string json;
        try
        {
            // The size is asked for before the text is read, so an oversized file costs no memory.
            // A file that does not exist throws here, as a FileNotFoundException, which the
            // IOException filter below catches.
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                throw new LevelFileException(path, [TooLarge(size)]);
            }

            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // With no text there is no position to name, so the problem is put at the root, "$".
            throw new LevelFileException(path, [new LevelProblem("$", $"cannot be read: {e.Message}")]);
        }

        return Parse(json, Path.GetFileName(path));
    }

    /// <summary>
    /// Takes text already in memory; the file argument serves only to name the source in a fault
    /// report.
    /// </summary>
    public static LevelData Parse(string json, string file = "level")
    {
        // Callers can come here without Load, so the limit is held here too.
        if (json.Length > MaxFileBytes)
        {
            throw new LevelFileException(file, [TooLarge(json.Length)]);
        }

        // The text check and the deserializer work on the same bytes, so both see the same text.
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        // Text that fails the check is not deserialized, so this report holds a single fault even
        // if more follow in the file.
        if (JsonTextCheck.FirstFault(utf8) is { } fault)
        {
            throw new LevelFileException(file, [fault]);
        }

        LevelFile read;
        try
        {
            read = JsonSerializer.Deserialize(utf8, LevelJson.Default.LevelFile)!;
        }
        catch (JsonException e)
        {
            // The text check and the tolerant converters leave nothing to throw here; should they miss one, it is still a fault report.
            throw new LevelFileException(file, [new LevelProblem(e.Path ?? "$", $"cannot be read (line {e.LineNumber + 1}): {e.Message}")]);
        }

        var problems = new List<LevelProblem>();
        // The root reader gets the list that is counted below; a reader writing to another list
        // would let a faulty level through.
        var level = Read(read, new EntryReader("$", problems));
        // References are followed only when each value was read well. Otherwise a fallback put in
        // for a bad id would bring a second, misleading report of an unknown planet.
        if (problems.Count == 0)
        {
            CheckReferences(level, problems);
        }

        return problems.Count == 0 ? level : throw new LevelFileException(file, Listed(problems));
    }

    /// <summary>
    /// The invariant culture keeps the digit grouping the same on every machine: the limit reads as
    /// 1,048,576.
    /// </summary>
    private static LevelProblem TooLarge(long size) =>
        new("$", FormattableString.Invariant($"is {size:N0} bytes long; a level file is a few kilobytes, at most {MaxFileBytes:N0} bytes"));

    /// <summary>
    /// Keeps the first 50 problems in the order they were found. With 53 problems the result has 51
    /// entries, the last saying "and 3 more problems"; with 51 it says "and 1 more problem".
    /// </summary>
    private static List<LevelProblem> Listed(List<LevelProblem> problems)
    {
        if (problems.Count <= MaxListedProblems)
        {
            return problems;
        }

        int more = problems.Count - MaxListedProblems;
        return [.. problems.Take(MaxListedProblems), new LevelProblem("$", FormattableString.Invariant($"and {more:N0} more problem{(more == 1 ? "" : "s")}"))];
    }

    /// <summary>
    /// Copies the file's entries into model records, giving each optional value its default and its
    /// allowed range. Each list entry comes with its own reader c, which places a problem at that
    /// entry. Nothing stops at a fault, so one run reports on the whole file; the result is fit for
    /// use only if no problem was added.
    /// </summary>
    private static LevelData Read(LevelFile f, EntryReader root)
    {
        int version = root.Int(f.Version, "version", LevelData.CurrentVersion, 1, int.MaxValue);
        // The range above is open upwards so that a version of 2 gets this advice to update and
        // not a plain complaint about its range.
        if (version > LevelData.CurrentVersion)
        {
            root.Problem("version", $"{version} is newer than this game reads ({LevelData.CurrentVersion}); update Starfare");
        }

        var planets = new List<PlanetData>();
        foreach (var (p, c) in root.Entries(f.Planets, "planets", required: true))
        {
            var kind = c.Enum(p.Kind, "kind", PlanetKind.Planet);
            // Spin stays null when the file leaves it out, which keeps "no override" apart from a
            // given spin of 0.
            planets.Add(new PlanetData(c.String(p.Id, "id"), c.Point(p.At, "at"), kind)
            {
                Accepts = c.OptionalEnum<PassengerKind>(p.Accepts, "accepts"),
                Waiting = c.Enums<PassengerKind>(p.Waiting, "waiting"),
                StartsAccepting = c.Bool(p.StartsAccepting, "startsAccepting", true),
                Size = c.Float(p.Size, "size", 1f, 0.3f, 3f),
                Spin = p.Spin is not null ? c.Float(p.Spin, "spin", 0f, -720f, 720f) : null,
                Decoy = c.String(p.Decoy, "decoy", ""),
            });
            c.RejectUnknownFields(p.Unknown);
        }

        var lines = new List<FuelLineData>();
        foreach (var (l, c) in root.Entries(f.FuelLines, "fuelLines"))
        {
            string a = c.String(l.A, "a"), b = c.String(l.B, "b");
            // A line without an id is named after its ends, so a line from "earth" to "mars" is
            // "earth-mars", and that is the name a blocker's path must use for it.
            lines.Add(new FuelLineData(c.String(l.Id, "id", $"{a}-{b}"), a, b) { At = c.Float(l.At, "at", 0.5f, 0.05f, 0.95f), Decoy = c.String(l.Decoy, "decoy", "") });
            c.RejectUnknownFields(l.Unknown);
        }

        var ships = new List<ShipData>();
        foreach (var (s, c) in root.Entries(f.Ships, "ships", required: true))
        {
            ships.Add(new ShipData(c.Enum(s.Type, "type", ShipType.Taxi), c.String(s.Start, "start"))
            {
                Tank = c.Int(s.Tank, "tank", 3, -1, 9),
                Speed = c.Float(s.Speed, "speed", 10f, 0.5f, 30f),
                UsesFuel = c.Bool(s.UsesFuel, "usesFuel", true),
                Aboard = c.Enums<PassengerKind>(s.Aboard, "aboard"),
                Decoy = c.String(s.Decoy, "decoy", ""),
            });
            c.RejectUnknownFields(s.Unknown);
        }

        var selected = root.Enum(f.Selected, "selected", ShipType.Taxi);

        var blockers = new List<BlockerData>();
        foreach (var (b, c) in root.Entries(f.Blockers, "blockers"))
        {
            var points = new List<IReadOnlyList<string>>();
            // A path is absent, of the wrong type or an array, and each case has its own message;
            // Value may be used only in the last one.
            if (b.Path is null)
            {
                c.Problem("path", "is missing");
            }
            else if (b.Path.Wrong is { } found)
            {
                c.Problem("path", $"must be an array, not {found}");
            }
            else
            {
                // Goes by index so that a bad point is reported at its place in the file, even
                // after earlier points were left out of the list.
                for (int k = 0; k < b.Path.Value!.Count; k++)
                {
                    if (b.Path.Value[k].Wrong is null)
                    {
                        points.Add(b.Path.Value[k].Value!);
                    }
                    else
                    {
                        c.Problems.Add(new LevelProblem($"{c.Path}.path[{k}]", "must be a line id or a list of line ids"));
                    }
                }
            }

            blockers.Add(new BlockerData(points) { PingPong = c.Bool(b.PingPong, "pingPong", true), Decoy = c.String(b.Decoy, "decoy", "") });
            c.RejectUnknownFields(b.Unknown);
        }

        var portals = new List<PortalPairData>();
        foreach (var (p, c) in root.Entries(f.Portals, "portals"))
        {
            portals.Add(new PortalPairData(c.String(p.A, "a"), c.String(p.B, "b")));
            c.RejectUnknownFields(p.Unknown);
        }

        var hints = new List<HintMove>();
        foreach (var (h, c) in root.Entries(f.Hints, "hints"))
        {
            hints.Add(new HintMove(c.Enum(h.Ship, "ship", ShipType.Taxi), c.String(h.To, "to")));
            c.RejectUnknownFields(h.Unknown);
        }

        var tutorial = new List<TutorialStep>();
        foreach (var (t, c) in root.Entries(f.Tutorial, "tutorial"))
        {
            string text = c.String(t.Text, "text");
            // Only a text that was given is judged here, so a missing one is not also called
            // empty.
            if (t.Text is not null && string.IsNullOrWhiteSpace(text))
            {
                c.Problem("text", "must not be empty");
            }

            tutorial.Add(new TutorialStep(c.Enum(t.Speaker, "speaker", Speaker.Trixie), text));
            c.RejectUnknownFields(t.Unknown);
        }

        // The file names the selected ship by type, but the level stores its index. FindIndex
        // gives -1 when no ship has that type, and Math.Max turns this into 0; the check below
        // then reports the mismatch.
        var level = new LevelData
        {
            Version = version,
            Name = root.String(f.Name, "name", ""),
            Teaches = root.String(f.Teaches, "teaches", ""),
            Planets = planets,
            FuelLines = lines,
            Ships = ships,
            Selected = Math.Max(0, ships.FindIndex(s => s.Type == selected)),
            Blockers = blockers,
            Portals = portals,
            Scenery = ReadScenery(root.Section(f.Scenery, "scenery")),
            Camera = ReadCamera(root.Section(f.Camera, "camera")),
            Tutorial = tutorial,
            Hints = hints,
            Endless = ReadEndless(root.Section(f.Endless, "endless")),
        };

        // A ship entry that is not an object is reported already, and which ship it meant is unknown.
        bool everyShipRead = ships.Count > 0 && ships.Count == f.Ships?.Value?.Count;
        if (everyShipRead && ships.All(s => s.Type != selected))
        {
            root.Problem("selected", $"names the {EntryReader.Camel(selected.ToString())}, which this level does not have");
        }

        root.RejectUnknownFields(f.Unknown);
        return level;
    }

    private static SceneryData ReadScenery((SceneryEntry Entry, EntryReader Reader)? section)
    {
        // The pattern fails only when the section is null, so f and c are set from here on.
        if (section is not var (f, c))
        {
            return SceneryData.None;
        }

        var suns = new List<SunData>();
        foreach (var (sun, s) in c.Entries(f.Suns, "suns"))
        {
            // Each setting is assigned even when the file leaves it out, so for loaded levels the
            // defaults in these calls count, not the initializers in SunData. Both now give a
            // reach of 8 and an angle of 60; change them together.
            suns.Add(new SunData(s.Point(sun.At, "at"))
            {
                Heading = s.Float(sun.Heading, "heading", 0f, -360f, 360f),
                Reach = s.Float(sun.Reach, "reach", 8f, 1f, 40f),
                Angle = s.Float(sun.Angle, "angle", 60f, 1f, 360f),
                Sweep = s.Float(sun.Sweep, "sweep", 0f, -180f, 180f),
            });
            s.RejectUnknownFields(sun.Unknown);
        }

        var obstacles = new List<ObstacleData>();
        foreach (var (obstacle, o) in c.Entries(f.Obstacles, "obstacles"))
        {
            obstacles.Add(new ObstacleData(o.Point(obstacle.At, "at")) { Radius = o.Float(obstacle.Radius, "radius", 0.4f, 0.05f, 5f) });
            o.RejectUnknownFields(obstacle.Unknown);
        }

        var props = new List<PropData>();
        foreach (var (prop, p) in c.Entries(f.Props, "props"))
        {
            props.Add(new PropData(p.String(prop.Kind, "kind"), p.Point(prop.At, "at"))
            {
                OrbitDirection = p.Int(prop.Orbit, "orbit", 0, -1, 1),
                OrbitSpeed = p.Float(prop.OrbitSpeed, "orbitSpeed", 10f, 0f, 360f),
                Height = p.Float(prop.Height, "height", -1f, -20f, 20f),
            });
            p.RejectUnknownFields(prop.Unknown);
        }

        c.RejectUnknownFields(f.Unknown);
        return new SceneryData { Suns = suns, Obstacles = obstacles, Props = props };
    }

    private static CameraData ReadCamera((CameraEntry Entry, EntryReader Reader)? section)
    {
        if (section is not var (f, c))
        {
            return CameraData.Default;
        }

        // A camera section may give just one of its fields; the other then falls back to the
        // board's origin or to a half-height of 4.
        var camera = new CameraData { Center = c.Point(f.Center, "center", System.Numerics.Vector2.Zero), Size = c.Float(f.Size, "size", 4f, 2.5f, 5f) };
        c.RejectUnknownFields(f.Unknown);
        return camera;
    }

    /// <summary>
    /// Returns null for a level without the section, unlike scenery and camera, which fall back to
    /// a default object: null is how a level says it is not endless.
    /// </summary>
    private static EndlessData? ReadEndless((EndlessEntry Entry, EntryReader Reader)? section)
    {
        if (section is not var (f, c))
        {
            return null;
        }

        var endless = new EndlessData(c.Enums<PassengerKind>(f.Kinds, "kinds")) { Every = c.Int(f.Every, "every", 5, 1, 100), Count = c.Int(f.Count, "count", 1, 0, 4) };
        c.RejectUnknownFields(f.Unknown);
        return endless;
    }

    /// <summary>Ids, references and counts that the shape alone cannot check.</summary>
    private static void CheckReferences(LevelData level, List<LevelProblem> problems)
    {
        void Add(string path, string message) => problems.Add(new LevelProblem(path, message));

        // Holds the first planet of each id, compared case by case, so "Mars" and "mars" differ.
        // Blank ids are not entered, and a repeated id keeps pointing to its first planet.
        var ids = new Dictionary<string, PlanetData>(StringComparer.Ordinal);
        // The index in each path is the position in the file. That holds because a dropped entry
        // counts as a problem, and Parse calls this method only when there are none.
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

            // Reported at the planet itself, since either field or both may be the cause.
            if (!p.TakesPassengers && (p.Waiting.Count > 0 || p.Accepts is not null))
            {
                Add(path, $"a {EntryReader.Camel(p.Kind.ToString())} takes no passengers; remove 'waiting' and 'accepts'");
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

        // Looks up a planet and reports an unknown id at the given path. Callers skip their
        // further checks on null, so one wrong id gives one report.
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
            // Records compare by value, but no two planets in ids share an id, so equality here
            // means the same planet.
            if (a is not null && a == b)
            {
                Add(path, "joins a planet to itself");
            }

            // This also catches a given id that equals another line's made-up one, such as
            // "earth-mars".
            if (!lineIds.Add(l.Id))
            {
                Add($"{path}.id", $"'{l.Id}' is used by another fuel line");
            }

            // Puts the two ends in a fixed order, so that a line from "mars" to "earth" gives the
            // same key, ("earth", "mars"), as one the other way round.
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
            // Looks only at earlier ships, so of two ships of one type the second is reported and
            // the first is not.
            if (level.Ships.Take(i).Any(o => o.Type == s.Type))
            {
                Add($"{path}.type", $"a level has at most one {EntryReader.Camel(s.Type.ToString())}");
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

        // All is true for an empty list, so the count keeps a level without ships from being
        // reported twice.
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

                // Needs the complete lineIds, so the fuel lines must be checked before the
                // blockers.
                foreach (var id in b.Path[k].Where(id => !lineIds.Contains(id)))
                {
                    Add(path, $"unknown fuel line '{id}'");
                }

                string group = string.Join(", ", b.Path[k]);
                // Only points that cut several lines form a group. A point cutting "a" and "b"
                // files both under "a, b"; a later point with "a" and "c" is then reported for
                // "a", while "c" is filed under "a, c". A point that cuts "a" alone is no
                // conflict.
                foreach (var id in b.Path[k].Count > 1 ? b.Path[k] : [])
                {
                    if (!groups.TryAdd(id, group) && groups[id] != group)
                    {
                        Add(path, $"fuel line '{id}' is cut here with [{group}] but elsewhere with [{groups[id]}]; a line cut together with others is always cut with the same lines");
                    }
                }
            }
        }

        // Collects the portals that have a place in a pair; the loop after this one reports those
        // left over. A pair naming one portal at both ends fails on its second end.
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
                        Add($"$.portals[{i}].{field}", $"'{id}' is a {EntryReader.Camel(p.Kind.ToString())}, not a portal");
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
                Add($"$.hints[{i}].ship", $"this level has no {EntryReader.Camel(h.Ship.ToString())}");
            }

            // Called only for its report of an unknown planet; whether the ship can make the move
            // is not checked.
            Site(h.To, $"$.hints[{i}].to");
        }
    }

}
