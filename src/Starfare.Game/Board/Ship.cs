using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Events;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Board;

/// <summary>
/// A vessel the player moves: it settles on its starting planet, launches towards a point,
/// flies ahead (homing on an ordinary destination planet), parks on the first site it enters,
/// owns its fuel tank and decides whether a direction is a valid move.
/// </summary>
public sealed partial class Ship : Component
{
    private const float ThrusterBurn = 0.3f, ThrusterIdle = 0.1f;

    public float Speed = 10f;
    internal bool _isMoving;
    public Planet StartingPlanet = null!;
    internal Planet? _originPlanet;
    internal Planet? _destinationPlanet;
    public GameObject ShipBody = null!;
    public GameObject Thruster = null!;
    public GameObject Lights = null!;
    public GameObject ShipSelector = null!;

    /// <summary>The ring only the selected ship wears, shown and hidden with <see cref="Lights"/>.</summary>
    public GameObject? SelectionRing;
    public bool UsesFuel = true;
    public int MaxFuel = 3;
    internal int _currentFuel;
    public GameObject[] FuelIcons = [];
    public GameObject[] DropShadows = [];
    internal bool _firstContact;
    public LayerMask FuelLayer = Layers.FuelMask;
    public LayerMask CheckLayer = Layers.CheckMask;
    public LayerMask GeneralLayer = Layers.GeneralMask;
    public GameEvent ArrivalEvent = null!;
    public GameEvent LoseEvent = null!;
    internal bool _infiniteFuel;
    public GameObject? InfiniteFuelImage;
    public AudioManager ShipAudio = null!;

    /// <summary>Every launch that goes ahead after the settling flight, with the point it flies towards, raised before the ship turns.</summary>
    internal event Action<Ship, Vector3>? Launched;

    public void Launch(Vector3 destination)
    {
        if (_currentFuel <= 0 && _currentFuel != -1 && !_infiniteFuel)
        {
            return;
        }

        if (_firstContact)
        {
            Launched?.Invoke(this, destination);
        }

        Transform.LookAt(destination);
        Transform.SetParent(null, keepWorld: true);
        _isMoving = true;
        IncreaseThruster();
        ShipSelector.SetActive(false);
    }

    public bool CheckValidDirection(Vector3 direction, Planet? target)
    {
        if (!UsesFuel)
        {
            return true;
        }

        var origin = Transform.Position;
        // Anything but a line joining the target in front of the ship refuses the move;
        // a joining line lets the test go on to what stands at the far end.
        if (Physics.Raycast(origin, direction, BoardGeometry.LongRay, GeneralLayer, out var longHit)
            && !(longHit.GameObject.CompareTag(Tags.FuelLine)
                && longHit.GameObject.GetComponent<FuelUse>() is { } line
                && line.CheckPlanet(target)))
        {
            return false;
        }

        if (Physics.Raycast(origin, direction, BoardGeometry.MiddleRay, CheckLayer, out var middleHit))
        {
            var hit = middleHit.GameObject;
            if (hit.CompareTag(Tags.Blocker))
            {
                return false;
            }

            if (hit.CompareTag(Tags.Planet) || hit.CompareTag(Tags.MechPlanet))
            {
                return hit.GetComponent<Planet>() is { } planet && !planet.CheckForTaxi();
            }

            if (hit.CompareTag(Tags.Portal))
            {
                return hit.GetComponent<IPassThrough>() is { } portal && !portal.RefusesFlight(direction);
            }
        }

        return Physics.Raycast(origin, direction, BoardGeometry.ShortRay, FuelLayer, out var shortHit) && shortHit.GameObject.CompareTag(Tags.FuelLine);
    }

    public void SetDestinationPlanet(Planet? planet) => _destinationPlanet = planet;

    public Planet? GetDestinationPlanet() => _destinationPlanet;

    public Planet? GetOriginPlanet() => _originPlanet;

    public int GetRemainingFuel() => _currentFuel;

    public void UseFuel()
    {
        if (_currentFuel >= 1)
        {
            _currentFuel--;
            ShowFuelUnit(_currentFuel, false);
        }
        else if (_currentFuel == 0)
        {
            // Run dry in mid-flight: stranded where it is, unparked.
            _isMoving = false;
            Thruster.SetActive(false);
            if (!_infiniteFuel)
            {
                LoseEvent.Raise();
            }
        }
    }

    public void ReFuelToMax()
    {
        _currentFuel = MaxFuel;
        for (int i = 0; i < FuelIcons.Length; i++)
        {
            ShowFuelUnit(i, true);
        }
    }

    public void ActivateInfiniteFuel()
    {
        _infiniteFuel = true;
        InfiniteFuelImage?.SetActive(true);
    }

    public bool CheckInfinteFuel() => _infiniteFuel;

    public bool CheckfirstContact() => _firstContact;

    public bool CheckMovement() => _isMoving;

    public bool CheckIfStuck() => !_infiniteFuel && _currentFuel <= 0;

    public void TeleportShipBody() => ShipBody.Transform.Position = Transform.Position + new Vector3(0f, 0.6f, 0f);

    public void ScaleShip(float scale) => Tweens.Scale(ShipBody.Transform, scale, 0.1f).Ease(Ease.InSine);

    public void SelectShip()
    {
        Lights.SetActive(true);
        SelectionRing?.SetActive(true);
    }

    public void DeselectShip()
    {
        Lights.SetActive(false);
        SelectionRing?.SetActive(false);
    }

    public void ActivateSelector() => ShipSelector.SetActive(true);

    protected override void Start()
    {
        _currentFuel = MaxFuel;
        _originPlanet = StartingPlanet;
        InfiniteFuelImage?.SetActive(false);
        Launch(StartingPlanet.Transform.Position);
    }

    protected override void Update()
    {
        if (!_isMoving)
        {
            return;
        }

        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
        if (_destinationPlanet is { } destination && !destination.IsDestroyed && destination.CompareTag(Tags.Planet))
        {
            Transform.LookAt(destination.Transform.Position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var site = other.GameObject;
        if (!site.CompareTag(Tags.Planet) && !site.CompareTag(Tags.FuelStation) && !site.CompareTag(Tags.MechPlanet))
        {
            return;
        }

        _isMoving = false;
        _firstContact = true;
        LowerThruster();
        Invoke(nameof(ActivateSelector), 0.1f);
        _infiniteFuel = false;
        InfiniteFuelImage?.SetActive(false);
        Transform.SetParent(site.Transform, keepWorld: true);
        Transform.LocalPosition = Vector3.Zero;
        _originPlanet = site.GetComponent<Planet>();
        _originPlanet?.TaxiArrived();
        _destinationPlanet = null;
        Log.Debug($"{Name} parked on {site.Name}.");
        ArrivalEvent.Raise();
    }

    /// <summary>
    /// Puts the ship back as it stood between two flights: parked on <paramref name="site"/> (or, with
    /// none, stopped in space at the pose given), with its tank and crystal charge. No sound, no tween
    /// and no arrival; the caller settles its volume quietly.
    /// </summary>
    internal void Restore(Planet? site, Vector3 position, Quaternion rotation, int fuel, bool infinite, Planet? origin, Vector3 bodyPosition, Vector3 bodyScale)
    {
        CancelInvoke();
        Tweens.Kill(Transform);
        Tweens.Kill(Thruster.Transform);
        Tweens.Kill(ShipBody.Transform);
        _isMoving = false;
        _firstContact = true;
        _destinationPlanet = null;
        _originPlanet = site ?? origin;
        _currentFuel = fuel;
        _infiniteFuel = infinite;
        InfiniteFuelImage?.SetActive(infinite);
        for (int i = 0; i < FuelIcons.Length; i++)
        {
            ShowFuelUnit(i, i < fuel);
        }

        Transform.SetParent(site?.Transform, keepWorld: false);
        if (site is null)
        {
            Transform.Position = position;
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
        }

        Transform.Rotation = rotation;
        ShipBody.Transform.LocalPosition = bodyPosition;
        ShipBody.Transform.LocalScale = bodyScale;
        // A ship that ran dry in flight keeps its thruster at full burn, switched off.
        Thruster.SetActive(site is not null);
        Thruster.Transform.LocalScale = new Vector3(site is null ? ThrusterBurn : ThrusterIdle);
        ShipSelector.SetActive(site is not null);
    }

    private void ShowFuelUnit(int index, bool shown)
    {
        if (index < FuelIcons.Length)
        {
            FuelIcons[index].SetActive(shown);
        }

        if (index < DropShadows.Length)
        {
            DropShadows[index].SetActive(shown);
        }
    }

    private void IncreaseThruster() => Tweens.Scale(Thruster.Transform, ThrusterBurn, 0.1f).Ease(Ease.InSine);

    private void LowerThruster() => Tweens.Scale(Thruster.Transform, ThrusterIdle, 0.3f).Ease(Ease.InSine);
}
