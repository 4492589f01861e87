using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>
/// Asks for a loss check 0.4 s after every arrival, once that stop's drop-off (0.3 s) has had its
/// chance: a taxi parked with an empty tank and passengers left is lost, while a final arrival
/// that empties the tank and delivers the last passenger is won, never both.
/// </summary>
public sealed partial class LossCheckRelay : Component
{
    public CheckLose Target = null!;

    public void Relay() => Invoke(nameof(Check), 0.4f);

    /// <summary>Drops checks still pending for a position that has been taken back.</summary>
    internal void Restore() => CancelInvoke();

    private void Check() => Target.LossCheck();
}
