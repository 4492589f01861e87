using System.Numerics;

namespace Starfare.Engine;

/// <summary>A camera's pose and lens: what a virtual camera offers and the brain writes.</summary>
internal readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float OrthographicSize, float FieldOfView)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        MathX.Lerp(a.OrthographicSize, b.OrthographicSize, t),
        MathX.Lerp(a.FieldOfView, b.FieldOfView, t));
}
