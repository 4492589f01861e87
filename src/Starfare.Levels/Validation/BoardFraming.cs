using System.Globalization;
using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// How the level's camera shows the board: seen from above at <see cref="ViewPitch"/> on a 16:9
/// screen whose top band holds the level's number, name and buttons. Every site, with the badges
/// over it, must be on screen and clear of that band.
/// </summary>
public static class BoardFraming
{
    /// <summary>Angle of the view down onto the board.</summary>
    public const float ViewPitch = BoardGeometry.ViewPitch;

    public const float Aspect = BoardGeometry.Aspect;

    /// <summary>The range of the camera's size (its orthographic half-height).</summary>
    public const float MinSize = BoardGeometry.MinViewSize;

    public const float MaxSize = BoardGeometry.MaxViewSize;

    /// <summary>Share of the screen's height at the top kept for the level's title and buttons.</summary>
    public const float TitleBand = 0.15f;

    /// <summary>Share of the screen's height kept clear at the bottom, and of its width at each side.</summary>
    public const float EdgeMargin = 0.04f;

    private static readonly float Foreshortening = MathF.Sin(ViewPitch * MathF.PI / 180f);

    /// <summary>
    /// Where the view's centre may be: the level's camera pans only within these (the touch
    /// camera's fixed bounds, seen from the view's distance and pitch), so a level framed
    /// outside them would jump on its first pan.
    /// </summary>
    public static readonly (float Min, float Max) CentreX = BoardGeometry.CameraX;

    public static readonly (float Min, float Max) CentreY = (BoardGeometry.CameraZ.Min + BoardGeometry.ViewBack, BoardGeometry.CameraZ.Max + BoardGeometry.ViewBack);

    /// <summary>Problems with the camera: one for each edge that cuts off a site, naming them, and one for a centre the view cannot pan to.</summary>
    public static IEnumerable<LevelProblem> Check(LevelData level)
    {
        var camera = level.Camera;
        if (camera.Center.X < CentreX.Min || camera.Center.X > CentreX.Max || camera.Center.Y < CentreY.Min || camera.Center.Y > CentreY.Max)
        {
            yield return new LevelProblem("$.camera.center", string.Create(
                CultureInfo.InvariantCulture,
                $"[{camera.Center.X}, {camera.Center.Y}] is outside the range the view pans in (x {CentreX.Min:0.##} to {CentreX.Max:0.##}, y {CentreY.Min:0.##} to {CentreY.Max:0.##}); move the board's sites instead"));
        }

        var faults = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var p in level.Planets)
        {
            if (Fault(level, p, camera) is { } where)
            {
                (faults.TryGetValue(where, out var ids) ? ids : faults[where] = []).Add($"'{p.Id}'");
            }
        }

        foreach (var (line, where) in LineFaults(level, camera))
        {
            (faults.TryGetValue(where, out var ids) ? ids : faults[where] = []).Add($"the fuel line '{line.Id}'");
        }

        if (faults.Count == 0)
        {
            yield break;
        }

        var fit = Frame(level).Camera;
        foreach (var (where, ids) in faults)
        {
            yield return new LevelProblem("$.camera", string.Create(
                CultureInfo.InvariantCulture,
                $"{string.Join(", ", ids)} {(ids.Count == 1 ? "is" : "are")} {where}; a camera that shows the whole board is \"center\": [{fit.Center.X}, {fit.Center.Y}], \"size\": {fit.Size}"));
        }
    }

    /// <summary>The level with the smallest camera (within 2.5–5) that shows every site clear of the edges and the title band.</summary>
    public static LevelData Frame(LevelData level)
    {
        if (level.Planets.Count == 0)
        {
            return level;
        }

        float minX = float.MaxValue, maxX = float.MinValue, maxTop = float.MinValue, minBottom = float.MaxValue;
        foreach (var p in level.Planets)
        {
            var (up, down, across) = Reach(p);
            minX = MathF.Min(minX, p.Position.X - across);
            maxX = MathF.Max(maxX, p.Position.X + across);
            float sy = p.Position.Y * Foreshortening;
            maxTop = MathF.Max(maxTop, sy + up);
            minBottom = MathF.Min(minBottom, sy - down);
        }

        // Each limit is a share of the size: solve for the size, then place the band.
        var (top1, bottom1, side1) = Limits(1f);
        float size = MathF.Max((maxX - minX) / 2f / side1, (maxTop - minBottom) / (top1 + bottom1));
        size = Math.Clamp(MathF.Ceiling((size + 0.05f) * 10f) / 10f, MinSize, MaxSize);
        while (true)
        {
            var (top, bottom, _) = Limits(size);
            float centreY = ((maxTop + minBottom) / 2f) - ((top - bottom) / 2f);

            // Adding zero turns a rounded −0 into 0, which reads better in a level file.
            var camera = level.Camera with
            {
                Center = new Vector2(MathF.Round((minX + maxX) / 2f, 1) + 0f, MathF.Round(centreY / Foreshortening, 1) + 0f),
                Size = size,
            };

            // A site in the hint bulb's corner or under the HUD asks for a wider or a shifted view.
            if (Clear(level, camera))
            {
                return level with { Camera = camera };
            }

            if (Shifted(level, camera) is { } shifted)
            {
                return level with { Camera = shifted };
            }

            if (size >= MaxSize)
            {
                return level with { Camera = camera };
            }

            size = MathF.Round(size + 0.1f, 1);
        }
    }

    private static bool Clear(LevelData level, CameraData camera) =>
        level.Planets.All(p => Fault(level, p, camera) is null) && !LineFaults(level, camera).Any();

    /// <summary>The nearest camera of the same size, its centre moved by up to <see cref="MaxShift"/> within the pan range, that clears everything; null when none does.</summary>
    private static CameraData? Shifted(LevelData level, CameraData camera)
    {
        CameraData? best = null;
        float bestDistance = float.MaxValue;
        int steps = (int)(MaxShift * 10f);
        for (int dx = -steps; dx <= steps; dx++)
        {
            for (int dy = -steps; dy <= steps; dy++)
            {
                float distance = (dx * dx) + (dy * dy);
                var centre = new Vector2(MathF.Round(camera.Center.X + (dx / 10f), 1) + 0f, MathF.Round(camera.Center.Y + (dy / 10f), 1) + 0f);
                if (distance >= bestDistance || centre.X < CentreX.Min || centre.X > CentreX.Max || centre.Y < CentreY.Min || centre.Y > CentreY.Max)
                {
                    continue;
                }

                var moved = camera with { Center = centre };
                if (Clear(level, moved))
                {
                    (best, bestDistance) = (moved, distance);
                }
            }
        }

        return best;
    }

    /// <summary>How far, in board units, framing may move the view off the board's middle to clear the screen's fixed pieces.</summary>
    private const float MaxShift = 1.5f;

    /// <summary>What keeps a site, or a ship parked on it, from being seen whole and tappable under this camera, or null.</summary>
    private static string? Fault(LevelData level, PlanetData p, CameraData camera) => Covered(level, SiteBox(p, camera), camera) ?? ParkedShipCovered(level, p, camera);

    /// <summary>
    /// What a ship parked on the site shows above it on screen: the taxi's seat row (its fuel drops
    /// stand lower), and on a crystal planet the free-flight sign over that. Null for a portal, where
    /// no ship parks. From the site's centre up.
    /// </summary>
    public static ScreenRect? ParkedShipBox(PlanetData p, CameraData camera)
    {
        if (p.Kind == PlanetKind.Portal)
        {
            return null;
        }

        var at = OnScreen(p.Position, camera);
        float up = p.Kind == PlanetKind.Crystal ? FreeFlightSignTop : SeatRowTop;
        return new ScreenRect(at.X - SeatRowSide, at.Y, at.X + SeatRowSide, at.Y + up);
    }

    /// <summary>
    /// What would hide a parked ship's seat row: the level's number and name (not the whole title
    /// band, which the seats may reach into beside the words), the screen's sides, the corner pieces.
    /// </summary>
    private static string? ParkedShipCovered(LevelData level, PlanetData p, CameraData camera)
    {
        if (ParkedShipBox(p, camera) is not { } box)
        {
            return null;
        }

        var (_, _, side) = Limits(camera.Size);
        return box.Overlaps(ScreenLayout.Title(level.Name).Scaled(camera.Size)) ? "too near the level's name for a parked ship's seat row"
            : box.Left < -side || box.Right > side ? "too near the side of the screen for a parked ship's seat row"
            : KeptClear(level, camera.Size).FirstOrDefault(k => k.Rect.Overlaps(box)).What is { } what ? $"too near {what} for a parked ship's seat row"
            : null;
    }

    /// <summary>
    /// Everything on the board that the corner pieces must not grow over: each site's picture and
    /// badges, a parked ship's seat row, the suns, the asteroids and the lines' cans.
    /// </summary>
    private static IEnumerable<ScreenRect> Boxes(LevelData level, CameraData camera) =>
        level.Planets.Select(p => SiteBox(p, camera))
            .Concat(level.Planets.Select(p => ParkedShipBox(p, camera)).OfType<ScreenRect>())
            .Concat(level.Scenery.Suns.Select(s => Round(s.Position, LevelValidator.SunReach, camera)))
            .Concat(level.Scenery.Obstacles.Select(o => Round(o.Position, o.Radius + LevelValidator.PebbleReach, camera)))
            .Concat(level.FuelLines.Select(l => Round(BoardLayout.LineCentre(level, l), LevelValidator.CanReach, camera)));

    private static ScreenRect Round(Vector2 board, float reach, CameraData camera)
    {
        var at = OnScreen(board, camera);
        return new ScreenRect(at.X - reach, at.Y - reach, at.X + reach, at.Y + reach);
    }

    /// <summary>A site's picture on screen, badges and a station's sign included, in board units from the view's centre.</summary>
    public static ScreenRect SiteBox(PlanetData p, CameraData camera)
    {
        var (up, down, across) = Reach(p);
        var at = OnScreen(p.Position, camera);
        return new ScreenRect(at.X - across, at.Y - down, at.X + across, at.Y + up);
    }

    /// <summary>Which of the screen's fixed pieces (title band, hint bulb, pause and reset corners, tutorial) a picture in this box would be under, or null.</summary>
    public static string? UnderHud(LevelData level, ScreenRect box, CameraData camera)
    {
        var (top, bottom, side) = Limits(camera.Size);
        return box.Top > top && box.Bottom < camera.Size ? "under the level's title bar"
            : box.Right > side * BulbCorner.X && box.Bottom < -bottom * BulbCorner.Y && box.Top > -camera.Size ? "under the hint bulb in the bottom right corner"
            : KeptClear(level, camera.Size).FirstOrDefault(k => k.Rect.Overlaps(box)).What is { } what ? $"under {what}"
            : null;
    }

    /// <summary>What a picture in this screen box would be cut off by or hidden under, or null when it shows whole and clear.</summary>
    public static string? Covered(LevelData level, ScreenRect box, CameraData camera)
    {
        var (top, bottom, side) = Limits(camera.Size);
        return box.Top > top ? "under the level's title bar"
            : box.Bottom < -bottom ? "cut off at the bottom of the screen"
            : box.Left < -side || box.Right > side ? "cut off at the side of the screen"
            : box.Right > side * BulbCorner.X && box.Bottom < -bottom * BulbCorner.Y ? "under the hint bulb in the bottom right corner"
            : KeptClear(level, camera.Size).FirstOrDefault(k => k.Rect.Overlaps(box)).What is { } what ? $"under {what}"
            : null;
    }

    /// <summary>
    /// The screen's fixed pieces the board must stay out from under, in board units from the view's
    /// centre: the pause button with its "Esc" caption, the reset button's corner, and the tutorial's
    /// speakers and bubbles when the level has a tutorial.
    /// </summary>
    public static IEnumerable<(string What, ScreenRect Rect)> KeptClear(LevelData level, float size)
    {
        yield return ("the pause button and its \"Esc\" caption", ScreenLayout.PauseCorner().Scaled(size));
        float left = -size * Aspect;
        yield return ("the reset and undo buttons", new ScreenRect(left, size - ScreenLayout.ResetReach.Y, left + ScreenLayout.ResetReach.X, size));
        foreach (var (what, rect) in ScreenLayout.Tutorial(level))
        {
            yield return (what, rect.Scaled(size));
        }
    }

    /// <summary>
    /// How far (up to <paramref name="max"/>, at least 1) the fixed pieces in a corner of the screen
    /// can grow from that corner under the level's own camera before they would cover a site: the
    /// reset and undo buttons from the top left, the hint bulb from the bottom right.
    /// </summary>
    public static (float ResetCorner, float BulbCorner) CornerGrowth(LevelData level, float max)
    {
        var camera = level.Camera;
        float size = camera.Size, left = -size * Aspect;
        var (_, bottom, side) = Limits(size);
        var reset = new ScreenRect(left, size - ScreenLayout.ResetReach.Y, left + ScreenLayout.ResetReach.X, size);
        var bulb = new ScreenRect(side * BulbCorner.X, -size, -left, -bottom * BulbCorner.Y);
        float talk = TutorialGrowth(level, max);
        var boxes = Boxes(level, camera).Concat(TutorialPieces(level).Select(p => Grown(p.Rect, p.Corner, talk))).ToList();
        return (Growth(max, s => !boxes.Any(Grown(reset, new Vector2(left, size), s).Overlaps)), Growth(max, s => !boxes.Any(Grown(bulb, new Vector2(-left, -size), s).Overlaps)));
    }

    /// <summary>How far (up to <paramref name="max"/>, at least 1) the pause button with its caption can grow from the top right corner before it would cover a site.</summary>
    public static float PauseGrowth(LevelData level, float max)
    {
        float size = level.Camera.Size, right = size * Aspect;
        var pause = ScreenLayout.PauseCorner().Scaled(size);
        var boxes = Boxes(level, level.Camera).ToList();
        return Growth(max, s => !boxes.Any(Grown(pause, new Vector2(right, size), s).Overlaps));
    }

    /// <summary>How far (up to <paramref name="max"/>, at least 1) the level's number and name can grow from the top edge before they would cover a site or a parked ship's seats.</summary>
    public static float TitleGrowth(LevelData level, float max)
    {
        var boxes = Boxes(level, level.Camera).ToList();
        return Growth(max, s => !boxes.Any(ScreenLayout.Title(level.Name, s).Scaled(level.Camera.Size).Overlaps));
    }

    /// <summary>
    /// How far (up to <paramref name="max"/>, at least 1) the tutorial's speakers and bubbles can
    /// grow, each speaker from her bottom corner of the screen, before they would cover a site or
    /// meet the other speaker's.
    /// </summary>
    public static float TutorialGrowth(LevelData level, float max)
    {
        var boxes = Boxes(level, level.Camera).ToList();
        var pieces = TutorialPieces(level).ToList();
        return Growth(max, s =>
        {
            var grown = pieces.Select(p => (Rect: Grown(p.Rect, p.Corner, s), p.Corner)).ToList();
            return grown.All(g => !boxes.Any(g.Rect.Overlaps) && !grown.Any(o => o.Corner != g.Corner && o.Rect.Overlaps(g.Rect)));
        });
    }

    /// <summary>The tutorial's speakers and bubbles in board units, each with the bottom corner of the screen it grows from.</summary>
    private static IEnumerable<(ScreenRect Rect, Vector2 Corner)> TutorialPieces(LevelData level)
    {
        float size = level.Camera.Size, right = size * Aspect;
        return ScreenLayout.Tutorial(level).Select(t => t.Rect.Scaled(size)).Select(r => (r, new Vector2(r.Left + r.Right < 0f ? -right : right, -size)));
    }

    private static float Growth(float max, Func<float, bool> clear)
    {
        for (float s = max; s > 1f; s -= 0.05f)
        {
            if (clear(s))
            {
                return s;
            }
        }

        return 1f;
    }

    private static ScreenRect Grown(ScreenRect piece, Vector2 corner, float s) =>
        new(corner.X + ((piece.Left - corner.X) * s), corner.Y + ((piece.Bottom - corner.Y) * s), corner.X + ((piece.Right - corner.X) * s), corner.Y + ((piece.Top - corner.Y) * s));

    /// <summary>Where a point of the board shows on screen, in board units from the view's centre.</summary>
    public static Vector2 OnScreen(Vector2 board, CameraData camera) => new(board.X - camera.Center.X, (board.Y - camera.Center.Y) * Foreshortening);

    /// <summary>Fuel lines that run under a tutorial speaker or bubble.</summary>
    private static IEnumerable<(FuelLineData Line, string Where)> LineFaults(LevelData level, CameraData camera)
    {
        var tutorial = ScreenLayout.Tutorial(level).Select(t => (t.What, Rect: t.Rect.Scaled(camera.Size))).ToList();
        if (tutorial.Count == 0)
        {
            yield break;
        }

        foreach (var line in level.FuelLines)
        {
            if (level.FindPlanet(line.A) is not { } a || level.FindPlanet(line.B) is not { } b)
            {
                continue;
            }

            var (sa, sb) = (OnScreen(a.Position, camera), OnScreen(b.Position, camera));
            if (tutorial.FirstOrDefault(t => t.Rect.Crosses(sa, sb)).What is { } what)
            {
                yield return (line, $"under {what}");
            }
        }
    }

    /// <summary>
    /// The hint bulb's corner, as shares of the room to the right and below the centre: a tap
    /// there lands on the bulb, not on a site.
    /// </summary>
    private static readonly Vector2 BulbCorner = new(0.9f, 0.78f);

    /// <summary>
    /// The width and depth of board a camera of <paramref name="size"/> shows, for the centres of
    /// ordinary sites: every site so placed is seen whole and clear of the title band.
    /// </summary>
    public static (float Width, float Depth) Room(float size)
    {
        var (top, bottom, side) = Limits(size);
        var (up, down, across) = Reach(new PlanetData("", Vector2.Zero, PlanetKind.Planet));
        return (2f * (side - across), (top + bottom - up - down) / Foreshortening);
    }

    /// <summary>
    /// How far a site's picture reaches above its centre (badges included, and a fuel station's gas
    /// sign, which stands beside it a unit tall), below it, and to each side, on screen.
    /// </summary>
    private static (float Up, float Down, float Across) Reach(PlanetData p)
    {
        bool sign = p.Kind == PlanetKind.Station;
        return (MathF.Max(0.15f + (0.45f * p.Size), sign ? SignTop : 0f), 0.5f * p.Size, MathF.Max(0.1f + (0.5f * p.Size), sign ? SignSide : 0f));
    }

    /// <summary>How far above its station's centre a gas sign's top shows on screen, and how far to the side its far edge.</summary>
    private const float SignTop = 1.3f;

    private const float SignSide = 1.1f;

    /// <summary>How far above its site a parked taxi's seat row reaches on screen, and to each side; on a crystal planet the free-flight sign reaches higher.</summary>
    private const float SeatRowTop = 0.88f;

    private const float SeatRowSide = 0.56f;

    private const float FreeFlightSignTop = 1.24f;

    /// <summary>Room above, below and to each side of the screen's centre, in board units.</summary>
    private static (float Top, float Bottom, float Side) Limits(float size) =>
        (size * (1f - (2f * TitleBand)), size * (1f - (2f * EdgeMargin)), size * Aspect * (1f - (2f * EdgeMargin)));
}
