/*
 * Holds a planet's queue of passengers as a list whose index 0 is the front, and redraws the icons
 * from that list after each change. Start records the panel's resting height, which the ship
 * triggers and Restore use to place the panel, so it has to run before them. A taxi pulls
 * passengers through TransferPassengersToTaxi, while a coroutine shakes the icons at random
 * intervals as long as the queue holds someone.
 */
using System.Collections;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// The passengers waiting on a planet, front first, shown as up to four icons on a panel over
/// the planet; it lifts the panel while a ship is there and hands passengers to the taxi.
/// </summary>
public sealed class PassengerStation : Component
{
    public PassengerSO? PlanetPassenger;
    internal List<PassengerSO> _currentPassengers = [];
    public GameObject PassengerCanvas = null!;
    internal float _passengerCanvasY;
    public SpriteRenderer[] PassengerIcons = [];
    public SpriteRenderer[] BackgroundPassengerIcons = [];
    public PassengerShake[] PassengerShakers = [];

    /// <summary>The waiting passengers, front first.</summary>
    public IReadOnlyList<PassengerSO> Passengers => _currentPassengers;

    public int GetNumberOfPassengers() => _currentPassengers.Count;

    /// <summary>
    /// AddPassenger does not check for room itself, so a caller that must respect the four places
    /// asks here first.
    /// </summary>
    public bool CheckSpace() => _currentPassengers.Count != 4;

    public void AddPassenger(PassengerSO passenger)
    {
        _currentPassengers.Add(passenger);
        UpdatePassengerIcons();
    }

    public PassengerSO? GetPassengerType() => PlanetPassenger;

    public void TransferPassengersToTaxi(Taxi taxi)
    {
        // The smaller of free seats and queue length moves: with 2 seats free and 3 waiting, 2
        // board and the third becomes the front.
        int n = Math.Min(taxi.GetAvailableSpace(), _currentPassengers.Count);
        if (n >= 1)
        {
            taxi.PlayTransferPassengerSound();
            for (int i = 0; i < n; i++)
            {
                taxi.AddPassenger(_currentPassengers[0]);
                _currentPassengers.RemoveAt(0);
            }
        }

        // RemoveAt changes the list without touching the icons, so they are redrawn once after the
        // whole transfer.
        UpdatePassengerIcons();
    }

    /// <summary>Puts these passengers back in the queue, front first, with the panel raised while a ship is parked here.</summary>
    internal void Restore(IEnumerable<PassengerSO> waiting, bool shipParked)
    {
        // Ends the running shake loop first, since another is started below and two would
        // otherwise shake the icons together.
        StopAllCoroutines();
        _currentPassengers = [.. waiting];
        UpdatePassengerIcons();
        // A raise or lower still under way would go on moving the panel away from the height set
        // next.
        Tweens.Kill(PassengerCanvas.Transform);
        var p = PassengerCanvas.Transform.Position;
        PassengerCanvas.Transform.Position = p with { Y = _passengerCanvasY + (shipParked ? 1f : 0f) };
        if (_currentPassengers.Count > 0 && PassengerShakers.Length > 0)
        {
            StartCoroutine(ShakePassengers());
        }
    }

    protected override void Start()
    {
        UpdatePassengerIcons();
        _passengerCanvasY = PassengerCanvas.Transform.Position.Y;
        if (_currentPassengers.Count > 0 && PassengerShakers.Length > 0)
        {
            StartCoroutine(ShakePassengers());
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ship))
        {
            RaisePassengerIcons();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ship))
        {
            LowerPassengerIcons();
        }
    }

    private void UpdatePassengerIcons()
    {
        HidePassengerImages();
        // Passengers beyond the icon count stay in the queue but are not drawn. The background
        // array is read with the same index, so it must be at least as long as PassengerIcons.
        for (int i = 0; i < _currentPassengers.Count && i < PassengerIcons.Length; i++)
        {
            PassengerIcons[i].Sprite = _currentPassengers[i].DestinationPlanet;
            PassengerIcons[i].Color = Color.White;
            BackgroundPassengerIcons[i].Color = Color.White;
        }
    }

    private void HidePassengerImages()
    {
        for (int i = 0; i < PassengerIcons.Length; i++)
        {
            PassengerIcons[i].Sprite = null;
            PassengerIcons[i].Color = Color.Clear;
            BackgroundPassengerIcons[i].Color = Color.Clear;
        }
    }

    private void RaisePassengerIcons() =>
        Tweens.MoveY(PassengerCanvas.Transform, _passengerCanvasY + 1f, 0.3f).Ease(Ease.InOutSine);

    private void LowerPassengerIcons() =>
        Tweens.MoveY(PassengerCanvas.Transform, _passengerCanvasY, 0.3f).Ease(Ease.InOutSine);

    private IEnumerator ShakePassengers()
    {
        // The queue is tested only before each wait, so one last shake can still play after the
        // final passenger has boarded.
        while (_currentPassengers.Count > 0)
        {
            yield return new WaitForSeconds(Random.Range(1f, 5f));
            PassengerShakers[0].ShakePassenger();
        }
    }
}
