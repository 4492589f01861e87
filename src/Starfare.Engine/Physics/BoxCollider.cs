using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A box trigger volume: <see cref="Size"/> along the object's local axes, scaled per axis by the
/// lossy scale and turned with the object, so a rotated box is an oriented box.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(NonNegative(value.X, nameof(Size)), NonNegative(value.Y, nameof(Size)), NonNegative(value.Z, nameof(Size)));
            ShapeChanged();
        }
    }

    private protected override void BuildShape(ref WorldShape shape, Transform transform, Vector3 worldCenter)
    {
        var rotation = transform.Rotation;
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisY = Vector3.Transform(Vector3.UnitY, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        var half = Vector3.Abs(_size * transform.LossyScale) * 0.5f;
        var extents = (Vector3.Abs(axisX) * half.X) + (Vector3.Abs(axisY) * half.Y) + (Vector3.Abs(axisZ) * half.Z);
        shape = new WorldShape
        {
            IsBox = true,
            Center = worldCenter,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            Half = half,
            Bounds = Bounds.FromCenter(worldCenter, extents),
        };
    }
}
