using System.Collections;
using Starfare.Engine;

namespace Starfare.Game.Trailer;

/// <summary>
/// Shows its planets one after another in array order: the first swap 4 s after start-up, then
/// one every 2 s; the last planet stays shown.
/// </summary>
public sealed class TrailerPlanets : Component
{
    public GameObject[] Planets = [];

    protected override void Start() => StartCoroutine(PlanetSwap());

    private IEnumerator PlanetSwap()
    {
        yield return new WaitForSeconds(2f);
        yield return new WaitForSeconds(2f);
        for (int i = 1; i < Planets.Length; i++)
        {
            Planets[i - 1].SetActive(false);
            Planets[i].SetActive(true);
            yield return new WaitForSeconds(2f);
        }
    }
}
