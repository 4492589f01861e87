/*
 * Lets the inherited total grow during play: each time the counter reaches AddPassengerCounter, it
 * tries to queue random passengers at random stations and raises the total for those that fit.
 */
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>A delivery counter for levels that keep adding passengers every few counts.</summary>
public sealed class PassengerManagerEndless : PassengerManager
{
    public PassengerSO[] PassengerTypes = [];
    public int AddPassengerCounter = 5;
    internal int _currentPassengerCounter;
    public int NumPassengersToAdd = 1;

    /// <summary>Additions draw from every planet that holds a station, whatever its tag right now.</summary>
    protected override void Start()
    {
        base.Start();
        // The base Start leaves only the MechPlanet objects in the array, so it is rebuilt here
        // with both tags for the random draw.
        _planets = [.. World.FindGameObjectsWithTag(Tags.Planet), .. World.FindGameObjectsWithTag(Tags.MechPlanet)];
    }

    public void CheckPassengerCounter()
    {
        _currentPassengerCounter++;
        if (_currentPassengerCounter != AddPassengerCounter)
        {
            return;
        }

        _currentPassengerCounter = 0;
        for (int i = 0; i < NumPassengersToAdd; i++)
        {
            AddPassengerToPlanet();
        }
    }

    private void AddPassengerToPlanet()
    {
        if (PassengerTypes.Length == 0 || _planets.Length == 0)
        {
            return;
        }

        var type = PassengerTypes[Random.Range(0, PassengerTypes.Length)];
        var station = _planets[Random.Range(0, _planets.Length)].GetComponent<PassengerStation>()!;
        // A full station, or one whose own type was drawn, uses up the attempt without a retry, so
        // a round may add fewer than NumPassengersToAdd.
        if (station.CheckSpace() && !ReferenceEquals(station.PlanetPassenger, type))
        {
            station.AddPassenger(type);
            TotalPassengers++;
        }
    }
}
