/*
 * Checks the single push that an Explode component gives to bodies around it, in bare worlds
 * without a level. Body builds a rigidbody with the given sphere volumes, the blast is created at
 * the origin, and velocities are read one frame later.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Hazards;

namespace Starfare.Game.Tests;

public sealed class ExplodeTests
{
    private static Rigidbody Body(World w, Vector3 at, params float[] volumes)
    {
        var go = w.CreateObject("Body");
        go.Transform.Position = at;
        foreach (float r in volumes)
        {
            go.AddComponent(new SphereCollider { Radius = r });
        }

        return go.AddComponent(new Rigidbody());
    }

    /// <summary>
    /// The speed is Power × (1 − gap / Radius), with the gap measured to the near side of the
    /// volume: at distance 3 it is 2.8, giving 10 × (1 − 2.8 / 5) = 4.4. At 5.3 the gap is 5.1, out
    /// of reach.
    /// </summary>
    [Theory]
    [InlineData(3f, 4.4f)]
    [InlineData(5.1f, 0.2f)]
    [InlineData(5.3f, 0f)]
    public void ABlastPushesBodiesAwayOnceByHowDeepInsideItsReachTheyStand(float distance, float speed)
    {
        var w = new World();
        var body = Body(w, new Vector3(distance, 0f, 0f), 0.2f);
        var blast = w.CreateObject("Explosion");
        blast.AddComponent(new Explode { Radius = 5f, Power = 10f });

        w.RunFrames(1);
        Assert.Equal(speed, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 5);

        // It acts when it comes into being, not again.
        var after = body.Velocity;
        w.RunFrames(10);
        Assert.Equal(after, body.Velocity);
    }

    [Fact]
    public void ABodyIsPushedOncePerVolumeInReachAndThingsWithoutBodiesStayPut()
    {
        var w = new World();
        var twice = Body(w, new Vector3(0f, 0f, -3f), 0.2f, 0.2f);
        var once = Body(w, new Vector3(0f, 0f, 3f), 0.2f);
        var rock = w.CreateObject("Rock");
        rock.Transform.Position = new Vector3(2f, 0f, 0f);
        rock.AddComponent(new SphereCollider { Radius = 0.5f });
        w.CreateObject("Explosion").AddComponent(new Explode());

        w.RunFrames(1);
        // Both bodies stand 3 units off on opposite sides, so a second volume shows as twice the
        // speed with the other sign. The next check rules out that both are zero.
        Assert.Equal(-2f * once.Velocity.Z, twice.Velocity.Z, 4);
        Assert.True(once.Velocity.Z > 0f);
        w.RunFrames(30);
        Assert.Equal(new Vector3(2f, 0f, 0f), rock.Transform.Position);
    }
}
