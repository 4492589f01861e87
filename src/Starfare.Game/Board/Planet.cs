using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Board;

/// <summary>
/// A site of the board: records whether a ship is parked on it, shakes its body when a ship
/// arrives or the pointer passes over, plays its own arrival sound, and can swell on request.
/// </summary>
public sealed class Planet : Component
{
    public GameObject PlanetBody = null!;
    internal bool _hasTaxi;
    private AudioSource? _sound;

    public void TaxiArrived() => _hasTaxi = true;

    public bool CheckForTaxi() => _hasTaxi;

    public void SwellPlanet() =>
        Tweens.Scale(PlanetBody.Transform, 1.1f, 0.2f).Ease(Ease.InSine)
            .OnComplete(() => Tweens.Scale(PlanetBody.Transform, 1f, 0.5f).Ease(Ease.OutSine));

    /// <summary>A horizontal axis at right angles to the direction the ship came from.</summary>
    internal static Vector3 ShakeAxis(Vector3 planet, Vector3 ship)
    {
        var d = MathX.NormalizeSafe(ship - planet);
        return Vector3.Cross(-d, Vector3.UnitY);
    }

    protected override void Start() => _sound = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ship))
        {
            var axis = ShakeAxis(Transform.Position, other.Transform.Position);
            Tweens.ShakeRotation(PlanetBody.Transform, 0.5f, axis * 10f, vibrato: 10, randomness: 90f, fadeOut: true);
            _sound?.Play();
        }
        else if (other.GameObject.CompareTag(Tags.Mouse))
        {
            Tweens.ShakeRotation(PlanetBody.Transform, 0.5f, new Vector3(5f), vibrato: 10, randomness: 90f, fadeOut: true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ship))
        {
            _hasTaxi = false;
        }
    }
}
