using System.Numerics;
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The camera's matrices for raylib, in raylib's layout. This is the one place where the
/// engine's left-handed frame meets OpenGL's right-handed one: the view matrix takes a world
/// point into the camera's space (x right, y up, z forward, as <see cref="Camera.WorldToCamera"/>)
/// and then mirrors z, because GL's eye looks down −z. Everything else, meshes, sprites, lights,
/// is given to the GPU in engine coordinates untouched.
/// </summary>
internal static class ViewMatrices
{
    /// <summary>Mirrors the camera's forward axis onto GL's −z.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World → GL eye space as a System.Numerics (row-vector) matrix.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        var worldToCamera = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        return worldToCamera * MirrorZ;
    }

    /// <summary>The GL projection matching <see cref="Camera.CameraToNdc"/>, in raylib's layout.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        if (camera.Orthographic)
        {
            double h = camera.OrthographicSize, w = h * aspect;
            return Raymath.MatrixOrtho(-w, w, -h, h, camera.NearClip, camera.FarClip);
        }

        return Raymath.MatrixPerspective(camera.FieldOfView * MathX.Deg2Rad, aspect, camera.NearClip, camera.FarClip);
    }

    /// <summary>Screen pixels with the engine's bottom-left origin, for the UI pass.</summary>
    public static Matrix4x4 ScreenPixels(int width, int height) => Raymath.MatrixOrtho(0, width, 0, height, -1, 1);

    /// <summary>A System.Numerics matrix in raylib's (column-vector) layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
