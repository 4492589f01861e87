using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>Board props drawn as sprites: glows, the fuel line's strip and can, the selector ring, flames, holograms.</summary>
public static class BoardArt
{
    /// <summary>A soft white round glow, full at the centre and clear at the edge; tint it.</summary>
    public static Sprite Glow => ArtCache.Cached("board.glow", 64, 64, PaintGlow, 64f);

    /// <summary>
    /// The same glow without smaller copies, for one that is only ever drawn larger than its 64
    /// pixels (those are never read then): a software renderer draws it several times faster.
    /// </summary>
    public static Sprite LargeGlow => ArtCache.Cached("board.glow.large", 64, 64, PaintGlow, 64f, mipmapped: false);

    private static Raster PaintGlow()
    {
        var c = Raster.Square(64, 64f);
        c.Paint(p =>
        {
            float r = Vector2.Distance(p, new Vector2(32)) / 32f;
            float g = MathF.Exp(-r * r * 5f) * Raster.SmoothStep(1f, 0.85f, r);
            return Color.White.WithAlpha(g);
        });
        return c;
    }

    /// <summary>
    /// The fuel line's cross-section: white, u runs along the line (even), v across it (a hot
    /// core and a soft glow on both sides). Tint it with <see cref="Palette.FuelLine"/>.
    /// </summary>
    public static Sprite LineGlow => ArtCache.Cached("board.line", 16, 64, () =>
    {
        var c = new Raster(16, 64, 1f);
        c.Paint(p =>
        {
            float d = MathF.Abs(p.Y - 32f) / 32f;
            float core = Raster.SmoothStep(0.16f, 0.08f, d);
            float glow = MathF.Exp(-d * d * 9f) * 0.75f;
            return Color.White.WithAlpha(MathF.Max(core, glow) * Raster.SmoothStep(1f, 0.9f, d));
        });
        return c;
    });

    /// <summary>
    /// A broken wire for a mech planet that refuses drop-offs: eight dashes along u (round the ring)
    /// with clear gaps, so the state shows in the wire's shape as well as its colour; tint it.
    /// </summary>
    public static Sprite WireDashes => ArtCache.Cached("board.wire-dashes", 128, 16, () =>
    {
        var c = new Raster(128, 16, 1f);
        c.Paint(p =>
        {
            float u = p.X % 16f / 16f;
            return Color.White.WithAlpha(Raster.SmoothStep(0f, 0.06f, u) * Raster.SmoothStep(0.62f, 0.56f, u));
        });
        return c;
    });

    /// <summary>The fuel can shown at a line's centre.</summary>
    public static Sprite FuelCan => ArtCache.Cached("board.fuel-can", 96, 96, () =>
    {
        var c = Raster.Square(96, 96f);
        var pivot = new Vector2(48, 52);
        var body = Shape.RoundRect(22, 26, 52, 60, 9).Rotate(pivot, -8f);
        var spout = Shape.RoundRect(58, 14, 12, 20, 3).Rotate(new Vector2(64, 24), 35f).Rotate(pivot, -8f);
        var handle = Shape.RoundRect(28, 14, 26, 16, 6).Subtract(Shape.RoundRect(33, 18, 16, 8, 3)).Rotate(pivot, -8f);
        var all = body.Union(spout).Union(handle);
        c.Shadow(all, new Vector2(2, 4), 3f, Palette.Shadow);
        c.Fill(all.Grow(3f), Palette.Ink);
        c.Fill(spout.Union(handle), Palette.HullDark);
        c.Fill(body, p => Color.Lerp(Color.Lerp(Palette.Fuel, Color.White, 0.25f), Palette.FuelDark, Raster.SmoothStep(26f, 86f, p.Y + ((p.X - 48f) * 0.4f))));
        var drop = Shape.Circle(48, 62, 10).Union(Shape.Polygon(new Vector2(48, 38), new Vector2(57.2f, 57.5f), new Vector2(38.8f, 57.5f))).Rotate(pivot, -8f);
        c.Fill(drop.Grow(2.5f), Palette.FuelDark.WithAlpha(0.5f));
        c.Fill(drop, Palette.Paper);
        c.Fill(Shape.RoundRect(27, 31, 7, 40, 3.5f).Rotate(pivot, -8f), Color.White.WithAlpha(0.45f));
        return c;
    }, 96f);

    /// <summary>The spinning ring round the selected ship: white dashes on a faint band; tint it.</summary>
    public static Sprite SelectorRing => ArtCache.Cached("board.selector", 128, 128, () =>
    {
        var c = Raster.Square(128, 128f);
        var mid = new Vector2(64);
        c.Fill(Shape.Circle(mid, 56f).Outline(3f), Color.White.WithAlpha(0.35f));
        var dashes = new Shape(
            p =>
            {
                var q = p - mid;
                float a = MathF.Atan2(q.Y, q.X);
                float seg = MathF.Tau / 12f;
                float along = MathF.Abs(MathF.IEEERemainder(a, seg)) * q.Length() - (seg * 56f * 0.3f);
                float across = MathF.Abs(q.Length() - 56f) - 4f;
                return MathF.Max(along, across);
            },
            new Vector2(2),
            new Vector2(126));
        c.Glow(dashes, Color.White.WithAlpha(0.4f), 5f);
        c.Fill(dashes, Color.White);
        return c;
    }, 128f);

    /// <summary>The thruster flame, pointing down from the top edge: white-hot core to orange, clear at the tip.</summary>
    public static Sprite ThrusterFlame => ArtCache.Cached("board.flame", 64, 128, () =>
    {
        var c = new Raster(64, 128, 1f);
        var outer = Shape.Circle(32, 30, 22).Union(Shape.Polygon(new Vector2(10, 32), new Vector2(54, 32), new Vector2(32, 124))).Grow(-1f);
        var inner = Shape.Circle(32, 26, 11).Union(Shape.Polygon(new Vector2(21, 27), new Vector2(43, 27), new Vector2(32, 80)));
        c.Glow(outer, Palette.Thruster.WithAlpha(0.35f), 8f);
        c.Fill(outer, p => Palette.Thruster.WithAlpha(Raster.SmoothStep(124f, 30f, p.Y)), 3f);
        c.Fill(inner, p => Color.Lerp(Palette.ThrusterCore, Palette.Thruster, Raster.SmoothStep(20f, 80f, p.Y)), 2f);
        return c;
    }, 128f);

    /// <summary>Scanlines for holograms (the blocker's projected barrier): white bands to tint with <see cref="Palette.Hologram"/>.</summary>
    public static Sprite HologramLines => ArtCache.Cached("board.hologram", 64, 64, () =>
    {
        var c = Raster.Square(64, 64f);
        c.Paint(p =>
        {
            float band = 0.5f + (0.5f * MathF.Sin(p.Y * MathF.Tau / 8f));
            float grid = Raster.SmoothStep(1.6f, 0.6f, MathF.Min(p.X % 16f, 16f - (p.X % 16f)));
            return Color.White.WithAlpha(0.25f + (0.55f * band * band) + (0.2f * grid));
        });
        return c;
    });

    /// <summary>The light fan of a sun, as a falloff from its centre (left edge) to its reach (right edge); tint with <see cref="Palette.SunWedge"/>.</summary>
    public static Sprite SunFalloff => ArtCache.Cached("board.sun-falloff", 128, 8, () =>
    {
        var c = new Raster(128, 8, 1f);
        c.Paint(p => Color.White.WithAlpha(MathF.Pow(1f - (p.X / 128f), 1.6f)));
        return c;
    });
}
