namespace Starfare.Game;

/// <summary>One move of a level's recorded solution.</summary>
public sealed record Move(Planet NextLocation, bool IsTaxi = true);
