namespace Starfare.Levels;

/// <summary>How a move ends: what became of the ship, or the level's verdict when the move decided it.</summary>
public enum FlightOutcome
{
    /// <summary>The ship parked on a site and the level goes on.</summary>
    Parked,

    /// <summary>The ship ran dry crossing a line and stays in space; another ship can still play.</summary>
    Stranded,

    /// <summary>A delivery on arrival brought the count to exactly zero.</summary>
    Won,

    /// <summary>After the flight every ship is stuck: out of fuel with no crystal charge.</summary>
    Lost,

    /// <summary>The ship flew into empty space (or round a portal loop) and never lands; the level cannot go on.</summary>
    LostInSpace,

    /// <summary>The move was not valid; nothing happened.</summary>
    Invalid,

    /// <summary>The direction was valid but the launch was refused: an empty tank with no crystal charge.</summary>
    Refused,
}
