using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Hazards;

/// <summary>
/// Announces a crash when a ship flies into its volume. It neither stops nor harms the ship:
/// what a crash does is up to the listeners on <see cref="Crash"/>.
/// </summary>
public sealed class Obstacle : Component
{
    public GameEvent Crash = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ship))
        {
            Crash.Raise();
        }
    }
}
