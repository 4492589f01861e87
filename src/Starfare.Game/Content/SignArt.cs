/*
 * Paints the gas sign and its cover as sprites of one size. Idle checks its look, settles the font
 * and caches one picture per look and font; Covered and Cover have fixed keys. Paint draws the
 * post and board, then either lays the cover on top and stops, or goes on to bulbs, pump, word and
 * arrow. DrawCover serves both Covered and the separate Cover sprite, so the cloth sits at the
 * same place in each.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// The fuel station's gas sign: a billboard on a post with a pump, the word GAS and a ring of
/// bulbs. Two idle looks (the bulbs chase: one or the other half lit) and the covered look of
/// a used-up station.
/// </summary>
public static class SignArt
{
    /// <summary>
    /// The shapes below use fixed coordinates for a 256 × 192 picture, so changing the size alone
    /// moves nothing; the board and post are centred on x = 128.
    /// </summary>
    public const int Width = 256;
    public const int Height = 192;

    /// <summary>Idle look 1 or 2 (the sign's two animation clips).</summary>
    public static Sprite Idle(int look, FontFace? font = null)
    {
        // The check runs before the key is built. Paint itself also takes look 0, which Covered
        // passes.
        ArgumentOutOfRangeException.ThrowIfLessThan(look, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(look, 2);
        font ??= FontFace.Default;
        // Look and font both change the picture, so both belong in the key.
        return ArtCache.Cached($"sign.idle{look}.{DialogueArt.FontKey(font)}", Width, Height, () => Paint(look, font, covered: false), 128f);
    }

    /// <summary>The used-up look: the billboard under a tied-down cover.</summary>
    public static Sprite Covered => ArtCache.Cached("sign.covered", Width, Height, () => Paint(0, null, covered: true), 128f);

    /// <summary>The cover alone (for the sign's cover object, shown over the billboard).</summary>
    public static Sprite Cover => ArtCache.Cached("sign.cover", Width, Height, () =>
    {
        var r = new Raster(Width, Height, 1f);
        DrawCover(r);
        return r;
    }, 128f);

    private static readonly Shape Board = Shape.RoundRect(20, 14, 216, 122, 22);

    private static Raster Paint(int look, FontFace? font, bool covered)
    {
        var r = new Raster(Width, Height, 1f);
        // Drawn before the board, which hides the post's top from y = 130 to 136.
        var post = Shape.RoundRect(116, 130, 24, 56, 6);
        r.Fill(post.Grow(4f), Palette.Ink);
        r.Fill(post, p => Color.Lerp(Palette.Hull, Palette.HullDark, (p.X - 116f) / 24f));
        r.Shadow(Board, new Vector2(0, 6), 5f, Palette.Shadow);
        r.Fill(Board.Grow(5f), Palette.Ink);
        r.Fill(Board, p => Color.Lerp(Color.FromHex(0x2A3370), Color.FromHex(0x161B3D), p.Y / 140f));
        // Returns before look or font is read, which is why Covered may pass 0 and null.
        if (covered)
        {
            DrawCover(r);
            return r;
        }

        r.Fill(Shape.RoundRect(30, 24, 196, 102, 16).Outline(3f), Palette.PanelBorder);
        // The count rises twice per pass, so top bulbs get even numbers and bottom bulbs odd ones.
        // Look 1 therefore lights the ten on top and look 2 the ten below.
        int bulbs = 0;
        for (float x = 38; x <= 218; x += 20)
        {
            Bulb(r, new Vector2(x, 24), (bulbs++ % 2) == look - 1);
            Bulb(r, new Vector2(256 - x, 126), (bulbs++ % 2) == look - 1);
        }

        // The pump: body, window, hose and nozzle.
        var pump = Shape.RoundRect(46, 44, 44, 64, 8);
        r.Fill(pump.Grow(3f), Palette.Ink);
        r.Fill(pump, Palette.Danger);
        r.Fill(Shape.RoundRect(53, 52, 30, 18, 4), Palette.Paper);
        r.Fill(Shape.Polyline([new Vector2(90, 56), new Vector2(100, 60), new Vector2(102, 90), new Vector2(96, 98)], 3f), Palette.Ink);
        r.Fill(Shape.RoundRect(40, 106, 56, 8, 3), Palette.HullDark);
        var glow = look == 1 ? Palette.Accent : Palette.FuelLineCore;
        // With no font from the caller or FontFace.Default, a drop centred on x = 158, the middle
        // of the text box, stands in for the word.
        if (font is not null)
        {
            TextPainter.Draw(r, font, "GAS", new Vector2(104, 36), new Vector2(212, 102), 58f, glow, outline: 3f, outlineColor: Palette.AccentDark);
        }
        else
        {
            // At y = 71 the triangle is 16.5 wide each side and the circle about 15.6, so the
            // sides run almost smoothly into it.
            var drop = Shape.Circle(158, 80, 18).Union(Shape.Polygon(new Vector2(158, 38), new Vector2(174.5f, 71), new Vector2(141.5f, 71)));
            r.Fill(drop.Grow(3f), Palette.AccentDark);
            r.Fill(drop, glow);
        }

        r.Fill(Shape.Polygon(new Vector2(146, 106), new Vector2(170, 106), new Vector2(158, 118)), look == 2 ? Palette.Positive : Palette.Positive.WithAlpha(0.35f));
        return r;
    }

    private static void Bulb(Raster r, Vector2 at, bool lit)
    {
        if (lit)
        {
            r.Glow(Shape.Circle(at, 4f), Palette.Accent.WithAlpha(0.5f), 9f);
        }

        // The ink disc is wider than the lamp by 1.4, leaving a rim, and it darkens the
        // half-transparent unlit lamp.
        r.Fill(Shape.Circle(at, 5f), Palette.Ink);
        r.Fill(Shape.Circle(at, 3.6f), lit ? Palette.FuelLineCore : Palette.AccentDark.WithAlpha(0.6f));
    }

    private static void DrawCover(Raster r)
    {
        var cloth = Shape.Polygon(
            new Vector2(10, 18), new Vector2(60, 6), new Vector2(128, 14), new Vector2(196, 6), new Vector2(246, 18),
            new Vector2(240, 132), new Vector2(200, 142), new Vector2(160, 134), new Vector2(128, 144), new Vector2(96, 134), new Vector2(56, 142), new Vector2(16, 132)).Grow(4f);
        r.Fill(cloth.Grow(4f), Palette.Ink);
        r.Fill(cloth, p =>
        {
            float fold = MathF.Sin(p.X / 14f) * 0.5f;
            // The fold swings by 0.5 either way about every 88 pixels; the height term adds -0.5
            // at the top and 0.5 at y = 140, so the cloth darkens downwards.
            return Color.Lerp(Color.FromHex(0x8A7A63), Color.FromHex(0x5E5242), Raster.SmoothStep(-0.6f, 0.6f, fold + ((p.Y - 70f) / 140f)));
        });
        foreach (float x in (ReadOnlySpan<float>)[64f, 192f])
        {
            r.Fill(Shape.RoundRect(x - 4, 4, 8, 146, 4), Color.FromHex(0xC9A66B));
            r.Fill(Shape.RoundRect(x - 4, 4, 8, 146, 4).Outline(2f), Palette.Ink);
        }

        r.Fill(Shape.RoundRect(90, 60, 76, 28, 8), Palette.Paper);
        r.Fill(Shape.RoundRect(90, 60, 76, 28, 8).Outline(3f), Palette.Ink);
        r.Fill(Shape.Capsule(new Vector2(104, 74), new Vector2(152, 74), 4f), Palette.Danger);
    }
}
