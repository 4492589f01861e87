namespace Starfare.Levels;

/// <summary>
/// The passenger kinds: one colour family and one badge shape each, so colour is never the
/// only cue. A passenger of a kind wants to go to a planet that accepts that kind.
/// </summary>
public enum PassengerKind
{
    Red,
    Blue,
    Green,
    Yellow,
    Purple,
    Cyan,
}
