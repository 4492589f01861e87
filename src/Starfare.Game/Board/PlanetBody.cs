/*
 * Start draws an index and ShowPlanet leaves only that body active, whatever showed before.
 */
using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>Shows one body variant, chosen at random at start-up.</summary>
public sealed class PlanetBody : Component
{
    public GameObject[] PlanetBodies = [];

    public void ShowPlanet(int index)
    {
        foreach (var body in PlanetBodies)
        {
            body.SetActive(false);
        }

        // An empty array fails here, since no index is valid.
        PlanetBodies[index].SetActive(true);
    }

    protected override void Start() => ShowPlanet(Random.Range(0, PlanetBodies.Length));
}
