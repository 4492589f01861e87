using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Trailer;

/// <summary>
/// Follows <see cref="TargetToFollow"/> smoothly (critically damped, 0.1 s, no speed limit),
/// riding at the world height this object had at start-up above the target.
/// </summary>
public sealed class AuxiliaryFollow : Component
{
    public const float SmoothTime = 0.1f;

    public Transform TargetToFollow = null!;
    internal Vector3 _refVelocity;
    internal float _yOffset;

    protected override void Start() => _yOffset = Transform.Position.Y;

    protected override void Update()
    {
        var goal = TargetToFollow.Position + new Vector3(0f, _yOffset, 0f);
        Transform.Position = MathX.SmoothDamp(Transform.Position, goal, ref _refVelocity, SmoothTime, Time.DeltaTime);
    }
}
