/*
 * Lays a world-space offset on a position and later lifts it off, keeping the local position from
 * both sides of the addition.
 */
using System.Numerics;

namespace Starfare.Engine;

/// <summary>Shakes a transform's position; the strength is in world units along the world axes.</summary>
internal sealed class PositionShake : ShakeTween
{
    private Vector3 _before;
    private Vector3 _after;

    public PositionShake(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, GameRandom random)
        : base(transform, duration, strength, vibrato, randomness, fadeOut, random)
    {
    }

    private protected override void Add(Vector3 offset)
    {
        _before = Transform.LocalPosition;
        Transform.Position += offset;
        _after = Transform.LocalPosition;
    }

    private protected override void Remove(Vector3 offset)
    {
        // An exact match means nothing else moved it, so restoring the saved value avoids rounding
        // drift; otherwise subtracting keeps the other mover's change.
        if (Transform.LocalPosition == _after)
        {
            Transform.LocalPosition = _before;
        }
        else
        {
            Transform.Position -= offset;
        }
    }
}
