/*
 * Checks which enter and exit routines run when overlapping objects are created, dropped, brought
 * back, given a new parent, teleported or moved to another layer. The usual pattern is to step
 * once so that the overlap is known, clear the log, make one change, step again and compare the
 * lines. Two outcomes need telling apart: dropping a collider ends an overlap silently, whereas
 * moving away or ignoring the layer pair produces exits. Volumes are made before the ship in these
 * scenes, so their lines come first.
 */
using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

/// <summary>Overlaps as colliders come, go, change parents, jump and change layers.</summary>
public sealed class TriggerLifecycleTests
{
    private static readonly string[] Enters = ["Volume enter Ship", "Ship enter Volume"];
    private static readonly string[] Exits = ["Volume exit Ship", "Ship exit Volume"];

    [Theory]
    [InlineData(true, "box", 0)]
    [InlineData(false, "box", 0)]
    [InlineData(false, "sphere", 5)]
    [InlineData(true, "sphere", 5)]
    public void An_overlap_at_creation_counts_as_an_enter_on_the_first_step(bool inBuild, string volumeShape, int framesBefore)
    {
        var scene = new PhysicsScene();
        scene.Step(framesBefore);
        // Without a build scope the resource is null, which a using statement accepts and skips.
        // The same body can so run both inside a build and outside one.
        using (inBuild ? scene.World.BeginBuild() : default(World.BuildScope?))
        {
            MakeVolume(scene, volumeShape, Vector3.Zero);
            scene.Record(scene.Sphere("Ship", new Vector3(0.3f, 0, 0), 0.25f));
        }

        // Creation alone must not call a routine. The enter waits for the next step, and the ten
        // steps after it must not repeat it.
        Assert.Empty(scene.Log);
        scene.Step();
        Assert.Equal(Enters, scene.Log);
        scene.Step(10);
        Assert.Equal(Enters, scene.Log);
    }

    [Fact]
    public void A_collider_moved_off_a_volume_before_its_first_step_is_swept_from_where_it_then_stands()
    {
        var scene = new PhysicsScene();
        MakeVolume(scene, "box", Vector3.Zero);
        var ship = scene.Record(scene.Sphere("Ship", Vector3.Zero, 0.25f));
        // The ship was made inside the volume but leaves before a step has seen it. Its start is
        // therefore z = 5, and neither an enter nor a sweep from the origin may be logged.
        ship.Transform.Position = new Vector3(0, 0, 5);

        scene.Step(3);

        Assert.Empty(scene.Log);
    }

    public static TheoryData<string, bool> Drops => new()
    {
        { "deactivate volume", true },
        { "deactivate ship", true },
        { "deactivate volume's parent", true },
        { "disable volume's collider", true },
        { "destroy volume", false },
        { "destroy ship", false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Dropping_a_collider_skips_the_exits_and_bringing_it_back_enters_afresh(string drop, bool canReturn)
    {
        var scene = new PhysicsScene();
        var holder = new GameObject(scene.World, "Holder");
        var volume = scene.Record(scene.Box("Volume", Vector3.Zero, Vector3.One, parent: holder.Transform));
        var ship = scene.Record(scene.Sphere("Ship", Vector3.Zero, 0.25f));
        scene.Step();
        scene.Log.Clear();

        // Evaluating the switch already performs the drop, since Toggle and Destroy act at once.
        // What they return is the way back, to be called later.
        Action back = drop switch
        {
            "deactivate volume" => Toggle(volume.SetActive),
            "deactivate ship" => Toggle(ship.SetActive),
            "deactivate volume's parent" => Toggle(holder.SetActive),
            "disable volume's collider" => Toggle(on => volume.GetComponent<BoxCollider>()!.Enabled = on),
            "destroy volume" => Destroy(volume),
            _ => Destroy(ship),
        };
        scene.Step(5);
        // The ship never moved, so an exit here would claim a parting that did not happen.
        // Dropping must forget the overlap without telling either side.
        Assert.Empty(scene.Log);

        back();
        scene.Step(3);
        // The overlap was forgotten, so a returning collider counts as new and enters again.
        // Destroyed objects stay gone and leave the log empty.
        Assert.Equal(canReturn ? Enters : [], scene.Log);

        Action Toggle(Action<bool> set)
        {
            set(false);
            return () => set(true);
        }

        Action Destroy(GameObject go)
        {
            scene.World.Destroy(go);
            // Nothing can be brought back after a destroy, so an empty action lets the caller
            // treat all cases alike.
            return () => { };
        }
    }

    [Theory]
    [InlineData("volume drops itself", new[] { "Volume enter Ship", "Line enter Ship", "Ship enter Line", "Line exit Ship", "Ship exit Line" })]
    [InlineData("ship drops itself", new[] { "Volume enter Ship", "Ship enter Volume" })]
    public void A_routine_that_drops_a_collider_ends_its_events_at_once(string who, string[] expected)
    {
        var scene = new PhysicsScene();
        var volume = scene.Record(scene.Box("Volume", new Vector3(0, 0, 2), new Vector3(1, 1, 0.05f)));
        scene.Record(scene.Box("Line", new Vector3(0, 0, 4), new Vector3(1, 1, 0.05f)));
        var ship = scene.Record(scene.Sphere("Ship", Vector3.Zero, 0.1f));
        var dropped = who == "volume drops itself" ? volume : ship;
        // Added after the recorder, so the object's own enter is logged before it switches itself
        // off. If the volume drops, the ship's matching enter and both exits are missing, yet Line
        // is still crossed. If the ship drops, Volume has already been told, and nothing after
        // that pair is logged.
        dropped.AddComponent(new OnEnter { Action = () => dropped.SetActive(false) });
        scene.Step();

        // A single move from 0 to 6 crosses Volume at 2 and Line at 4, so the drop happens while
        // events further along the same path are still to come.
        ship.Transform.Position = new Vector3(0, 0, 6);
        scene.Step(3);

        Assert.Equal(expected, scene.Log);
    }

    [Theory]
    [InlineData("keep world pose", new string[0])]
    [InlineData("snap to far parent", new[] { "Volume exit Ship", "Ship exit Volume" })]
    [InlineData("carried through by its parent", new[] { "Volume exit Ship", "Ship exit Volume", "Line enter Ship", "Ship enter Line", "Line exit Ship", "Ship exit Line" })]
    public void Reparenting_keeps_overlaps_true_to_the_world_pose(string move, string[] expected)
    {
        var scene = new PhysicsScene();
        scene.Record(scene.Box("Volume", Vector3.Zero, Vector3.One));
        scene.Record(scene.Box("Line", new Vector3(0, 0, 5), new Vector3(1, 1, 0.02f)));
        var carrier = new GameObject(scene.World, "Carrier");
        carrier.Transform.Position = new Vector3(0, 0, 3);
        carrier.Transform.LocalScale = new Vector3(2, 2, 2);
        var ship = scene.Record(scene.Sphere("Ship", Vector3.Zero, 0.1f));
        scene.Step();
        scene.Log.Clear();

        // Keeping the world pose leaves the ship at 0, so nothing is logged. Snapping keeps its
        // local zero and puts it at the carrier's z = 3, out of Volume but short of Line at 5. In
        // the last case its local z becomes -3 / 2 = -1.5, so moving the carrier to 10 takes the
        // ship to 10 - 3 = 7, through Line.
        switch (move)
        {
            case "keep world pose":
                ship.Transform.SetParent(carrier.Transform, keepWorld: true);
                break;
            case "snap to far parent":
                ship.Transform.SetParent(carrier.Transform, keepWorld: false);
                break;
            default:
                ship.Transform.SetParent(carrier.Transform, keepWorld: true);
                scene.Step();
                carrier.Transform.Position = new Vector3(0, 0, 10);
                break;
        }

        scene.Step(3);

        Assert.Equal(expected, scene.Log);
    }

    /// <summary>Two portals ten apart with a line between them and the ship resting in A, the log cleared.</summary>
    private static (PhysicsScene Scene, GameObject PortalA, GameObject PortalB, GameObject Ship) PortalPair()
    {
        var scene = new PhysicsScene();
        var portalA = scene.Record(scene.Sphere("PortalA", Vector3.Zero, 1f));
        scene.Record(scene.Box("Line", new Vector3(0, 0, 5), new Vector3(1, 1, 0.02f)));
        var portalB = scene.Record(scene.Sphere("PortalB", new Vector3(0, 0, 10), 1f));
        var ship = scene.Record(scene.Sphere("Ship", Vector3.Zero, 0.1f));
        // This step makes the overlap with PortalA known, and clearing the log afterwards leaves
        // only what the test itself causes.
        scene.Step();
        scene.Log.Clear();
        return (scene, portalA, portalB, ship);
    }

    [Theory]
    [InlineData(true, new[] { "PortalA exit Ship", "Ship exit PortalA", "PortalB enter Ship", "Ship enter PortalB" })]
    [InlineData(false, new[] { "PortalA exit Ship", "Ship exit PortalA", "Line enter Ship", "Ship enter Line", "Line exit Ship", "Ship exit Line", "PortalB enter Ship", "Ship enter PortalB" })]
    public void A_move_marked_as_a_teleport_is_not_swept(bool marked, string[] expected)
    {
        var (scene, _, portalB, ship) = PortalPair();

        ship.Transform.Position = portalB.Transform.Position;
        if (marked)
        {
            // The mark comes after the new position is set and before the step. It drops Line,
            // halfway between, from the events, but the exit from PortalA and the enter into
            // PortalB still take place.
            scene.Physics.MarkTeleported(ship);
        }

        scene.Step(3);

        Assert.Equal(expected, scene.Log);
    }

    /// <summary>
    /// A restore puts the ship back on portal B: nothing hears of it, the overlaps are as they now are
    /// on both sides, and the next real move away from B exits it while A, left quietly, says nothing.
    /// </summary>
    [Fact]
    public void A_quiet_placement_tells_no_routine_and_later_moves_start_from_it()
    {
        var (scene, portalA, portalB, ship) = PortalPair();

        ship.Transform.Position = portalB.Transform.Position;
        // Like the teleport mark, this follows the change of position, but here even the exit and
        // the enter at the two ends stay silent.
        scene.Physics.PlaceQuietly(ship);
        scene.Step(3);
        Assert.Empty(scene.Log);
        // The overlap lists must still be brought up to date. If PortalA were left in them, the
        // next move would log a false exit from it.
        Assert.Equal([portalB.GetComponent<Collider>()!], ship.GetComponent<Collider>()!.Trigger.Overlaps);
        Assert.Empty(portalA.GetComponent<Collider>()!.Trigger.Overlaps);

        ship.Transform.Position = new Vector3(0, 0, 20);
        scene.Step();
        Assert.Equal(["PortalB exit Ship", "Ship exit PortalB"], scene.Log);
    }

    /// <summary>
    /// The second row swaps the ignored layers and the fourth ignores a layer against itself. The
    /// last ignores 0 with 30, which must leave the pair 0 and 31 working.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, 5, false)]
    [InlineData(3, 5, 5, 3, false)]
    [InlineData(3, 5, 3, 3, true)]
    [InlineData(4, 4, 4, 4, false)]
    [InlineData(0, 31, 0, 30, true)]
    public void The_layer_matrix_decides_which_pairs_trigger(int volumeLayer, int shipLayer, int ignoreA, int ignoreB, bool triggers)
    {
        var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(ignoreA, ignoreB);
        MakeVolume(scene, "box", Vector3.Zero, volumeLayer);
        scene.Record(scene.Sphere("Ship", Vector3.Zero, 0.25f, layer: shipLayer));

        scene.Step(2);

        Assert.Equal(triggers ? Enters : [], scene.Log);
        // Asking with the layers swapped shows that the setting holds in both directions.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(ignoreB, ignoreA));
        // The matrix governs only trigger pairs, so a query with all layers still finds both
        // colliders even when they ignore each other.
        Assert.Equal(2, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f, LayerMask.All).Count);
    }

    [Fact]
    public void Changing_the_matrix_or_a_layer_during_contact_exits_and_changing_back_enters()
    {
        var scene = new PhysicsScene();
        MakeVolume(scene, "box", Vector3.Zero, layer: 1);
        var ship = scene.Record(scene.Sphere("Ship", Vector3.Zero, 0.25f, layer: 2));
        scene.Step();

        scene.Physics.IgnoreLayerCollision(1, 2);
        scene.Step(2);
        scene.Physics.IgnoreLayerCollision(1, 2, ignore: false);
        scene.Step(2);
        // Layer 3 is ignored before the ship moves to it, so the layer change alone ends the
        // contact. Unlike a dropped collider, a pair that becomes ignored while touching does get
        // its exits.
        scene.Physics.IgnoreLayerCollision(1, 3);
        ship.Layer = 3;
        scene.Step(2);
        ship.Layer = 2;
        scene.Step(2);

        Assert.Equal([.. Enters, .. Exits, .. Enters, .. Exits, .. Enters], scene.Log);
    }

    [Fact]
    public void Two_colliders_on_one_object_never_pair()
    {
        var scene = new PhysicsScene();
        var go = scene.Record(scene.Sphere("Ship", Vector3.Zero, 1f));
        // Both colliders belong to one object, whose recorder would log an enter if they were
        // treated as a pair.
        go.AddComponent(new BoxCollider());

        scene.Step(2);

        Assert.Empty(scene.Log);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(-1, 2)]
    [InlineData(0, 32)]
    public void Layers_outside_0_to_31_are_refused(int a, int b)
    {
        var physics = new World().Physics;
        // Layers 1 and 2 are the valid control case. The values -1 and 32 lie just outside the
        // range, and both setting and reading must throw for them.
        if (a is >= 0 and <= 31 && b is >= 0 and <= 31)
        {
            physics.IgnoreLayerCollision(a, b);
            Assert.True(physics.GetIgnoreLayerCollision(a, b));
            return;
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetIgnoreLayerCollision(a, b));
    }

    /// <summary>
    /// A box of size 1 and a sphere of radius 0.5 are equally wide, so a ship placed on an axis
    /// overlaps either shape alike.
    /// </summary>
    private static void MakeVolume(PhysicsScene scene, string shape, Vector3 at, int layer = 0) =>
        scene.Record(shape == "box" ? scene.Box("Volume", at, Vector3.One, layer: layer) : scene.Sphere("Volume", at, 0.5f, layer));
}
