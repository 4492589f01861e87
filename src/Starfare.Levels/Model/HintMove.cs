namespace Starfare.Levels;

/// <summary>One move of the recorded solution: which ship flies to which site.</summary>
public sealed record HintMove(ShipType Ship, string To);
