using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>
/// Pictures of the trailer: the logo (the taxi beside the game's name), and the pop-ups of its
/// one passenger (an alien bound for the red planet): waiting on a planet, hailing the taxi and
/// riding on it. Without a font the logo shows the taxi alone.
/// </summary>
public static class TrailerArt
{
    /// <summary>The passenger's destination.</summary>
    public const PassengerKind Destination = PassengerKind.Red;

    public static Sprite Logo(FontFace? font = null)
    {
        font ??= FontFace.Default;
        return ArtCache.Cached($"trailer.logo.{DialogueArt.FontKey(font)}", 1024, 320, () => PaintLogo(font), 160f);
    }

    /// <summary>The waiting passenger: the alien in a bubble beside its destination's badge, the tail pointing down.</summary>
    public static Sprite Waiting => ArtCache.Cached("trailer.waiting", 320, 256, () =>
    {
        var r = new Raster(320, 256, 1f);
        var bubble = Shape.RoundRect(12, 10, 296, 190, 44).Union(Shape.Polygon(new Vector2(136, 196), new Vector2(184, 196), new Vector2(160, 244)).Grow(4f));
        r.Shadow(bubble, new Vector2(0, 6), 6f, Palette.Shadow);
        r.Fill(bubble.Grow(5f), Palette.Ink);
        r.Fill(bubble, p => Color.Lerp(Color.White, Palette.Paper, Raster.SmoothStep(10f, 200f, p.Y)));
        DrawSprite(r, CharacterArt.Aliens[0], new Vector2(22, 20), new Vector2(172, 180));
        r.Fill(Shape.Polygon(new Vector2(176, 86), new Vector2(196, 100), new Vector2(176, 114)).Grow(2f), Palette.TextDim);
        DrawSprite(r, BadgeArt.Badge(Destination), new Vector2(200, 46), new Vector2(290, 136));
        return r;
    }, 256f);

    /// <summary>The passenger's call for the taxi, in a bubble whose tail points down-left.</summary>
    public static Sprite Hail(FontFace? font = null)
    {
        font ??= FontFace.Default;
        return ArtCache.Cached($"trailer.hail.{DialogueArt.FontKey(font)}", 256, 160, () =>
        {
            var r = new Raster(256, 160, 1f);
            var bubble = Shape.RoundRect(10, 8, 236, 112, 40).Union(Shape.Polygon(new Vector2(40, 112), new Vector2(92, 112), new Vector2(26, 152)).Grow(3f));
            r.Shadow(bubble, new Vector2(0, 5), 5f, Palette.Shadow);
            r.Fill(bubble.Grow(4f), Palette.Ink);
            r.Fill(bubble, Color.White);
            if (font is not null)
            {
                TextPainter.Draw(r, font, "Taxi!", new Vector2(20, 14), new Vector2(236, 114), 72f, Palette.Ink);
            }

            return r;
        }, 256f);
    }

    /// <summary>The passenger aboard: its face and destination badge on a seat plate.</summary>
    public static Sprite Rider => ArtCache.Cached("trailer.rider", 256, 160, () =>
    {
        var r = new Raster(256, 160, 1f);
        var plate = Shape.RoundRect(8, 8, 240, 144, 40);
        r.Shadow(plate, new Vector2(0, 5), 5f, Palette.Shadow);
        r.Fill(plate.Grow(4f), Palette.Ink);
        r.Fill(plate, p => Color.Lerp(Color.White, new Color(0.86f, 0.88f, 0.94f), Raster.SmoothStep(8f, 152f, p.Y)));
        DrawSprite(r, CharacterArt.Aliens[0], new Vector2(18, 12), new Vector2(138, 148));
        DrawSprite(r, BadgeArt.Badge(Destination), new Vector2(140, 34), new Vector2(232, 126));
        return r;
    }, 256f);

    /// <summary>
    /// One ray of sunlight: white, bright at the left edge (the sun) fading to the right, soft
    /// across and widening as it goes; tint it.
    /// </summary>
    public static Sprite SunRay => ArtCache.Cached("trailer.sun-ray", 256, 64, () =>
    {
        var r = new Raster(256, 64, 1f);
        r.Paint(p =>
        {
            float along = p.X / 256f;
            float across = MathF.Abs(p.Y - 32f) / (32f * (0.25f + (0.75f * along)));
            float soft = MathF.Exp(-across * across * 3f) * Raster.SmoothStep(1f, 0.8f, across);
            return Color.White.WithAlpha(soft * MathF.Pow(1f - along, 1.3f) * Raster.SmoothStep(0f, 0.06f, along));
        });
        return r;
    });

    private static void DrawSprite(Raster r, Sprite s, Vector2 min, Vector2 max) => r.DrawImage(s.Pixels, s.Width, s.Height, min, max);

    private static Raster PaintLogo(FontFace? font)
    {
        var r = new Raster(1024, 320, 1f);
        var taxiGlow = Shape.Circle(170, 168, 120);
        r.Glow(taxiGlow, Palette.Accent.WithAlpha(0.25f), 60f);
        ShipArt.DrawTaxi(r, new Vector2(170, 172), 1.45f, flame: true);
        if (font is not null)
        {
            TextPainter.Draw(r, font, "Starfare", new Vector2(320, 40), new Vector2(1010, 240), 210f, Palette.Accent, align: 0f, outline: 9f, outlineColor: Palette.Ink);
            TextPainter.Draw(r, font, "A taxi ride between the stars", new Vector2(330, 232), new Vector2(1010, 300), 50f, Palette.Text, align: 0f, outline: 5f, outlineColor: Palette.Ink);
        }

        return r;
    }
}
