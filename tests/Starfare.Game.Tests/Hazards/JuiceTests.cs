/*
 * Checks the small scale and shake effects: the sun's swell, the button's hover growth and the
 * rock's wiggle after a crash. The timing tests use a bare world with one Juice component, while
 * the others go through a real level, where a tap or a flight sets the effect off. Trace records
 * the scale frame by frame, so an end time can be checked as an array index, and Angle turns a
 * rotation into degrees for the wiggle.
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

public sealed class JuiceTests
{
    /// <summary>A pair of planets, a sun well away from both, and a rock on the line between them.</summary>
    private const string Scenery = """
        {
          "planets": [ { "id": "a", "at": [-2.5, 0] }, { "id": "b", "at": [2.5, 0] } ],
          "fuelLines": [ { "a": "a", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "a", "tank": 3 } ],
          "scenery": {
            "suns": [ { "at": [0, -2.5], "heading": 0, "reach": 4, "angle": 60 } ],
            "obstacles": [ { "at": [1.2, 0], "radius": 0.3 } ]
          }
        }
        """;

    /// <summary>The uniform scale after each frame.</summary>
    private static float[] Trace(World world, int frames, Transform target)
    {
        var values = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            // The reading follows the step, so index i holds the scale after i + 1 frames. X
            // stands for the whole scale because the effects here scale uniformly.
            values[i] = target.LocalScale.X;
        }

        return values;
    }

    /// <summary>
    /// The start scales show that the swell heads for fixed values rather than multiplying what it
    /// finds: 0.4 and 1.5 both pass through 1.5 and end at 1.3.
    /// </summary>
    [Theory]
    [InlineData(1.3f)]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    public void TheSunSwellsToOneAndAHalfInAnEighthOfASecondAndRestsAtOnePointThree(float from)
    {
        var world = new World();
        var sun = world.CreateObject("Sun").AddComponent(new Juice());
        sun.Transform.LocalScale = new Vector3(from);
        world.Step();

        sun.SunSwell();
        var scale = Trace(world, 60, sun.Transform);

        // 0.12 s is the eighth frame; the settle takes a further 0.2 s (twelve frames).
        Assert.Equal(1.5f, scale[7], 4);
        Assert.Equal(1.5f, scale.Max(), 4);
        // One frame earlier the peak must not be reached yet, which pins the duration from below.
        // A sun that starts at 1.5 is exempt, as it is there from the outset.
        Assert.True(MathF.Abs(scale[6] - 1.5f) > 1e-3f || from == 1.5f, $"already at 1.5 before 0.12 s: {scale[6]}");
        Assert.Equal(1.3f, scale[19], 4);
        Assert.All(scale[19..], s => Assert.Equal(1.3f, s, 4));
        Assert.Equal(new Vector3(1.3f), sun.Transform.LocalScale);
    }

    [Fact]
    public void TappingTheSunOnTheBoardSwellsItAgainEveryTime()
    {
        var f = new HeadlessGame(Scenery).Settle();
        var sun = f.World.Find("Sun 0")!.Transform;
        Assert.Equal(1.3f, sun.LocalScale.X);

        for (int tap = 0; tap < 2; tap++)
        {
            f.TapAt(sun.Position);
            // Thirty frames are half a second, longer than the 0.32 s of swell and settle, so the
            // last reading is at rest.
            var scale = Trace(f.World, 30, sun);
            Assert.Equal(1.5f, scale.Max(), 4);
            Assert.Equal(1.3f, scale[^1], 4);
            f.World.RunSeconds(0.3f);
        }

        // The taps on the sun must not have sent the taxi anywhere.
        Assert.Equal(f.Planet("a"), f.Taxi.GetOriginPlanet());
    }

    [Theory]
    [InlineData(true, 1.1f)]
    [InlineData(false, 1f)]
    public void AButtonGrowsUnderThePointerAndShrinksBackEachInATwentiethOfASecond(bool over, float end)
    {
        var world = new World();
        var button = world.CreateObject("Button").AddComponent(new Juice());
        button.Transform.LocalScale = new Vector3(over ? 1f : 1.1f);
        world.Step();

        if (over)
        {
            button.ButtonHoverEnter();
        }
        else
        {
            button.ButtonHoverExit();
        }

        // 0.05 s is three frames; sine-in is still below half way at half time.
        var scale = Trace(world, 10, button.Transform);
        float start = over ? 1f : 1.1f;
        Assert.NotEqual(end, scale[1], 3);
        Assert.Equal(end, scale[2], 4);
        Assert.All(scale[2..], s => Assert.Equal(end, s, 4));
        // After one frame of three, sine-in has covered 1 − cos 30° ≈ 0.13 of the way, about 1.013
        // when growing from 1 to 1.1. A linear tween would already be at a third, so the bound
        // excludes just faster starts such as an ease-out.
        Assert.True(MathF.Abs(scale[0] - start) < MathF.Abs(end - start) / 2f, $"first frame {scale[0]}");
    }

    [Fact]
    public void PointerOverAndOffAButtonWithinOneTweenEndsAtRest()
    {
        var world = new World();
        var button = world.CreateObject("Button").AddComponent(new Juice());
        world.Step();

        button.ButtonHoverEnter();
        // A single step leaves the growth unfinished, so the exit has to take over from a scale
        // between 1 and 1.1. If the first tween ran on, it would reach 1.1 or fight the second.
        world.Step();
        button.ButtonHoverExit();
        var scale = Trace(world, 10, button.Transform);

        Assert.Equal(1f, scale[^1], 4);
        Assert.True(scale.Max() < 1.1f);
    }

    [Fact]
    public void ACrashWigglesTheRockAboutOneDiagonalAndLeavesItWhereItWas()
    {
        var f = new HeadlessGame(Scenery).Settle();
        var rock = f.World.Find("Obstacle 0")!.Transform.Children.Single(c => c.GameObject.Name == "Rock");
        var rest = rock.Rotation;
        int crashes = 0;
        f.World.CreateObject("Spy").AddComponent(new GameEventListener { Event = f.World.FindObjectsOfType<Obstacle>()[0].Crash }).Response.Add(() => crashes++);

        f.Tap("b");
        var turns = new List<Quaternion>();
        for (int i = 0; i < 90; i++)
        {
            f.World.Step();
            // Multiplying by the conjugate of the rest rotation leaves just the turn away from
            // rest, whatever way the rock was facing.
            turns.Add(rock.Rotation * Quaternion.Conjugate(rest));
        }

        Assert.Equal(1, crashes);
        // A turn close to zero has no reliable axis, so frames under half a degree are left out
        // before the axes are compared.
        var moving = turns.Where(t => Angle(t) > 0.5f).ToList();
        Assert.NotEmpty(moving);

        // Ten degrees on each axis with no randomness: every swing turns about (1, 1, 1), the first by √300°.
        Assert.All(moving, t =>
        {
            var axis = Vector3.Normalize(new Vector3(t.X, t.Y, t.Z));
            // The inner absolute value lets swings in either direction count as the same diagonal.
            Assert.True(MathF.Abs(MathF.Abs(Vector3.Dot(axis, Vector3.Normalize(Vector3.One))) - 1f) < 1e-3f, $"axis {axis}");
        });
        // Ten degrees on three axes make a vector of length √(3 × 100) ≈ 17.3. The peak may fall
        // between two frames, hence the lower limit of 12.
        Assert.InRange(moving.Max(Angle), 12f, MathF.Sqrt(300f) + 0.01f);
        Assert.InRange(moving.Count, 20, 31);
        Assert.True(Angle(turns[^1]) < 0.01f, $"{Angle(turns[^1])}° from rest");
    }

    /// <summary>
    /// Half the angle's cosine is W. The absolute value treats q and −q as one rotation, and the
    /// clamp keeps a W rounded slightly above 1 from giving NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * MathX.Rad2Deg;
}
