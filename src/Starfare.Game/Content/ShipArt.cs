/*
 * Paints the ship pictures in code and hands them out as sprites. Each property asks ArtCache for
 * a sprite under a fixed key, giving the picture's size and a painter that returns a Raster. The
 * two hulls share Hull, which varies only by colours and the checker flag, while the saucer paints
 * its raster inline. The icon goes through DrawTaxi, which draws into a raster its caller owns, so
 * the taxi can be placed elsewhere at another scale. Later fills cover earlier ones, so the order
 * of the calls is part of each picture.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>Surface textures for the ships and the blocker saucer (u round the body, v top to bottom).</summary>
public static class ShipArt
{
    /// <summary>The taxi: sunny yellow with a black-and-white checker band and a darker belly.</summary>
    public static Sprite TaxiHull => ArtCache.Cached("ship.taxi", 256, 128, () => Hull(Palette.TaxiYellow, Palette.TaxiShade, checker: true));

    /// <summary>The bus: orange with a row of windows.</summary>
    public static Sprite BusHull => ArtCache.Cached("ship.bus", 256, 128, () => Hull(Palette.BusOrange, Color.Lerp(Palette.BusOrange, Palette.Ink, 0.35f), checker: false));

    /// <summary>The blocker saucer: brushed metal with a ring of warning lights.</summary>
    public static Sprite Saucer => ArtCache.Cached("ship.saucer", 256, 128, () =>
    {
        var c = new Raster(256, 128, 1f);
        uint s = (uint)Palette.Seed;
        c.Paint(p =>
        {
            // X is divided by 64 but Y by 3, so the noise changes slowly round the body and
            // quickly down it, which gives long horizontal streaks.
            float brushed = Noise.Fbm(new Vector3(p.X / 64f, p.Y / 3f, 1.7f), s, 3) * 0.12f;
            var metal = Color.Lerp(Palette.Hull, Palette.BlockerBody, Raster.SmoothStep(20f, 110f, p.Y));
            metal = new Color(metal.R + brushed, metal.G + brushed, metal.B + brushed);
            // The edges run from 3 down to 1, so rim is full within a pixel of y = 64 and gone
            // three pixels away.
            float rim = Raster.SmoothStep(3f, 1f, MathF.Abs(p.Y - 64f));
            return Color.Lerp(metal, Palette.HullDark, rim);
        });
        for (int i = 0; i < 8; i++)
        {
            // Centres run from 16 to 240 in steps of 32, so the gap across the wrap from 240 to
            // 256 + 16 is also 32.
            var at = new Vector2(16 + (i * 32), 78);
            c.Glow(Shape.Circle(at, 5f), Palette.BlockerDome.WithAlpha(0.6f), 8f);
            c.Fill(Shape.Circle(at, 5f), Color.Lerp(Palette.BlockerDome, Color.White, 0.3f));
        }

        return c;
    });

    /// <summary>A side view of the little yellow taxi flying right, with its flame: for menus, credits and pictures.</summary>
    public static Sprite TaxiIcon => ArtCache.Cached("ship.taxi-icon", 192, 128, () =>
    {
        var r = new Raster(192, 128, 1f);
        DrawTaxi(r, new Vector2(96, 68), 1f, flame: true);
        return r;
    }, 128f);

    /// <summary>Draws the side-view taxi centred at <paramref name="at"/>, <paramref name="scale"/> × 192 units wide.</summary>
    internal static void DrawTaxi(Raster r, Vector2 at, float scale, bool flame)
    {
        // Maps the 192 × 128 design grid to the raster with (96, 68) as pivot; at scale 1 and that
        // position it changes nothing. S scales lengths only.
        Vector2 P(float x, float y) => at + (new Vector2(x - 96, y - 68) * scale);
        float S(float v) => v * scale;
        var body = Shape.Ellipse(P(100, 76), new Vector2(S(62), S(26))).Union(Shape.RoundRect(P(50, 66), P(150, 96), S(14)));
        var canopy = Shape.Ellipse(P(112, 58), new Vector2(S(32), S(24))).Intersect(Shape.RoundRect(P(70, 28), P(150, 66), 0));
        var fin = Shape.Polygon(P(44, 70), P(60, 44), P(78, 44), P(74, 70)).Grow(S(3));
        var sign = Shape.RoundRect(P(96, 22), P(128, 36), S(5));
        var pod = Shape.RoundRect(P(60, 92), P(140, 104), S(6));
        if (flame)
        {
            var fl = Shape.Ellipse(P(34, 80), new Vector2(S(22), S(9)));
            r.Glow(fl, Palette.Thruster.WithAlpha(0.45f), S(10));
            r.Fill(fl, p => Color.Lerp(Palette.ThrusterCore, Palette.Thruster, Raster.SmoothStep(P(52, 0).X, P(14, 0).X, p.X)));
        }

        // One union gives a single shadow and ink outline; the parts painted next hide the ink
        // inside it.
        var all = body.Union(canopy).Union(fin).Union(sign).Union(pod);
        r.Shadow(all, new Vector2(0, S(5)), S(4), Palette.Shadow);
        r.Fill(all.Grow(S(4)), Palette.Ink);
        r.Fill(pod, Palette.HullDark);
        r.Fill(fin, Palette.TaxiShade);
        r.Fill(sign, Palette.Paper);
        r.Fill(Shape.RoundRect(P(101, 26), P(123, 32), S(3)), Palette.Accent);
        r.Fill(body, p => Color.Lerp(Color.Lerp(Palette.TaxiYellow, Color.White, 0.3f), Palette.TaxiShade, Raster.SmoothStep(P(0, 50).Y, P(0, 102).Y, p.Y)));
        r.Fill(Shape.RoundRect(P(40, 74), P(164, 84), 0).Intersect(body), p =>
        {
            // Measured from the strip's corner in 5-unit cells, so the 10-unit strip holds two
            // rows, shifted by one cell.
            var q = (p - P(40, 74)) / S(5f);
            return ((int)q.X + (int)q.Y) % 2 == 0 ? Palette.TaxiChecker : Palette.Paper;
        });
        r.Fill(canopy.Grow(S(1)), Palette.Ink);
        r.Fill(canopy, p => Color.Lerp(Color.Lerp(Palette.Canopy, Color.White, 0.4f), Color.Lerp(Palette.Canopy, Palette.Ink, 0.3f), Raster.SmoothStep(P(0, 34).Y, P(0, 66).Y, p.Y)));
        r.Fill(Shape.Ellipse(P(104, 46), new Vector2(S(12), S(5))).Rotate(P(104, 46), -20f), Color.White.WithAlpha(0.7f));
        r.Fill(Shape.Circle(P(150, 82), S(5)), Palette.FuelLineCore);
    }

    private static Raster Hull(Color paint, Color shade, bool checker)
    {
        var c = new Raster(256, 128, 1f);
        c.Paint(p =>
        {
            var col = Color.Lerp(Color.Lerp(paint, Color.White, 0.15f), shade, Raster.SmoothStep(30f, 120f, p.Y));
            if (checker && p.Y is > 56f and < 72f)
            {
                // The 16-pixel band holds two rows of 8-pixel squares. The 32 columns are an even
                // count, so dark and light still alternate across the wrap.
                bool dark = ((int)(p.X / 8f) + (int)((p.Y - 56f) / 8f)) % 2 == 0;
                col = dark ? Palette.TaxiChecker : Palette.Paper;
            }

            return col;
        });
        if (!checker)
        {
            for (int i = 0; i < 8; i++)
            {
                // Windows are 18 wide every 32, leaving 14 between them, also from 250 round to
                // 264.
                c.Fill(Shape.RoundRect(8 + (i * 32), 46, 18, 14, 5), Color.Lerp(Palette.Canopy, Color.White, 0.2f));
            }
        }

        c.Fill(Shape.RoundRect(0, 20, 256, 3, 1), shade.WithAlpha(0.6f));
        return c;
    }
}
