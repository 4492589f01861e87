namespace Starfare.Game.Content;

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
