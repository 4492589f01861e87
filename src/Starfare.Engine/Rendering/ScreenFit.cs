using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// What a frame's camera sees, for the renderer's per-object choices: whether a bounding sphere
/// can reach the view at all, and how many pixels a unit of length covers where an object stands.
/// </summary>
internal readonly struct ScreenFit
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly bool _orthographic;
    private readonly float _halfHeight, _halfWidth, _near, _far, _pixelsHigh;

    // Perspective side planes as unit normals' parts: a point (x, z) is inside while x·cos − z·sin ≤ 0.
    private readonly float _cosX, _sinX, _cosY, _sinY;

    /// <param name="aspect">Width over height of the view.</param>
    /// <param name="pixelsHigh">The view's height in pixels.</param>
    public ScreenFit(Camera camera, float aspect, float pixelsHigh)
    {
        var t = camera.Transform;
        _worldToCamera = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        _orthographic = camera.Orthographic;
        _near = camera.NearClip;
        _far = camera.FarClip;
        _pixelsHigh = pixelsHigh;
        _halfHeight = _orthographic
            ? camera.OrthographicSize * camera.Widening(aspect)
            : MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f) * camera.Widening(aspect);
        _halfWidth = _halfHeight * aspect;
        float ax = MathF.Atan(_halfWidth), ay = MathF.Atan(_halfHeight);
        (_sinX, _cosX) = MathF.SinCos(ax);
        (_sinY, _cosY) = MathF.SinCos(ay);
    }

    /// <summary>Whether a sphere of this world radius round this world point may show in the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var c = Vector3.Transform(centre, _worldToCamera);
        if (c.Z < _near - radius || c.Z > _far + radius)
        {
            return false;
        }

        if (_orthographic)
        {
            return MathF.Abs(c.X) <= _halfWidth + radius && MathF.Abs(c.Y) <= _halfHeight + radius;
        }

        return (MathF.Abs(c.X) * _cosX) - (c.Z * _sinX) <= radius && (MathF.Abs(c.Y) * _cosY) - (c.Z * _sinY) <= radius;
    }

    /// <summary>Pixels a unit of length spans at this world point (facing the view).</summary>
    public float PixelsPerUnit(Vector3 at)
    {
        if (_orthographic)
        {
            return _pixelsHigh / (2f * _halfHeight);
        }

        float depth = Vector3.Transform(at, _worldToCamera).Z;
        return depth > _near ? _pixelsHigh / (2f * _halfHeight * depth) : _pixelsHigh / (2f * _halfHeight * _near);
    }

    /// <summary>How much a row-vector world matrix stretches its longest local axis: the sphere's size on screen (exact without shear).</summary>
    public static float MostStretch(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(Row(m.M11, m.M12, m.M13), Row(m.M21, m.M22, m.M23)), Row(m.M31, m.M32, m.M33)));

    /// <summary>A bound on the stretch that holds with shear too (for culling, where too small would lose an object).</summary>
    public static float SafeStretch(in Matrix4x4 m) => MathF.Sqrt(
        Row(m.M11, m.M12, m.M13) + Row(m.M21, m.M22, m.M23) + Row(m.M31, m.M32, m.M33));

    private static float Row(float a, float b, float c) => (a * a) + (b * b) + (c * c);
}
