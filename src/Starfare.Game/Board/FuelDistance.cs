using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Board;

/// <summary>
/// Rides on the pointer cursor: while the cursor rests on a "Planet"-tagged site other than the
/// one <see cref="SelectedShip"/> is parked on, a line joins the two planets and a label at its
/// middle shows their distance rounded to a whole number, which is also written to
/// <see cref="Fuel"/>. The figure is a distance, so the plate shows it with a dimension mark; a
/// planet the ship cannot fly to from where it stands gets no line and a no-route mark instead.
/// </summary>
public sealed class FuelDistance : Component
{
    public Ship SelectedShip = null!;
    public FuelSO Fuel = null!;
    public TextMesh FuelDistanceText = null!;
    public GameObject FuelDistanceTextBackground = null!;
    internal float _distance;
    internal LineRenderer _fuelDistance = null!;
    internal Planet? _destinationPlanet;
    internal Planet? _originPlanet;

    /// <summary>Shown beside the figure while the line is drawn.</summary>
    public GameObject? DistanceMark;

    /// <summary>Shown beside the figure while the ship cannot fly to the planet under the pointer.</summary>
    public GameObject? NoRouteMark;

    internal bool _on;

    // The figure last written, so the text is not rebuilt every frame.
    private int _shown = int.MinValue;

    public int GetFuelDistance() => MathX.RoundToEven(_distance);

    protected override void Start()
    {
        _fuelDistance = GetComponent<LineRenderer>()!;
        _fuelDistance.Enabled = false;
        ClearText();
        FuelDistanceTextBackground.SetActive(false);
    }

    /// <summary>
    /// Whether <see cref="SelectedShip"/> could launch at the planet under the pointer now: parked,
    /// with fuel, and the move test passes from where it stands.
    /// </summary>
    public bool CanReachDestination()
    {
        if (_destinationPlanet is null || SelectedShip.CheckMovement() || SelectedShip.CheckIfStuck()
            || SelectedShip.GetOriginPlanet() == _destinationPlanet)
        {
            return false;
        }

        var from = SelectedShip.Transform.Position;
        var direction = MathX.NormalizeSafe(_destinationPlanet.Transform.Position - from);
        return SelectedShip.CheckValidDirection(direction, _destinationPlanet);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Planet))
        {
            return;
        }

        _destinationPlanet = other.GameObject.GetComponent<Planet>();
        _originPlanet = SelectedShip.GetOriginPlanet();
        if (_destinationPlanet != _originPlanet)
        {
            FuelDistanceTextBackground.SetActive(true);
            _on = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Planet))
        {
            FuelDistanceTextBackground.SetActive(false);
            _on = false;
            _fuelDistance.Enabled = false;
            ClearText();
        }
    }

    protected override void Update()
    {
        if (!_on || _destinationPlanet is null || _originPlanet is null)
        {
            return;
        }

        // Whether the ship can fly there changes with fuel, flights and saucers: asked every frame.
        bool reachable = CanReachDestination();
        _fuelDistance.Enabled = reachable;
        DistanceMark?.SetActive(reachable);
        NoRouteMark?.SetActive(!reachable);

        var destination = _destinationPlanet.Transform.Position;
        var origin = _originPlanet.Transform.Position;
        SetLine(destination, origin);
        _distance = Vector3.Distance(destination, origin);
        int n = MathX.RoundToEven(_distance);
        if (n != _shown)
        {
            FuelDistanceText.Text = n.ToString(CultureInfo.InvariantCulture);
            _shown = n;
        }

        FuelDistanceText.Transform.Parent!.Position = ((destination + origin) / 2f) + (Vector3.UnitY * 0.5f);
        Fuel.FuelAmount = n;
    }

    private void SetLine(Vector3 destination, Vector3 origin)
    {
        if (_fuelDistance.Points.Count != 2)
        {
            _fuelDistance.Points.Clear();
            _fuelDistance.Points.Add(destination);
            _fuelDistance.Points.Add(origin);
            return;
        }

        _fuelDistance.Points[0] = destination;
        _fuelDistance.Points[1] = origin;
    }

    private void ClearText()
    {
        FuelDistanceText.Text = "";
        _shown = int.MinValue;
    }
}
