/*
 * Tests the velocity a Rigidbody gets from an explosion and how it then moves and slows down. The
 * push acts at once, so its tests read Velocity without stepping the world, while the drift tests
 * step it and look at the position too. Expected values follow from power, distance, mass and
 * drag.
 */
using System.Numerics;

namespace Starfare.Engine.Tests.Physics;

/// <summary>Explosion pushes from the origin with power 10 and radius 5, and the drift that follows.</summary>
public sealed class ExplosionTests
{
    private const float Power = 10f;
    private const float Radius = 5f;

    /// <summary>Body position, its collider ("none", "sphere" r 0.5, "box" size 2, "big sphere" r 1), mass, upward modifier, expected velocity.</summary>
    public static TheoryData<Vector3, string, float, float, Vector3> Pushes => new()
    {
        { new Vector3(3, 0, 0), "sphere", 1f, 0f, new Vector3(5, 0, 0) },
        { new Vector3(0, 0, -2), "none", 1f, 0f, new Vector3(0, 0, -6) },
        { new Vector3(4, 0, 0), "box", 1f, 0f, new Vector3(4, 0, 0) },
        { new Vector3(5.4f, 0, 0), "sphere", 1f, 0f, new Vector3(0.2f, 0, 0) },
        { new Vector3(6, 0, 0), "sphere", 1f, 0f, Vector3.Zero },
        { new Vector3(0, 0, 5.1f), "none", 1f, 0f, Vector3.Zero },
        { new Vector3(3, 0, 0), "none", 2f, 0f, new Vector3(2, 0, 0) },
        { new Vector3(0.5f, 0, 0), "big sphere", 1f, 0f, new Vector3(10, 0, 0) },
        { new Vector3(3, 0, 0), "none", 1f, 1f, Vector3.Normalize(new Vector3(3, 1, 0)) * 4f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_points_away_from_the_centre_and_falls_off_linearly_to_the_radius(Vector3 at, string collider, float mass, float upwards, Vector3 expected)
    {
        var scene = new PhysicsScene();
        var go = collider switch
        {
            "sphere" => scene.Sphere("Body", at, 0.5f),
            "big sphere" => scene.Sphere("Body", at, 1f),
            "box" => scene.Box("Body", at, new Vector3(2, 2, 2)),
            _ => new GameObject(scene.World, "Body") { Transform = { Position = at } },
        };
        var body = go.AddComponent(new Rigidbody { Mass = mass });

        body.AddExplosionForce(Power, Vector3.Zero, Radius, upwards);

        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"Expected {expected}, got {body.Velocity}.");
        if (upwards == 0f)
        {
            // Without an upward modifier the height must stay exactly zero, which the tolerance
            // above would not show.
            Assert.Equal(0f, body.Velocity.Y);
        }
    }

    /// <summary>
    /// A step moves the body with its old velocity and then multiplies that by e^(-drag * seconds).
    /// Two steps of 0.5 with drag 2 move it 1 and then 0.3679, while the speed ends at 2e^-2 as
    /// with one long step. The distance therefore depends on the step length, but the final speed
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 60, Time.Step, 2f, 2f)]
    [InlineData(0f, 1, 1f, 2f, 2f)]
    [InlineData(2f, 1, 1f, 2f, 0.27067056f)]
    [InlineData(2f, 2, 0.5f, 1.3678794f, 0.27067056f)]
    public void A_body_drifts_by_its_velocity_and_drag_slows_it(float drag, int frames, float frameSeconds, float expectedX, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var go = new GameObject(scene.World, "Body");
        var body = go.AddComponent(new Rigidbody { Velocity = new Vector3(2, 0, 0), Drag = drag });

        for (int i = 0; i < frames; i++)
        {
            scene.World.Step(frameSeconds);
        }

        Assert.Equal(expectedX, go.Transform.Position.X, 1e-4f);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void A_disabled_body_does_not_drift()
    {
        var scene = new PhysicsScene();
        var go = new GameObject(scene.World, "Body");
        var body = go.AddComponent(new Rigidbody { Velocity = Vector3.One });

        // Disabling the component stops the movement even though its velocity is not zero.
        body.Enabled = false;
        scene.Step(10);

        Assert.Equal(Vector3.Zero, go.Transform.Position);
    }

    [Fact]
    public void Mass_and_drag_must_make_sense()
    {
        // Mass divides the push, so zero is refused as well as NaN; for drag the test covers only
        // a negative value, since 0 is valid and used above.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Rigidbody { Mass = 0f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new Rigidbody { Mass = float.NaN });
        Assert.Throws<ArgumentOutOfRangeException>(() => new Rigidbody { Drag = -1f });
    }
}
