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
            if (Fault(p, camera) is { } where)
            {
                (faults.TryGetValue(where, out var ids) ? ids : faults[where] = []).Add($"'{p.Id}'");
            }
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

            // A site in the hint bulb's corner asks for a wider view.
            if (size >= MaxSize || level.Planets.All(p => Fault(p, camera) is null))
            {
                return level with { Camera = camera };
            }

            size = MathF.Round(size + 0.1f, 1);
        }
    }

    /// <summary>What keeps a site from being seen whole and tappable under this camera, or null.</summary>
    private static string? Fault(PlanetData p, CameraData camera)
    {
        var (top, bottom, side) = Limits(camera.Size);
        var (up, down, across) = Reach(p);
        float sx = p.Position.X - camera.Center.X;
        float sy = (p.Position.Y - camera.Center.Y) * Foreshortening;
        return sy + up > top ? "under the level's title bar"
            : sy - down < -bottom ? "cut off at the bottom of the screen"
            : MathF.Abs(sx) + across > side ? "cut off at the side of the screen"
            : sx + across > side * BulbCorner.X && sy - down < -bottom * BulbCorner.Y ? "under the hint bulb in the bottom right corner"
            : null;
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
    private const float SignTop = 0.95f;

    private const float SignSide = 1.1f;

    /// <summary>Room above, below and to each side of the screen's centre, in board units.</summary>
    private static (float Top, float Bottom, float Side) Limits(float size) =>
        (size * (1f - (2f * TitleBand)), size * (1f - (2f * EdgeMargin)), size * Aspect * (1f - (2f * EdgeMargin)));
}
