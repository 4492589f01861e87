using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Shakes a transform's rotation. An offset is a turn about the world axes: its direction is the
/// axis and its length the angle in degrees, so a strength of (0, 10, 0) rocks about world up.
/// </summary>
internal sealed class RotationShake : ShakeTween
{
    private Quaternion _before;
    private Quaternion _after;

    public RotationShake(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, GameRandom random)
        : base(transform, duration, strength, vibrato, randomness, fadeOut, random)
    {
    }

    private protected override void Add(Vector3 offset)
    {
        _before = Transform.LocalRotation;
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, Turn(offset));
        _after = Transform.LocalRotation;
    }

    private protected override void Remove(Vector3 offset)
    {
        if (Transform.LocalRotation == _after)
        {
            Transform.LocalRotation = _before;
        }
        else
        {
            Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, Quaternion.Inverse(Turn(offset)));
        }
    }

    private static Quaternion Turn(Vector3 degrees)
    {
        float angle = degrees.Length();
        return angle < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(degrees / angle, angle * MathX.Deg2Rad);
    }
}
