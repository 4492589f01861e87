using System.Collections;
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// The taxi's passenger hold: at every planet it lets off the passengers bound there (0.3 s
/// after arriving) and then takes on waiting ones up to its free seats (0.5 s after arriving).
/// A stop's let-off never comes before the boarding of the stop before it: a hop shorter than 0.2 s
/// would otherwise carry a passenger boarding late past the planet it is bound for.
/// </summary>
public sealed class Taxi : Component
{
    public int MaxSpace = 4;
    internal int _availableSpace;
    internal List<PassengerSO> _currentPassengers = [];
    public SpriteRenderer[] PassengerIcons = [];
    public SpriteRenderer[] PassengerBackgroundIcons = [];
    public SpriteRenderer[] PassengerShadows = [];
    public GameEvent TransferPassenger = null!;
    public AudioManager TaxiAudio = null!;

    /// <summary>Stops at planets so far, the settling one included, and the last of them whose boarding is done.</summary>
    internal int _stops;
    internal int _boarded;

    public IReadOnlyList<PassengerSO> Passengers => _currentPassengers;

    /// <summary>Whether the let-off and boarding of every stop made so far are done.</summary>
    public bool StopsDone => _boarded == _stops;

    public int GetAvailableSpace()
    {
        _availableSpace = MaxSpace - _currentPassengers.Count;
        return _availableSpace;
    }

    public void AddPassenger(PassengerSO passenger)
    {
        _currentPassengers.Add(passenger);
        UpdatePassengerIcons();
    }

    public void DropOffPassenger(PassengerSO? type)
    {
        int before = _currentPassengers.Count;
        _currentPassengers.RemoveAll(p => ReferenceEquals(p, type));
        int left = before - _currentPassengers.Count;
        if (left > 0)
        {
            TaxiAudio.PlayPassengerDropoffSound();
        }

        for (int i = 0; i < left; i++)
        {
            TransferPassenger.Raise();
        }

        UpdatePassengerIcons();
    }

    /// <summary>Seats these passengers in this order, silently, and drops any drop-off or pick-up still pending.</summary>
    internal void Restore(IEnumerable<PassengerSO> seated)
    {
        StopAllCoroutines();
        _boarded = _stops;
        _currentPassengers = [.. seated];
        _availableSpace = MaxSpace - _currentPassengers.Count;
        UpdatePassengerIcons();
    }

    public void PlayTransferPassengerSound() => TaxiAudio.PlayPassengerPickupSound();

    protected override void Start()
    {
        _availableSpace = MaxSpace - _currentPassengers.Count;
        UpdatePassengerIcons();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var site = other.GameObject;
        if (site.CompareTag(Tags.Planet))
        {
            var station = site.GetComponent<PassengerStation>()!;
            int stop = ++_stops;
            StartCoroutine(DropOffPassengerDelay(station.PlanetPassenger, stop));
            StartCoroutine(TransferPassengersToTaxiDelay(station, stop));
        }
        else if (site.CompareTag(Tags.MechPlanet))
        {
            StartCoroutine(TransferPassengersToTaxiDelay(site.GetComponent<PassengerStation>()!, ++_stops));
        }
    }

    private IEnumerator DropOffPassengerDelay(PassengerSO? type, int stop)
    {
        yield return new WaitForSeconds(0.3f);
        if (_boarded < stop - 1)
        {
            yield return new WaitUntil(() => _boarded >= stop - 1);
        }

        DropOffPassenger(type);
    }

    private IEnumerator TransferPassengersToTaxiDelay(PassengerStation station, int stop)
    {
        yield return new WaitForSeconds(0.5f);
        station.TransferPassengersToTaxi(this);
        _boarded = stop;
    }

    private void UpdatePassengerIcons()
    {
        HidePassengerImages();
        for (int i = 0; i < _currentPassengers.Count && i < PassengerIcons.Length; i++)
        {
            PassengerIcons[i].Sprite = _currentPassengers[i].DestinationPlanet;
            PassengerIcons[i].Color = Color.White;
            PassengerBackgroundIcons[i].Color = Color.White;
            PassengerShadows[i].Enabled = true;
        }
    }

    private void HidePassengerImages()
    {
        for (int i = 0; i < PassengerIcons.Length; i++)
        {
            PassengerIcons[i].Sprite = null;
            PassengerIcons[i].Color = Color.Clear;
            PassengerBackgroundIcons[i].Color = new Color(0f, 0f, 0f, 0.25f);
            PassengerShadows[i].Enabled = false;
        }
    }
}
