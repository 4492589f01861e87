namespace Starfare.Levels;

/// <summary>Endless levels add passengers every so many deliveries.</summary>
public sealed record EndlessData(IReadOnlyList<PassengerKind> Kinds)
{
    public int Every { get; init; } = 5;

    public int Count { get; init; } = 1;
}
