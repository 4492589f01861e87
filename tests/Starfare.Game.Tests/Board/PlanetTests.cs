/*
 * Checks how planets move: the shake on an arrival or under the pointer, the swell, the spin and
 * the orbit. Tests that need a taxi, a camera or a level file play the two-planet level from
 * ShipFlightTests, while the others build single objects in a bare world and step it. Shakes are
 * measured with Angle as the distance from a rest rotation, taken before the shake where the body
 * comes from a level.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Shared;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class PlanetTests
{
    [Fact]
    public void AnArrivalShakesTheBodyAndItComesBackToRest()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var body = f.Planet("b").PlanetBody.Transform;
        var rest = body.Rotation;

        f.Tap("b");
        float largest = 0f;
        // One second of frames covers both the flight and the shake. The largest angle is kept
        // because the body swings back, so its last angle alone would not show that it moved.
        for (int i = 0; i < 60; i++)
        {
            f.World.Step();
            largest = MathF.Max(largest, Angle(rest, body.Rotation));
        }

        Assert.InRange(largest, 2f, 10.5f);
        Assert.True(Angle(rest, body.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    public void ALineOfApproachGivesAHorizontalShakeAxisAtRightAnglesToIt(float dx, float dy, float dz, float ax, float ay, float az)
    {
        // The expected axis is the up vector crossed with the approach: (0, 1, 0) × (1, 0, 0) =
        // (0, 0, -1). Both points carry the same offset (3, 0, 2), so the result must depend on
        // their difference and not on where they lie.
        var axis = Planet.ShakeAxis(new Vector3(3f, 0f, 2f), new Vector3(3f, 0f, 2f) + new Vector3(dx, dy, dz));
        Assert.True(Vector3.Distance(new Vector3(ax, ay, az), axis) < 1e-5f, $"axis {axis}");
    }

    [Fact]
    public void SwellingTwiceInARowEndsAtRestScale()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var planet = f.Planet("a");
        planet.SwellPlanet();
        f.World.RunFrames(5);
        // The second swell starts while the first may still be running. If it took the swollen
        // size for the rest size, the body would end larger than 1.
        planet.SwellPlanet();
        f.World.RunSeconds(1f);
        Assert.Equal(1f, planet.PlanetBody.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void APlanetNamedPlanetsOneSpinsFasterEveryFrame()
    {
        var world = new World();
        var spinner = world.CreateObject("Planets (1)").AddComponent(new PlanetRotation { RotY = 1 });
        world.RunFrames(31);
        // From 1 to 31 is 30 steps in 31 frames, so one of the frames adds nothing to the rate.
        Assert.Equal(31, spinner.RotY);
    }

    [Fact]
    public void ARandomSpinPicksRatesOfMinusOneZeroOrOne()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        // The starting rates 7, 9 and -4 lie outside the allowed set, so the check passes only if
        // each was replaced within the first step. The fixed seed makes the picks repeatable.
        var spins = Enumerable.Range(0, 30).Select(i => world.CreateObject($"P{i}").AddComponent(new PlanetRotation { RandomRotation = true, RotX = 7, RotY = 9, RotZ = -4 })).ToList();
        world.Step();
        Assert.All(spins, s => Assert.Subset(new HashSet<int> { -1, 0, 1 }, new HashSet<int> { s.RotX, s.RotY, s.RotZ }));
        Assert.Contains(spins, s => s.RotY != 0);
    }

    [Fact]
    public void AnOrbitOfDirectionZeroStandsStillAndOneCirclesTheOrigin()
    {
        var world = new World();
        var still = world.CreateObject("Still").AddComponent(new Orbit());
        var moving = world.CreateObject("Moving").AddComponent(new Orbit { OrbitDirection = 1, Speed = 90 });
        still.Transform.Position = moving.Transform.Position = new Vector3(0f, 0f, 5f);

        world.RunSeconds(1f);

        Assert.Equal(new Vector3(0f, 0f, 5f), still.Transform.Position);
        // Ninety degrees a second for one second is a quarter turn about the origin, which carries
        // (0, 0, 5) to (5, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), moving.Transform.Position) < 0.01f, $"{moving.Transform.Position}");
    }

    [Fact]
    public void ThePointerShakesAPlanetLightlyEachTimeItComesOverNotWhileItStays()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var body = f.Planet("b").PlanetBody.Transform;
        var rest = body.Rotation;
        var over = InputScript.ScreenOf(f.Site("b").Transform.Position, f.Camera);
        var off = InputScript.ScreenOf(new Vector3(0f, 0f, 3f), f.Camera);
        // The pointer must start away from the planet, so that the first move onto it counts as
        // coming over it.
        f.Script.MoveTo(off).Wait(2);

        // The second visit shows that leaving and coming back sets off a new shake, since it has
        // to reach at least one degree again.
        for (int visit = 0; visit < 2; visit++)
        {
            f.Script.MoveTo(over);
            var angles = new List<float>();
            for (int i = 0; i < 90; i++)
            {
                f.Script.Wait();
                angles.Add(Angle(rest, body.Rotation));
            }

            // Five degrees on each axis: never more than √75° off rest, and only for the first half second.
            Assert.InRange(angles.Max(), 1f, MathF.Sqrt(75f) + 0.01f);
            // At 60 frames a second, 31 skipped frames are just over the half second the shake may
            // last.
            Assert.All(angles.Skip(31), a => Assert.True(a < 0.01f, $"still {a}° off rest while the pointer stays"));
            f.Script.MoveTo(off).Wait(2);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnArrivalPlaysThePlanetsOwnSoundAndAPlanetWithoutOneShakesSilently(bool sound)
    {
        var world = new World();
        var site = world.CreateObject("Planet");
        site.AddComponent(new SphereCollider { Radius = 0.5f });
        var body = world.CreateObject("Body", site.Transform);
        site.AddComponent(new Planet { PlanetBody = body });
        if (sound)
        {
            site.AddComponent(new AudioSource { Clip = SoundBank.PlanetArrival });
        }

        var ship = world.CreateObject("Ship");
        ship.Tag = Tags.Ship;
        ship.Transform.Position = new Vector3(-3f, 0f, 0f);
        ship.AddComponent(new SphereCollider { Radius = 0.2f });
        // One step with the two apart, so the contact comes later, from the ship's own movement.
        world.Step();

        float largest = 0f;
        int voices = 0;
        // The spheres touch at 0.5 + 0.2 = 0.7 units, which the ship reaches from -3 after about
        // 23 frames. The other 17 leave time for the shake to show.
        for (int i = 0; i < 40; i++)
        {
            ship.Transform.Position += new Vector3(0.1f, 0f, 0f);
            world.Step();
            largest = MathF.Max(largest, Angle(Quaternion.Identity, body.Transform.Rotation));
            voices = Math.Max(voices, world.Audio.Voices.Length);
        }

        Assert.InRange(largest, 2f, 10.01f);
        Assert.Equal(sound ? 1 : 0, voices);
    }

    [Fact]
    public void APlanetsSpinInTheLevelFileTurnsItsBodyAtThatRateAboutItsUpAxis()
    {
        // Replace looks for this exact text in Pair. If the spacing there changes, nothing is
        // replaced and the planet gets no spin.
        var f = new HeadlessGame(ShipFlightTests.Pair.Replace("""{ "id": "b", "at": [2, 0] }""", """{ "id": "b", "at": [2, 0], "spin": 90 }""", StringComparison.Ordinal)).Settle();
        // The spin turns the one active child and not the body itself, so the child's rotation is
        // what must be compared.
        var shown = f.Planet("b").PlanetBody.Transform.Children.Single(c => c.GameObject.ActiveSelf);
        var before = shown.Rotation;

        f.RunSeconds(1f);

        var turn = shown.Rotation * Quaternion.Conjugate(before);
        var expected = Quaternion.CreateFromAxisAngle(shown.Up, 90f * MathX.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turn)) > 1f - 1e-4f, $"turned {turn}, expected {expected}");
    }

    /// <summary>
    /// Gives the angle in degrees between two rotations: a dot product of 0.9962 is the cosine of
    /// 5°, so the answer is 10°. Abs is needed because q and -q are the same rotation, and Clamp
    /// because rounding can push the dot just past 1, where Acos returns NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathX.Rad2Deg;
}
