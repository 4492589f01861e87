namespace Starfare.Levels;

/// <summary>What a tap on a target does for a selected ship.</summary>
public enum MoveVerdict
{
    /// <summary>The ship launches.</summary>
    Valid,

    /// <summary>The level is over, or the ship is not parked (stranded or lost).</summary>
    NotPlayable,

    /// <summary>A ship lies within the tap's reach of the target, so the tap selects that ship instead.</summary>
    TapsAShip,

    /// <summary>The ship's look-ahead rays refuse the direction.</summary>
    RefusedDirection,

    /// <summary>The direction is valid but the empty tank refuses the launch; the tap changes nothing.</summary>
    NoFuel,
}
