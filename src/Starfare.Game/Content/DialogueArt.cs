using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>
/// Speech bubbles with their words drawn in (the dialogue components only swap bubble
/// pictures). Without a font the bubbles come out blank.
/// </summary>
public static class DialogueArt
{
    public const int Width = 512;
    public const int Height = 256;

    /// <summary>Trixie's lines for the congratulations scene, in order.</summary>
    public static IReadOnlyList<string> CongratsLines { get; } =
    [
        "You did it! Every passenger made it home.",
        "The whole galaxy is talking about the best taxi in space!",
        "Thanks for flying with me, partner. See you out there!",
    ];

    /// <summary>
    /// A bubble whose tail points down-left (towards Trixie) or down-right (towards the bus lady),
    /// <paramref name="scale"/> times <see cref="Width"/> × <see cref="Height"/> pixels (the same
    /// world size), for bubbles shown large.
    /// </summary>
    public static Sprite Bubble(string text, bool tailLeft, FontFace? font = null, int scale = 1)
    {
        font ??= FontFace.Default;
        string key = $"bubble.{(tailLeft ? "left" : "right")}.{Key(text)}.{FontKey(font)}{(scale > 1 ? $".x{scale}" : "")}";
        return ArtCache.Cached(key, Width * scale, Height * scale, () => Paint(text, tailLeft, font, scale), 200f * scale);
    }

    /// <summary>The bubble of one tutorial step: Trixie speaks from the left, the bus lady from the right.</summary>
    public static Sprite Step(TutorialStep step, FontFace? font = null, int scale = 1) => Bubble(step.Text, step.Speaker == Speaker.Trixie, font, scale);

    /// <summary>How many times its size Trixie's congratulations bubble is painted: it is shown large.</summary>
    public const int CongratsScale = 2;

    /// <summary>Trixie's congratulations bubbles.</summary>
    public static IReadOnlyList<Sprite> Congrats(FontFace? font = null) => [.. CongratsLines.Select(l => Bubble(l, true, font, CongratsScale))];

    /// <summary>A short stable key for a line of text (FNV-1a), so cache names stay small.</summary>
    internal static string Key(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            h = (h ^ c) * 16777619;
        }

        return h.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Which font a picture was drawn with, for its cache name ("blank" for none).</summary>
    internal static string FontKey(FontFace? font) => font is null ? "blank" : font.Checksum.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);

    private static Raster Paint(string text, bool tailLeft, FontFace? font, int scale)
    {
        var r = new Raster(Width * scale, Height * scale, scale);
        var body = Shape.RoundRect(14, 10, 484, 190, 48);
        float tx = tailLeft ? 96 : 416;
        float dir = tailLeft ? -1 : 1;
        var tail = Shape.Polygon(new Vector2(tx - 34, 180), new Vector2(tx + 30, 180), new Vector2(tx + (dir * 44), 246)).Grow(4f);
        var bubble = body.Union(tail);
        r.Shadow(bubble, new Vector2(0, 6), 6f, Palette.Shadow);
        r.Fill(bubble.Grow(5f), Palette.Ink);
        r.Fill(bubble, p => Color.Lerp(Color.White, Palette.Paper, Raster.SmoothStep(10f, 200f, p.Y)));
        r.Fill(Shape.RoundRect(40, 22, 70, 10, 5), Color.Lerp(Palette.Paper, Palette.TextDim, 0.12f));
        if (font is not null && text.Length > 0)
        {
            TextPainter.Draw(r, font, text, new Vector2(48, 36), new Vector2(464, 182), 40f, Palette.Ink);
        }

        return r;
    }
}
