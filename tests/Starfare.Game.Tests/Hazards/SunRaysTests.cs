/*
 * Checks the sun's light fan and its list of lit targets against numbers worked out by hand. A
 * test builds a SunRig, puts balls or a wall on the rig's layers, runs the rig's world for some
 * frames or seconds and then reads the mesh or VisibleTargets. The mesh is a triangle fan: vertex
 * 0 is the sun and the rest are ray ends, in order across the wedge.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Tests;

public sealed class SunRaysTests
{
    [Fact]
    public void AnOpenFanHasOneRayPerStepAtFullReachAndATriangleBetweenEachPair()
    {
        // 90° at 0.1 rays per degree makes 9 steps, so 10 rays from −45° to 45°. With the centre
        // that is 11 vertices, and the 9 gaps give 27 indices.
        var rig = new SunRig(angle: 90f, resolution: 0.1f, radius: 6f);
        rig.World.RunFrames(1);

        Assert.Equal(11, rig.Mesh.VertexCount);
        Assert.Equal(27, rig.Mesh.IndexCount);
        Assert.Equal(Vector3.Zero, rig.Mesh.Vertices[0]);
        for (int k = 0; k < 10; k++)
        {
            var expected = MathX.Heading(-45f + (10f * k)) * 6f;
            Assert.True(Vector3.Distance(expected, rig.Mesh.Vertices[k + 1]) < 1e-4f, $"ray {k} ends at {rig.Mesh.Vertices[k + 1]}");
        }

        Assert.Equal([0, 1, 2, 0, 2, 3], rig.Mesh.Triangles[..6].ToArray());
    }

    /// <summary>
    /// Ten rays are cast either way. With 4 iterations the two edges add two points each, 10 + 4 =
    /// 14 ends, of which 2 rays and 2 near edge points lie on the ball; with 0 nothing is added.
    /// </summary>
    [Theory]
    [InlineData(4, 14, 4)]
    [InlineData(0, 10, 2)]
    public void AnObstacleCutsTheRaysThatMeetItAndItsEdgesAreResolved(int iterations, int ends, int shortened)
    {
        var rig = new SunRig(angle: 90f, resolution: 0.1f, iterations: iterations, radius: 6f);
        rig.Ball(new Vector3(0f, 0f, 3f), 0.6f, SunRig.Shade);
        rig.World.RunFrames(1);

        // Of the rays at −45°, −35°, … 45° those at ±5° meet the ball (its silhouette is ±11.5°
        // wide); the rest reach 6. Each side of the shadow is an edge, and each edge search adds a
        // point on either side of it, the near one on the ball.
        var reach = rig.Reach();
        Assert.Equal(ends, reach.Length);
        // The ball is met between 2.4, its nearest point, and √(9 − 0.36) ≈ 2.94, where a ray
        // grazes it, so below 3 means a hit.
        Assert.Equal(shortened, reach.Count(d => d < 3f));
        Assert.All(reach, d => Assert.True(d < 3f || MathF.Abs(d - 6f) < 1e-3f, $"a ray of {d}"));
        Assert.Equal(3 * (reach.Length - 1), rig.Mesh.IndexCount);
    }

    [Fact]
    public void EdgePointsHugTheShadowsBorderFromBothSides()
    {
        var rig = new SunRig(angle: 90f, resolution: 0.1f, iterations: 6, radius: 6f);
        rig.Ball(new Vector3(0f, 0f, 3f), 0.6f, SunRig.Shade);
        rig.World.RunFrames(1);

        // The ball's silhouette from the sun lies asin(0.6 / 3) ≈ 11.5° each side of the heading;
        // six halvings of a 10° gap end within 10° / 64 of it.
        float border = MathF.Asin(0.6f / 3f) * MathX.Rad2Deg;
        var ends = rig.Mesh.Vertices[1..].ToArray();
        var headings = ends.Select(v => MathX.DeltaAngle(0f, MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg)).ToArray();
        var nearBorder = headings.Where(h => MathF.Abs(MathF.Abs(h) - border) < (10f / 64f) + 1e-3f).ToArray();
        // Two points for each border. Plain rays cannot slip into the count: the closest, at ±15°,
        // are about 3.5° off while the limit is near 0.16°.
        Assert.Equal(4, nearBorder.Length);
    }

    [Theory]
    [InlineData(0.1f, 3)]
    [InlineData(0.01f, 5)]
    public void TwoHitsOfNearlyEqualLengthAreOneSurfaceUnlessTheThresholdIsFiner(float threshold, int vertices)
    {
        // A wall 3 ahead: rays at 0° and 10° meet it at 3 and 3 / cos 10° ≈ 3.046.
        var rig = new SunRig(angle: 10f, resolution: 0.1f, iterations: 3, threshold: threshold, heading: 5f);
        var wall = rig.World.CreateObject("Wall");
        wall.Layer = SunRig.Shade;
        wall.Transform.Position = new Vector3(0f, 0f, 3.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 2f, 1f) });
        rig.World.RunFrames(1);

        Assert.Equal(vertices, rig.Mesh.VertexCount);
    }

    [Fact]
    public void TurningTheSunTurnsTheWholeFanFromTheNextFrame()
    {
        var rig = new SunRig(angle: 60f, resolution: 0.1f, radius: 5f);
        rig.World.RunFrames(1);
        // Copied in world space before the turn: without the last ToArray the query would run
        // later, with the turned transform.
        var before = rig.Mesh.Vertices.ToArray().Select(v => rig.Rays.Transform.TransformPoint(v)).ToArray();

        rig.Rays.Transform.Rotate(new Vector3(0f, 30f, 0f), Space.World);
        rig.World.RunFrames(1);
        var after = rig.Mesh.Vertices.ToArray().Select(v => rig.Rays.Transform.TransformPoint(v)).ToArray();

        var turn = MathX.Euler(0f, 30f, 0f);
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(before[i], turn), after[i]) < 1e-4f, $"vertex {i}");
        }
    }

    [Fact]
    public void TheLightListsTargetsInsideTheWedgeInPlainSightEveryFifthOfASecond()
    {
        var rig = new SunRig(angle: 90f, resolution: 0.1f, radius: 6f);
        var inLight = rig.Ball(new Vector3(1f, 0f, 4f), 0.2f, SunRig.Lit);
        // Inside the wedge at about 22°, but the Shade ball sits exactly on the line to it: −2 / 5
        // × 2 = −0.8.
        var shaded = rig.Ball(new Vector3(-2f, 0f, 5f), 0.2f, SunRig.Lit);
        rig.Ball(new Vector3(-0.8f, 0f, 2f), 0.3f, SunRig.Shade);
        var tooFar = rig.Ball(new Vector3(0f, 0f, 6.5f), 0.2f, SunRig.Lit);
        var behind = rig.Ball(new Vector3(0f, 0f, -3f), 0.2f, SunRig.Lit);

        // 0.15 s stops short of the first search at 0.2 s; the later runs end at 0.25 s and 0.45
        // s, each one search further on.
        rig.World.RunSeconds(0.15f);
        Assert.Empty(rig.Rays.VisibleTargets);

        rig.World.RunSeconds(0.1f);
        Assert.Equal([inLight.Transform], rig.Rays.VisibleTargets);

        // The list is searched afresh each time.
        shaded.Transform.Position = new Vector3(2f, 0f, 5f);
        rig.World.RunSeconds(0.2f);
        Assert.Equal([inLight.Transform, shaded.Transform], rig.Rays.VisibleTargets);
        Assert.DoesNotContain(tooFar.Transform, rig.Rays.VisibleTargets);
        Assert.DoesNotContain(behind.Transform, rig.Rays.VisibleTargets);
    }

    [Fact]
    public void ATargetExactlyAtHalfTheOpeningOffTheHeadingIsNotInTheLight()
    {
        // Straight to the side of a half-circle wedge: the angle is exactly 90°, which is not less than 90°.
        var rig = new SunRig(angle: 180f, resolution: 0.1f, radius: 6f);
        var side = rig.Ball(new Vector3(4f, 0f, 0f), 0.2f, SunRig.Lit);
        // About 89.3° off the heading, so just inside; finding it proves that the search ran and
        // reaches this far.
        var inside = rig.Ball(new Vector3(4f, 0f, 0.05f), 0.2f, SunRig.Lit);
        rig.World.RunSeconds(0.25f);
        Assert.Equal([inside.Transform], rig.Rays.VisibleTargets);
        Assert.DoesNotContain(side.Transform, rig.Rays.VisibleTargets);
    }

    /// <summary>
    /// A local 30° is added to the heading of 10°; a global 30° is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(30f, false, 40f)]
    [InlineData(30f, true, 30f)]
    public void ADirectionFromALocalAngleAddsTheSunsHeading(float angle, bool global, float heading)
    {
        var rig = new SunRig(angle: 60f, resolution: 0.1f, heading: 10f);
        Assert.True(Vector3.Distance(MathX.Heading(heading), rig.Rays.DirFromAngle(angle, global)) < 1e-5f);
    }
}
