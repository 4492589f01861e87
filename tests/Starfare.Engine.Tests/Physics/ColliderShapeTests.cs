/*
 * Tests that colliders answer in world space, with the scale, rotation and centre offset of their
 * object applied. Make builds one of three named setups in a fresh PhysicsScene, and the theories
 * compare its closest point, containment and bounds with values worked out by hand. The setup
 * names are plain strings shared between the data rows and the switch in Make, so both must change
 * together.
 */
using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>Setup, query point, expected closest point, expected containment.</summary>
    public static TheoryData<string, Vector3, Vector3, bool> Points => new()
    {
        { "sphere r1 scaled 2", new Vector3(5, 0, 0), new Vector3(2, 0, 0), false },
        { "sphere r1 scaled 2", new Vector3(1.5f, 0, 0), new Vector3(1.5f, 0, 0), true },
        { "sphere r1 scaled 2", new Vector3(0, 0, 2), new Vector3(0, 0, 2), true },
        { "box 2 turned 45", new Vector3(5, 0, 0), new Vector3(MathF.Sqrt(2), 0, 0), false },
        { "box 2 turned 45", new Vector3(1.3f, 0, 0), new Vector3(1.3f, 0, 0), true },
        { "box 2 turned 45", new Vector3(1.3f, 0, 1.3f), new Vector3(MathF.Sqrt(2) / 2, 0, MathF.Sqrt(2) / 2), false },
        { "box 1 centred at 1, scaled 2 on x", Vector3.Zero, new Vector3(1, 0, 0), false },
        { "box 1 centred at 1, scaled 2 on x", new Vector3(2.9f, 0.4f, 0), new Vector3(2.9f, 0.4f, 0), true },
        { "box 1 centred at 1, scaled 2 on x", new Vector3(2.9f, 0.6f, 0), new Vector3(2.9f, 0.5f, 0), false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ClosestPoint_and_Contains_follow_the_world_volume(string setup, Vector3 point, Vector3 closest, bool inside)
    {
        var collider = Make(new PhysicsScene(), setup);

        Assert.True(Vector3.Distance(closest, collider.ClosestPoint(point)) < 1e-5f, $"{collider.ClosestPoint(point)}");
        Assert.Equal(inside, collider.Contains(point));
    }

    [Theory]
    [InlineData("sphere r1 scaled 2", -2f, -2f, -2f, 2f, 2f, 2f)]
    [InlineData("box 2 turned 45", -1.4142135f, -1f, -1.4142135f, 1.4142135f, 1f, 1.4142135f)]
    [InlineData("box 1 centred at 1, scaled 2 on x", 1f, -0.5f, -0.5f, 3f, 0.5f, 0.5f)]
    public void Bounds_wrap_the_world_volume(string setup, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var bounds = Make(new PhysicsScene(), setup).Bounds;

        Assert.True(Vector3.Distance(new Vector3(minX, minY, minZ), bounds.Min) < 1e-5f, $"{bounds}");
        Assert.True(Vector3.Distance(new Vector3(maxX, maxY, maxZ), bounds.Max) < 1e-5f, $"{bounds}");
    }

    /// <summary>
    /// The setters throw as soon as a bad value is assigned, and one bad component is enough to
    /// refuse a whole box size.
    /// </summary>
    [Fact]
    public void Negative_or_non_finite_sizes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SphereCollider { Radius = -1f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new SphereCollider { Radius = float.NaN });
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider { Size = new Vector3(1, -1, 1) });
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider { Size = new Vector3(1, 1, float.PositiveInfinity) });
    }

    private static Collider Make(PhysicsScene scene, string setup)
    {
        switch (setup)
        {
            case "sphere r1 scaled 2":
                var sphere = scene.Sphere("S", Vector3.Zero, 1f);
                // A sphere stays round under uneven scale: the largest absolute factor, 2, sets
                // its radius, and the negative z does no harm.
                sphere.Transform.LocalScale = new Vector3(2, 1, -1);
                return sphere.GetComponent<Collider>()!;
            case "box 2 turned 45":
                return scene.Box("B", Vector3.Zero, new Vector3(2, 2, 2), yawDegrees: 45f).GetComponent<Collider>()!;
            // Any other name ends up here, so a new setup needs its own case above.
            default:
                var box = scene.Box("B", Vector3.Zero, Vector3.One);
                box.Transform.LocalScale = new Vector3(2, 1, 1);
                var collider = box.GetComponent<BoxCollider>()!;
                // The offset is scaled along with the size: the centre moves to x = 2 and the half
                // width becomes 1, so the box spans 1 to 3 on x and ±0.5 on y and z.
                collider.Center = new Vector3(1, 0, 0);
                return collider;
        }
    }
}
