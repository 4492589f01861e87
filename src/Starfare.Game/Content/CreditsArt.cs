/*
 * Composes three small scenes for the credits, each painted through ArtCache under its own name.
 * Every scene starts from Backdrop, a new raster covered with the space background, and then
 * paints over it from far to near, so later calls hide earlier ones. Passengers and Pilots also
 * read CharacterArt's sprites while painting, which means that ArtCache is asked for one picture
 * from inside the making of another.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>Pictures for the credits roll: the taxi on its round, the passengers, the two pilots.</summary>
public static class CreditsArt
{
    /// <summary>
    /// 512×288 is 16:9, the same shape as the 768×432 frame in CreditCardArt, so the pictures are
    /// enlarged there by 1.5 without distortion.
    /// </summary>
    public const int Width = 512;
    public const int Height = 288;

    /// <summary>
    /// CreditCardArt.Cards names the three pictures itself, so a picture added here doesn't become
    /// a card.
    /// </summary>
    public static IReadOnlyList<Sprite> Pictures => [TaxiRun, Passengers, Pilots];

    /// <summary>The taxi streaking past three planets along a fuel line.</summary>
    public static Sprite TaxiRun => ArtCache.Cached("credits.taxi-run", Width, Height, () =>
    {
        var r = Backdrop();
        // Starts at x = -10 and ends at 530, outside the picture, so neither end of the line can
        // be seen.
        var line = Shape.Polyline([new(-10, 230), new(140, 190), new(300, 170), new(530, 110)], 3f);
        r.Glow(line, Palette.FuelLine.WithAlpha(0.4f), 10f);
        r.Fill(line, Palette.FuelLineCore);
        Planet(r, PassengerKind.Blue, 0, new Vector2(90, 90), 110);
        Planet(r, PassengerKind.Yellow, 0, new Vector2(420, 210), 150);
        Planet(r, PassengerKind.Red, 0, new Vector2(300, 70), 60);
        ShipArt.DrawTaxi(r, new Vector2(230, 160), 1.1f, flame: true);
        return r;
    }, 100f);

    /// <summary>Every passenger in a row on a planet's curve, under the stars.</summary>
    public static Sprite Passengers => ArtCache.Cached("credits.passengers", Width, Height, () =>
    {
        var r = Backdrop();
        // A huge circle whose top is at 1100 - 880 = 220 in the middle and about y = 258 at the
        // side edges, giving a gentle horizon.
        var ground = Shape.Circle(256, 1100, 880);
        r.Glow(ground, Palette.Family(PassengerKind.Cyan).Light.WithAlpha(0.35f), 26f);
        r.Fill(ground, p => Color.Lerp(Palette.Family(PassengerKind.Purple).Dark, Palette.Family(PassengerKind.Purple).Deep, Raster.SmoothStep(220f, 288f, p.Y)));
        var folks = CharacterArt.Robots.Concat(CharacterArt.Aliens).ToList();
        // Indexes into the joined list, where 0 to 2 are robots and 3 to 5 aliens, so the two
        // groups alternate, starting with an alien. A seventh character would be left out, and
        // with fewer than six the lookup would throw.
        int[] order = [3, 0, 4, 1, 5, 2];
        for (int i = 0; i < order.Length; i++)
        {
            var s = folks[order[i]];
            // x runs from 46 to 466, centred on 256. The distance from the middle, 2.5, lowers the
            // outer figures to follow the curve: y is 211 for the inner two and 223 for the outer
            // two.
            float x = 46 + (i * 84), y = 208 + (MathF.Abs(i - 2.5f) * 6f);
            r.DrawImage(s.Pixels, s.Width, s.Height, new Vector2(x - 52, y - 104), new Vector2(x + 52, y));
        }

        return r;
    }, 100f);

    /// <summary>Trixie and the bus lady side by side, their ships above.</summary>
    public static Sprite Pilots => ArtCache.Cached("credits.pilots", Width, Height, () =>
    {
        var r = Backdrop();
        Planet(r, PassengerKind.Green, 1, new Vector2(256, 120), 120);
        var t = CharacterArt.Trixie;
        var b = CharacterArt.BusLady;
        // Both portraits are scaled to 200×200 and stand 40 units from their side of the picture.
        r.DrawImage(t.Pixels, t.Width, t.Height, new Vector2(40, 76), new Vector2(240, 276));
        r.DrawImage(b.Pixels, b.Width, b.Height, new Vector2(272, 76), new Vector2(472, 276));
        ShipArt.DrawTaxi(r, new Vector2(110, 46), 0.5f, flame: true);
        for (int i = 0; i < 7; i++)
        {
            // The stars run from x = 170 to 338 on a wave of 10 units about y = 30; the second is
            // near (198, 39.6).
            var at = new Vector2(170 + (i * 28), 30 + (MathF.Sin(i * 1.3f) * 10f));
            r.Fill(Shape.Star(at, 7f, 3f, 5), Palette.Accent);
        }

        return r;
    }, 100f);

    private static Raster Backdrop()
    {
        var r = new Raster(Width, Height, 1f);
        var bg = SpaceArt.Background;
        // Stretched to the full raster whatever the background's own proportions are.
        r.DrawImage(bg.Pixels, bg.Width, bg.Height, Vector2.Zero, new Vector2(Width, Height));
        return r;
    }

    /// <summary>
    /// Takes surface and edge tint from the same kind, so a planet keeps to one colour family.
    /// </summary>
    private static void Planet(Raster r, PassengerKind kind, int variant, Vector2 at, float size)
    {
        var fam = Palette.Family(kind);
        PlanetPicture.Draw(r, PlanetArt.Surface(kind, variant), at, size, fam.Light.WithAlpha(0.8f));
    }
}
