using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game;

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
            float brushed = Noise.Fbm(new Vector3(p.X / 64f, p.Y / 3f, 1.7f), s, 3) * 0.12f;
            var metal = Color.Lerp(Palette.Hull, Palette.BlockerBody, Raster.SmoothStep(20f, 110f, p.Y));
            metal = new Color(metal.R + brushed, metal.G + brushed, metal.B + brushed);
            float rim = Raster.SmoothStep(3f, 1f, MathF.Abs(p.Y - 64f));
            return Color.Lerp(metal, Palette.HullDark, rim);
        });
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector2(16 + (i * 32), 78);
            c.Glow(Shape.Circle(at, 5f), Palette.BlockerDome.WithAlpha(0.6f), 8f);
            c.Fill(Shape.Circle(at, 5f), Color.Lerp(Palette.BlockerDome, Color.White, 0.3f));
        }

        return c;
    });

    private static Raster Hull(Color paint, Color shade, bool checker)
    {
        var c = new Raster(256, 128, 1f);
        c.Paint(p =>
        {
            var col = Color.Lerp(Color.Lerp(paint, Color.White, 0.15f), shade, Raster.SmoothStep(30f, 120f, p.Y));
            if (checker && p.Y is > 56f and < 72f)
            {
                bool dark = ((int)(p.X / 8f) + (int)((p.Y - 56f) / 8f)) % 2 == 0;
                col = dark ? Palette.TaxiChecker : Palette.Paper;
            }

            return col;
        });
        if (!checker)
        {
            for (int i = 0; i < 8; i++)
            {
                c.Fill(Shape.RoundRect(8 + (i * 32), 46, 18, 14, 5), Color.Lerp(Palette.Canopy, Color.White, 0.2f));
            }
        }

        c.Fill(Shape.RoundRect(0, 20, 256, 3, 1), shade.WithAlpha(0.6f));
        return c;
    }
}
