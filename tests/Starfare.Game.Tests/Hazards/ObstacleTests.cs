/*
 * Checks that a ship touching a rock raises its crash event once per entry, and what a crash does
 * to the level around it. The first test moves tagged volumes by hand through a bare world, with
 * Mover building them. The second flies a real taxi across a rock and compares the pebbles, the
 * explosion and the flight before and after. Both count crashes with a GameEventListener placed on
 * a separate object.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class ObstacleTests
{
    /// <summary>Two planets with a rock on the way between them, in the shade of a sun.</summary>
    private const string RockOnTheWay = """
        {
          "planets": [ { "id": "a", "at": [-2.5, 0] }, { "id": "b", "at": [2.5, 0] } ],
          "fuelLines": [ { "a": "a", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 3 } ],
          "scenery": {
            "suns": [ { "at": [0, -3], "heading": 0, "reach": 6, "angle": 60 } ],
            "obstacles": [ { "at": [1.2, 0], "radius": 0.3 } ]
          }
        }
        """;

    [Fact]
    public void AShipEnteringRaisesTheCrashOncePerEntryAndOtherVolumesRaiseNothing()
    {
        var w = new World();
        var crash = new GameEvent { Name = "Crash" };
        int crashes = 0;
        w.CreateObject("Spy").AddComponent(new GameEventListener { Event = crash }).Response.Add(() => crashes++);
        var rock = w.CreateObject("Rock");
        rock.AddComponent(new SphereCollider { Radius = 0.5f });
        rock.AddComponent(new Obstacle { Crash = crash });
        var ship = Mover(w, "Ship", new Vector3(-3f, 0f, 0f));
        // The pebble crosses the same rock in the same frames as the ship but carries another tag,
        // so it would add to the count if tags were ignored.
        var pebble = Mover(w, "Untagged", new Vector3(0f, 0f, -3f));

        w.RunFrames(1);
        // The ship covers 6 units, from −3 to 3. It overlaps the rock while its centre is within
        // 0.5 + 0.15 = 0.65, which lasts for many frames, yet one crash is expected.
        for (int i = 0; i < 60; i++)
        {
            ship.Position += new Vector3(0.1f, 0f, 0f);
            pebble.Position += new Vector3(0f, 0f, 0.1f);
            w.Step();
        }

        Assert.Equal(1, crashes);

        // Jumping back inside counts as a second entry; the shift to 0.3 stays within the rock and
        // must not count as a third.
        ship.Position = new Vector3(0.2f, 0f, 0f);
        w.RunFrames(2);
        ship.Position = new Vector3(0.3f, 0f, 0f);
        w.RunFrames(2);
        Assert.Equal(2, crashes);
    }

    [Fact]
    public void ACrashInALevelChangesNothingInTheFlightButScattersThePebbles()
    {
        var f = new HeadlessGame(RockOnTheWay).Settle();
        var obstacle = f.World.FindObjectsOfType<Obstacle>().Single();
        int crashes = 0;
        f.World.CreateObject("Spy").AddComponent(new GameEventListener { Event = obstacle.Crash }).Response.Add(() => crashes++);
        var rock = obstacle.Transform.Position;
        // The same list is read before and after the flight, so Zip pairs each pebble with its own
        // earlier distance.
        var pebbles = f.World.FindObjectsOfType<Rigidbody>();
        var before = pebbles.Select(p => Vector3.Distance(p.Transform.Position, rock)).ToArray();
        Assert.Equal(4, pebbles.Count);

        f.Tap("b").Fly();

        Assert.Equal(1, crashes);
        // The rock neither stops nor diverts the taxi: it lands exactly on b and pays the usual
        // single unit of fuel.
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
        Assert.Equal(2, f.Taxi.GetRemainingFuel());
        Assert.Equal(new Vector3(2.5f, 0f, 0f), f.Taxi.Transform.Position);
        var after = pebbles.Select(p => Vector3.Distance(p.Transform.Position, rock)).ToArray();
        Assert.All(before.Zip(after), d => Assert.True(d.Second > d.First + 0.1f, $"a pebble went from {d.First} to {d.Second}"));
        Assert.Single(f.World.Objects, o => o.Name == "Explosion");

        // Flying back crashes again; the spent blast makes way for the new one.
        f.Tap("a").Fly();
        Assert.Equal(2, crashes);
        // One more frame is stepped before counting, so that the earlier explosion has left the
        // world.
        f.World.RunFrames(1);
        Assert.Single(f.World.Objects, o => o.Name == "Explosion");
    }

    private static Transform Mover(World w, string tag, Vector3 at)
    {
        var go = w.CreateObject(tag);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent(new SphereCollider { Radius = 0.15f });
        return go.Transform;
    }
}
