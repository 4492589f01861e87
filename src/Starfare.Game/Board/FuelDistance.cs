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
/// <see cref="Fuel"/>. The preview is on exactly while the line is enabled.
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
            _fuelDistance.Enabled = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Planet))
        {
            FuelDistanceTextBackground.SetActive(false);
            _fuelDistance.Enabled = false;
            ClearText();
        }
    }

    protected override void Update()
    {
        if (!_fuelDistance.Enabled || _destinationPlanet is null || _originPlanet is null)
        {
            return;
        }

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
