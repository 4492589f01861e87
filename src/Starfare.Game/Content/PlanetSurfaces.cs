/*
 * Turns a planet style, colour family and seed into texture pixels. Painter returns a function
 * from unit direction to colour, Equirect calls such a function at the centre of each pixel, and
 * UvOf goes back from a direction to texture coordinates, which PlanetPicture uses to sample the
 * result. Equirect and UvOf are inverses, so a change to one mapping needs the same change in the
 * other. Painters sample 3D noise at the direction itself and only read what they captured, so
 * pixels can be painted in any order.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>
/// Surface painters: each turns a direction from a planet's centre (unit vector, y up) into
/// a colour, so textures wrap with no seam and no pinch at the poles.
/// </summary>
internal static class PlanetSurfaces
{
    public static Func<Vector3, Color> Painter(PlanetStyle style, ColorFamily f, ulong seed)
    {
        // Folds the upper half of the seed into the lower, so seeds that differ only above bit 31
        // still give different noise. Bands and Craters take the whole seed instead, because they
        // also draw random features from it once, before the first pixel.
        uint s = (uint)(seed ^ (seed >> 32));
        return style switch
        {
            PlanetStyle.Lava => p => Lava(f, p, s),
            PlanetStyle.Ocean => p => Ocean(f, p, s),
            PlanetStyle.Swirl => p => Swirl(f, p, s),
            PlanetStyle.Bands => Bands(f, seed),
            PlanetStyle.Craters => Craters(f, seed),
            _ => p => Ice(f, p, s),
        };
    }

    /// <summary>
    /// Equirectangular RGBA the way the engine's sphere wraps it: column u holds the direction at
    /// heading (1 − u) × 360°, row v latitude +90° (top) to −90°. A feature painted at a direction
    /// shows there on the sphere, not mirrored.
    /// </summary>
    public static byte[] Equirect(int width, int height, Func<Vector3, Color> paint)
    {
        var bytes = new byte[width * height * 4];
        Rows.For(0, height, y =>
        {
            // The half-pixel offset samples row centres: with 128 rows the first lies at about
            // 89.3°, so no row falls exactly on a pole.
            float lat = (MathF.PI / 2f) - ((y + 0.5f) / height * MathF.PI);
            float cl = MathF.Cos(lat), sl = MathF.Sin(lat);
            for (int x = 0; x < width; x++)
            {
                // Heading falls as x grows, which keeps the picture unmirrored on the sphere; UvOf
                // undoes this with its own 1 − u.
                float heading = (1f - ((x + 0.5f) / width)) * MathF.Tau;
                var c = paint(new Vector3(cl * MathF.Sin(heading), sl, cl * MathF.Cos(heading)));
                int i = ((y * width) + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        });
        return bytes;
    }

    /// <summary>Where a unit direction lies on a surface made by <see cref="Equirect"/> (u wraps, v from the top).</summary>
    public static Vector2 UvOf(Vector3 d)
    {
        // Direction +X has heading 90°, so u = 0.75; −X has −90°, giving 1.25, which the floor
        // below wraps to 0.25. The clamp on Y keeps Asin from returning NaN when rounding pushes a
        // unit vector just past 1.
        float u = 1f - (MathF.Atan2(d.X, d.Z) / MathF.Tau);
        return new Vector2(u - MathF.Floor(u), 0.5f - (MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI));
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Color Lava(ColorFamily f, Vector3 p, uint s)
    {
        float crust = Noise.Fbm(p * 2.2f, s, 5);
        var rock = Color.Lerp(f.Deep, Color.Lerp(f.Deep, f.Dark, 0.7f), Raster.SmoothStep(-0.5f, 0.6f, crust));
        // Adding the crust value to the lookup point bends the cracks along with the rock pattern.
        // The seed offsets keep the noise layers from repeating one another.
        float cracks = Noise.Ridged((p * 2.6f) + new Vector3(crust * 0.6f), s + 11, 4);
        float glow = Raster.SmoothStep(0.7f, 0.92f, cracks);
        float pools = Raster.SmoothStep(0.18f, 0.34f, Noise.Fbm(p * 1.4f, s + 23, 3));
        var hot = Color.Lerp(f.Light, f.Glow, Raster.SmoothStep(0.88f, 0.99f, cracks));
        var c = Color.Lerp(rock, f.Base, glow * 0.7f);
        // Squaring glow holds the hot colour to the middle of a crack: at glow 0.5 the base colour
        // has 35 % weight, but the hot one only 25 %.
        c = Color.Lerp(c, hot, glow * glow);
        var pool = Color.Lerp(f.Base, f.Light, Raster.SmoothStep(-0.3f, 0.4f, Noise.Fbm(p * 6f, s + 5, 3)));
        return Color.Lerp(c, pool, pools * 0.9f);
    }

    private static Color Ocean(ColorFamily f, Vector3 p, uint s)
    {
        float h = Noise.Fbm(p * 1.5f, s, 6) + 0.02f;
        Color c;
        // Height zero is the shoreline. Below it the step edges run from high to low, so colours
        // darken as the water deepens.
        if (h < 0f)
        {
            c = Color.Lerp(f.Base, f.Dark, Raster.SmoothStep(-0.02f, -0.3f, h));
            c = Color.Lerp(c, Color.Lerp(f.Dark, f.Deep, 0.5f), Raster.SmoothStep(-0.25f, -0.5f, h));
        }
        else
        {
            float hill = Raster.SmoothStep(0f, 0.3f, h);
            float grit = Noise.Fbm(p * 9f, s + 17, 3);
            c = Color.Lerp(Color.Lerp(f.Light, f.Glow, 0.25f), Color.Lerp(f.Base, f.Light, 0.3f), hill);
            c = Color.Lerp(c, Color.Lerp(f.Dark, f.Base, 0.6f), Raster.SmoothStep(0.05f, 0.4f, grit) * 0.5f);
            c = Color.Lerp(c, f.Glow, Raster.SmoothStep(0.3f, 0.42f, h));
        }

        // Caps start near 62° latitude (|Y| = 0.88) and are full near 68°, with noise roughening
        // the edge. They go over land and sea alike, and clouds come last to cover everything.
        float ice = Raster.SmoothStep(0.88f, 0.93f, MathF.Abs(p.Y) + (Noise.Gradient(p * 5f, s + 3) * 0.05f));
        c = Color.Lerp(c, f.Glow, ice);
        var q = p + (new Vector3(Noise.Gradient(p * 2f, s + 7), 0f, Noise.Gradient(p * 2f, s + 9)) * 0.6f);
        // The larger factor on Y squeezes the noise vertically, drawing clouds out into east–west
        // streaks.
        float cloud = Raster.SmoothStep(0.2f, 0.55f, Noise.Fbm(new Vector3(q.X * 3f, q.Y * 8f, q.Z * 3f), s + 13, 4));
        return Color.Lerp(c, Color.Lerp(f.Glow, Color.White, 0.6f), cloud * 0.7f);
    }

    private static Color Swirl(ColorFamily f, Vector3 p, uint s)
    {
        var stretched = new Vector3(p.X, p.Y * 2.2f, p.Z);
        // Three separate noise fields form a displacement that moves the next lookup, folding
        // plain noise into curls. Its length later marks the strongly bent places for a highlight.
        var q = new Vector3(
            Noise.Fbm(stretched * 1.4f, s, 4),
            Noise.Fbm((stretched * 1.4f) + new Vector3(5.2f, 1.3f, 2.8f), s + 1, 4),
            Noise.Fbm((stretched * 1.4f) + new Vector3(1.7f, 9.2f, 3.1f), s + 2, 4));
        float v = Noise.Fbm((stretched * 1.8f) + (q * 2.6f), s + 3, 5);
        float band = MathF.Sin((p.Y * 9f) + (q.X * 4f)) * 0.15f;
        float t = Math.Clamp(0.5f + (v * 0.9f) + band, 0f, 1f);
        var c = f.Ramp(0.12f + (t * 0.8f));
        return Color.Lerp(c, f.Glow, Raster.SmoothStep(0.55f, 0.8f, q.Length()) * 0.35f);
    }

    private static Func<Vector3, Color> Bands(ColorFamily f, ulong seed)
    {
        var rng = new GameRandom(seed);
        // Draw order matters: swapping these two calls would move the storm for every seed.
        // Latitude is in radians, so the storm sits roughly 11° to 26° south.
        float storm = rng.Range(0f, MathF.Tau);
        float stormLat = rng.Range(-0.45f, -0.2f);
        uint s = (uint)seed;
        return p =>
        {
            float warp = Noise.Fbm(p * 2.5f, s, 4) * 0.35f;
            float lat = p.Y + warp + (Noise.Fbm(p * 9f, s + 1, 2) * 0.04f);
            float a = MathF.Sin(lat * 11f), b = MathF.Sin((lat * 23f) + 1.3f);
            // The weights keep t within 0.08 to 0.92, so the ramp is read only from about 0.26 to
            // 0.86.
            float t = 0.5f + (a * 0.3f) + (b * 0.12f);
            var c = f.Ramp(0.2f + (t * 0.72f));

            // The storm: an oval eye on one band, its swirl turned by the distance from the centre.
            float lon = MathF.Atan2(p.X, p.Z);
            // Takes the short way round: longitude −3.1 and a storm at 3.1 differ by −6.2, which
            // becomes about 0.08. Without it the storm would be cut at the ±180° meridian.
            float dl = MathF.IEEERemainder(lon - storm, MathF.Tau);
            float dy = MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) - stormLat;
            // r is 1 on an oval reaching 0.3 radians east–west and about 0.14 north–south. The
            // blend below reaches zero at 1.4, so the cutoff leaves no visible edge.
            float r = MathF.Sqrt((dl * dl / 0.09f) + (dy * dy / 0.02f));
            if (r < 1.4f)
            {
                float swirl = MathF.Sin((MathF.Atan2(dy * 2.1f, dl) * 2f) + (r * 9f));
                var eye = Color.Lerp(f.Dark, f.Light, 0.5f + (swirl * 0.3f));
                eye = Color.Lerp(eye, f.Deep, Raster.SmoothStep(0.5f, 0f, r) * 0.6f);
                c = Color.Lerp(c, eye, Raster.SmoothStep(1.4f, 0.8f, r));
            }

            return c;
        };
    }

    private static Func<Vector3, Color> Craters(ColorFamily f, ulong seed)
    {
        var rng = new GameRandom(seed);
        int n = 34;
        var centers = new Vector3[n];
        var radii = new float[n];
        for (int i = 0; i < n; i++)
        {
            // A uniform height with a uniform angle spreads centres evenly over the sphere's area;
            // a uniform latitude would crowd them at the poles.
            float z = rng.Range(-1f, 1f), a = rng.Range(0f, MathF.Tau), r = MathF.Sqrt(1f - (z * z));
            centers[i] = new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
            float k = rng.Range(0f, 1f);
            // Cubing favours small craters: radii run from 0.05 to 0.35 radians, but k = 0.5 gives
            // only 0.0875.
            radii[i] = 0.05f + (k * k * k * 0.3f);
        }

        uint s = (uint)seed;
        return p =>
        {
            float ground = Noise.Fbm(p * 2f, s, 5);
            var c = f.Ramp(0.35f + (ground * 0.35f));
            c = Color.Lerp(c, f.Dark, Raster.SmoothStep(0.1f, 0.4f, Noise.Fbm(p * 1.2f, s + 4, 3)) * 0.5f);
            for (int i = 0; i < n; i++)
            {
                // Angular distance in crater radii, so the same thresholds shape every size. Later
                // craters paint over earlier ones where they overlap.
                float d = MathF.Acos(Math.Clamp(Vector3.Dot(p, centers[i]), -1f, 1f)) / radii[i];
                if (d > 1.35f)
                {
                    continue;
                }

                // Light from the upper left gives each bowl a lit and a shaded wall.
                var off = Vector3.Normalize(p - centers[i] + new Vector3(1e-5f));
                float side = Vector3.Dot(off, Vector3.Normalize(new Vector3(-0.6f, 0.8f, 0f)));
                if (d < 0.85f)
                {
                    // Multiplying side by d fades the shading out towards the middle, where the
                    // direction from the centre flips abruptly.
                    var bowl = Color.Lerp(f.Dark, f.Base, 0.35f + (side * 0.3f * d));
                    c = Color.Lerp(c, bowl, Raster.SmoothStep(0.85f, 0.65f, d));
                }
                else
                {
                    float rim = Raster.SmoothStep(1.35f, 1f, d) * Raster.SmoothStep(0.8f, 0.95f, d);
                    c = Color.Lerp(c, Color.Lerp(f.Light, f.Dark, 0.5f - (side * 0.5f)), rim * 0.7f);
                }
            }

            return c;
        };
    }

    private static Color Ice(ColorFamily f, Vector3 p, uint s)
    {
        float n = Noise.Fbm(p * 2.4f, s, 5);
        var c = Color.Lerp(f.Base, f.Light, Raster.SmoothStep(-0.4f, 0.3f, n));
        c = Color.Lerp(c, f.Glow, Raster.SmoothStep(0.15f, 0.5f, Noise.Fbm(p * 1.3f, s + 2, 3)) * 0.6f);
        float cracks = Noise.Ridged(p * 3.2f, s + 5, 3);
        c = Color.Lerp(c, f.Dark, Raster.SmoothStep(0.84f, 0.96f, cracks) * 0.8f);
        // Reuses the ground noise to make the cap edge uneven; caps go on last and hide the cracks
        // beneath them.
        float caps = Raster.SmoothStep(0.8f, 0.88f, MathF.Abs(p.Y) + (n * 0.08f));
        return Color.Lerp(c, Color.Lerp(f.Glow, Color.White, 0.5f), caps);
    }
}
