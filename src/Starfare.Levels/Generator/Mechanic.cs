namespace Starfare.Levels;

/// <summary>The special rules a generated level may use, and the one a teaching level is about.</summary>
[Flags]
public enum Mechanic
{
    None = 0,
    Station = 1,
    Crystal = 2,
    Mech = 4,
    Portal = 8,
    Blocker = 16,
    Bus = 32,
}
