/*
 * Pins down which colliders a ball query returns, in what order and on which layers. Both tests
 * build a fresh PhysicsScene and query it without stepping the world, so the answers come from the
 * colliders as they stand at that moment. Expected hits follow from the distance between the
 * ball's centre and the nearest point of the volume.
 */
using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

public sealed class OverlapSphereTests
{
    [Fact]
    public void Results_follow_object_creation_order_then_component_order_not_enable_order()
    {
        var scene = new PhysicsScene();
        var a = scene.Sphere("A", Vector3.Zero, 1f);
        var b = scene.Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        b.AddComponent(new SphereCollider { Radius = 0.2f });
        var c = scene.Sphere("C", new Vector3(-0.5f, 0, 0), 1f, parent: a.Transform);

        // Switching A and B's box off and on would put them last in a list kept by enable time,
        // yet both must stay ahead of C.
        a.SetActive(false);
        a.SetActive(true);
        b.GetComponent<BoxCollider>()!.Enabled = false;
        b.GetComponent<BoxCollider>()!.Enabled = true;
        var found = scene.Physics.OverlapSphere(Vector3.Zero, 2f, LayerMask.All);

        Assert.Equal<Collider>([a.GetComponent<Collider>()!, b.GetComponent<BoxCollider>()!, b.GetComponent<SphereCollider>()!, c.GetComponent<Collider>()!], found);
        // The list starts with a leftover entry, so matching the first result shows that the query
        // replaces old contents rather than adding to them.
        var reused = new List<Collider> { a.GetComponent<Collider>()! };
        Assert.Equal(4, scene.Physics.OverlapSphere(Vector3.Zero, 2f, LayerMask.All, reused));
        Assert.Equal(found, reused);
    }

    /// <summary>
    /// Touching counts: the sphere at 1.5 with radius 0.5 starts at 1. The box at (1.5, 1.5) has
    /// its nearest corner at (1, 1), 1.414 away, so 1.4 misses and 1.42 reaches. Turned 45 degrees,
    /// the box at 2 starts at 2 - 0.707 = 1.293.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1.5f, 0f, 0f, 1f, true)]
    [InlineData("sphere", 1.51f, 0f, 0f, 1f, false)]
    [InlineData("box", 1.5f, 0f, 0f, 1f, true)]
    [InlineData("box", 1.5f, 1.5f, 0f, 1.4f, false)]
    [InlineData("box", 1.5f, 1.5f, 0f, 1.42f, true)]
    [InlineData("turned box", 2f, 0f, 0f, 1.3f, true)]
    [InlineData("turned box", 2f, 0f, 0f, 1.28f, false)]
    [InlineData("box", 0.2f, 0f, 0f, 0f, true)]
    [InlineData("box", 0.2f, 0f, 0f, -1f, false)]
    public void A_volume_counts_when_it_shares_a_point_with_the_ball(string shape, float x, float y, float z, float radius, bool expected)
    {
        var scene = new PhysicsScene();
        var at = new Vector3(x, y, z);
        var go = shape switch
        {
            "sphere" => scene.Sphere("V", at, 0.5f),
            "box" => scene.Box("V", at, Vector3.One),
            _ => scene.Box("V", at, Vector3.One, yawDegrees: 45f),
        };

        Assert.Equal(expected, scene.Physics.OverlapSphere(Vector3.Zero, radius, LayerMask.All).Count == 1);
        go.Layer = 4;
        // Layer 4 lies between 3 and 5, so an empty result shows that the mask names single layers
        // and not a range.
        Assert.Empty(scene.Physics.OverlapSphere(Vector3.Zero, radius, LayerMask.Of(3, 5)));
    }
}
