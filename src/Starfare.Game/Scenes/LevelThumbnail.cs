/*
 * Paints a level's board into a small RGBA picture on the CPU. Paint fills the sky, then lays fuel
 * lines, planets and ships over it in that order, so later shapes cover earlier ones. Fit supplies
 * the mapping from board to pixels, and Disc, Ring and Stroke each describe a shape as a signed
 * distance that Cover blends into the shared pixel array. Bytes converts the result at the end.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game;

/// <summary>
/// A level's picture for level select: its board as a small star map (planets as discs in their
/// passengers' colours, fuel lines as glowing strokes). Pixels are painted on first use.
/// </summary>
public static class LevelThumbnail
{
    public const int Width = 320;
    public const int Height = 180;

    private static readonly Color Top = Color.FromHex(0x16204A);
    private static readonly Color Bottom = Color.FromHex(0x060914);
    private static readonly Color Line = Color.FromHex(0x66D9FF);

    /// <summary>The picture of a level; <paramref name="level"/> is read when the pixels are made (null paints an empty sky).</summary>
    public static Sprite Of(string name, Func<LevelData?> level) => new(name, Width, Height, () => Paint(level()));

    /// <summary>The picture of a level that is not in the game yet: an empty sky with a faint ring.</summary>
    public static Sprite ComingSoon { get; } = new("Level Coming Soon", Width, Height, () => Paint(null));

    private static byte[] Paint(LevelData? level)
    {
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var sky = Color.Lerp(Top, Bottom, (float)y / Height);
                // The hash depends only on the pixel's place, so every picture has the same stars.
                // The low ten bits make about 3 pixels in 1024 a star; the next eight set its
                // brightness from 0.4 to 1.
                uint h = Hash((uint)x, (uint)y);
                float star = (h & 1023) < 3 ? 0.4f + ((h >> 10 & 255) / 425f) : 0f;
                pixels[(y * Width) + x] = Color.Lerp(sky, Color.White, star);
            }
        }

        // Fit needs at least one planet, or its bounds would stay at their extreme starting
        // values.
        if (level is null || level.Planets.Count == 0)
        {
            Ring(pixels, new Vector2(Width / 2f, Height / 2f), 38f, 2f, Color.White.WithAlpha(0.18f));
            return Bytes(pixels);
        }

        var (map, scale) = Fit(level);
        foreach (var line in level.FuelLines)
        {
            if (level.FindPlanet(line.A) is { } a && level.FindPlanet(line.B) is { } b)
            {
                // A wide, faint stroke under a narrow solid one makes the glow. Lines with an
                // unknown end are skipped.
                Stroke(pixels, map(a.Position), map(b.Position), 3.5f, Line.WithAlpha(0.25f));
                Stroke(pixels, map(a.Position), map(b.Position), 1.4f, Line);
            }
        }

        // Planets follow the board's scale within limits: 26 pixels per unit gives 8.3, while 50
        // would give 16 and is held at 13.
        float radius = Math.Clamp(scale * 0.32f, 5f, 13f);
        foreach (var p in level.Planets)
        {
            var at = map(p.Position);
            var color = p.Kind switch
            {
                PlanetKind.Station => Color.FromHex(0xD9DEE8),
                PlanetKind.Portal => Color.FromHex(0xB069FF),
                PlanetKind.Crystal => Color.FromHex(0x8FF3FF),
                _ => LevelVisuals.KindColor(p.Accepts),
            };
            // A portal stays open in the middle, so fuel lines ending there show through.
            if (p.Kind == PlanetKind.Portal)
            {
                Ring(pixels, at, radius * p.Size, 2.5f, color);
            }
            else
            {
                Disc(pixels, at, radius * 1.6f * p.Size, color.WithAlpha(0.18f));
                Disc(pixels, at, radius * p.Size, color);
            }
        }

        foreach (var ship in level.Ships)
        {
            if (level.FindPlanet(ship.Start) is { } start)
            {
                // Pixel y grows downwards, so the negative offset puts the ship's dot at the
                // planet's upper right.
                Disc(pixels, map(start.Position) + new Vector2(radius * 0.8f, -radius * 0.8f), 3.5f, ship.Type == ShipType.Taxi ? MenuLook.Accent : Color.FromHex(0x38C6E8));
            }
        }

        return Bytes(pixels);
    }

    /// <summary>Board (x, z) to pixels, the board centred with a margin; z runs up the picture.</summary>
    private static (Func<Vector2, Vector2> Map, float Scale) Fit(LevelData level)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in level.Planets)
        {
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
        }

        // A span of at least 1 keeps the division finite for a single planet or a board in a
        // straight line.
        var span = Vector2.Max(max - min, new Vector2(1f));
        // The tighter axis decides: a 10 by 4 board gives min(260 / 10, 130 / 4) = 26 pixels per
        // unit.
        float k = MathF.Min((Width - 60f) / span.X, (Height - 50f) / span.Y);
        var mid = (min + max) / 2f;
        return (p => new Vector2((Width / 2f) + ((p.X - mid.X) * k), (Height / 2f) - ((p.Y - mid.Y) * k)), k);
    }

    private static void Disc(Color[] px, Vector2 c, float r, Color color) =>
        Cover(px, c - new Vector2(r + 1f), c + new Vector2(r + 1f), color, p => r - Vector2.Distance(p, c));

    /// <summary>
    /// The band is centred on radius r, half of width to each side.
    /// </summary>
    private static void Ring(Color[] px, Vector2 c, float r, float width, Color color) =>
        Cover(px, c - new Vector2(r + width), c + new Vector2(r + width), color, p => (width / 2f) - MathF.Abs(Vector2.Distance(p, c) - r));

    /// <summary>
    /// Here width is the reach on each side of the line, so 1.4 paints about 2.8 pixels across.
    /// </summary>
    private static void Stroke(Color[] px, Vector2 a, Vector2 b, float width, Color color) =>
        Cover(px, Vector2.Min(a, b) - new Vector2(width + 1f), Vector2.Max(a, b) + new Vector2(width + 1f), color, p =>
        {
            var ab = b - a;
            // Clamping t to the segment rounds the ends, and the floor on the divisor turns a
            // zero-length stroke into a dot.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return width - Vector2.Distance(p, a + (ab * t));
        });

    /// <summary>Blends <paramref name="color"/> over the pixels in a box by a one-pixel soft edge of <paramref name="inside"/> (positive inside).</summary>
    private static void Cover(Color[] px, Vector2 from, Vector2 to, Color color, Func<Vector2, float> inside)
    {
        // Clipping to the picture keeps the indices in range; a box wholly outside leaves the
        // loops empty.
        int x0 = Math.Max(0, (int)from.X), x1 = Math.Min(Width - 1, (int)to.X + 1);
        int y0 = Math.Max(0, (int)from.Y), y1 = Math.Min(Height - 1, (int)to.Y + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Measured at the pixel's centre: half a pixel outside gives 0, on the edge one
                // half, half a pixel inside the full alpha.
                float a = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f) * color.A;
                if (a > 0f)
                {
                    ref var p = ref px[(y * Width) + x];
                    p = new Color(MathX.Lerp(p.R, color.R, a), MathX.Lerp(p.G, color.G, a), MathX.Lerp(p.B, color.B, a), 1f);
                }
            }
        }
    }

    private static byte[] Bytes(Color[] pixels)
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            // Clamping comes first because the cast keeps only whole numbers from 0 to 255;
            // fractions are cut, so 0.5 becomes 127.
            bytes[(i * 4) + 0] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
            bytes[(i * 4) + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
            bytes[(i * 4) + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
            bytes[(i * 4) + 3] = 255;
        }

        return bytes;
    }

    private static uint Hash(uint x, uint y)
    {
        // Relies on uint products wrapping round, which already happens at x = 12.
        uint h = (x * 374761393u) + (y * 668265263u);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }
}
