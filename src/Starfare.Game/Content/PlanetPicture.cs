using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Game.Content;

/// <summary>Renders a planet's surface texture as a lit ball with a thin atmosphere, for icons and pictures.</summary>
internal static class PlanetPicture
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.55f, 0.6f, 0.6f));

    /// <summary>
    /// A ball of diameter <paramref name="diameter"/> units centred at <paramref name="center"/>,
    /// drawn into <paramref name="canvas"/>; the halo reaches 8 % beyond the ball.
    /// </summary>
    public static void Draw(Raster canvas, Sprite surface, Vector2 center, float diameter, Color atmosphere, float spinDegrees = 200f, float tiltDegrees = 18f)
    {
        var tex = surface.Pixels;
        int tw = surface.Width, th = surface.Height;
        float radius = diameter / 2f;
        float spin = spinDegrees * MathF.PI / 180f, tilt = tiltDegrees * MathF.PI / 180f;
        float cs = MathF.Cos(spin), ss = MathF.Sin(spin), ct = MathF.Cos(tilt), st = MathF.Sin(tilt);
        var halo = atmosphere;
        var ball = Shape.Circle(center, radius * 1.08f);
        canvas.Fill(ball, p =>
        {
            var q = (p - center) / radius;
            float r2 = q.LengthSquared();
            float r = MathF.Sqrt(r2);
            if (r >= 1f)
            {
                float fade = 1f - ((r - 1f) / 0.08f);
                return halo.WithAlpha(halo.A * 0.55f * fade * fade);
            }

            // Edge coverage in pixels so the rim stays smooth at any size.
            float edge = Math.Clamp(((1f - r) * radius * canvas.Scale) + 0.5f, 0f, 1f);
            var n = new Vector3(q.X, -q.Y, MathF.Sqrt(1f - r2));
            var t = new Vector3(n.X, (n.Y * ct) - (n.Z * st), (n.Y * st) + (n.Z * ct));
            var d = new Vector3((t.X * cs) + (t.Z * ss), t.Y, (-t.X * ss) + (t.Z * cs));
            var uv = PlanetSurfaces.UvOf(d);
            var c = Raster.Sample(tex, tw, th, uv.X, uv.Y, wrapX: true);
            float diffuse = MathF.Max(0f, Vector3.Dot(n, Light));
            float shade = 0.3f + (0.85f * diffuse);
            float rim = MathF.Pow(1f - n.Z, 2.5f) * 0.75f;
            float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(Vector3.Normalize(Light + Vector3.UnitZ), n)), 40f) * 0.25f;
            var lit = new Color(
                (c.R * shade) + (halo.R * rim) + spec,
                (c.G * shade) + (halo.G * rim) + spec,
                (c.B * shade) + (halo.B * rim) + spec,
                1f);
            var glow = halo.WithAlpha(halo.A * 0.55f);
            return Color.Lerp(glow, lit, edge);
        });
    }
}
