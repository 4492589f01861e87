using System.Numerics;
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>The engine's view matrices (<see cref="ViewMatrices"/>) in raylib's (column-vector) layout.</summary>
internal static class RlMatrices
{
    public static Matrix4x4 View(Camera camera) => ToRaylib(ViewMatrices.View(camera));

    public static Matrix4x4 Projection(Camera camera, float aspect) => ToRaylib(ViewMatrices.Projection(camera, aspect));

    /// <summary>Screen pixels with the engine's bottom-left origin, for the UI pass.</summary>
    public static Matrix4x4 ScreenPixels(int width, int height) => Raymath.MatrixOrtho(0, width, 0, height, -1, 1);

    /// <summary>A System.Numerics matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
