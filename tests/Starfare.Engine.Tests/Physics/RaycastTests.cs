/*
 * Checks what rays hit: the nearest volume, its distance and point, and the effect of layers,
 * maximum distance, transforms and disabled objects. Tests build a PhysicsScene, cast along +Z
 * from at or near the origin, and compare with distances worked out by hand from the front face.
 * Raycast gives the first hit and RaycastAll the sorted list, and several tests ask both so that
 * the two must agree. Most scenes are never stepped, so queries have to work on the current state
 * of the world without waiting for a frame.
 */
using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    [Theory]
    [InlineData("sphere", "sphere")]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    [InlineData("box", "box")]
    public void A_ray_from_inside_a_volume_hits_the_next_collider(string inner, string next)
    {
        var scene = new PhysicsScene();
        Make(scene, inner, "Inner", Vector3.Zero, 2f);
        Make(scene, next, "Next", new Vector3(0, 0, 5), 1f);

        // Inner reaches from -1 to 1, so the ray starts inside it and must pass out without a hit.
        // Next has its front at 5 - 0.5 = 4.5, which is 4.3 from the start at 0.2.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 0, 0.2f), Forward, 100f, LayerMask.All, out var hit));

        Assert.Equal("Next", hit.GameObject.Name);
        Assert.Same(hit.GameObject.GetComponent<Collider>(), hit.Collider);
        Assert.Same(hit.GameObject.Transform, hit.Transform);
        Assert.Equal(4.3f, hit.Distance, 1e-5f);
        AssertNear(new Vector3(0, 0, 4.5f), hit.Point);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_of_two_boxes_is_hit_whichever_was_made_first(bool nearMadeFirst)
    {
        var scene = new PhysicsScene();
        if (nearMadeFirst)
        {
            scene.Box("Near", new Vector3(0, 0, 3), Vector3.One);
        }

        scene.Box("Far", new Vector3(0, 0, 6), Vector3.One);
        if (!nearMadeFirst)
        {
            scene.Box("Near", new Vector3(0, 0, 3), Vector3.One);
        }

        // The direction is seven units long on purpose. The distance must still come out in world
        // units, 3 - 0.5 = 2.5, and not as a fraction of the direction's length.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward * 7f, 100f, LayerMask.All, out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(2.5f, hit.Distance, 1e-5f);
    }

    /// <summary>
    /// The mask is read bit by bit: -1 has all bits set and sees both boxes, 1 &lt;&lt; 5 sees only
    /// Far through Near, 1 &lt;&lt; 7 names a layer that neither box is on, and 0 names none.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near")]
    [InlineData(1 << 5, "Far")]
    [InlineData((1 << 2) | (1 << 5), "Near")]
    [InlineData(1 << 7, null)]
    [InlineData(0, null)]
    public void The_layer_mask_picks_which_colliders_a_ray_sees(int maskBits, string? expected)
    {
        var scene = new PhysicsScene();
        scene.Box("Near", new Vector3(0, 0, 3), Vector3.One, layer: 2);
        scene.Box("Far", new Vector3(0, 0, 6), Vector3.One, layer: 5);

        bool found = scene.Physics.Raycast(Vector3.Zero, Forward, 100f, new LayerMask(maskBits), out var hit);

        Assert.Equal(expected is not null, found);
        // The hit's object is read only after a find, since a miss leaves no object to take a name
        // from.
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
        var all = scene.Physics.RaycastAll(Vector3.Zero, Forward, 100f, new LayerMask(maskBits));
        Assert.Equal(expected, all.Count > 0 ? all[0].GameObject.Name : null);
    }

    /// <summary>
    /// The front face is 4.5 away and the limit is inclusive, so 4.5 hits and 4.49 falls short.
    /// Zero, negative and NaN limits give a plain miss rather than an exception, while the largest
    /// float and infinity must not spoil the arithmetic.
    /// </summary>
    [Theory]
    [InlineData(float.MaxValue, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(4.5f, true)]
    [InlineData(4.49f, false)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void The_maximum_distance_bounds_the_hit_and_the_largest_float_works(float maxDistance, bool expectHit)
    {
        var scene = new PhysicsScene();
        scene.Box("Target", new Vector3(0, 0, 5), Vector3.One);
        // This sphere lies behind the start, so a count of one below also shows that the ray does
        // not reach backwards.
        scene.Sphere("Behind", new Vector3(0, 0, -5), 1f);

        bool found = scene.Physics.Raycast(Vector3.Zero, Forward, maxDistance, LayerMask.All, out var hit);

        Assert.Equal(expectHit, found);
        Assert.Equal(expectHit ? 1 : 0, scene.Physics.RaycastAll(Vector3.Zero, Forward, maxDistance, LayerMask.All).Count);
        if (expectHit)
        {
            Assert.Equal(4.5f, hit.Distance, 1e-5f);
            AssertNear(new Vector3(0, 0, 4.5f), hit.Point);
        }

        // Pointing at nothing, even the longest ray comes back empty and clean.
        Assert.False(scene.Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY, maxDistance, LayerMask.All, out var none));
        // A miss must overwrite the out value with an empty hit, so callers find no collider left
        // in it.
        Assert.Null(none.Collider);
    }

    /// <summary>
    /// Distances are 5 minus the reach towards the ray. The turned box has half size 1 and its edge
    /// at 1.4142, giving 3.5858. A sphere takes its largest scale without sign: 0.5 * 4 = 2 gives
    /// 3, and 0.5 * 3 = 1.5 gives 3.5. The parent's scale of 4 moves the box from 1.25 to 5 and
    /// makes its half depth 2, giving 3.
    /// </summary>
    [Theory]
    [InlineData("box turned 45 degrees", 3.5857865f)]
    [InlineData("sphere stretched on one axis", 3f)]
    [InlineData("sphere mirrored", 3.5f)]
    [InlineData("box under a stretched parent", 3f)]
    [InlineData("box with an offset centre", 3.5f)]
    [InlineData("sphere centre turned with its object", 3.5f)]
    public void Rays_meet_volumes_where_their_transforms_put_them(string setup, float distance)
    {
        var scene = new PhysicsScene();
        var at = new Vector3(0, 0, 5);
        switch (setup)
        {
            case "box turned 45 degrees":
                scene.Box("V", at, new Vector3(2, 2, 2), yawDegrees: 45f);
                break;
            case "sphere stretched on one axis":
                scene.Sphere("V", at, 0.5f).Transform.LocalScale = new Vector3(1, 4, 1);
                break;
            case "sphere mirrored":
                scene.Sphere("V", at, 0.5f).Transform.LocalScale = new Vector3(-3, 1, 1);
                break;
            case "box under a stretched parent":
                var parent = new GameObject(scene.World, "Parent");
                parent.Transform.LocalScale = new Vector3(1, 1, 4);
                scene.Box("V", new Vector3(0, 0, 1.25f), Vector3.One, parent: parent.Transform);
                break;
            case "box with an offset centre":
                scene.Box("V", at, Vector3.One).GetComponent<BoxCollider>()!.Center = new Vector3(0, 0, -1);
                break;
            default:
                var sphere = scene.Sphere("V", at, 0.5f);
                sphere.Transform.LocalRotation = MathX.Euler(0, 180, 0);
                // The half turn sends the local centre from +1 to -1, so the sphere sits at 4 and
                // its front at 3.5. Without the rotation it would be met at 5.5.
                sphere.GetComponent<SphereCollider>()!.Center = new Vector3(0, 0, 1);
                break;
        }

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, float.MaxValue, LayerMask.All, out var hit));
        Assert.Equal(distance, hit.Distance, 1e-4f);
    }

    [Fact]
    public void RaycastAll_lists_every_entered_volume_nearest_first()
    {
        var scene = new PhysicsScene();
        scene.Box("Far", new Vector3(0, 0, 9), Vector3.One);
        scene.Sphere("Middle", new Vector3(0, 0, 6), 0.5f);
        scene.Box("Near", new Vector3(0, 0, 3), Vector3.One);
        // Around holds the ray's start and Aside stands three units off its line, so neither may
        // appear among the hits. The other three are made far to near in order to show that the
        // list is sorted by distance.
        scene.Sphere("Around", Vector3.Zero, 1f);
        scene.Box("Aside", new Vector3(3, 0, 3), Vector3.One);

        var hits = scene.Physics.RaycastAll(Vector3.Zero, Forward, float.MaxValue, LayerMask.All);

        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.GameObject.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 4)));
    }

    [Theory]
    [InlineData("move the object")]
    [InlineData("move its parent")]
    [InlineData("resize the collider")]
    [InlineData("shift the collider's centre")]
    public void Queries_see_a_change_made_earlier_in_the_same_frame(string change)
    {
        var scene = new PhysicsScene();
        var parent = new GameObject(scene.World, "Parent");
        var box = scene.Box("Box", new Vector3(10, 0, 5), Vector3.One, parent: parent.Transform);
        var collider = box.GetComponent<BoxCollider>()!;
        // Stepping and missing first lets the world settle with the box off the ray. The later hit
        // can then only come from the change, which no step follows.
        scene.Step();
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.All, out _));

        switch (change)
        {
            case "move the object":
                box.Transform.Position = new Vector3(0, 0, 5);
                break;
            case "move its parent":
                parent.Transform.Position = new Vector3(-10, 0, 0);
                break;
            case "resize the collider":
                // Centred on x = 10, a width of 21 spans -0.5 to 20.5 and so takes in the ray at x
                // = 0.
                collider.Size = new Vector3(21, 1, 1);
                break;
            default:
                collider.Center = new Vector3(-10, 0, 0);
                break;
        }

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.All, out var hit));
        Assert.Same(collider, hit.Collider);
        // The ball reaches to 4 + 0.6 = 4.6, just past the front face at 4.5, so the overlap query
        // must see the change as well.
        Assert.Equal([collider], scene.Physics.OverlapSphere(new Vector3(0, 0, 4), 0.6f, LayerMask.All));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void Inactive_disabled_and_destroyed_colliders_are_not_seen(string how)
    {
        var scene = new PhysicsScene();
        var parent = new GameObject(scene.World, "Parent");
        var box = scene.Box("Box", new Vector3(0, 0, 5), Vector3.One, parent: parent.Transform);

        // No step follows the change, so the box has to vanish from queries at once, even when it
        // is its parent that is switched off or when it is destroyed.
        switch (how)
        {
            case "deactivate":
                box.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "disable collider":
                box.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            default:
                scene.World.Destroy(box);
                break;
        }

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.All, out _));
        Assert.Empty(scene.Physics.RaycastAll(Vector3.Zero, Forward, 100f, LayerMask.All));
        Assert.Empty(scene.Physics.OverlapSphere(new Vector3(0, 0, 5), 1f, LayerMask.All));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_ray_without_a_direction_hits_nothing(float x, float y, float z)
    {
        var scene = new PhysicsScene();
        scene.Sphere("S", new Vector3(0, 0, 5), 1f);

        // The sphere lies on +Z and the length is unlimited, so only the unusable direction can
        // cause the miss. The NaN case has a valid Z part, which must not be enough for a hit.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, new Vector3(x, y, z), float.MaxValue, LayerMask.All, out _));
        Assert.Empty(scene.Physics.RaycastAll(Vector3.Zero, new Vector3(x, y, z), float.MaxValue, LayerMask.All));
    }

    /// <summary>
    /// Size is the full width, halved to a radius for spheres. Both shapes then have their front at
    /// the same depth, and one expected distance serves all pairings.
    /// </summary>
    private static void Make(PhysicsScene scene, string shape, string name, Vector3 at, float size)
    {
        if (shape == "box")
        {
            scene.Box(name, at, new Vector3(size));
        }
        else
        {
            scene.Sphere(name, at, size / 2);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
