using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A view from its object's transform, looking along the object's forward axis.
/// Screen points are pixels with the origin at the bottom-left; viewport points run 0..1.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    public Color BackgroundColor = Color.Black;

    /// <summary>The camera the window draws through: the first enabled one marked main.</summary>
    public bool IsMain = true;

    /// <summary>
    /// The narrowest shape (width over height) whose width the view keeps: on a narrower screen
    /// it shows more above and below instead of less at the sides, so what a designer framed for
    /// this shape stays in view. 0 keeps the height at any shape.
    /// </summary>
    public float MinAspect;

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>How much taller than its size the view is on a screen of this shape (1 unless narrower than <see cref="MinAspect"/>).</summary>
    public float Widening(float aspect) => MinAspect > 0f && aspect > 0f && aspect < MinAspect ? MinAspect / aspect : 1f;

    /// <summary>Half the height the view shows on this screen, in world units (orthographic): the size, widened on a narrow screen.</summary>
    public float ViewHalfHeight => OrthographicSize * Widening(Aspect);

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The main camera of a world, or null.</summary>
    public static Camera? MainOf(World world)
    {
        foreach (var c in world.AllComponents)
        {
            if (c is Camera { IsMain: true } cam && cam.IsActiveAndEnabled)
            {
                return cam;
            }
        }

        return null;
    }

    /// <summary>World point → camera space: x right, y up, z forward (depth).</summary>
    public Vector3 WorldToCamera(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>World point → (pixel x, pixel y, depth along the view).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToCamera(world);
        var ndc = CameraToNdc(v);
        return new Vector3((ndc.X + 1f) * 0.5f * Screen.Width, (ndc.Y + 1f) * 0.5f * Screen.Height, v.Z);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen) =>
        new(Screen.Width > 0 ? screen.X / Screen.Width : 0f, Screen.Height > 0 ? screen.Y / Screen.Height : 0f);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => viewport * ScreenSize;

    /// <summary>The ray through a pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var vp = ScreenToViewportPoint(screen);
        float nx = (vp.X * 2f) - 1f, ny = (vp.Y * 2f) - 1f;
        var t = Transform;
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        if (Orthographic)
        {
            float h = ViewHalfHeight;
            var origin = t.Position + (right * (nx * h * Aspect)) + (up * (ny * h)) + (forward * NearClip);
            return new Ray(origin, Vector3.Normalize(forward));
        }

        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * Widening(Aspect);
        var dir = Vector3.Normalize(forward + (right * (nx * tan * Aspect)) + (up * (ny * tan)));
        return new Ray(t.Position + (dir * (NearClip / MathF.Max(1e-6f, Vector3.Dot(dir, forward)))), dir);
    }

    /// <summary>Camera space → normalised device coordinates (−1..1 across the screen).</summary>
    public Vector2 CameraToNdc(Vector3 v)
    {
        if (Orthographic)
        {
            float h = ViewHalfHeight;
            return new Vector2(v.X / (h * Aspect), v.Y / h);
        }

        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * Widening(Aspect);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        return new Vector2(v.X / (z * tan * Aspect), v.Y / (z * tan));
    }
}
