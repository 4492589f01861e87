/*
 * Checks painted pictures (speech bubbles, review cards, the gas sign and level thumbnails) by
 * counting or locating pixels instead of comparing them with stored images. Each test renders a
 * sprite and reads its Pixels, four bytes to a pixel and row by row from the top, mostly through
 * Count and Brightest. The colour thresholds and pixel regions follow the present artwork, so a
 * change of layout or colour there can call for new numbers here.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Content.Tests;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class PictureTests
{
    private static readonly FontFace Tiny = FontFace.Parse(TinyFont.Build());

    public static TheoryData<string> Worded => ["bubble", "review"];

    [Theory]
    [MemberData(nameof(Worded))]
    public void WordsAreDrawnIntoThePictureWhenAFontIsGiven(string what)
    {
        // Gives bubbles and cards one signature, so both go through the same checks; the card has
        // a fixed four stars.
        Sprite Make(string text, FontFace font) => what == "bubble"
            ? DialogueArt.Bubble(text, tailLeft: true, font)
            : ReviewArt.Card(new Review(4, text), font);

        var withWords = Make("AAA AAA", Tiny);
        // A font parsed afresh from the same bytes must give the same pixels, so the picture
        // depends on the font's content.
        Assert.Equal(withWords.Pixels, Make("AAA AAA", FontFace.Parse(TinyFont.Build())).Pixels);
        int Ink(Sprite s) => Count(s, (r, g, b) => r + g + b < 200);
        // The picture without words has dark pixels of its own, such as outlines; comparing
        // against it leaves only what the letters add.
        Assert.True(Ink(withWords) > Ink(Make("", Tiny)) + 500, "the words add dark ink");
    }

    [Fact]
    public void TheSameWordsInAnotherFontMakeAnotherPicture()
    {
        // The same glyphs at 500 units to the em: twice as large.
        var bytes = TinyFont.Build();
        // A TrueType file starts with a 12-byte header followed by 16-byte table entries, each
        // beginning with a four-letter tag. Two letters are enough to find "head", since "hhea"
        // already differs in the second.
        int head = Enumerable.Range(0, 10).Select(i => 12 + (i * 16)).First(at => bytes[at] == 'h' && bytes[at + 1] == 'e');
        // Bytes 8 to 11 of the entry hold the table's offset in the file, highest byte first.
        int table = (bytes[head + 8] << 24) | (bytes[head + 9] << 16) | (bytes[head + 10] << 8) | bytes[head + 11];
        // The units per em sit 18 bytes into the head table as a big-endian 16-bit number, so 500
        // is written as 1 and 244.
        bytes[table + 18] = 500 >> 8;
        bytes[table + 19] = 500 & 0xFF;
        var big = FontFace.Parse(bytes);
        Assert.Equal(500, big.UnitsPerEm);

        var small = DialogueArt.Bubble("AA", tailLeft: false, Tiny);
        var large = DialogueArt.Bubble("AA", tailLeft: false, big);
        // Words and tail are the same and only the font differs, so a bubble looked up by its
        // words alone would fail here.
        Assert.NotSame(small, large);
        Assert.NotEqual(small.Pixels, large.Pixels);
    }

    [Fact]
    public void TheGasSignHasTwoIdleLooksAndACoveredOne()
    {
        var looks = new[] { SignArt.Idle(1, Tiny), SignArt.Idle(2, Tiny), SignArt.Covered };
        // Arrays compare by reference in Distinct, so the pixels are turned into strings, which
        // compare by content.
        Assert.Equal(3, looks.Select(l => Convert.ToBase64String(l.Pixels)).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => SignArt.Idle(3));

        // Covered, the warm glow of bulbs and lettering is gone.
        int Bright(Sprite s) => Count(s, (r, g, b) => r > 230 && g > 180 && b < 215);
        Assert.True(Bright(SignArt.Covered) * 4 < Bright(looks[0]));
    }

    [Fact]
    public void ReviewsCarryOneToFiveStarsAndEveryGroupHasSome()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ReviewArt.Card(new Review(0, "x")));
        Assert.Throws<ArgumentOutOfRangeException>(() => ReviewArt.Card(new Review(6, "x")));
        Assert.All(ReviewArt.RobotReviews.Concat(ReviewArt.AlienReviews).Concat(ReviewArt.SharedReviews), r => Assert.InRange(r.Stars, 1, 5));
        Assert.NotEmpty(ReviewArt.Robots());
        Assert.NotEmpty(ReviewArt.Aliens());
        Assert.NotEmpty(ReviewArt.Shared());
        Assert.True(CharacterArt.Robots.Count >= 2 && CharacterArt.Aliens.Count >= 2);

        // More stars, more gold.
        int Gold(int stars) => Count(ReviewArt.Card(new Review(stars, ""), Tiny), (r, g, b) => r > 200 && g > 150 && b < 120);
        // The empty text keeps lettering out of the count, so the growth comes from the stars.
        Assert.True(Gold(1) < Gold(3) && Gold(3) < Gold(5));
    }

    [Fact]
    public void TutorialStepsSpeakFromTheirSpeakersSide()
    {
        var trixie = DialogueArt.Step(new TutorialStep(Speaker.Trixie, "AAA"), Tiny);
        var bus = DialogueArt.Step(new TutorialStep(Speaker.BusLady, "AAA"), Tiny);

        // The tail hangs below the bubble: on the left for Trixie, on the right for the bus lady.
        int Tail(Sprite s, int x0, int x1) => Count(s, 0, 226, s.Width, 246, (x, _) => x >= x0 && x < x1);
        // Column 256 parts the left half from the right. The wrong half must have no solid pixel
        // in these rows, which also shows that the bubble itself ends above row 226.
        Assert.True(Tail(trixie, 0, 256) > 50 && Tail(trixie, 256, 512) == 0);
        Assert.True(Tail(bus, 256, 512) > 50 && Tail(bus, 0, 256) == 0);
    }

    [Fact]
    public void ThumbnailsMapTheBoardWithUpAwayFromTheViewer()
    {
        // Red sits on the left, blue on the right and the station above the middle. Board y grows
        // upward while picture rows grow downward, so the station at y 3 must land on a smaller
        // row than the planets at y 0.
        var level = new LevelData
        {
            Name = "test",
            Planets =
            [
                new PlanetData("a", new Vector2(-4, 0), PlanetKind.Planet) { Accepts = PassengerKind.Red },
                new PlanetData("b", new Vector2(4, 0), PlanetKind.Planet) { Accepts = PassengerKind.Blue },
                new PlanetData("c", new Vector2(0, 3), PlanetKind.Station),
            ],
            FuelLines = [new FuelLineData("ab", "a", "b")],
        };
        var t = ThumbnailArt.Level(level);
        var px = t.Pixels;
        var (lx, ly) = Brightest(t, Palette.Of(PassengerKind.Red));
        var (rx, _) = Brightest(t, Palette.Of(PassengerKind.Blue));
        var (sx, sy) = Brightest(t, Palette.StationStripe);
        Assert.True(lx < t.Width / 3 && rx > t.Width * 2 / 3, $"red at {lx}, blue at {rx}");
        Assert.True(sy < ly, "the station (further up the board) is higher in the picture");
        Assert.InRange(sx, (t.Width / 2) - 6, (t.Width / 2) + 6);

        // The fuel line runs between the two planets, across the middle column in the lower half.
        int lineY = Enumerable.Range(0, t.Height).FirstOrDefault(y =>
        {
            // Byte offset of the pixel where row y crosses the middle column. The scan runs from
            // the top and stops at the first pixel below the middle that is strong in red and
            // green but weak in blue.
            int i = ((y * t.Width) + (t.Width / 2)) * 4;
            return y > t.Height / 2 && px[i] > 200 && px[i + 1] > 140 && px[i + 2] < 130;
        });
        Assert.InRange(lineY, ly - 6, ly + 6);
        // Both levels share name and planets, so the difference can only come from the fuel line.
        Assert.NotEqual(px, ThumbnailArt.Level(level with { FuelLines = [] }).Pixels);
    }

    /// <summary>
    /// Finds the pixel whose colour is closest to the target, not the brightest one. The distance
    /// is the sum of the red, green and blue differences on a 0 to 1 scale, with alpha ignored. The
    /// strict comparison keeps the first of equal pixels, so on a flat disc the answer lies on its
    /// top row, not at its centre.
    /// </summary>
    private static (int X, int Y) Brightest(Sprite s, Color target)
    {
        var best = (X: 0, Y: 0);
        float bestD = float.MaxValue;
        for (int y = 0; y < s.Height; y++)
        {
            for (int x = 0; x < s.Width; x++)
            {
                int i = ((y * s.Width) + x) * 4;
                float d = MathF.Abs((s.Pixels[i] / 255f) - target.R) + MathF.Abs((s.Pixels[i + 1] / 255f) - target.G) + MathF.Abs((s.Pixels[i + 2] / 255f) - target.B);
                if (d < bestD)
                {
                    bestD = d;
                    best = (x, y);
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Counts pixels whose colour passes the test, leaving out those with alpha of 200 or less so
    /// that transparent surroundings and soft edges do not add to the number.
    /// </summary>
    private static int Count(Sprite s, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int i = 0; i < s.Pixels.Length; i += 4)
        {
            n += s.Pixels[i + 3] > 200 && test(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]) ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Counts solid pixels by place instead of colour. The right and bottom bounds are exclusive,
    /// and the region must lie inside the sprite because the index is not checked against its
    /// edges.
    /// </summary>
    private static int Count(Sprite s, int x0, int y0, int x1, int y1, Func<int, int, bool> where)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                n += s.Pixels[(((y * s.Width) + x) * 4) + 3] > 128 && where(x, y) ? 1 : 0;
            }
        }

        return n;
    }
}
