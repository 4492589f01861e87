using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Levels;

namespace Starfare.WindowFixtures;

/// <summary>
/// The showcase's pictures: the game's own from its catalogue, so the renderer is shown and
/// checked with what players see, and the atmosphere ring, which the game has no picture of,
/// painted with the content toolkit.
/// </summary>
internal static class ShowcaseArt
{
    public static Sprite Ocean => PlanetArt.Surface(PassengerKind.Blue);

    /// <summary>The red planets' swirled body: the bright one, which reads as embers.</summary>
    public static Sprite Ember => PlanetArt.Surface(PassengerKind.Red, 2);

    public static Sprite Moss => PlanetArt.Surface(PassengerKind.Green);

    public static Sprite Sky => SpaceArt.Background;

    public static Sprite Badge => BadgeArt.Badge(PassengerKind.Red);

    public static Sprite FuelCan => BoardArt.FuelCan;

    /// <summary>
    /// An atmosphere ring for a planet drawn at <paramref name="inner"/> of the sprite's radius:
    /// full inside (hidden by the planet), then a glow fading outwards.
    /// </summary>
    public static Sprite Atmosphere(float inner) => new("Atmosphere", 128, 128, () =>
    {
        var ring = Raster.Square(128, 2f);
        ring.Paint(p =>
        {
            float r = Vector2.Distance(p, Vector2.One);
            float t = MathF.Max(0f, r - inner) / (1f - inner);
            return Color.White.WithAlpha(MathF.Exp(-t * t * 9f) * Raster.SmoothStep(1f, 0.97f, r));
        });
        return ring.ToRgba();
    });
}
