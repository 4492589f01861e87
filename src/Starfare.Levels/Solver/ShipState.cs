namespace Starfare.Levels;

/// <summary>
/// One ship: the site it is parked on (or <see cref="StrandedSite"/>, <see cref="LostSite"/>), its fuel
/// (−1 for a tank that never runs dry) and whether a crystal charge covers its next flight.
/// </summary>
public readonly record struct ShipState(int Site, int Fuel, bool Infinite, StrandPoint Strand = default)
{
    /// <summary>Ran dry crossing a line; it stays in space for good.</summary>
    public const int StrandedSite = -1;

    /// <summary>Flew into empty space and never lands.</summary>
    public const int LostSite = -2;

    public bool IsParked => Site >= 0;

    public bool IsStranded => Site == StrandedSite;

    /// <summary>The loss test's view: no crystal charge and no fuel (a −1 tank counts as none).</summary>
    public bool IsStuck => !Infinite && Fuel <= 0;

    /// <summary>Whether a launch goes ahead: some fuel, a −1 tank, or a crystal charge.</summary>
    public bool CanLaunch => IsParked && (Fuel > 0 || Fuel == -1 || Infinite);
}
