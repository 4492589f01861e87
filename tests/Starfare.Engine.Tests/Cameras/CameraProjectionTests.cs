/*
 * Checks Camera's conversions between world points, screen pixels, viewport points and rays, in
 * orthographic and perspective projection. Tests set a resolution and pose through MakeCamera,
 * then either convert there and back or compare with values worked out by hand. Screen and
 * viewport coordinates have their origin at the bottom left. Geometry.HitBoard turns a ray into
 * the point where it meets the board, at y = 0.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public class CameraProjectionTests
{
    private readonly World _world = new();

    /// <summary>
    /// The resolution belongs to the world's screen, not to the camera, and it sets the aspect
    /// ratio that the conversions depend on.
    /// </summary>
    private Camera MakeCamera(bool orthographic, int width, int height, Vector3 position, Vector3 euler)
    {
        _world.Screen.SetResolution(width, height, false);
        var cam = _world.CreateObject("camera").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5f;
        cam.FieldOfView = 60f;
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        return cam;
    }

    /// <summary>A board camera: behind and above the board, looking down at it at an angle.</summary>
    private Camera BoardCamera(bool orthographic, int width, int height) =>
        MakeCamera(orthographic, width, height, new Vector3(1f, 12f, -10f), new Vector3(50f, 10f, 0f));

    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 1920, 1080)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 1920, 1080)]
    public void ScreenToBoardAndBack_RoundTrips(bool orthographic, int width, int height)
    {
        var cam = BoardCamera(orthographic, width, height);
        // The corners, the centre and one point off both axes. With a pitch of 50 degrees and half
        // a field of view of 30, even the rays through the top edge slope downwards, so each pixel
        // has a point on the board.
        Vector2[] pixels = [new(0, 0), new(width, 0), new(0, height), new(width, height), new(width / 2f, height / 2f), new(width * 0.3f, height * 0.8f)];

        foreach (var pixel in pixels)
        {
            var onBoard = Geometry.HitBoard(cam.ScreenPointToRay(pixel));
            var back = cam.WorldToScreenPoint(onBoard);
            Geometry.Near(pixel, new Vector2(back.X, back.Y), 0.05f);
        }

        // The other way round needs points with y = 0, since the ray can only give back a point on
        // the board.
        foreach (var point in new Vector3[] { new(0, 0, 0), new(3, 0, 2), new(-2, 0, 4.5f) })
        {
            var screen = cam.WorldToScreenPoint(point);
            Geometry.Near(point, Geometry.HitBoard(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y))), 2e-3f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnyPointProjected_LiesOnTheRayThroughItsPixel_AtItsDepth(bool orthographic)
    {
        var cam = BoardCamera(orthographic, 1920, 1080);
        foreach (var point in new Vector3[] { new(0, 2, 3), new(-4, -1, 6), new(2, 5, 1) })
        {
            var screen = cam.WorldToScreenPoint(point);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The distance along the ray to the place nearest the point. If the point lies on the
            // ray, GetPoint at that distance returns it.
            float along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(along > 0f, $"{point} is behind the ray's start");
            Geometry.Near(point, ray.GetPoint(along), 2e-3f);
            // The Z of a screen point is the depth along the camera's forward axis, measured from
            // the camera itself. It is not the length along the ray, which starts at the near
            // plane and slants in perspective.
            Assert.Equal(Vector3.Dot(point - cam.Transform.Position, cam.Transform.Forward), screen.Z, 3);
        }
    }

    /// <summary>A camera straight above the origin: up on the screen is +Z, right is +X.</summary>
    [Theory]
    [InlineData(true, 960, 1080, 0, 5)]
    [InlineData(true, 1920, 540, 8.888889f, 0)]
    [InlineData(true, 0, 0, -8.888889f, -5)]
    [InlineData(false, 960, 1080, 0, 5.773503f)]
    [InlineData(false, 1920, 540, 10.264004f, 0)]
    [InlineData(false, 0, 0, -10.264004f, -5.773503f)]
    public void TopDownView_HasItsOriginBottomLeft(bool orthographic, float px, float py, float x, float z)
    {
        // In orthographic view the half height is 5 and the half width 5 * 16 / 9 = 8.8889. In
        // perspective, from a height of 10 with a vertical field of view of 60 degrees, they are
        // 10 * tan(30°) = 5.7735 and 10.264.
        var cam = MakeCamera(orthographic, 1920, 1080, new Vector3(0, 10, 0), new Vector3(90, 0, 0));

        Geometry.Near(new Vector3(x, 0, z), Geometry.HitBoard(cam.ScreenPointToRay(new Vector2(px, py))), 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rays_StartOnTheNearPlane(bool orthographic)
    {
        var cam = BoardCamera(orthographic, 1280, 720);
        foreach (var pixel in new Vector2[] { new(0, 0), new(640, 360), new(1200, 50) })
        {
            var ray = cam.ScreenPointToRay(pixel);
            Assert.Equal(1f, ray.Direction.Length(), 5);
            // Measured along forward, so it holds for corner pixels too, whose perspective rays
            // start further from the camera than NearClip.
            Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 4);
            if (orthographic)
            {
                // Orthographic rays are parallel; pixels differ only in where their rays start.
                Geometry.Near(cam.Transform.Forward, ray.Direction, 1e-5f);
            }
        }
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 0, 0)]
    [InlineData(1280, 720, 1280, 720, 1, 1)]
    [InlineData(1280, 720, 320, 540, 0.25f, 0.75f)]
    [InlineData(1920, 1080, 960, 108, 0.5f, 0.1f)]
    public void ViewportPoints_RunZeroToOneFromTheBottomLeft(int width, int height, float sx, float sy, float vx, float vy)
    {
        // Pose and projection play no part in the expected values, which are pixel over
        // resolution: 320 / 1280 = 0.25 and 540 / 720 = 0.75.
        var cam = MakeCamera(true, width, height, Vector3.Zero, Vector3.Zero);

        Geometry.Near(new Vector2(vx, vy), cam.ScreenToViewportPoint(new Vector2(sx, sy)), 1e-6f);
        // The tolerance is looser than the one above because pixel values run to about a thousand
        // times the viewport's.
        Geometry.Near(new Vector2(sx, sy), cam.ViewportToScreenPoint(new Vector2(vx, vy)), 1e-3f);
    }
}
