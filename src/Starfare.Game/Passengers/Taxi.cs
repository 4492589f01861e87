using System.Collections;
using Starfare.Engine;
using Starfare.Game.Audio;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// The taxi's passenger hold: at every planet it lets off the passengers bound there (0.3 s
/// after arriving) and then takes on waiting ones up to its free seats (0.5 s after arriving).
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

    public IReadOnlyList<PassengerSO> Passengers => _currentPassengers;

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
            StartCoroutine(DropOffPassengerDelay(station.PlanetPassenger));
            StartCoroutine(TransferPassengersToTaxiDelay(station));
        }
        else if (site.CompareTag(Tags.MechPlanet))
        {
            StartCoroutine(TransferPassengersToTaxiDelay(site.GetComponent<PassengerStation>()!));
        }
    }

    private IEnumerator DropOffPassengerDelay(PassengerSO? type)
    {
        yield return new WaitForSeconds(0.3f);
        DropOffPassenger(type);
    }

    private IEnumerator TransferPassengersToTaxiDelay(PassengerStation station)
    {
        yield return new WaitForSeconds(0.5f);
        station.TransferPassengersToTaxi(this);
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
