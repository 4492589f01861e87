using System.Collections;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;

namespace Starfare.Game.Frontend;

/// <summary>
/// The ending scene: its characters shake at random moments, and presses count towards leaving.
/// After the third press "Credits" loads 5.5 s later; a fourth press fades to black at once and
/// loads it 0.5 s later.
/// </summary>
public sealed class EndGame : Component
{
    /// <summary>Raised when the fourth press leaves the scene.</summary>
    public GameEvent FadeEvent = null!;

    /// <summary>The figures that shake at random; may be empty.</summary>
    public PassengerShake[] Characters = [];

    private int _clickCount;

    /// <summary>Presses counted since the scene started.</summary>
    public int Presses => _clickCount;

    protected override void Start()
    {
        StartCoroutine(RandomShake());
        StartCoroutine(CreditsTimer());
    }

    protected override void Update()
    {
        if (PrimaryPress.Down(Input))
        {
            _clickCount++;
            if (_clickCount == 4)
            {
                FadeEvent.Raise();
                StartCoroutine(Credits());
            }
        }
    }

    private IEnumerator RandomShake()
    {
        while (Characters.Length > 0)
        {
            yield return new WaitForSeconds(Random.Range(0.5f, 1f));
            Characters[Random.Range(0, Characters.Length)].ShakePassenger();
        }
    }

    private IEnumerator CreditsTimer()
    {
        yield return new WaitUntil(() => _clickCount == 3);
        yield return new WaitForSeconds(5f);
        StartCoroutine(Credits());
    }

    private IEnumerator Credits()
    {
        yield return new WaitForSeconds(0.5f);
        Scenes.LoadScene(SceneNames.Credits);
    }
}
