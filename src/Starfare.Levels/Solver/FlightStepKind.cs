namespace Starfare.Levels;

internal enum FlightStepKind : byte
{
    /// <summary>The ship's sphere leaves the site it launched from.</summary>
    Depart,

    /// <summary>The ship's sphere enters a fuel line's box.</summary>
    Line,

    /// <summary>A portal moves the ship to its partner; the flight goes on from there.</summary>
    Carry,

    /// <summary>The ship's sphere enters a site it parks on; the flight ends.</summary>
    Park,
}
