using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Review cards for the win screen: a paper card with a star rating and the passenger's
/// words. Three groups, as the win screen draws them: robot reviews, alien reviews and
/// reviews either may give. They review the taxi, not the player's solve (any win may draw any card,
/// so none may claim a route or fuel the win did not have), and every rating is full.
/// </summary>
public static class ReviewArt
{
    public const int Width = 512;
    public const int Height = 192;

    public static IReadOnlyList<Review> RobotReviews { get; } =
    [
        new(5, "Destination reached. All circuits happy. Would compute again."),
        new(5, "Smooth landing. My circuits barely rattled."),
        new(5, "BEEP BOOP! Fastest taxi in the sector."),
    ];

    public static IReadOnlyList<Review> AlienReviews { get; } =
    [
        new(5, "Took me all the way home to my swamp. Glorp!"),
        new(5, "Lovely ride, though the seats suit two legs best."),
        new(5, "All three of my hearts are happy!"),
    ];

    public static IReadOnlyList<Review> SharedReviews { get; } =
    [
        new(5, "Best taxi in the galaxy!"),
        new(5, "A bit bumpy, but I got there in the end."),
        new(5, "Friendly pilot, shiny ship, great view."),
    ];

    public static IReadOnlyList<Sprite> Robots(FontFace? font = null) => [.. RobotReviews.Select(r => Card(r, font))];

    public static IReadOnlyList<Sprite> Aliens(FontFace? font = null) => [.. AlienReviews.Select(r => Card(r, font))];

    public static IReadOnlyList<Sprite> Shared(FontFace? font = null) => [.. SharedReviews.Select(r => Card(r, font))];

    /// <summary>One card. Without a font the words are left out and the stars stay.</summary>
    public static Sprite Card(Review review, FontFace? font = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(review.Stars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(review.Stars, 5);
        font ??= FontFace.Default;
        string key = $"review.{review.Stars}.{DialogueArt.Key(review.Text)}.{DialogueArt.FontKey(font)}";
        return ArtCache.Cached(key, Width, Height, () => Paint(review, font), 200f);
    }

    private static Raster Paint(Review review, FontFace? font)
    {
        var r = new Raster(Width, Height, 1f);
        var card = Shape.RoundRect(12, 10, 488, 168, 26);
        r.Shadow(card, new Vector2(0, 6), 6f, Palette.Shadow);
        r.Fill(card.Grow(4f), Palette.Ink);
        r.Fill(card, p => Color.Lerp(Color.White, Palette.Paper, p.Y / Height));
        r.Fill(Shape.RoundRect(12, 10, 488, 50, 26).Intersect(card).Subtract(Shape.RoundRect(0, 56, 512, 20, 0)), Color.Lerp(Palette.Paper, Palette.Accent, 0.18f));
        for (int i = 0; i < 5; i++)
        {
            var star = Shape.Star(new Vector2(152 + (i * 52), 36), 21f, 9.5f, 5).Grow(2f);
            bool lit = i < review.Stars;
            r.Fill(star.Grow(3f), lit ? Palette.AccentDark : Palette.TextDim.WithAlpha(0.6f));
            r.Fill(star, p => lit ? Color.Lerp(Color.Lerp(Palette.Accent, Color.White, 0.35f), Palette.Accent, Raster.SmoothStep(18f, 50f, p.Y)) : Palette.Paper);
        }

        if (font is not null)
        {
            TextPainter.Draw(r, font, review.Text, new Vector2(40, 70), new Vector2(472, 170), 36f, Palette.Ink);
        }

        return r;
    }
}
