using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>
/// The game's icon: the yellow taxi over a planet on a rounded tile of night sky. One drawing at
/// any size, so the window, the desktop entry and the packages show the same picture.
/// </summary>
public static class IconArt
{
    /// <summary>The sizes desktop icon themes look for.</summary>
    public static readonly int[] DesktopSizes = [16, 32, 48, 64, 128, 256, 512];

    public static Sprite Icon(int size) => ArtCache.Cached($"icon.{size}", size, size, () => Paint(size), size);

    private static Raster Paint(int size)
    {
        // Design units: 256 across whatever the pixel size.
        var r = Raster.Square(size, 256f);
        var tile = Shape.RoundRect(new Vector2(8, 8), new Vector2(248, 248), 52);
        r.Shadow(tile, new Vector2(0, 4), 4, Palette.Shadow);
        var nebula = new Vector2(70, 64);
        r.Fill(tile, p => Color.Lerp(
            Color.Lerp(Palette.SpaceTop, Palette.SpaceBottom, Raster.SmoothStep(8f, 248f, p.Y)),
            Palette.NebulaViolet,
            0.5f * Raster.SmoothStep(140f, 0f, Vector2.Distance(p, nebula))));

        // Fine stars vanish below 48 px; only the bright ones are kept there.
        (float X, float Y, float R)[] stars = [(40, 44, 3), (214, 40, 2.5f), (196, 96, 3.5f), (58, 200, 2.5f), (120, 34, 2), (30, 120, 2)];
        foreach (var (x, y, rad) in size < 48 ? stars[..3] : stars)
        {
            var star = Shape.Circle(new Vector2(x, y), rad);
            r.Glow(star, Palette.StarBlue.WithAlpha(0.5f), rad * 2f);
            r.Fill(star, Palette.StarWhite);
        }

        var planet = new Vector2(172, 172);
        r.Glow(Shape.Circle(planet, 52).Intersect(tile), Palette.Family(PassengerKind.Green).Light.WithAlpha(0.35f), 18f);
        PlanetPicture.Draw(r, PlanetArt.Surface(PassengerKind.Green), planet, 124f, Palette.Family(PassengerKind.Green).Light.WithAlpha(0.8f));

        ShipArt.DrawTaxi(r, new Vector2(116, 104), 1.12f, flame: true);
        return r;
    }
}
