namespace Starfare.Game;

/// <summary>The outline of a passenger badge: one per kind, so shape alone tells kinds apart.</summary>
public enum BadgeShape
{
    Circle,
    Triangle,
    Square,
    Diamond,
    Star,
    Hexagon,
}
