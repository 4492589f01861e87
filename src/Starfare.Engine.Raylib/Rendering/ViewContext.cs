using System.Numerics;

namespace Starfare.Engine.Raylib;

/// <summary>The main camera's pose for one frame, as the flat drawers need it.</summary>
internal readonly record struct ViewContext(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, bool Orthographic)
{
    public static ViewContext Of(Camera camera)
    {
        var t = camera.Transform;
        return new ViewContext(t.Position, t.Forward, t.Right, t.Up, camera.Orthographic);
    }

    /// <summary>Distance in front of the camera along its forward axis.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>Unit vector from a point towards the eye.</summary>
    public Vector3 ToEye(Vector3 world)
    {
        if (Orthographic)
        {
            return -Forward;
        }

        var d = Position - world;
        float len = d.Length();
        return len > 1e-6f ? d / len : -Forward;
    }
}
