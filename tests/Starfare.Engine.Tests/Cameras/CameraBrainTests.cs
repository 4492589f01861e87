/*
 * Checks how CameraBrain picks the live VirtualCamera, blends the real camera towards it and adds
 * noise. The constructor builds a world with a real camera and two virtual ones, a at priority 10
 * and b at 5, and steps once so that a is live before a test begins. Tests then change priority,
 * enabled state or pose, step the world and compare the real camera with a virtual one. Changes
 * show only after a step. A default blend takes 31 steps: one that starts it with the view
 * unmoved, then 30 that carry it to the end.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public class CameraBrainTests
{
    private readonly World _world;
    private readonly Camera _camera;
    private readonly CameraBrain _brain;
    private readonly VirtualCamera _a;
    private readonly VirtualCamera _b;

    /// <summary>
    /// The constructor xUnit uses; the private one lets the noise test build further fixtures with
    /// seeds of its own.
    /// </summary>
    public CameraBrainTests() : this(seed: 1)
    {
    }

    private CameraBrainTests(ulong seed)
    {
        _world = new World(new WorldOptions { Seed = seed });
        _camera = _world.CreateObject("main").AddComponent<Camera>();
        _brain = _camera.GameObject.AddComponent<CameraBrain>();
        _a = Virtual("a", 10, new Vector3(0, 10, -10), new Vector3(45, 0, 0), 5f);
        _b = Virtual("b", 5, new Vector3(6, 4, -2), new Vector3(20, 90, 0), 3f);
        _world.Step();
    }

    private Transform View => _camera.Transform;

    private VirtualCamera Virtual(string name, int priority, Vector3 position, Vector3 euler, float size)
    {
        var v = _world.CreateObject(name).AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.Transform.Position = position;
        v.Transform.EulerAngles = euler;
        v.OrthographicSize = size;
        // Tying the field of view to the size gives the two cameras different values of both: 50
        // and 30 degrees for sizes 5 and 3.
        v.FieldOfView = size * 10f;
        return v;
    }

    /// <summary>
    /// The comparison is exact, without tolerance, so a trace of an unfinished blend or of noise
    /// fails it.
    /// </summary>
    private void AssertShows(VirtualCamera v)
    {
        Assert.Equal(v.Transform.Position, View.Position);
        Assert.Equal(v.Transform.Rotation, View.Rotation);
        Assert.Equal(v.OrthographicSize, _camera.OrthographicSize);
        Assert.Equal(v.FieldOfView, _camera.FieldOfView);
    }

    [Fact]
    public void FirstLiveCamera_IsTakenAtOnce()
    {
        Assert.Same(_a, _brain.LiveCamera);
        Assert.False(_brain.IsBlending);
        AssertShows(_a);
    }

    [Fact]
    public void HigherPriority_TakesOver_AfterTheBlend()
    {
        _b.Priority = 20;
        _world.Step();
        Assert.Same(_b, _brain.LiveCamera);
        Assert.True(_brain.IsBlending);
        // The step that switches cameras marks the blend as begun but leaves the view at its
        // start.
        AssertShows(_a);

        _world.RunFrames(29);
        Assert.True(_brain.IsBlending);
        Assert.NotEqual(_b.Transform.Position, View.Position);

        _world.Step();
        Assert.False(_brain.IsBlending);
        AssertShows(_b);
    }

    /// <summary>
    /// Four ways for b to lose its place, each of which must lead to the same blend back to a.
    /// </summary>
    public static TheoryData<string, Action<VirtualCamera>> HandBacks => new()
    {
        { "priority lowered", v => v.Priority = 0 },
        { "object deactivated", v => v.GameObject.SetActive(false) },
        { "component disabled", v => v.Enabled = false },
        { "object destroyed", v => v.GameObject.World.Destroy(v.GameObject) },
    };

    [Theory]
    [MemberData(nameof(HandBacks))]
    public void LiveCameraGoingAway_HandsBack(string how, Action<VirtualCamera> leave)
    {
        _b.Priority = 20;
        _world.RunSeconds(1f);
        AssertShows(_b);
        var where = View.Position;

        leave(_b);
        _world.Step();
        Assert.Same(_a, _brain.LiveCamera);
        Assert.True(_brain.IsBlending, how);
        // The blend back starts where the view was, even when the camera it was showing has been
        // destroyed.
        Assert.Equal(where, View.Position);

        _world.RunSeconds(0.5f);
        AssertShows(_a);
    }

    [Fact]
    public void BlendMidpoint_LiesHalfwayBetweenThePoses()
    {
        _b.Priority = 20;
        _world.Step();
        // One step to start and 15 of 30 frames give half the blend time, where the eased curve
        // also stands at one half. The sizes 5 and 3 then give 4, and the fields of view 50 and 30
        // give 40.
        _world.RunFrames(15);

        Geometry.Near((_a.Transform.Position + _b.Transform.Position) / 2f, View.Position, 1e-4f);
        Geometry.Near(Quaternion.Slerp(_a.Transform.Rotation, _b.Transform.Rotation, 0.5f), View.Rotation, 0.01f);
        Assert.Equal(4f, _camera.OrthographicSize, 4);
        Assert.Equal(40f, _camera.FieldOfView, 3);
    }

    [Fact]
    public void Blend_EasesInAndOut()
    {
        _b.Priority = 20;
        var fractions = new List<float>();
        float total = Vector3.Distance(_a.Transform.Position, _b.Transform.Position);
        // 31 steps record the fractions from the unmoved start to the end, which makes 30
        // differences; index 14 is the one that leads up to the midpoint.
        for (int i = 0; i <= 30; i++)
        {
            _world.Step();
            fractions.Add(Vector3.Distance(_a.Transform.Position, View.Position) / total);
        }

        var steps = fractions.Zip(fractions.Skip(1), (x, y) => y - x).ToList();
        Assert.All(steps, s => Assert.True(s > 0f));
        Assert.True(steps[0] < steps[14] && steps[^1] < steps[14], "slow at both ends, fastest in the middle");
    }

    [Fact]
    public void BlendTimeZero_Cuts()
    {
        _brain.BlendTime = 0f;
        _b.Priority = 20;
        _world.Step();

        Assert.False(_brain.IsBlending);
        AssertShows(_b);
    }

    [Fact]
    public void SwitchDuringABlend_GoesOnFromWhereTheViewIs()
    {
        var c = Virtual("c", 30, new Vector3(-5, 8, 0), new Vector3(60, -30, 0), 4.5f);
        // Disabled before the next step; otherwise its priority of 30 would win at once and the
        // blend to b would never begin.
        c.Enabled = false;
        _b.Priority = 20;
        _world.RunFrames(10);
        var where = View.Position;

        c.Enabled = true;
        _world.Step();
        Assert.Same(c, _brain.LiveCamera);
        Assert.Equal(where, View.Position);

        // The second blend gets its full half second, although it cut the first one short.
        _world.RunSeconds(0.5f);
        AssertShows(c);
    }

    [Fact]
    public void LiveCameraMoves_AreFollowedAtOnce_AlsoAtTheEndOfABlend()
    {
        _a.Transform.Position += new Vector3(1, 0, 0);
        _a.OrthographicSize = 4.2f;
        _world.Step();
        AssertShows(_a);

        _b.Priority = 20;
        _world.RunFrames(20);
        _b.Transform.Position = new Vector3(7, 7, 7);
        // 20 and 11 steps make up the 31 of the blend. Since b moved on the way, the blend must
        // aim at its present pose, not the one it had at the start.
        _world.RunFrames(11);
        AssertShows(_b);
    }

    [Fact]
    public void EqualPriorities_TheMostRecentlyEnabledWins()
    {
        _brain.BlendTime = 0f;
        // The priorities now tie at 10, and b wins because it was created, and so enabled, after
        // a.
        _b.Priority = 10;
        _world.Step();
        Assert.Same(_b, _brain.LiveCamera);

        // Off and on again with no step between still renews the camera's place in the order.
        _a.Enabled = false;
        _a.Enabled = true;
        _world.Step();
        Assert.Same(_a, _brain.LiveCamera);

        _b.GameObject.SetActive(false);
        _b.GameObject.SetActive(true);
        _world.Step();
        Assert.Same(_b, _brain.LiveCamera);
    }

    [Fact]
    public void NoiseZero_GivesTheExactPose()
    {
        _a.NoiseAmplitude = 0f;
        for (int i = 0; i < 60; i++)
        {
            _world.Step();
            AssertShows(_a);
        }
    }

    [Fact]
    public void Noise_ShakesTheView_NotTheVirtualCamera_WithinItsAmplitude()
    {
        _a.NoiseAmplitude = 2f;
        var pose = (_a.Transform.Position, _a.Transform.Rotation);
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 120; i++)
        {
            _world.Step();
            seen.Add(View.Position);
            // An offset of at most 2 * 0.05 = 0.1 on each axis is at most 0.1 * sqrt(3), about
            // 0.173, long; the last term allows for rounding.
            Assert.True(Vector3.Distance(pose.Position, View.Position) <= 2f * 0.05f * MathF.Sqrt(3f) + 1e-5f);
            Geometry.Near(pose.Rotation, View.Rotation, 2f * 1f * 3f);
        }

        // The virtual camera's own pose must be untouched, or the noise would add up from frame to
        // frame.
        Assert.Equal(pose, (_a.Transform.Position, _a.Transform.Rotation));
        Assert.True(seen.Count > 100, "the view should move from frame to frame");
        Assert.Equal(_a.OrthographicSize, _camera.OrthographicSize);
    }

    [Theory]
    [InlineData(7UL, true)]
    [InlineData(8UL, false)]
    public void Noise_RepeatsUnderTheSeed(ulong otherSeed, bool same)
    {
        // Each run has a world of its own, so the seed is the only difference between them.
        var runs = new[] { new CameraBrainTests(7), new CameraBrainTests(otherSeed) };
        var poses = runs.Select(r =>
        {
            r._a.NoiseAmplitude = 1f;
            var list = new List<(Vector3, Quaternion)>();
            for (int i = 0; i < 30; i++)
            {
                r._world.Step();
                list.Add((r.View.Position, r.View.Rotation));
            }

            // ToArray runs each simulation once; left lazy, the query could step the worlds again
            // whenever it is read.
            return list;
        }).ToArray();

        Assert.Equal(same, poses[0].SequenceEqual(poses[1]));
    }
}
