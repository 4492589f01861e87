using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// The board contract: the sizes of the volumes the level scene gives each thing, the reach of the
/// ships' rays, and the view (pitch, distance, screen shape, zoom range, pan bounds). The game's
/// ships, camera and scene builders and the level tools all read these numbers, so what the
/// validator and the solver prove is what the game plays.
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

    /// <summary>Where a fuel line's volume sits: <paramref name="at"/> of the way from its planet A to its planet B.</summary>
    public static Vector2 LineCentre(Vector2 a, Vector2 b, float at) => a + ((b - a) * at);

    /// <summary>Angle of the level view down onto the board, in degrees.</summary>
    public const float ViewPitch = 58f;

    /// <summary>Distance from the level camera to the board point at the middle of the view.</summary>
    public const float ViewDistance = 20f;

    /// <summary>Shape of the screen the levels are framed for (width over height).</summary>
    public const float Aspect = 16f / 9f;

    /// <summary>The zoom range: the level camera's orthographic half-height.</summary>
    public const float MinViewSize = 2.5f;

    public const float MaxViewSize = 5f;

    /// <summary>Where the touch camera may pan its camera object: world X and Z ranges.</summary>
    public static readonly (float Min, float Max) CameraX = (-5f, 5f);

    public static readonly (float Min, float Max) CameraZ = (-13f, -7f);

    /// <summary>How far the camera stands behind (−Z of) the board point at the middle of its view.</summary>
    public static readonly float ViewBack = ViewDistance * MathF.Cos(ViewPitch * MathF.PI / 180f);
}
