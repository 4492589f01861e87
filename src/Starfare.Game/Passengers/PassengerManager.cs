/*
 * Keeps a running total of undelivered passengers: Start sums the queues of the stations on both
 * kinds of planet, and each drop-off takes one away. Because the total is read once, passengers
 * queued later must be added to it by whoever queues them.
 */
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>Counts the passengers still to deliver; the delivery that reaches exactly zero wins the level.</summary>
public class PassengerManager : Component
{
    public int TotalPassengers;
    public GameEvent WinEvent = null!;
    protected internal GameObject[] _planets = [];

    public void UpdatePassengerDropOff()
    {
        TotalPassengers--;
        CheckTotalDropOffs();
    }

    public void IncreaseTotalPassengers() => TotalPassengers++;

    protected override void Start() => FindAllPassengers();

    private void FindAllPassengers()
    {
        _planets = World.FindGameObjectsWithTag(Tags.Planet).ToArray();
        TotalPassengers = _planets.Sum(p => p.GetComponent<PassengerStation>()!.GetNumberOfPassengers());
        _planets = World.FindGameObjectsWithTag(Tags.MechPlanet).ToArray();
        TotalPassengers += _planets.Sum(p => p.GetComponent<PassengerStation>()!.GetNumberOfPassengers());
    }

    private void CheckTotalDropOffs()
    {
        // Only an exact zero wins: from 1 a drop-off gives 0 and raises the event, while a further
        // one gives -1 and returns.
        if (TotalPassengers != 0)
        {
            return;
        }

        WinEvent.Raise();
        Log.Info("WINNER WINNER CHICKEN DINNER");
    }
}
