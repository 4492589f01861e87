using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>One short shake of an icon group along its own up axis.</summary>
public sealed class PassengerShake : Component
{
    public void ShakePassenger() =>
        Tweens.ShakePosition(Transform, 1f, Transform.Up * 0.04f, vibrato: 5, randomness: 0f, fadeOut: true);
}
