using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Scenes;
using Starfare.Levels;

namespace Starfare.Game.Editor;

/// <summary>
/// Draws the level being edited with the game's own models and badges, and nothing that plays:
/// no ship flies, no passenger boards. A site is rebuilt only when it changes, and only moved when
/// just its place changes, so dragging a planet stays smooth.
/// </summary>
public sealed class EditorBoard : Component
{
    public GameAssets Assets = null!;

    /// <summary>The ring around the selected site.</summary>
    public GameObject SelectionRing = null!;

    /// <summary>The line drawn from a site to the pointer while a fuel line is dragged out.</summary>
    public LineRenderer DragLine = null!;

    /// <summary>The saucer patrol being laid, before it is added.</summary>
    public LineRenderer PatrolLine = null!;

    private readonly Dictionary<string, (PlanetData Data, GameObject Root)> _sites = new(StringComparer.Ordinal);
    private readonly List<GameObject> _rest = [];
    private readonly List<GameObject> _notes = [];
    private LevelData? _shown;

    public LevelData? Shown => _shown;

    /// <summary>Shows the level (a no-op when it is the one shown).</summary>
    public void Show(LevelData level)
    {
        if (ReferenceEquals(level, _shown))
        {
            return;
        }

        foreach (var id in _sites.Keys.Where(id => level.FindPlanet(id) is null).ToList())
        {
            Destroy(_sites[id].Root);
            _sites.Remove(id);
        }

        foreach (var p in level.Planets)
        {
            if (_sites.TryGetValue(p.Id, out var kept) && kept.Data with { Position = p.Position } == p)
            {
                kept.Root.Transform.Position = At(p.Position);
                _sites[p.Id] = (p, kept.Root);
                continue;
            }

            if (kept.Root is not null)
            {
                Destroy(kept.Root);
            }

            _sites[p.Id] = (p, BuildSite(p));
        }

        // Lines, ships and scenery are few and cheap: made again each time.
        _rest.ForEach(Destroy);
        _rest.Clear();
        foreach (var line in level.FuelLines)
        {
            if (level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b)
            {
                _rest.Add(BuildLine(line, a, b));
            }
        }

        for (int i = 0; i < level.Ships.Count; i++)
        {
            if (level.FindPlanet(level.Ships[i].Start) is not null)
            {
                _rest.Add(BuildShip(level, level.Ships[i], i == level.Selected));
            }
        }

        for (int i = 0; i < level.Blockers.Count; i++)
        {
            _rest.Add(BuildSaucer(level, level.Blockers[i], i));
        }

        _rest.AddRange(level.Scenery.Suns.Select(BuildSun));
        _rest.AddRange(level.Scenery.Obstacles.Select(BuildAsteroid));

        _shown = level;
    }

    /// <summary>Puts the selection ring on a site, or on a sun or asteroid, or hides it.</summary>
    public void Select(LevelData level, string? site, (bool Sun, int Index)? scenery = null)
    {
        Vector2? at = site is not null ? level.FindPlanet(site)?.Position
            : scenery is (true, var sun) && sun < level.Scenery.Suns.Count ? level.Scenery.Suns[sun].Position
            : scenery is (false, var rock) && rock < level.Scenery.Obstacles.Count ? level.Scenery.Obstacles[rock].Position
            : null;
        SelectionRing.SetActive(at is not null);
        if (at is { } point)
        {
            SelectionRing.Transform.Position = At(point) + new Vector3(0f, 0.02f, 0f);
            float size = scenery is (false, var r) && r < level.Scenery.Obstacles.Count ? MathF.Max(1f, level.Scenery.Obstacles[r].Radius / 0.6f) : 1f;
            SelectionRing.Transform.LocalScale = new Vector3(size);
        }
    }

    /// <summary>Draws the fuel line being dragged out from a site, or hides it.</summary>
    public void Drag(Vector2? from, Vector2 to)
    {
        DragLine.GameObject.SetActive(from is not null);
        if (from is { } start)
        {
            DragLine.SetPoints([At(start), At(to)]);
        }
    }

    /// <summary>Puts each problem as a red note on the site, line or ship it is about; problems of the whole level get none.</summary>
    public void ShowProblems(LevelData level, IReadOnlyList<LevelProblem> problems)
    {
        _notes.ForEach(Destroy);
        _notes.Clear();
        foreach (var group in problems.Select(p => (Place: ProblemPlaces.Of(level, p.Path), p.Message)).Where(p => p.Place is not null).GroupBy(p => p.Place!.Value))
        {
            var note = World.CreateObject("Problem Note", Transform);
            note.Transform.Position = At(group.Key);
            note.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(0.6f, 0.025f), Material = new Material { Color = Palette.Danger, Emission = Palette.Danger, Unlit = true } });
            var words = World.CreateObject("Words", note.Transform);
            words.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.95f);
            string text = string.Join("\n", group.Take(2).Select(p => Wrap(p.Message, 44)));
            words.AddComponent(new TextMesh { Text = text, Size = 0.18f, Billboard = true, Color = Palette.Danger });
            _notes.Add(note);
        }
    }

    /// <summary>Breaks a message into lines of at most <paramref name="width"/> characters at spaces (a longer word keeps its own line).</summary>
    public static string Wrap(string message, int width)
    {
        var lines = new List<TextLine>();
        LineBreaker.Break(message, width, default(CharacterCount), lines, cutWords: false);
        return string.Join("\n", lines.Select(l => message.Substring(l.Start, l.Length)));
    }

    private readonly struct CharacterCount : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text) => text.Length;
    }

    /// <summary>Draws the patrol being laid with the saucer tool through the centres of its lines so far (hidden for fewer than two).</summary>
    public void Patrol(LevelData level, IReadOnlyList<string> lines)
    {
        var stops = lines.Select(id => level.FindLine(id) is { } line && level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b
            ? At(BoardGeometry.LineCentre(a.Position, b.Position, line.At)) + new Vector3(0f, 0.35f, 0f)
            : (Vector3?)null).OfType<Vector3>().ToArray();
        PatrolLine.GameObject.SetActive(stops.Length >= 2);
        PatrolLine.SetPoints(stops);
    }

    public static Vector3 At(Vector2 board) => new(board.X, 0f, board.Y);

    private GameObject BuildSite(PlanetData p)
    {
        var root = World.CreateObject($"Site {p.Id}", Transform);
        root.Transform.Position = At(p.Position);
        var body = World.CreateObject("Body", root.Transform);
        var variants = LevelLook.SiteBodies(World, p, body.Transform);
        for (int i = 1; i < variants.Length; i++)
        {
            variants[i].SetActive(false);
        }

        if (p.TakesPassengers && p.Waiting.Count > 0)
        {
            var panel = World.CreateObject("Waiting", root.Transform);
            panel.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
            var row = LevelLook.IconRow(World, panel.Transform, "Waiting", p.Waiting.Count, shadows: false).Icons;
            for (int i = 0; i < p.Waiting.Count; i++)
            {
                row.Icons[i].Sprite = Assets.Passengers[p.Waiting[i]].DestinationPlanet;
            }
        }

        var label = World.CreateObject("Label", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.78f);
        label.AddComponent(new TextMesh { Text = Label(p), Size = 0.22f, Billboard = true, Color = MenuLook.TextColor.WithAlpha(0.85f) });
        return root;
    }

    /// <summary>The site's id, with what is special about it.</summary>
    public static string Label(PlanetData p) => p.Kind switch
    {
        PlanetKind.Mech => $"{p.Id} · mech, {(p.StartsAccepting ? "open" : "shut")}",
        PlanetKind.Station => $"{p.Id} · station",
        PlanetKind.Crystal => $"{p.Id} · crystal",
        PlanetKind.Portal => $"{p.Id} · portal",
        _ => p.Id,
    };

    private GameObject BuildLine(FuelLineData line, PlanetData a, PlanetData b)
    {
        var root = World.CreateObject($"Line {line.Id}", Transform);
        LineRenderer Segment(string name) => World.CreateObject(name, root.Transform)
            .AddComponent(new LineRenderer { Width = 0.08f, Color = Palette.FuelLineCore.WithAlpha(0.9f), Additive = true });
        // Drawn as the game lays a line out: from each end, inset as at a planet, to the fuel can.
        Vector3 from = At(a.Position), to = At(b.Position), middle = At(BoardGeometry.LineCentre(a.Position, b.Position, line.At));
        var along = MathX.NormalizeSafe(to - from) * 0.6f;
        var up = new Vector3(0f, 0.25f, 0f);
        Segment("Line A").SetPoints([from + along + up, middle + up]);
        Segment("Line B").SetPoints([to - along + up, middle + up]);
        var centre = World.CreateObject("Centre", root.Transform);
        centre.Transform.Position = middle;
        LevelLook.FuelCan(World, centre.Transform);
        return root;
    }

    /// <summary>The saucer on its first stop and its patrol drawn through every stop, in its own colour.</summary>
    private GameObject BuildSaucer(LevelData level, BlockerData saucer, int index)
    {
        var root = World.CreateObject($"Saucer {index}", Transform);
        var stops = saucer.Path.Select(point => level.FindLine(point[0]) is { } line && level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b
            ? At(BoardGeometry.LineCentre(a.Position, b.Position, line.At)) + new Vector3(0f, 0.35f, 0f)
            : (Vector3?)null).OfType<Vector3>().ToArray();
        if (stops.Length == 0)
        {
            return root;
        }

        var tint = HazardLook.TintOf(index);
        var body = World.CreateObject("Saucer Body", root.Transform);
        body.Transform.Position = stops[0];
        HazardLook.Saucer(World, body.Transform, tint);
        var patrol = World.CreateObject("Patrol", root.Transform).AddComponent(new LineRenderer { Width = 0.05f, Color = tint.WithAlpha(0.7f), Additive = true, Loop = !saucer.PingPong && stops.Length > 2 });
        patrol.SetPoints(stops);
        return root;
    }

    private GameObject BuildSun(SunData sun)
    {
        var root = World.CreateObject("Sun", Transform);
        var model = World.CreateObject("Model", root.Transform);
        model.Transform.Position = At(sun.Position);
        model.Transform.LocalScale = new Vector3(LevelHazards.SunRestScale * 0.75f);
        ModelBuilder.Build(World, model.Transform, ModelArt.Sun());
        World.CreateObject("Glow", model.Transform).AddComponent(new SpriteRenderer { Sprite = BoardArt.Glow, Size = new Vector2(1.6f), Billboard = true, Additive = true, Color = Palette.SunCore.WithAlpha(0.45f) });

        // The wedge its rays light at the start, outlined: the game casts them against what stands in the way.
        World.CreateObject("Rays", root.Transform).AddComponent(new LineRenderer { Width = 0.04f, Color = Palette.SunCore.WithAlpha(0.55f), Additive = true })
            .SetPoints(RayWedge(sun));
        return root;
    }

    /// <summary>The outline of a sun's rays on the board: out along one edge, round the arc, back along the other.</summary>
    public static Vector3[] RayWedge(SunData sun)
    {
        var lift = new Vector3(0f, 0.05f, 0f);
        var centre = At(sun.Position) + lift;
        int steps = Math.Max(2, (int)MathF.Ceiling(sun.Angle / 10f));
        var points = new List<Vector3>(steps + 3);
        if (sun.Angle < 360f)
        {
            points.Add(centre);
        }

        for (int i = 0; i <= steps; i++)
        {
            float heading = sun.Heading - (sun.Angle / 2f) + (sun.Angle * i / steps);
            points.Add(centre + (MathX.Heading(heading) * sun.Reach));
        }

        if (sun.Angle < 360f)
        {
            points.Add(centre);
        }

        return [.. points];
    }

    private GameObject BuildAsteroid(ObstacleData rock)
    {
        var root = World.CreateObject("Asteroid", Transform);
        root.Transform.Position = At(rock.Position);
        root.Transform.LocalScale = new Vector3(rock.Radius * 2f);
        ModelBuilder.Build(World, root.Transform, ModelArt.Asteroid());
        return root;
    }

    private GameObject BuildShip(LevelData level, ShipData s, bool selected)
    {
        var root = World.CreateObject(s.Type == ShipType.Taxi ? "Taxi" : "Bus", Transform);
        root.Transform.Position = At(BoardLayout.SettleStart(level, s));
        var model = LevelLook.ShipModel(World, root.Transform, s.Type);
        model.Lights.SetActive(selected);
        model.Selector.SetActive(selected);
        var gauge = LevelLook.FuelGauge(World, root.Transform, s.Tank);
        gauge.Infinite.SetActive(s.Tank < 0);
        return root;
    }
}
