using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// The cards of the credits roll, 1280×720 on a clear ground so the scene's sky shows round
/// them: a framed credits picture with a title and a line under it, and a closing card of words.
/// Without a font the words are left out.
/// </summary>
public static class CreditCardArt
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Title and line of each card, in showing order; the last card has no picture.</summary>
    public static IReadOnlyList<(string Title, string Line)> Words { get; } =
    [
        ("Starfare", "A taxi ride between the stars"),
        ("Starring", "every passenger who ever waited for a ride"),
        ("Trixie and the bus lady", "the finest pilots in the galaxy"),
        ("Thanks for playing!", "Made in C# with Raylib-cs\nComfortaa font, SIL Open Font License"),
    ];

    /// <summary>The cards in showing order.</summary>
    public static IReadOnlyList<Sprite> Cards(FontFace? font = null)
    {
        font ??= FontFace.Default;
        Sprite?[] pictures = [CreditsArt.TaxiRun, CreditsArt.Passengers, CreditsArt.Pilots, null];
        return [.. Words.Select((w, i) => Card(i, pictures[i], w.Title, w.Line, font))];
    }

    private static Sprite Card(int index, Sprite? picture, string title, string line, FontFace? font) =>
        ArtCache.Cached($"credits.card{index}.{DialogueArt.FontKey(font)}", Width, Height, () =>
        {
            var r = new Raster(Width, Height, 1f);
            float textTop = 250f;
            if (picture is not null)
            {
                var frame = Shape.RoundRect(256, 40, 768, 432, 28);
                r.Shadow(frame, new Vector2(0, 10), 18f, Palette.Shadow);
                r.Fill(frame.Grow(8f), Palette.PanelBorder);
                r.DrawImage(picture.Pixels, picture.Width, picture.Height, new Vector2(256, 40), new Vector2(1024, 472), frame);
                textTop = 500f;
            }

            if (font is not null)
            {
                float titleSize = picture is null ? 110f : 72f;
                float titleHeight = picture is null ? 150f : 96f;
                float lineHeight = picture is null ? 130f : 80f;
                TextPainter.Draw(r, font, title, new Vector2(80, textTop), new Vector2(1200, textTop + titleHeight), titleSize, Palette.Accent, outline: 4f, outlineColor: Palette.Ink);
                TextPainter.Draw(r, font, line, new Vector2(80, textTop + titleHeight + 8f), new Vector2(1200, textTop + titleHeight + 8f + lineHeight), 42f, Palette.Text, outline: 3f, outlineColor: Palette.Ink);
            }

            return r;
        }, 100f);
}
