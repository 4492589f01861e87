namespace Starfare.Levels;

/// <summary>
/// Where a ship ran dry: the flight (from which site, aimed at which, whether it homed on its target)
/// and which of its line crossings it could not pay for. The board fixes the point from these.
/// </summary>
public readonly record struct StrandPoint(int From, int Target, bool Homing, int Crossing);
