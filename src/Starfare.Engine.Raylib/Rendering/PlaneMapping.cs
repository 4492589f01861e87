using System.Numerics;

namespace Starfare.Engine.Raylib;

/// <summary>
/// An affine map from a flat 2D plane (x right, y up) into the 3D space being drawn: screen
/// pixels for the UI, a world-space canvas, the plane of a sprite or of world text.
/// </summary>
internal readonly record struct PlaneMapping(Vector3 Origin, Vector3 AxisX, Vector3 AxisY)
{
    public static readonly PlaneMapping Identity = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);

    /// <summary>The plane part of a row-vector matrix that takes canvas points into the world.</summary>
    public static PlaneMapping FromMatrix(in Matrix4x4 m) =>
        new(m.Translation, new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));

    public Vector3 Map(float x, float y) => Origin + (AxisX * x) + (AxisY * y);
}
