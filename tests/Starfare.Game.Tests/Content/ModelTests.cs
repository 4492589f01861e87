/*
 * Checks the part lists that ModelArt builds for the board's objects: unique names, size limits,
 * the planet's texture, and the details of mechs and crystals. The theory takes a model's name,
 * has Make turn it into parts and uses Extent to measure how far they stretch. The facts call
 * ModelArt directly and pick parts out by name or name prefix, so a part renamed there must be
 * renamed here too.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class ModelTests
{
    public static TheoryData<string> Models => ["taxi", "bus", "planet", "station", "crystal", "mech", "portal", "blocker", "gas sign", "sun"];

    [Theory]
    [MemberData(nameof(Models))]
    public void PartsHaveUniqueNamesAndSensibleSizes(string model)
    {
        var parts = Make(model);
        Assert.Equal(parts.Count, parts.Select(p => p.Name).Distinct().Count());
        // The distance to the part's centre plus its own extent, with rotation left out. A box of
        // 0.2 by 0.2 by 0.1 has extent 0.15, so at 0.3 from the origin it reaches 0.45.
        float reach = parts.Max(p => p.Position.Length() + Extent(p));
        float limit = model is "taxi" or "bus" or "blocker" ? 0.5f : 1f;
        Assert.InRange(reach, 0.1f, limit);
        Assert.All(parts, p => Assert.True(p.Size.X > 0f && float.IsFinite(p.Look.Color.A)));
    }

    [Fact]
    public void APlanetsBodyIsOneUnitAcrossAndWearsItsKindsSurface()
    {
        var body = ModelArt.Planet(PassengerKind.Green, 2).Single(p => p.Name == "Body");
        Assert.Equal(0.5f, body.Size.X);
        // The same texture object, not just an equal one, so the model shares the surface that
        // PlanetArt hands out.
        Assert.Same(PlanetArt.Surface(PassengerKind.Green, 2), body.Look.Texture);
    }

    [Fact]
    public void AMechPlanetHasALightForEveryWireAndTwoLooksForEach()
    {
        var parts = ModelArt.Mech(PassengerKind.Cyan);
        var wires = parts.Where(p => p.Name.StartsWith("Wire ", StringComparison.Ordinal)).ToList();
        var lights = parts.Where(p => p.Name.StartsWith("Light ", StringComparison.Ordinal)).ToList();
        Assert.Equal(ModelArt.MechWires, wires.Count);
        Assert.True(lights.Count >= wires.Count);
        Assert.Equal(2, ModelArt.MechWireLooks.Count);
        Assert.Equal(2, ModelArt.MechLightLooks.Count);

        // Good is green-blue, bad is red-orange: the look says which without reading text.
        Assert.True(ModelArt.MechWireLooks[0].Color.G > ModelArt.MechWireLooks[0].Color.R);
        Assert.True(ModelArt.MechWireLooks[1].Color.R > ModelArt.MechWireLooks[1].Color.G);
    }

    [Fact]
    public void CrystalShardsPointOutwardFromTheBall()
    {
        foreach (var shard in ModelArt.Crystal(PassengerKind.Purple).Where(p => p.Name.StartsWith("Shard", StringComparison.Ordinal)))
        {
            // The cone's tip axis (+Y turned by the part's rotation) runs the way the part sits.
            var tip = Vector3.Transform(Vector3.UnitY, MathX.Euler(shard.Rotation));
            // Both vectors have length one, so the dot product is the cosine of the angle between
            // them; 0.99 allows about 8 degrees.
            Assert.True(Vector3.Dot(tip, Vector3.Normalize(shard.Position)) > 0.99f, shard.Name);
        }
    }

    /// <summary>
    /// A name added to Models needs its own arm here, because the last arm gives the sun for
    /// whatever is left.
    /// </summary>
    private static IReadOnlyList<ModelPart> Make(string model) => model switch
    {
        "taxi" => ModelArt.Taxi(),
        "bus" => ModelArt.Bus(),
        "planet" => ModelArt.Planet(PassengerKind.Red),
        "station" => ModelArt.Station(),
        "crystal" => ModelArt.Crystal(PassengerKind.Blue),
        "mech" => ModelArt.Mech(PassengerKind.Yellow),
        "portal" => ModelArt.Portal(),
        "blocker" => ModelArt.Blocker(),
        "gas sign" => ModelArt.GasSign(),
        _ => ModelArt.Sun(),
    };

    /// <summary>
    /// The size fields mean different things per shape: half the diagonal for a box, X plus Y for a
    /// torus, X alone for a sphere, otherwise the larger of X and half of Y. The largest scale axis
    /// then multiplies the result, so a size of 0.2 by 0.6 gives 0.3, and 0.6 when one axis is
    /// doubled.
    /// </summary>
    private static float Extent(ModelPart p)
    {
        float size = p.Shape switch
        {
            PartShape.Box => p.Size.Length() / 2f,
            PartShape.Torus => p.Size.X + p.Size.Y,
            PartShape.Sphere => p.Size.X,
            _ => MathF.Max(p.Size.X, p.Size.Y / 2f),
        };
        return size * MathF.Max(p.Scale.X, MathF.Max(p.Scale.Y, p.Scale.Z));
    }
}
