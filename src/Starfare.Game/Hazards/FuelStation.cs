using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Shared;

namespace Starfare.Game.Hazards;

/// <summary>
/// A fuel station: the first ship that enters it gets a full tank, once per level (a reload
/// restores it). The refuel happens in the step the ship parks here, whatever its tank held.
/// </summary>
public sealed class FuelStation : Component
{
    internal GasSign _myGasSign = null!;
    internal bool _refeuled;

    /// <summary>Takes the sign from the direct child named "Gas Sign"; a set-up tool, the game never calls it.</summary>
    public void AssignGasSign() => _myGasSign = Transform.Find("Gas Sign")?.GameObject.GetComponent<GasSign>()!;

    /// <summary>Whether the station has given its fuel; its sign follows, silently.</summary>
    internal void Restore(bool used)
    {
        _refeuled = used;
        _myGasSign.Restore(used);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Ship) || _refeuled)
        {
            return;
        }

        _refeuled = true;
        _myGasSign.StopAnimation();
        other.GameObject.GetComponent<Ship>()!.ReFuelToMax();
    }
}
