namespace Starfare.Levels;

public sealed record ShipData(ShipType Type, string Start)
{
    /// <summary>Tank size in fuel units; −1 never runs dry.</summary>
    public int Tank { get; init; } = 3;

    public float Speed { get; init; } = 10f;

    /// <summary>When false every direction is a valid move (lines still charge).</summary>
    public bool UsesFuel { get; init; } = true;

    /// <summary>Passengers aboard at the start (taxi only).</summary>
    public IReadOnlyList<PassengerKind> Aboard { get; init; } = [];

    /// <summary>For the bus: why it is there though the level is as hard without it; empty when it must matter.</summary>
    public string Decoy { get; init; } = "";
}
