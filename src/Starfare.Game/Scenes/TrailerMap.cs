using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Trailer;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scenery of the trailer's star map: planets and fuel lines around the route (no volumes,
/// so the taxi meets none of them) and a showcase planet that changes its look in turn.
/// </summary>
public static class TrailerMap
{
    /// <summary>Scenery planets (no volumes): name, place, kind, size.</summary>
    private static readonly (string Name, Vector3 At, PassengerKind Kind, float Size)[] Scenery =
    [
        ("Blue Planet", new(2.5f, 0f, -9f), PassengerKind.Blue, 1.1f),
        ("Yellow Planet", new(-9f, 0f, -19f), PassengerKind.Yellow, 0.9f),
        ("Purple Planet", new(8.5f, 0f, -16f), PassengerKind.Purple, 1f),
        ("Cyan Planet", new(-4f, 0f, -27f), PassengerKind.Cyan, 0.8f),
        ("Yellow Moon", new(-7f, 0f, -6.5f), PassengerKind.Yellow, 0.7f),
        ("Cyan Moon", new(6f, 0f, -6f), PassengerKind.Cyan, 0.9f),
        ("Purple Moon", new(-3.5f, 0f, -4.5f), PassengerKind.Purple, 0.7f),
        ("Blue Moon", new(3f, 0f, -3.8f), PassengerKind.Blue, 0.6f),
    ];

    /// <summary>Fuel lines of the scenery, between the places above and the route's planets.</summary>
    private static readonly (string From, string To)[] SceneryLines =
    [
        ("Planet Pickup", "Blue Planet"), ("Purple Planet", "Showcase Planet"), ("Planet Red", "Purple Planet"), ("Yellow Planet", "Planet Pickup"),
        ("Yellow Moon", "Blue Planet"), ("Cyan Moon", "Purple Planet"), ("Purple Moon", "Yellow Moon"), ("Blue Moon", "Blue Planet"),
    ];

    private const float ShowcaseSize = 2.4f;

    /// <summary>The planets the showcase shows in turn, the last one for good.</summary>
    private static readonly PassengerKind[] Showcase = [PassengerKind.Blue, PassengerKind.Green, PassengerKind.Yellow, PassengerKind.Purple, PassengerKind.Cyan];

    private static readonly Vector3 ShowcaseAt = new(11f, 0f, -27f);

    public static void Build(World w)
    {
        for (int i = 0; i < Scenery.Length; i++)
        {
            var (name, at, kind, size) = Scenery[i];
            var planet = w.CreateObject(name);
            planet.Transform.Position = at;
            TrailerLook.PlanetModel(w, planet.Transform, "Body", kind, i % PlanetArt.VariantsPerKind, size);
        }

        var showcase = w.CreateObject("Showcase Planet");
        showcase.Transform.Position = ShowcaseAt;
        var bodies = Showcase.Select((kind, i) => TrailerLook.PlanetModel(w, showcase.Transform, $"Planet {i}", kind, 1, ShowcaseSize)).ToArray();
        foreach (var body in bodies.Skip(1))
        {
            body.SetActive(false);
        }

        showcase.AddComponent(new TrailerPlanets { Planets = bodies });

        var places = Scenery.ToDictionary(p => p.Name, p => (p.At, p.Size));
        places["Planet Pickup"] = (TrailerScene.Pickup, TrailerScene.PickupSize);
        places["Planet Red"] = (TrailerScene.Red, TrailerScene.RedSize);
        places["Showcase Planet"] = (ShowcaseAt, ShowcaseSize);
        foreach (var (from, to) in SceneryLines)
        {
            var (a, b) = (places[from], places[to]);
            TrailerLook.FuelLine(w, $"{from} Line", a.At, b.At, Inset(a.Size), Inset(b.Size), 0.5f);
        }
    }

    /// <summary>Where a line stops short of a planet's centre: just outside its body.</summary>
    public static float Inset(float size) => (0.5f * size) + 0.05f;
}
