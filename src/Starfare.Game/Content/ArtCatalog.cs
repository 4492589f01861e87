/*
 * Walks the art classes group by group and hands out their sprites, each paired with a plain
 * string label. It is an iterator: nothing runs until a caller enumerates, a caller that stops
 * early leaves the rest undescribed, and a second enumeration calls the art members again. Those
 * built on ArtCache.Cached, such as the badge and board art, then return the same Sprite
 * instances. Each label's sprites come out in one unbroken run, so a consumer can start a new
 * section whenever the label changes; a new picture belongs inside its group's run.
 */
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>Every shared picture of the game by group, for previews, checks and warming a cache.</summary>
public static class ArtCatalog
{
    /// <summary>(group, sprite) pairs in a stable order; describing them makes no pixels.</summary>
    public static IEnumerable<(string Group, Sprite Sprite)> All()
    {
        // Enum.GetValues sorts by numeric value, so sprites come kind by kind with variants 0 to
        // VariantsPerKind - 1 inside each; renumbering the enum reorders them.
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            for (int v = 0; v < PlanetArt.VariantsPerKind; v++)
            {
                yield return ("planet surfaces", PlanetArt.Surface(kind, v));
            }
        }

        for (int v = 0; v < PlanetArt.VariantsPerKind; v++)
        {
            yield return ("planet surfaces", PlanetArt.NeutralSurface(v));
        }

        // A second pass over the same kinds and variants: yielding each picture beside its surface
        // above would interleave two groups.
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            for (int v = 0; v < PlanetArt.VariantsPerKind; v++)
            {
                yield return ("planet pictures", PlanetArt.Picture(kind, v));
            }
        }

        yield return ("sites", PlanetArt.Station);
        yield return ("sites", PlanetArt.MechWires);
        yield return ("sites", PlanetArt.PortalRing);
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            yield return ("sites", PlanetArt.Crystal(kind));
            yield return ("sites", PlanetArt.Mech(kind));
            yield return ("sites", PlanetArt.MechLit(kind, true));
            yield return ("sites", PlanetArt.MechLit(kind, false));
        }

        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            // The variant is left at its default of 0, giving one badge per kind under keys of the
            // form badge.{kind}.0. Painting a badge reads the pixels of the kind's planet picture,
            // so that gets made too.
            yield return ("badges", BadgeArt.Badge(kind));
        }

        // Runs over shapes rather than kinds, from Circle to Hexagon, because an outline's cache
        // key holds the shape alone.
        foreach (var shape in Enum.GetValues<BadgeShape>())
        {
            yield return ("badges", BadgeArt.Outline(shape));
        }

        yield return ("icons", BadgeArt.SeatBackground);
        yield return ("icons", BadgeArt.SeatShadow);
        yield return ("icons", BadgeArt.SeatFrame);
        yield return ("icons", BadgeArt.FuelDrop);
        yield return ("icons", BadgeArt.FuelDropShadow);
        yield return ("icons", BadgeArt.InfiniteFuel);
        yield return ("icons", BadgeArt.DistanceMark);
        yield return ("icons", BadgeArt.NoRoute);
        // The label is independent of the class that paints the sprite: this one comes from
        // BoardArt yet counts as an icon.
        yield return ("icons", BoardArt.FuelCan);
        yield return ("board", BoardArt.Glow);
        yield return ("board", BoardArt.LargeGlow);
        yield return ("board", BoardArt.LineGlow);
        yield return ("board", BoardArt.SelectorRing);
        yield return ("board", BoardArt.ThrusterFlame);
        yield return ("board", BoardArt.HologramLines);
        yield return ("board", BoardArt.SunFalloff);
        yield return ("board", SpaceArt.StarSprite);
        yield return ("board", ShipArt.TaxiHull);
        yield return ("board", ShipArt.BusHull);
        yield return ("board", ShipArt.Saucer);
        yield return ("space", SpaceArt.Background);
        foreach (var s in CharacterArt.Robots.Concat(CharacterArt.Aliens))
        {
            yield return ("characters", s);
        }

        yield return ("characters", CharacterArt.Trixie);
        yield return ("characters", CharacterArt.BusLady);
        yield return ("characters", ShipArt.TaxiIcon);
        yield return ("characters", EndingArt.Figure);
        yield return ("characters", EndingArt.Skirt);
        yield return ("ending", EndingArt.Horizon);
        foreach (var s in ReviewArt.Robots().Concat(ReviewArt.Aliens()).Concat(ReviewArt.Shared()))
        {
            yield return ("reviews", s);
        }

        foreach (var s in DialogueArt.Congrats())
        {
            yield return ("dialogue", s);
        }

        yield return ("signs", SignArt.Idle(1));
        yield return ("signs", SignArt.Idle(2));
        yield return ("signs", SignArt.Covered);
        yield return ("signs", SignArt.Cover);
        foreach (var s in UiSkin.All)
        {
            yield return ("interface", s);
        }

        foreach (var s in CreditsArt.Pictures.Concat(CreditCardArt.Cards()))
        {
            yield return ("credits", s);
        }

        // The array is filled before its first element is yielded, so these five are described
        // together.
        foreach (var s in new[] { TrailerArt.Logo(), TrailerArt.Waiting, TrailerArt.Hail(), TrailerArt.Rider, TrailerArt.SunRay })
        {
            yield return ("trailer", s);
        }

        yield return ("site pictures", PlanetArt.PictureOf(PlanetArt.Station, Palette.StationStripe));
        foreach (var kind in Enum.GetValues<PassengerKind>())
        {
            yield return ("site pictures", PlanetArt.PictureOf(PlanetArt.Crystal(kind), Palette.CrystalGlow));
            // The lit state and the colour go in pairs: true with MechGood, false with MechBad.
            yield return ("site pictures", PlanetArt.PictureOf(PlanetArt.MechLit(kind, true), Palette.MechGood));
            yield return ("site pictures", PlanetArt.PictureOf(PlanetArt.MechLit(kind, false), Palette.MechBad));
        }
    }
}
