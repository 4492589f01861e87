using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A trigger volume on a scene object, given in the object's local frame and carried by its
/// transform. While the component is active and enabled it is registered with the world's
/// <see cref="PhysicsWorld"/>: queries see it at once, and trigger pairs from the next physics
/// step. Disabling, deactivating or destroying unregisters it and drops its overlaps without any
/// exit routine; enabling again starts afresh, so overlaps then count as new enters.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private WorldShape _shape;
    private int _shapeVersion;
    private int _poseTransformVersion;
    private int _poseShapeVersion = -1;

    private protected Collider()
    {
    }

    /// <summary>Centre of the volume in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>World-axis box around the volume at the transform's current pose.</summary>
    public Bounds Bounds => Shape.Bounds;

    internal TriggerState Trigger { get; } = new();

    internal bool IsRegistered => Trigger.Serial != 0;

    internal int ShapeVersion => _shapeVersion;

    /// <summary>The world volume at the transform's current pose, rebuilt only after a change.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var t = Transform;
            if (t.Version != _poseTransformVersion || _shapeVersion != _poseShapeVersion)
            {
                _poseTransformVersion = t.Version;
                _poseShapeVersion = _shapeVersion;
                BuildShape(ref _shape, t, t.TransformPoint(_center));
            }

            return ref _shape;
        }
    }

    /// <summary>The point of the volume nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeQueries.ClosestPoint(Shape, point);

    /// <summary>Whether the point lies in the volume or on its surface.</summary>
    public bool Contains(Vector3 point) => ShapeQueries.Contains(Shape, point);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        Physics.Unregister(this);
        base.OnDisable();
    }

    private protected void ShapeChanged() => _shapeVersion++;

    private protected abstract void BuildShape(ref WorldShape shape, Transform transform, Vector3 worldCenter);

    private protected static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Collider sizes must be finite and not negative.");
}
