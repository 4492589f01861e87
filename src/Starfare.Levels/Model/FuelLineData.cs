namespace Starfare.Levels;

/// <summary>A fuel line joining two sites; its centre sits at fraction <see cref="At"/> from A to B.</summary>
public sealed record FuelLineData(string Id, string A, string B)
{
    public float At { get; init; } = 0.5f;

    /// <summary>Why the line is there though taking it away changes nothing; empty when it must matter.</summary>
    public string Decoy { get; init; } = "";
}
