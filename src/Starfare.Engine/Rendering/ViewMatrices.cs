using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The camera's matrices for an OpenGL-style renderer, as System.Numerics (row-vector) matrices.
/// This is the one place where the engine's left-handed frame meets GL's right-handed one: the
/// view matrix takes a world point into the camera's space (x right, y up, z forward, as
/// <see cref="Camera.WorldToCamera"/>) and then mirrors z, because GL's eye looks down −z.
/// Everything else, meshes, sprites, lights, is given to the GPU in engine coordinates untouched.
/// </summary>
internal static class ViewMatrices
{
    /// <summary>Mirrors the camera's forward axis onto GL's −z.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World → GL eye space.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        var worldToCamera = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        return worldToCamera * MirrorZ;
    }

    /// <summary>GL eye space → clip space (depth −1 at the near plane to 1 at the far one), matching <see cref="Camera.CameraToNdc"/>.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = camera.NearClip, f = camera.FarClip;
        var m = default(Matrix4x4);
        m.M33 = -(f + n) / (f - n);
        if (camera.Orthographic)
        {
            float h = camera.OrthographicSize * camera.Widening(aspect), w = h * aspect;
            m.M11 = 1f / w;
            m.M22 = 1f / h;
            m.M33 = -2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
            return m;
        }

        float top = n * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f) * camera.Widening(aspect);
        m.M11 = n / (top * aspect);
        m.M22 = n / top;
        m.M34 = -1f;
        m.M43 = -2f * f * n / (f - n);
        return m;
    }
}
