/*
 * Compares two routes from a world point to a screen pixel: the camera's own WorldToScreenPoint,
 * and the view and projection matrices followed by the divide by W. MakeCamera builds a camera in
 * a headless world of a chosen screen size, and GpuPixel walks the matrix route. The tests run
 * both over orthographic and perspective cameras, over screens narrower and wider than the kept
 * aspect, and over the direction of the world axes.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests;

/// <summary>The GPU matrices put every point where the engine's own camera maths says it is.</summary>
public class ViewMatricesTests
{
    /// <summary>
    /// A minAspect of 0 is what the tests without a kept aspect use. The camera takes its screen
    /// size from the headless backend, so width and height here decide its Aspect and ScreenSize.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 euler, Vector3 position, int width = 1280, int height = 720, float minAspect = 0f)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height) });
        var camera = world.CreateObject("Camera").AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 5f, FieldOfView = 50f, MinAspect = minAspect });
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    /// <summary>Where the GPU would draw the point, in engine screen pixels (bottom-left origin).</summary>
    private static Vector2 GpuPixel(Camera camera, Vector3 p)
    {
        var eye = Vector4.Transform(new Vector4(p, 1f), ViewMatrices.View(camera));
        var clip = Vector4.Transform(eye, ViewMatrices.Projection(camera, camera.Aspect));
        // After the divide by W, depth must lie in GL's −1 to 1 range, so a test point outside the
        // near and far planes fails here and not as a puzzling pixel difference.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        // Maps −1..1 to 0..size: on a 1280 pixel wide screen, −1 gives 0, 0 gives 640 and 1 gives
        // 1280.
        return new Vector2(((clip.X / clip.W) + 1f) * camera.ScreenSize.X / 2f, ((clip.Y / clip.W) + 1f) * camera.ScreenSize.Y / 2f);
    }

    public static TheoryData<bool, Vector3, Vector3> Cameras => new()
    {
        { true, Vector3.Zero, new Vector3(0f, 0f, -10f) },
        { true, new Vector3(50f, 0f, 0f), new Vector3(0f, 15f, -13f) },
        { false, new Vector3(30f, 20f, 5f), new Vector3(-3f, 8f, -12f) },
        { false, Vector3.Zero, new Vector3(0f, 0f, -10f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_view_and_projection_agree_with_the_engine_camera(bool orthographic, Vector3 euler, Vector3 position)
    {
        var camera = MakeCamera(orthographic, euler, position);
        foreach (var p in new[] { Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 3f), new Vector3(-2f, 1.5f, 2.5f) })
        {
            var expected = camera.WorldToScreenPoint(p);
            var gpu = GpuPixel(camera, p);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), gpu) < 0.05f, $"{p}: engine {expected} GPU {gpu}");
        }
    }

    [Theory]
    [InlineData(true, 640, 700)]
    [InlineData(false, 640, 700)]
    [InlineData(true, 800, 600)]
    [InlineData(true, 2560, 1080)]
    public void A_view_kept_at_16_to_9_shows_its_whole_width_on_a_narrower_screen_and_the_GPU_agrees(bool orthographic, int width, int height)
    {
        float wide = 16f / 9f;
        var camera = MakeCamera(orthographic, Vector3.Zero, new Vector3(0f, 0f, -10f), width, height, wide);
        float aspect = (float)width / height;

        // At 10 units in front: the edges of what a 16:9 screen shows there.
        float halfHeight = orthographic ? 5f : 10f * MathF.Tan(25f * MathF.PI / 180f);
        // Both probe points lie on the edges of a 16:9 view; in the orthographic case they are x =
        // 8.89 and y = 5.
        var right = camera.WorldToScreenPoint(new Vector3(halfHeight * wide, 0f, 0f));
        var top = camera.WorldToScreenPoint(new Vector3(0f, halfHeight, 0f));
        // On a narrower screen the 16:9 right edge lands on the last pixel and the top edge moves
        // inwards: 640 by 700 gives x = 640 and y = 350 × (1 + 0.914 / 1.778) = 530. On a wider
        // one the height fills the screen instead: 2560 by 1080 gives x = 1280 × (1 + 0.75) = 2240
        // and y = 1080.
        Assert.Equal(aspect < wide ? width : width / 2f * (1f + (wide / aspect)), right.X, 0.5f);
        Assert.Equal(aspect < wide ? height / 2f * (1f + (aspect / wide)) : height, top.Y, 0.5f);

        foreach (var p in new[] { Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(-2f, 1.5f, 2.5f) })
        {
            var expected = camera.WorldToScreenPoint(p);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), GpuPixel(camera, p)) < 0.05f);
            var ray = camera.ScreenPointToRay(new Vector2(expected.X, expected.Y));
            // The dot product is the distance along the ray to the point nearest p, which holds
            // only while Direction has unit length.
            float along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.Origin + (ray.Direction * along), p) < 1e-3f, "the pixel's ray misses the point");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_plus_x_is_screen_right_and_plus_z_runs_up_the_screen_away_from_the_camera(bool orthographic)
    {
        // Looking down at the board along +Z, as the game's camera does.
        var camera = MakeCamera(orthographic, new Vector3(50f, 0f, 0f), new Vector3(0f, 15f, -13f));
        var centre = GpuPixel(camera, Vector3.Zero);
        // The margin of 10 pixels keeps rounding from passing as a movement in the right
        // direction.
        Assert.True(GpuPixel(camera, Vector3.UnitX * 2f).X > centre.X + 10f);
        Assert.True(GpuPixel(camera, Vector3.UnitZ * 2f).Y > centre.Y + 10f);

        var eye = Vector4.Transform(new Vector4(Vector3.UnitZ * 2f, 1f), ViewMatrices.View(camera));
        var eyeCentre = Vector4.Transform(new Vector4(Vector3.Zero, 1f), ViewMatrices.View(camera));
        Assert.True(eye.Z < eyeCentre.Z, "+Z lies further along GL's −z, away from the eye");
    }
}
