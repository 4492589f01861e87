using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A shake: an offset that swings through <c>vibrato</c> points in world space and back to zero.
/// It is added on top of whatever the other tweens set that frame and taken back before them the
/// next frame, so shakes compose with each other and with moving targets, and a shake left alone
/// ends exactly where it started. Its timeline runs linearly unless an ease is set.
/// </summary>
internal abstract class ShakeTween : Tween
{
    private static readonly float Sqrt3 = MathF.Sqrt(3f);

    // Offsets at evenly spaced times; the first and the last are zero.
    private readonly Vector3[] _path;
    private Vector3 _offset;
    private bool _applied;

    private protected ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, GameRandom random)
        : base(transform, duration, Starfare.Engine.Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Transform = transform;
        _path = BuildPath(strength, Math.Max(1, vibrato), MathX.Clamp(randomness, 0f, 180f), fadeOut, random);
    }

    private protected Transform Transform { get; }

    /// <summary>Removes this frame's offset; the engine calls it, last-started first, before the other tweens run.</summary>
    internal void TakeOffsetBack()
    {
        // A destroyed target is left as it is, like every other tween's.
        if (_applied && !OwnerGone)
        {
            _applied = false;
            Remove(_offset);
        }
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float eased, bool last)
    {
        // On the last frame the offset is zero and was already taken back.
        if (last)
        {
            return;
        }

        float s = eased * (_path.Length - 1);
        int k = Math.Min((int)s, _path.Length - 2);
        _offset = Vector3.Lerp(_path[k], _path[k + 1], s - k);
        Add(_offset);
        _applied = true;
    }

    private protected override void OnKilled() => TakeOffsetBack();

    /// <summary>Adds a world-space offset, remembering the local value before and after.</summary>
    private protected abstract void Add(Vector3 offset);

    /// <summary>Takes the offset back: the remembered value when nothing else moved the target, else by subtraction.</summary>
    private protected abstract void Remove(Vector3 offset);

    private static Vector3[] BuildPath(Vector3 strength, int vibrato, float randomness, bool fadeOut, GameRandom random)
    {
        var path = new Vector3[vibrato + 2];
        // Each swing reverses the last; randomness tilts it by up to that many degrees.
        var direction = -Vector3.Normalize(Vector3.One);
        for (int i = 1; i <= vibrato; i++)
        {
            direction = -direction;
            if (randomness > 0f)
            {
                direction = Tilt(direction, random.Range(0f, randomness), random.Range(0f, 360f));
            }

            float amplitude = fadeOut ? (vibrato - i + 1) / (float)vibrato : 1f;
            // Scaled so that the untilted swing reaches the full strength on every axis.
            path[i] = amplitude * strength * Vector3.Clamp(direction * Sqrt3, -Vector3.One, Vector3.One);
        }

        return path;
    }

    private static Vector3 Tilt(Vector3 direction, float degrees, float aroundDegrees)
    {
        var a = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var b = Vector3.Cross(direction, a);
        float around = aroundDegrees * MathX.Deg2Rad;
        var axis = (a * MathF.Cos(around)) + (b * MathF.Sin(around));
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, degrees * MathX.Deg2Rad)));
    }
}
