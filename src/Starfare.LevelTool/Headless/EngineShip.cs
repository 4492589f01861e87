namespace Starfare.LevelTool;

/// <summary>One ship: the site it is parked on (−1 in space), its fuel and whether a crystal charge covers its next flight.</summary>
public readonly record struct EngineShip(int Site, int Fuel, bool Infinite);
