/*
 * Supplies small fixed inputs for the contact sheet: two speech bubbles and two boards. Both
 * methods are iterators, so an item is asked for only when the caller reaches it, and again on
 * every new pass. Boards are tied together by text ids: fuel lines, portals and ships name planets
 * from the list in the same level, so renaming a planet means changing every reference to it.
 */
using System.Numerics;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.ContentTool;

/// <summary>Hand-made boards and tutorial lines for previewing thumbnails and bubbles.</summary>
internal static class SampleLevels
{
    public static IEnumerable<Starfare.Engine.Sprite> Bubbles()
    {
        yield return Starfare.Game.Content.DialogueArt.Step(new TutorialStep(Speaker.Trixie, "Welcome aboard! Tap me, then tap a planet to fly there."));
        yield return Starfare.Game.Content.DialogueArt.Step(new TutorialStep(Speaker.BusLady, "Mind your fuel, dear. Every line you cross costs one drop."));
    }

    public static IEnumerable<LevelData> All()
    {
        // The blue passenger waiting at "a" is accepted at "b", which line "ab" joins directly;
        // station "c" hangs off "a" alone.
        yield return new LevelData
        {
            Name = "two planets",
            Planets =
            [
                new PlanetData("a", new Vector2(-4, 0), PlanetKind.Planet) { Accepts = PassengerKind.Red, Waiting = [PassengerKind.Blue] },
                new PlanetData("b", new Vector2(4, 0), PlanetKind.Planet) { Accepts = PassengerKind.Blue },
                new PlanetData("c", new Vector2(0, 3), PlanetKind.Station),
            ],
            FuelLines = [new FuelLineData("ab", "a", "b"), new FuelLineData("ac", "a", "c")],
            Ships = [new ShipData(ShipType.Taxi, "a")],
        };
        // The five fuel lines form a ring, r to g to m to k to s and back to r, while the portals
        // touch no line and are joined only by their pair. Each waiting passenger has an accepting
        // planet: green at g, cyan at k, red at r.
        yield return new LevelData
        {
            Name = "busy board",
            Planets =
            [
                new PlanetData("r", new Vector2(-5, 2), PlanetKind.Planet) { Accepts = PassengerKind.Red, Waiting = [PassengerKind.Green, PassengerKind.Cyan] },
                new PlanetData("g", new Vector2(-1, 3), PlanetKind.Planet) { Accepts = PassengerKind.Green },
                new PlanetData("m", new Vector2(3, 2.5f), PlanetKind.Mech) { Accepts = PassengerKind.Purple, StartsAccepting = false },
                new PlanetData("k", new Vector2(5, -1), PlanetKind.Crystal) { Accepts = PassengerKind.Cyan, Waiting = [PassengerKind.Red] },
                new PlanetData("s", new Vector2(0, -1.5f), PlanetKind.Station),
                new PlanetData("p1", new Vector2(-4, -2.5f), PlanetKind.Portal),
                new PlanetData("p2", new Vector2(2, -3), PlanetKind.Portal),
            ],
            FuelLines = [new FuelLineData("1", "r", "g"), new FuelLineData("2", "g", "m"), new FuelLineData("3", "m", "k"), new FuelLineData("4", "k", "s"), new FuelLineData("5", "s", "r")],
            Portals = [new PortalPairData("p1", "p2")],
            Ships = [new ShipData(ShipType.Taxi, "r"), new ShipData(ShipType.Bus, "k")],
        };
    }
}
