using System.Numerics;

namespace Starfare.Engine;

/// <summary>A ball trigger volume. Its world radius is <see cref="Radius"/> times the largest absolute axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    private protected override void BuildShape(ref WorldShape shape, Transform transform, Vector3 worldCenter)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        float radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shape = new WorldShape
        {
            IsBox = false,
            Center = worldCenter,
            Radius = radius,
            Bounds = Bounds.FromCenter(worldCenter, new Vector3(radius)),
        };
    }
}
