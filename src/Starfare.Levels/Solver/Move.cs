namespace Starfare.Levels;

/// <summary>A move: the ship (index in the level's ships) taps the site (index in the level's planets).</summary>
public readonly record struct Move(int Ship, int Target);
