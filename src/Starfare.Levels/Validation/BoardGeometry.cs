namespace Starfare.Levels;

/// <summary>
/// Sizes of the trigger volumes the level scene builder gives each thing. The validator checks
/// levels against the same numbers, so what it proves is what the ships' rays will see.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Radius of a planet's, station's or portal's trigger sphere.</summary>
    public const float SiteRadius = 0.5f;

    /// <summary>Radius of a ship's trigger sphere.</summary>
    public const float ShipRadius = 0.15f;

    /// <summary>A fuel line's volume: a thin box at the line's centre, across the line.</summary>
    public const float LineWidth = 0.7f;

    public const float LineHeight = 0.6f;

    public const float LineDepth = 0.2f;

    /// <summary>A blocker's refusing volume, a sphere on the line's centre.</summary>
    public const float BlockerRadius = 0.3f;

    /// <summary>Reach of the ship's three look-ahead rays.</summary>
    public const float ShortRay = 5f;

    public const float MiddleRay = 10f;

    public const float LongRay = 20f;

    /// <summary>The tap's wide query: two sites closer than this plus twice their radius are tapped together.</summary>
    public const float TapRadius = 0.9f;

    public const float MinSiteSpacing = TapRadius + (2 * SiteRadius) + 0.1f;
}
