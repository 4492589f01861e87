/*
 * Blends one vector of a transform from the value read on the first step to a fixed end. The
 * property selects which vector Value reads and writes, while the axis flags select which
 * components Apply computes. The setter takes a whole vector, so Apply has to fill the unselected
 * components from the current value.
 */
using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Moves or scales a transform. Only the chosen axes are written each frame, so a tween of Y
/// and another of Z on one object both take effect.
/// </summary>
internal sealed class VectorTween : Tween
{
    private readonly Transform _transform;
    private readonly VectorProperty _property;
    private readonly Axes _axes;
    /// <summary>
    /// Components outside _axes are ignored; MoveX, for one, passes zeros there.
    /// </summary>
    private readonly Vector3 _end;
    private Vector3 _start;

    public VectorTween(Transform transform, VectorProperty property, Axes axes, Vector3 end, float duration)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _property = property;
        _axes = axes;
        _end = end;
    }

    private Vector3 Value
    {
        get => _property switch
        {
            VectorProperty.Position => _transform.Position,
            VectorProperty.LocalPosition => _transform.LocalPosition,
            _ => _transform.LocalScale,
        };
        set
        {
            switch (_property)
            {
                case VectorProperty.Position:
                    _transform.Position = value;
                    break;
                case VectorProperty.LocalPosition:
                    _transform.LocalPosition = value;
                    break;
                default:
                    _transform.LocalScale = value;
                    break;
            }
        }
    }

    private protected override void Begin() => _start = Value;

    private protected override void Apply(float eased, bool last)
    {
        // With all axes chosen the read is skipped, since each component is set below. Otherwise,
        // for Y alone from 2 to 6 at eased 0.5, Y becomes 4 and X and Z keep what an earlier tween
        // wrote this frame.
        var v = _axes == Axes.All ? default : Value;
        if ((_axes & Axes.X) != 0)
        {
            v.X = Lerp(_start.X, _end.X, eased);
        }

        if ((_axes & Axes.Y) != 0)
        {
            v.Y = Lerp(_start.Y, _end.Y, eased);
        }

        if ((_axes & Axes.Z) != 0)
        {
            v.Z = Lerp(_start.Z, _end.Z, eased);
        }

        Value = v;
    }
}
