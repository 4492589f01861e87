using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// The look of menus and panels: colours, corner radii, borders, button state colours, a
/// table of font sizes, and white sprites (faces, knob, check mark, icons) to tint. Sizes are
/// canvas units on a 1920×1080 reference screen.
/// </summary>
public static class UiSkin
{
    public const float TitleSize = 88f;
    public const float HeadingSize = 56f;
    public const float BodySize = 36f;
    public const float SmallSize = 26f;

    public const float PanelCorner = 32f;
    public const float ButtonCorner = 24f;
    public const float BorderWidth = 3f;
    public const int IconSize = 64;

    /// <summary>Opaque: words and buttons under a see-through panel read through its own (the win panel's buttons through the house card, the menu's title through settings).</summary>
    public static readonly Color PanelColor = Palette.PanelFill;
    public static readonly Color PanelBorderColor = Palette.PanelBorder;
    public static readonly Color ScrimColor = Palette.SpaceBottom.WithAlpha(0.7f);
    public static readonly Color TrackColor = Color.FromHex(0x0B0F26, 0.9f);
    public static readonly Color FillColor = Palette.Accent;
    public static readonly Color TextColor = Palette.Text;
    public static readonly Color TextOnAccent = Palette.TextDark;

    /// <summary>A font size by role: "title", "heading", "body" or "small" (body for anything else).</summary>
    public static float FontSize(string role) => role switch
    {
        "title" => TitleSize,
        "heading" => HeadingSize,
        "small" => SmallSize,
        _ => BodySize,
    };

    /// <summary>The main call to action: sunny yellow, lighter on hover, deeper when pressed, grey when disabled. Put it on a white face.</summary>
    public static ColorTints PrimaryButton => new(
        Palette.Accent,
        Color.Lerp(Palette.Accent, Color.White, 0.3f),
        Palette.AccentDark,
        Color.FromHex(0x6A6F86, 0.6f),
        0.08f);

    /// <summary>Everything else: raised panel blue with the same four states.</summary>
    public static ColorTints SecondaryButton => new(
        Palette.PanelRaised,
        Color.Lerp(Palette.PanelRaised, Palette.PanelBorder, 0.5f),
        Color.Lerp(Palette.PanelRaised, Palette.Ink, 0.4f),
        Palette.PanelRaised.WithAlpha(0.45f),
        0.08f);

    /// <summary>A soft top-lit gloss for buttons: white to light grey, stretched over the button.</summary>
    public static Sprite ButtonFace => ArtCache.Cached("ui.button", 16, 64, () =>
    {
        var r = new Raster(16, 64, 1f);
        r.Paint(p => Color.Lerp(Color.White, new Color(0.84f, 0.86f, 0.92f), Raster.SmoothStep(8f, 60f, p.Y)));
        r.Fill(Shape.RoundRect(0, 0, 16, 5, 0), Color.White);
        return r;
    });

    /// <summary>A faint vertical gradient for panels (white; tint with <see cref="PanelColor"/>).</summary>
    public static Sprite PanelFace => ArtCache.Cached("ui.panel", 16, 64, () =>
    {
        var r = new Raster(16, 64, 1f);
        r.Paint(p => Color.Lerp(Color.White, new Color(0.8f, 0.82f, 0.9f), p.Y / 64f));
        return r;
    });

    public static Sprite SliderKnob => ArtCache.Cached("ui.knob", IconSize, IconSize, () =>
    {
        var r = Raster.Square(IconSize, 64f);
        var knob = Shape.Circle(32, 31, 22);
        r.Shadow(knob, new Vector2(0, 3), 3f, Palette.Shadow);
        r.Fill(knob.Grow(3f), Palette.Ink);
        r.Fill(knob, p => Color.Lerp(Color.White, new Color(0.8f, 0.83f, 0.9f), Raster.SmoothStep(10f, 52f, p.Y)));
        r.Fill(Shape.Circle(32, 31, 8), Palette.Accent);
        return r;
    });

    public static Sprite Check => Icon("check", r => r.Fill(Shape.Polyline([new(14, 34), new(27, 47), new(51, 18)], 6f), Color.White));

    public static Sprite Pause => Icon("pause", r =>
    {
        r.Fill(Shape.RoundRect(16, 12, 11, 40, 4), Color.White);
        r.Fill(Shape.RoundRect(37, 12, 11, 40, 4), Color.White);
    });

    public static Sprite Play => Icon("play", r => r.Fill(Shape.Polygon(new Vector2(20, 12), new Vector2(52, 32), new Vector2(20, 52)).Grow(3f), Color.White));

    /// <summary>A circular arrow.</summary>
    public static Sprite Reset => Icon("reset", PaintReset);

    /// <summary>The circular arrow drawn large, for the level's reset prompt that swells to many times its rest size.</summary>
    public static Sprite ResetLarge => ArtCache.Cached("ui.reset-large", 256, 256, () =>
    {
        var r = Raster.Square(256, 64f);
        PaintReset(r);
        return r;
    }, 256);

    /// <summary>The hooked arrow of undo, drawn large as the reset prompt's arrow is, for the button beside it.</summary>
    public static Sprite UndoLarge => ArtCache.Cached("ui.undo-large", 256, 256, () =>
    {
        var r = Raster.Square(256, 64f);
        var pts = new List<Vector2> { new(24, 22) };
        for (int i = 0; i <= 20; i++)
        {
            float a = MathF.PI * (0.5f - (1.15f * i / 20f));
            pts.Add(new Vector2(34 + (MathF.Cos(a) * 15f), 37 - (MathF.Sin(a) * 15f)));
        }

        r.Fill(Shape.Polyline(pts, 4.5f), Color.White);
        r.Fill(Shape.Polygon(new Vector2(9, 22), new Vector2(24, 10), new Vector2(24, 34)).Grow(1.5f), Color.White);
        return r;
    }, 256);

    /// <summary>A light bulb.</summary>
    public static Sprite Hint => Icon("hint", r =>
    {
        r.Fill(Shape.Circle(32, 26, 16).Union(Shape.RoundRect(24, 30, 16, 16, 4)), Color.White);
        r.Fill(Shape.RoundRect(24, 48, 16, 4, 2), Color.White);
        r.Fill(Shape.RoundRect(26, 54, 12, 4, 2), Color.White);
        r.Fill(Shape.Circle(32, 30, 6).Outline(2.5f).Intersect(Shape.RoundRect(20, 30, 24, 12, 0)).Union(Shape.Capsule(new Vector2(26, 30), new Vector2(29, 40), 1.2f)).Union(Shape.Capsule(new Vector2(38, 30), new Vector2(35, 40), 1.2f)), Color.Black.WithAlpha(0.35f));
    });

    public static Sprite Back => Icon("back", r =>
    {
        r.Fill(Shape.Capsule(new Vector2(18, 32), new Vector2(48, 32), 4.5f), Color.White);
        r.Fill(Shape.Polyline([new(32, 16), new(16, 32), new(32, 48)], 4.5f), Color.White);
    });

    public static Sprite Settings => Icon("settings", r =>
    {
        var gear = Shape.Star(new Vector2(32, 32), 24f, 17f, 8).Grow(2f).Union(Shape.Circle(32, 32, 18)).Subtract(Shape.Circle(32, 32, 7));
        r.Fill(gear, Color.White);
    });

    public static Sprite Lock => Icon("lock", r =>
    {
        r.Fill(Shape.Circle(32, 24, 12).Outline(5f).Subtract(Shape.RoundRect(10, 26, 44, 30, 0)), Color.White);
        r.Fill(Shape.RoundRect(16, 28, 32, 26, 6).Subtract(Shape.Circle(32, 39, 4)), Color.White);
    });

    public static Sprite Star => Icon("star", r => r.Fill(Shape.Star(new Vector2(32, 34), 26f, 11f, 5).Grow(2f), Color.White));

    public static Sprite Music => Icon("music", r =>
    {
        r.Fill(Shape.Ellipse(22, 46, 8, 6).Union(Shape.Ellipse(44, 42, 8, 6)), Color.White);
        r.Fill(Shape.RoundRect(26, 14, 4, 32, 1).Union(Shape.RoundRect(48, 10, 4, 32, 1)), Color.White);
        r.Fill(Shape.Polygon(new Vector2(26, 14), new Vector2(52, 8), new Vector2(52, 16), new Vector2(26, 22)), Color.White);
    });

    public static Sprite Sound => Icon("sound", r =>
    {
        r.Fill(Shape.Polygon(new Vector2(10, 24), new Vector2(20, 24), new Vector2(32, 12), new Vector2(32, 52), new Vector2(20, 40), new Vector2(10, 40)).Grow(1.5f), Color.White);
        foreach (float rad in (ReadOnlySpan<float>)[10f, 18f])
        {
            r.Fill(Shape.Circle(32, 32, rad).Outline(4f).Intersect(Shape.RoundRect(38, 0, 30, 64, 0)), Color.White);
        }
    });

    /// <summary>Every interface sprite, in a stable order.</summary>
    public static IReadOnlyList<Sprite> All => [ButtonFace, PanelFace, SliderKnob, Check, Pause, Play, Reset, ResetLarge, UndoLarge, Hint, Back, Settings, Lock, Star, Music, Sound];

    private static void PaintReset(Raster r)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float a = MathF.PI * (0.35f + (1.5f * i / 24f));
            pts.Add(new Vector2(32 + (MathF.Cos(a) * 18f), 34 - (MathF.Sin(a) * 18f)));
        }

        r.Fill(Shape.Polyline(pts, 4.5f), Color.White);
        var tip = pts[^1];
        r.Fill(Shape.Polygon(tip + new Vector2(-4, -12), tip + new Vector2(13, -2), tip + new Vector2(-4, 9)).Grow(1.5f), Color.White);
    }

    private static Sprite Icon(string name, Action<Raster> draw) => ArtCache.Cached($"ui.{name}", IconSize, IconSize, () =>
    {
        var r = Raster.Square(IconSize, 64f);
        draw(r);
        return r;
    }, IconSize);
}
