using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>
/// On a screen that stands over the board (the win panel): while it shows, the badges that float
/// over the board (seat rows, fuel gauges, waiting passengers) are hidden, so none peeks past the
/// panel's edges from under it; closing the screen brings back the ones that were showing.
/// </summary>
public sealed class BoardBadgeCover : Component
{
    public List<GameObject> Badges { get; } = [];

    private readonly List<GameObject> _hidden = [];

    protected override void OnEnable()
    {
        foreach (var badge in Badges)
        {
            if (badge.ActiveSelf)
            {
                badge.SetActive(false);
                _hidden.Add(badge);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var badge in _hidden)
        {
            badge.SetActive(true);
        }

        _hidden.Clear();
    }
}
