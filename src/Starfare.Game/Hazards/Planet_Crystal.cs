using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Shared;

namespace Starfare.Game.Hazards;

/// <summary>
/// A crystal planet: 0.1 s after a ship enters, that ship gets infinite fuel. The ship's own arrival
/// clears its charge first, so the power-up always covers exactly the ship's next flight; every
/// visit grants it again.
/// </summary>
public sealed partial class Planet_Crystal : Component
{
    private Ship? _playerShip;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Ship))
        {
            return;
        }

        _playerShip = other.GameObject.GetComponent<Ship>();
        Invoke(nameof(PowerUp), 0.1f);
    }

    /// <summary>Drops a power-up still pending for a ship that has been put back elsewhere.</summary>
    internal void Restore() => CancelInvoke();

    private void PowerUp() => _playerShip!.ActivateInfiniteFuel();
}
