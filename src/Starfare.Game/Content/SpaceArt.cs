using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>The deep-space backdrop: a gradient with faint nebulae, and a star field in parallax layers.</summary>
public static class SpaceArt
{
    public const int BackgroundWidth = 1024;
    public const int BackgroundHeight = 576;

    /// <summary>The backdrop picture, 16:9, to stretch over the screen behind everything (never minified, so one bilinear level).</summary>
    public static Sprite Background => ArtCache.Get("space.background", () => MakeBackground(Palette.Seed));

    /// <summary>
    /// The backdrop's gradient alone, without nebulae: costs next to nothing to make, so the very
    /// first screen can show space while the full backdrop is painted behind it.
    /// </summary>
    public static Sprite PlainSky => ArtCache.Cached("space.plain", 4, 64, () =>
    {
        var c = new Raster(4, 64, 1f);
        c.Paint(p => Color.Lerp(Palette.SpaceTop, Palette.SpaceBottom, Raster.SmoothStep(0f, 1f, p.Y / 64f)));
        return c;
    }, mipmapped: false);

    /// <summary>The backdrop under any seed.</summary>
    public static Sprite MakeBackground(ulong seed) =>
        ArtCache.Make("space.background", BackgroundWidth, BackgroundHeight, () =>
        {
            var c = new Raster(BackgroundWidth, BackgroundHeight, 1f);
            uint s = (uint)seed;
            var rng = new GameRandom(seed);
            var stars = new List<(Vector2 P, float R, Color C)>();
            for (int i = 0; i < 900; i++)
            {
                float k = rng.Value;
                var col = Palette.StarColors[rng.Range(0, Palette.StarColors.Count)];
                stars.Add((new Vector2(rng.Range(0f, BackgroundWidth), rng.Range(0f, BackgroundHeight)), 0.35f + (k * k * k * 0.9f), col.WithAlpha(0.25f + (rng.Value * 0.5f))));
            }

            // Nebulae are soft, so they are painted at a quarter of the size and stretched.
            var haze = new Raster(BackgroundWidth / 4, BackgroundHeight / 4, 0.25f);
            haze.Paint(p =>
            {
                float t = p.Y / BackgroundHeight;
                var sky = Color.Lerp(Palette.SpaceTop, Palette.SpaceBottom, Raster.SmoothStep(0f, 1f, t));
                var q = new Vector3(p.X / 300f, p.Y / 300f, 0.37f);
                var warp = new Vector3(Noise.Fbm(q, s, 3), Noise.Fbm(q + new Vector3(3.1f, 7.7f, 0), s + 1, 3), 0f) * 1.2f;
                float a = Raster.SmoothStep(0.0f, 0.55f, Noise.Fbm((q * 1.3f) + warp, s + 2, 5));
                float b = Raster.SmoothStep(0.05f, 0.6f, Noise.Fbm((q * 1.1f) + warp + new Vector3(9f, 2f, 0), s + 3, 5));
                float r = Raster.SmoothStep(0.15f, 0.6f, Noise.Fbm((q * 0.9f) - warp + new Vector3(4f, 11f, 0), s + 4, 4));
                sky = Mix(sky, Palette.NebulaViolet, a * 0.55f);
                sky = Mix(sky, Palette.NebulaTeal, b * 0.5f);
                return Mix(sky, Palette.NebulaRose, r * 0.35f);
            });
            c.DrawImage(haze.ToRgba(), haze.Width, haze.Height, Vector2.Zero, new Vector2(BackgroundWidth, BackgroundHeight));
            foreach (var (p, r, col) in stars)
            {
                c.Glow(Shape.Circle(p, r), col, r * 2.5f);
            }

            return c;
        }, 100f, variant: $".{seed:x}", mipmapped: false);

    /// <summary>A soft round star to draw each <see cref="StarPoint"/> with (white; tint by the star's colour).</summary>
    public static Sprite StarSprite => ArtCache.Cached("space.star", 32, 32, () =>
    {
        var c = Raster.Square(32, 32f);
        c.Glow(Shape.Circle(16, 16, 2.2f), Color.White.WithAlpha(0.9f), 13f, 2.5f);
        c.Fill(Shape.Circle(16, 16, 2.5f), Color.White);
        c.Fill(Shape.Capsule(new Vector2(16, 5), new Vector2(16, 27), 0.6f), _ => Color.White.WithAlpha(0.5f), 0.6f);
        c.Fill(Shape.Capsule(new Vector2(5, 16), new Vector2(27, 16), 0.6f), _ => Color.White.WithAlpha(0.5f), 0.6f);
        return c;
    });

    /// <summary>Three star layers from far to near; the same seed gives the same stars.</summary>
    public static IReadOnlyList<StarLayer> StarField(ulong seed = Palette.Seed)
    {
        var rng = new GameRandom(seed ^ 0x57A2UL);
        (float Parallax, float Depth, int Count, float MinSize, float MaxSize)[] plan =
        [
            (0.05f, 40f, 220, 1f, 2.2f),
            (0.2f, 25f, 110, 1.6f, 3.2f),
            (0.45f, 12f, 40, 2.4f, 5f),
        ];
        var layers = new List<StarLayer>(plan.Length);
        foreach (var (parallax, depth, count, minSize, maxSize) in plan)
        {
            var stars = new StarPoint[count];
            for (int i = 0; i < count; i++)
            {
                float k = rng.Value;
                var col = Palette.StarColors[rng.Range(0, Palette.StarColors.Count)];
                stars[i] = new StarPoint(
                    new Vector2(rng.Value, rng.Value),
                    minSize + ((maxSize - minSize) * k * k),
                    col.WithAlpha(0.45f + (0.55f * rng.Value)),
                    0.2f + (rng.Value * 0.8f),
                    rng.Value);
            }

            layers.Add(new StarLayer(parallax, depth, stars));
        }

        return layers;
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b with { A = 1f }, t);
}
