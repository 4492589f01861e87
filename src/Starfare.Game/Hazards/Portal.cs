using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Hazards;

/// <summary>
/// One portal of a pair: a ship flying in shrinks, is moved 0.1 s later to the partner's centre
/// and flies on along the heading it had while its body regrows. Both portals of the pair turn
/// busy on acceptance; each is ready again once a ship leaves its volume, so the partner never
/// sends the ship straight back. Before a flight towards a portal, the partner looks ahead.
/// </summary>
public sealed partial class Portal : Component, IPassThrough
{
    bool IPassThrough.RefusesFlight(Vector3 direction) => CheckPlanetForTaxi(direction);

    public Portal OtherPortal = null!;
    internal bool _readyPortal = true;
    public LayerMask CheckLayer = LayerMask.Of(Layers.Planet, Layers.Blocker);
    internal Ship? _playerShip;
    internal float _originalScale;

    /// <summary>
    /// Moves the accepted ship to the partner's centre; its heading, flight, fuel and destination
    /// stay. A ship that stopped before the jump (a fast ship already parked or stranded beyond
    /// the portal) stays where it is, and the partner it never reached is ready again.
    /// </summary>
    public void Teleport()
    {
        if (_playerShip is not { } ship || ship.IsDestroyed)
        {
            return;
        }

        if (!ship.CheckMovement())
        {
            OtherPortal._readyPortal = true;
            ship.ScaleShip(_originalScale);
            return;
        }

        ship.Transform.Position = OtherPortal.Transform.Position;
        // A jump, not a flight: nothing between the two portals is crossed.
        Physics.MarkTeleported(ship.GameObject);
        ship.TeleportShipBody();
        ship.ScaleShip(_originalScale);
    }

    /// <summary>Ready, with no jump pending: how every portal stands between two flights.</summary>
    internal void Restore()
    {
        CancelInvoke();
        _readyPortal = true;
        _playerShip = null;
    }

    public void SetReadyPortal(bool ready) => _readyPortal = ready;

    /// <summary>Whether the flight towards this portal would meet, beyond the partner, an occupied planet or a blocker.</summary>
    public bool CheckPlanetForTaxi(Vector3 direction) => OtherPortal is not null && OtherPortal.CheckForTaxi(direction);

    /// <summary>Looks as far ahead from this portal as a ship's middle ray: true when the first thing met is a planet with a ship on it, or a blocker.</summary>
    public bool CheckForTaxi(Vector3 direction)
    {
        if (!Physics.Raycast(Transform.Position, direction, BoardGeometry.MiddleRay, CheckLayer, out var hit))
        {
            return false;
        }

        var found = hit.GameObject;
        if (found.CompareTag(Tags.Planet) || found.CompareTag(Tags.MechPlanet))
        {
            return found.GetComponent<Planet>() is { } planet && planet.CheckForTaxi();
        }

        return found.CompareTag(Tags.Blocker);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Ship) || !_readyPortal || OtherPortal is null)
        {
            return;
        }

        _readyPortal = false;
        OtherPortal._readyPortal = false;
        _playerShip = other.GameObject.GetComponent<Ship>()!;
        _originalScale = _playerShip.ShipBody.Transform.LocalScale.X;
        _playerShip.ScaleShip(0.1f);
        Invoke(nameof(Teleport), 0.1f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ship) && !_readyPortal)
        {
            _readyPortal = true;
        }
    }
}
