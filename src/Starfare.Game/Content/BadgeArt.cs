using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>
/// Passenger badges (the destination planet's picture inside an outline whose shape is the
/// kind's own), seat backgrounds and shadows, and the ship's fuel icons. Shared sprites;
/// pixels on first use.
/// </summary>
public static class BadgeArt
{
    public const int BadgeSize = 128;
    public const int IconSize = 64;

    /// <summary>Design units across a badge (one unit a pixel at <see cref="BadgeSize"/>).</summary>
    private const float Units = 128f;

    /// <summary>The outline shape of a kind's badge.</summary>
    public static BadgeShape ShapeOf(PassengerKind kind) => (BadgeShape)(int)kind;

    /// <summary>
    /// The badge of a passenger bound for a planet accepting <paramref name="kind"/> of body
    /// <paramref name="variant"/>: the icon written into the passenger asset.
    /// </summary>
    public static Sprite Badge(PassengerKind kind, int variant = 0) =>
        ArtCache.Cached($"badge.{kind}.{variant}", BadgeSize, BadgeSize, () => PaintBadge(kind, variant, BadgeSize), BadgeSize);

    /// <summary>The badge's outline alone (white, filled), e.g. for a pulse or a hover ring.</summary>
    public static Sprite Outline(BadgeShape shape) =>
        ArtCache.Cached($"badge-outline.{shape}", BadgeSize, BadgeSize, () =>
        {
            var c = Raster.Square(BadgeSize, Units);
            c.Fill(Outer(shape), Color.White);
            return c;
        }, BadgeSize);

    /// <summary>White rounded square behind a seat's icon; the taxi tints it (white when taken, faint black when free).</summary>
    public static Sprite SeatBackground => ArtCache.Cached("seat.background", IconSize, IconSize, () =>
    {
        var c = Raster.Square(IconSize, 64f);
        var body = Shape.RoundRect(4, 4, 56, 56, 14);
        c.Fill(body, Color.White);
        c.Fill(Shape.RoundRect(4, 4, 56, 56, 14).Outline(3f).Intersect(body), new Color(0.86f, 0.88f, 0.94f));
        return c;
    }, IconSize);

    /// <summary>
    /// A light rim round a seat, drawn over its background: an empty seat's faint black square alone
    /// reads as a smudge over the lines and the sky; with the rim it reads as a free seat.
    /// </summary>
    public static Sprite SeatFrame => ArtCache.Cached("seat.frame", IconSize, IconSize, () =>
    {
        var c = Raster.Square(IconSize, 64f);
        c.Fill(Shape.RoundRect(4, 4, 56, 56, 14).Outline(3.5f), new Color(0.86f, 0.88f, 0.94f, 0.85f));
        return c;
    }, IconSize);

    /// <summary>Soft shadow dropped under an occupied seat.</summary>
    public static Sprite SeatShadow => ArtCache.Cached("seat.shadow", IconSize, IconSize, () =>
    {
        var c = Raster.Square(IconSize, 64f);
        c.Fill(Shape.RoundRect(10, 10, 44, 44, 12), _ => Palette.Shadow.WithAlpha(0.5f), 6f);
        return c;
    }, IconSize);

    /// <summary>One unit of fuel: an amber drop with a highlight.</summary>
    public static Sprite FuelDrop => ArtCache.Cached("fuel.drop", IconSize, IconSize, () =>
    {
        var c = Raster.Square(IconSize, 64f);
        var drop = Drop();
        c.Fill(drop.Grow(3f), Palette.Ink);
        c.Fill(drop, p => Color.Lerp(Palette.FuelLineCore, Palette.FuelDark, Raster.SmoothStep(14f, 58f, p.Y + (p.X * 0.3f))));
        c.Fill(Shape.Ellipse(24, 38, 5, 9).Rotate(new Vector2(24, 38), 20f), Color.White.WithAlpha(0.7f));
        return c;
    }, IconSize);

    /// <summary>The shadow under a fuel drop, drawn slightly below it.</summary>
    public static Sprite FuelDropShadow => ArtCache.Cached("fuel.drop-shadow", IconSize, IconSize, () =>
    {
        var c = Raster.Square(IconSize, 64f);
        c.Fill(Drop().Grow(2f), _ => Palette.Shadow, 3f);
        return c;
    }, IconSize);

    /// <summary>Shown over a ship with unlimited fuel: a glowing infinity sign on a crystal-blue pill.</summary>
    public static Sprite InfiniteFuel => ArtCache.Cached("fuel.infinite", 128, 64, () =>
    {
        var c = new Raster(128, 64, 1f);
        var pill = Shape.RoundRect(6, 8, 116, 48, 24);
        c.Shadow(pill, new Vector2(0, 3), 3f, Palette.Shadow);
        c.Fill(pill.Grow(2.5f), Palette.Ink);
        c.Fill(pill, p => Color.Lerp(Color.Lerp(Palette.CrystalGlow, Color.White, 0.3f), Palette.CrystalDeep, Raster.SmoothStep(8f, 56f, p.Y)));
        var loop = Infinity(new Vector2(64, 32), 22f, 11f, 4.5f);
        c.Glow(loop, Color.White.WithAlpha(0.5f), 6f);
        c.Fill(loop, Color.White);
        return c;
    });

    /// <summary>The distance preview's unit: a dimension mark, a double-headed arrow between two end bars.</summary>
    public static Sprite DistanceMark => ArtCache.Cached("preview.distance", IconSize, IconSize, () =>
    {
        var c = Raster.Square(IconSize, 64f);
        var mark = Shape.Capsule(new Vector2(8, 20), new Vector2(8, 44), 3f)
            .Union(Shape.Capsule(new Vector2(56, 20), new Vector2(56, 44), 3f))
            .Union(Shape.Capsule(new Vector2(15, 32), new Vector2(49, 32), 2.5f))
            .Union(Shape.Polygon(new Vector2(13, 32), new Vector2(24, 24), new Vector2(24, 40)))
            .Union(Shape.Polygon(new Vector2(51, 32), new Vector2(40, 24), new Vector2(40, 40)));
        c.Fill(mark.Grow(2.5f), Palette.Ink);
        c.Fill(mark, Palette.FuelLineCore);
        return c;
    }, IconSize);

    /// <summary>Beside the distance to a planet the ship cannot fly to now: a coral ring with a bar across.</summary>
    public static Sprite NoRoute => ArtCache.Cached("preview.no-route", IconSize, IconSize, () =>
    {
        var c = Raster.Square(IconSize, 64f);
        var center = new Vector2(32, 32);
        var sign = Shape.Circle(center, 22f).Outline(5f)
            .Union(Shape.Capsule(new Vector2(17, 47), new Vector2(47, 17), 3f));
        c.Fill(sign.Grow(2.5f), Palette.Ink);
        c.Fill(sign, Palette.Danger);
        return c;
    }, IconSize);

    /// <summary>The plate of the fuel cost preview: a dark pill with a bright rim, room for a drop and a number.</summary>
    public static Sprite PreviewPlate => ArtCache.Cached("fuel.preview-plate", 128, 64, () =>
    {
        var c = new Raster(128, 64, 1f);
        var pill = Shape.RoundRect(6, 8, 116, 48, 24);
        c.Shadow(pill, new Vector2(0, 3), 3f, Palette.Shadow);
        c.Fill(pill.Grow(2.5f), Palette.FuelLineCore);
        c.Fill(pill, p => Color.Lerp(Palette.PanelRaised, Palette.PanelFill, Raster.SmoothStep(8f, 56f, p.Y)));
        return c;
    });

    private static Raster PaintBadge(PassengerKind kind, int variant, int size)
    {
        var c = Raster.Square(size, Units);
        var shape = ShapeOf(kind);
        var outer = Outer(shape);
        var family = Palette.Family(kind);
        c.Shadow(outer, new Vector2(0, 4), 4f, Palette.Shadow);
        c.Fill(outer, Color.White);
        var rim = outer.Grow(-6f);
        c.Fill(rim, family.Base);
        var window = outer.Grow(-11f);
        c.Fill(window, p => Color.Lerp(Palette.SpaceTop, Palette.Ink, p.Y / Units));
        var (center, diameter) = Disc(shape);
        var picture = PlanetArt.Picture(kind, variant, 128);
        var half = new Vector2(diameter / 0.86f / 2f);
        c.DrawImage(picture.Pixels, picture.Width, picture.Height, center - half, center + half, window);
        c.Fill(window.Outline(2f).Intersect(window), Color.Black.WithAlpha(0.25f));
        return c;
    }

    /// <summary>The outer edge of a badge, round-cornered, in a 128-unit square.</summary>
    private static Shape Outer(BadgeShape shape)
    {
        var mid = new Vector2(64, 64);
        const float corner = 8f;
        return shape switch
        {
            BadgeShape.Circle => Shape.Circle(mid, 52f),
            BadgeShape.Triangle => Shape.RegularPolygon(new Vector2(64, 78), 62f, 3).Grow(corner - 1f),
            BadgeShape.Square => Shape.RoundRect(new Vector2(10, 10), new Vector2(118, 118), 16f),
            BadgeShape.Diamond => Shape.RegularPolygon(mid, 63f - corner, 4).Grow(corner),
            BadgeShape.Star => Shape.Star(new Vector2(64, 67), 64f - corner, 36f, 5).Grow(corner * 0.75f),
            _ => Shape.RegularPolygon(mid, 62f - 3f, 6, 30f).Grow(3f),
        };
    }

    /// <summary>Where the planet sits inside each outline and how wide it is.</summary>
    private static (Vector2 Center, float Diameter) Disc(BadgeShape shape) => shape switch
    {
        BadgeShape.Triangle => (new Vector2(64, 80), 62f),
        BadgeShape.Star => (new Vector2(64, 68), 80f),
        BadgeShape.Diamond => (new Vector2(64, 64), 84f),
        BadgeShape.Hexagon => (new Vector2(64, 64), 94f),
        BadgeShape.Circle => (new Vector2(64, 64), 84f),
        _ => (new Vector2(64, 64), 98f),
    };

    private static Shape Drop()
    {
        var body = Shape.Circle(32, 40, 16);
        var tip = Shape.Polygon(new Vector2(32, 4), new Vector2(46.5f, 33), new Vector2(17.5f, 33));
        return body.Union(tip);
    }

    /// <summary>A lemniscate stroke: two loops of radius <paramref name="loop"/> side by side.</summary>
    private static Shape Infinity(Vector2 center, float halfWidth, float loop, float thickness)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 96; i++)
        {
            float t = i / 96f * MathF.Tau;
            float d = 1f + (MathF.Sin(t) * MathF.Sin(t));
            pts.Add(center + new Vector2(halfWidth * MathF.Cos(t) / d, loop * 1.9f * MathF.Sin(t) * MathF.Cos(t) / d));
        }

        return Shape.Polyline(pts, thickness / 2f, closed: true);
    }
}
