/*
 * Turns a transform from the rotation it holds on the first step to a fixed end, in local or world
 * space; Begin and Apply both go through Value, which picks the space.
 */
using System.Numerics;

namespace Starfare.Engine;

/// <summary>Turns a transform to an orientation by the shortest way (spherical interpolation).</summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Quaternion _end;
    private Quaternion _start;

    public RotateTween(Transform transform, bool local, Vector3 endEuler, float duration)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _local = local;
        _end = MathX.Euler(endEuler);
    }

    private Quaternion Value
    {
        get => _local ? _transform.LocalRotation : _transform.Rotation;
        set
        {
            if (_local)
            {
                _transform.LocalRotation = value;
            }
            else
            {
                _transform.Rotation = value;
            }
        }
    }

    private protected override void Begin() => _start = Value;

    /// <summary>
    /// At exactly 1 the end is assigned directly, because Slerp can leave rounding or return the
    /// negated quaternion, the same orientation with opposite signs.
    /// </summary>
    private protected override void Apply(float eased, bool last) =>
        Value = eased == 1f ? _end : Quaternion.Slerp(_start, _end, eased);
}
