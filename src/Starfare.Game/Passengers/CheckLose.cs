using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>Decides that a level is lost: 0.1 s after a check, every ship stuck and the level not won.</summary>
public sealed partial class CheckLose : Component
{
    internal List<Ship> _ships = [];
    internal bool _alreadyWon;
    public GameEvent LoseEvent = null!;

    public void LossCheck() => Invoke(nameof(DelayedLossCheck), 0.1f);

    public void AlreadyWon() => _alreadyWon = true;

    /// <summary>Drops checks still pending for a position that has been taken back.</summary>
    internal void Restore() => CancelInvoke();

    protected override void Awake()
    {
        foreach (var ship in World.FindGameObjectsWithTag(Tags.Ship))
        {
            _ships.Add(ship.GetComponent<Ship>()!);
        }
    }

    private void DelayedLossCheck()
    {
        var stuck = new[] { false, true };
        for (int i = 0; i < _ships.Count && i < stuck.Length; i++)
        {
            stuck[i] = _ships[i].CheckIfStuck();
        }

        if (stuck[0] && stuck[1] && !_alreadyWon)
        {
            LoseEvent.Raise();
        }
    }
}
