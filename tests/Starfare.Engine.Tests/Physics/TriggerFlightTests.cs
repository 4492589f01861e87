/*
 * Checks that fast objects enter and exit thin volumes in path order, even when one frame lasts a
 * whole second. A flight places volumes and a ship, moves the ship by Flyer or by Rigidbody, and
 * compares the shared log with the lines that Crossing builds. Fly steps until the course is done
 * and then once more, because the last move is only swept by a further step. Other tests cover two
 * movers meeting and the pairings of box and sphere.
 */
using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

/// <summary>A small ship flying straight through thin boxes (fuel lines) and spheres (planets).</summary>
public sealed class TriggerFlightTests
{
    public enum Drive
    {
        Update,
        Rigidbody,
    }

    // Off the half-unit grid, so 30 units/s frames never land on a thin line.
    private const float StartZ = -10.23f;
    private const float EndZ = 20f;
    /// <summary>
    /// Thin enough to be jumped over: in half-unit frames the ship stands at 3.77 and then 4.27,
    /// both clear of a line at 4 even with its radius of 0.1. Checking only where it stands would
    /// miss the line.
    /// </summary>
    private static readonly Vector3 ThinLine = new(2f, 1f, 0.02f);

    /// <summary>Speed, the frame (0-based) that lasts a whole second (−1: none), what moves the ship.</summary>
    public static TheoryData<float, int, Drive> Flights => new()
    {
        { 10f, -1, Drive.Update },
        { 30f, -1, Drive.Update },
        { 30f, 0, Drive.Update },
        { 30f, 10, Drive.Update },
        { 30f, -1, Drive.Rigidbody },
        { 30f, 0, Drive.Rigidbody },
        { 30f, 10, Drive.Rigidbody },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_enters_and_exits_every_volume_on_its_path_in_order(float speed, int hitchFrame, Drive drive)
    {
        var scene = new PhysicsScene();

        // Made out of path order: the events must still come in path order.
        scene.Record(scene.Box("Line2", new Vector3(0, 0, 12), ThinLine, yawDegrees: 30f));
        scene.Record(scene.Box("Line1", new Vector3(0, 0, 4), ThinLine));
        scene.Record(scene.Sphere("Planet", new Vector3(0, 0, 8), 1f));
        var ship = Ship(scene, speed, drive);
        scene.Record(ship, "a");
        // The second recorder shows that both components of one object hear an event, in the order
        // they were added.
        scene.Record(ship, "b");

        Fly(scene, ship, hitchFrame);

        Assert.Equal([.. Crossing("Line1"), .. Crossing("Planet"), .. Crossing("Line2")], scene.Log);
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_ship_parked_by_its_enter_routine_gets_no_later_events_of_that_path(float speed, int hitchFrame, Drive drive)
    {
        var scene = new PhysicsScene();
        scene.Record(scene.Box("Line1", new Vector3(0, 0, 4), ThinLine));

        // Touched by the ship when it meets the planet's rim, but not at the planet's centre.
        scene.Record(scene.Box("Rim", new Vector3(0, 0, 6.875f), new Vector3(2f, 1f, 0.15f)));
        var planet = scene.Record(scene.Sphere("Planet", new Vector3(0, 0, 8), 1f));
        scene.Record(scene.Box("Line2", new Vector3(0, 0, 12), ThinLine));
        var ship = scene.Record(Ship(scene, speed, drive));
        ship.AddComponent<Parker>();

        Fly(scene, ship, hitchFrame);
        // These extra frames give a parked ship time to report something late, such as Line2,
        // before the log is compared.
        scene.Step(30);

        // The ship, radius 0.1, meets Rim with its centre at 6.7 and Planet at 6.9, while still
        // inside Rim. Parking then puts it at 8, outside Rim, so Rim's exit follows Planet's
        // enter. Line2 at 12 lies on the old path and must stay silent, and Planet has no exit.
        Assert.Equal(
            [
                .. Crossing("Line1", shipLabel: null),
                "Rim enter Ship", "Ship enter Rim",
                "Planet enter Ship", "Ship enter Planet",
                "Rim exit Ship", "Ship exit Rim",
            ],
            scene.Log);
        Assert.Same(planet.Transform, ship.Transform.Parent);
        Assert.Equal(planet.Transform.Position, ship.Transform.Position);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void Two_movers_meeting_head_on_enter_and_exit_each_other(int hitchFrame)
    {
        var scene = new PhysicsScene();
        var gate = scene.Record(scene.Box("Gate", new Vector3(0, 0, 10), ThinLine));
        gate.AddComponent(new Flyer { Velocity = new Vector3(0, 0, -30f) });
        var ship = scene.Record(Ship(scene, 30f, Drive.Update), "a");

        // The gap of 20.23 closes at 60 units/s, so they meet after about 0.34 seconds. In the
        // hitch case they pass right through each other within the first frame, so the motion of
        // both has to be considered.
        for (int frame = 0; frame < 40; frame++)
        {
            scene.World.Step(frame == hitchFrame ? 1f : Time.Step);
        }

        Assert.Equal(["Gate enter Ship", "Ship.a enter Gate", "Gate exit Ship", "Ship.a exit Gate"], scene.Log);
    }

    [Theory]
    [InlineData("box", 0f, "box", 0f)]
    [InlineData("box", 0f, "box", 40f)]
    [InlineData("box", 45f, "sphere", 0f)]
    [InlineData("sphere", 0f, "sphere", 0f)]
    [InlineData("sphere", 0f, "box", 60f)]
    public void Every_pair_of_shapes_is_swept_through_a_hitch(string moverShape, float moverYaw, string volumeShape, float volumeYaw)
    {
        var scene = new PhysicsScene();
        Volume("Far", 8f);
        Volume("Near", 4f);
        var mover = moverShape == "box"
            ? scene.Box("Ship", new Vector3(0, 0, StartZ), new Vector3(0.2f, 0.2f, 0.2f), moverYaw)
            : scene.Sphere("Ship", new Vector3(0, 0, StartZ), 0.1f);
        scene.Record(mover).AddComponent(new Flyer { Velocity = new Vector3(0, 0, 30f) });

        // One second carries the mover from -10.23 to 19.77, past both volumes in a single move.
        // Far is made first, so Near's lines must lead because of the path and not because of
        // creation order.
        scene.World.Step(1f);
        scene.Step();

        Assert.Equal([.. Crossing("Near", shipLabel: null), .. Crossing("Far", shipLabel: null)], scene.Log);

        void Volume(string name, float z) => scene.Record(volumeShape == "box"
            ? scene.Box(name, new Vector3(0, 0, z), ThinLine, volumeYaw)
            : scene.Sphere(name, new Vector3(0, 0, z), 0.05f));
    }

    private static GameObject Ship(PhysicsScene scene, float speed, Drive drive)
    {
        var ship = scene.Sphere("Ship", new Vector3(0, 0, StartZ), 0.1f);
        var velocity = new Vector3(0, 0, speed);
        if (drive == Drive.Update)
        {
            ship.AddComponent(new Flyer { Velocity = velocity });
        }
        else
        {
            ship.AddComponent(new Rigidbody { Velocity = velocity });
        }

        return ship;
    }

    /// <summary>Steps until the ship has covered the course (or stopped), then once more so its last move is swept.</summary>
    private static void Fly(PhysicsScene scene, GameObject ship, int hitchFrame)
    {
        // The frame limit ends the loop if the ship never reaches the end, for example when
        // parked. The slowest flight covers 30.23 units at 10 units/s, about three seconds, well
        // within it.
        for (int frame = 0; frame < 1000 && ship.Transform.Position.Z < EndZ; frame++)
        {
            var before = ship.Transform.Position;
            scene.World.Step(frame == hitchFrame ? 1f : Time.Step);
            // An unchanged position means the ship was parked. The first frame is exempt, so a
            // ship that has not yet started moving does not end the flight.
            if (ship.Transform.Position == before && frame > 0)
            {
                break;
            }
        }

        scene.Step();
    }

    /// <summary>The enter then the exit of one volume, each on the volume (created first) and then on the ship's recorders.</summary>
    private static string[] Crossing(string volume, string? shipLabel = "ab")
    {
        // Each character is one recorder's label, so "ab" yields Ship.a and Ship.b, while null
        // stands for a single recorder without a label.
        string[] ship = shipLabel is null ? ["Ship"] : [.. shipLabel.Select(l => $"Ship.{l}")];
        return
        [
            $"{volume} enter Ship", .. ship.Select(s => $"{s} enter {volume}"),
            $"{volume} exit Ship", .. ship.Select(s => $"{s} exit {volume}"),
        ];
    }
}
