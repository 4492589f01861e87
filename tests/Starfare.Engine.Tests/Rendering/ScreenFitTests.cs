/*
 * Checks ScreenFit, which decides whether a sphere can be seen and how large things are in pixels,
 * against the camera's own WorldToScreenPoint. Shows is a slow reference that samples a sphere
 * point by point, and a fixed set of random spheres is put to both. The stretch tests need no
 * camera: they compare matrix bounds with known or sampled lengths.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>The renderer's view test never drops what shows, drops what cannot, and measures pixels as the camera projects them.</summary>
public class ScreenFitTests
{
    /// <summary>
    /// The headless screen, the bounds in Shows and the height given to ScreenFit all use these,
    /// and must agree for pixels to compare.
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// The camera is moved, pitched and turned, so a mix-up of world and camera axes would show in
    /// the results.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(Width, Height) });
        var camera = world.CreateObject("Camera").AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 4f, FieldOfView = 38f, NearClip = 0.3f, FarClip = 100f });
        camera.Transform.Position = new Vector3(0.5f, 12f, -6f);
        camera.Transform.EulerAngles = new Vector3(60f, 10f, 0f);
        return camera;
    }

    /// <summary>Whether any point of the sphere lands on the screen between the clip planes.</summary>
    private static bool Shows(Camera camera, Vector3 centre, float radius)
    {
        const int Samples = 3000;
        // One pass more than Samples: the last tests the centre itself, for a sphere so large on
        // screen that its surface points all miss.
        for (int i = 0; i <= Samples; i++)
        {
            var p = centre;
            if (i < Samples)
            {
                // Heights go down in even steps while each point turns by a fixed angle, which
                // spreads the points evenly over the unit sphere.
                float y = 1f - (2f * (i + 0.5f) / Samples), ring = MathF.Sqrt(1f - (y * y)), turn = i * 2.39996323f;
                p += new Vector3(MathF.Cos(turn) * ring, y, MathF.Sin(turn) * ring) * radius;
            }

            var s = camera.WorldToScreenPoint(p);
            if (s.Z >= camera.NearClip && s.Z <= camera.FarClip && s.X is >= 0f and <= Width && s.Y is >= 0f and <= Height)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sphere_that_shows_is_never_dropped_and_one_far_outside_is(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var fit = new ScreenFit(camera, camera.Aspect, Height);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // A fixed seed gives the same 400 spheres on each run, so the counts below are repeatable.
        var rng = new Random(5);
        int shown = 0, dropped = 0;
        for (int i = 0; i < 400; i++)
        {
            float depth = -5f + (rng.NextSingle() * 30f);
            var centre = eye + (forward * depth) + (right * ((rng.NextSingle() * 40f) - 20f)) + (up * ((rng.NextSingle() * 24f) - 12f));
            float radius = 0.05f + (rng.NextSingle() * 2f);
            bool shows = Shows(camera, centre, radius);
            bool sees = fit.Sees(centre, radius);
            // The rule runs one way only: Sees may keep a sphere that does not show, but must not
            // drop one that does. Sampling can miss a sliver, which only makes this check milder.
            Assert.True(sees || !shows, $"a sphere of {radius} at {centre} shows but was dropped");
            shown += shows ? 1 : 0;
            dropped += sees ? 0 : 1;
        }

        // Both kinds were met: the sweep reaches in and out of the view.
        Assert.InRange(shown, 40, 360);
        Assert.InRange(dropped, 40, 360);

        // Behind the eye, beyond the far plane: gone whatever the sideways place.
        Assert.False(fit.Sees(eye - (forward * 3f), 1f));
        // The random depths stop at 25, well short of the far plane at 100, so that side needs its
        // own check.
        Assert.False(fit.Sees(eye + (forward * 150f), 1f));
    }

    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, 8f)]
    [InlineData(false, 20f)]
    public void Pixels_per_unit_match_the_cameras_own_projection(bool orthographic, float depth)
    {
        var camera = MakeCamera(orthographic);
        var fit = new ScreenFit(camera, camera.Aspect, Height);
        var at = camera.Transform.Position + (camera.Transform.Forward * depth);
        var a = camera.WorldToScreenPoint(at);
        // One unit to the right keeps the same depth, so the difference in screen X is the pixels
        // per unit there. Perspective gets two depths because its scale falls with distance.
        var b = camera.WorldToScreenPoint(at + camera.Transform.Right);
        Assert.Equal(b.X - a.X, fit.PixelsPerUnit(at), 2);
    }

    [Fact]
    public void The_stretch_of_a_scaled_turned_matrix_is_its_largest_scale()
    {
        // The scale acts first, and the turn and move after it keep lengths, so the answer is the
        // largest factor, 3.
        var m = Matrix4x4.CreateScale(0.5f, 3f, 1.2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        Assert.Equal(3f, ScreenFit.MostStretch(m), 4);
        Assert.True(ScreenFit.SafeStretch(m) >= 3f);

        // Shear from a non-uniform parent over a turned child: the safe bound still covers the longest stretch.
        var sheared = Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.4f, 0f) * Matrix4x4.CreateScale(1f, 4f, 1f);
        float longest = 0f;
        for (int i = 0; i < 500; i++)
        {
            float t = i * 0.37f, s = i * 0.11f;
            // A unit direction, swept over the sphere by two angles. The longest sampled result
            // cannot exceed the true stretch, so a valid bound must reach it.
            var d = new Vector3(MathF.Cos(t) * MathF.Sin(s), MathF.Cos(s), MathF.Sin(t) * MathF.Sin(s));
            longest = MathF.Max(longest, Vector3.TransformNormal(d, sheared).Length() / d.Length());
        }

        Assert.True(ScreenFit.SafeStretch(sheared) >= longest - 1e-4f);
    }
}
