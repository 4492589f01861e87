namespace Starfare.Levels;

/// <summary>
/// The course of a flight from one site towards another, fixed by the board alone: ships pass through
/// blockers and each other, so only the charging along the way depends on the game state.
/// </summary>
internal sealed record FlightPath(FlightStep[] Steps, int ParkSite)
{
    /// <summary>Where the ship's centre is at each line crossing, in order: where it stops if it cannot pay.</summary>
    public System.Numerics.Vector2[] Crossings { get; } = [.. Steps.Where(s => s.Kind == FlightStepKind.Line).Select(s => s.At)];

    /// <summary>The flight never enters a site: it flies on into empty space for good.</summary>
    public bool LostInSpace => ParkSite < 0;
}
