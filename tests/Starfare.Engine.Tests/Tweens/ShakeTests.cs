/*
 * Checks that a shake is a passing offset on a transform: it moves the target while it runs and
 * leaves no trace when it ends or is killed. The tests start shakes through the world's tween
 * engine, step frames at 60 a second and compare the transform with its starting values or with an
 * unshaken twin that gets the same other motion. They also cover the direction, fading and
 * repeatability of the swings, and shakes that overlap each other, a rotation tween, a spinning
 * body or a moving parent.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public sealed class ShakeTests
{
    /// <summary>
    /// The fixed seed makes the random part of the shakes the same on every run, so the thresholds
    /// below cannot pass or fail by chance.
    /// </summary>
    private readonly World _world = new(new WorldOptions { Seed = 7 });

    [Theory]
    [InlineData(false, 90f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(false, 180f, false)]
    [InlineData(true, 90f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 90f, false)]
    public void AShakeMovesInBetweenAndEndsExactlyWhereItStarted(bool rotation, float randomness, bool fadeOut)
    {
        // Under a turned and scaled parent local and world values differ, so mixing up the two
        // spaces would show in the final comparison.
        var target = ChildOfATurnedScaledParent();
        var startPosition = target.LocalPosition;
        var startRotation = target.LocalRotation;
        var shake = rotation
            ? _world.Tweens.ShakeRotation(target, 0.5f, 10f, vibrato: 10, randomness: randomness, fadeOut: fadeOut)
            : _world.Tweens.ShakePosition(target, 0.5f, 0.3f, vibrato: 10, randomness: randomness, fadeOut: fadeOut);

        float furthest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            _world.Step();
            // Rotation is measured by how far the turned Z axis swings from its start, in degrees;
            // position by plain distance.
            furthest = MathF.Max(furthest, rotation
                ? MathX.Angle(Vector3.Transform(Vector3.UnitZ, startRotation), Vector3.Transform(Vector3.UnitZ, target.LocalRotation))
                : Vector3.Distance(startPosition, target.LocalPosition));
        }

        // The limits are about a third of the strengths, 10 degrees and 0.3 units, enough to prove
        // a visible shake.
        Assert.True(furthest > (rotation ? 3f : 0.1f), $"moved at most {furthest}");
        Assert.False(shake.IsActive);
        // Compared without a tolerance: the target must get back its exact starting values, not
        // merely close ones.
        Assert.Equal(startPosition, target.LocalPosition);
        Assert.Equal(startRotation, target.LocalRotation);
    }

    /// <summary>
    /// The third row has a randomness of 90, yet a strength with only one non-zero component must
    /// still keep the shake on that axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.04f, 0f, 0f)]
    [InlineData(0.03f, 0.027f, 0f, 0f)]
    [InlineData(0f, 0f, 0.5f, 90f)]
    public void APositionShakeStaysOnTheLineOfItsStrength(float x, float y, float z, float randomness)
    {
        var icons = _world.CreateObject("Icons").Transform;
        icons.Position = new Vector3(2f, 1f, 3f);
        var strength = new Vector3(x, y, z);
        var axis = Vector3.Normalize(strength);
        _world.Tweens.ShakePosition(icons, 1f, strength, vibrato: 5, randomness: randomness, fadeOut: true);

        bool above = false, below = false;
        for (int frame = 0; frame < 60; frame++)
        {
            _world.Step();
            var offset = icons.Position - new Vector3(2f, 1f, 3f);
            float along = Vector3.Dot(offset, axis);
            // Taking away the part along the axis leaves the sideways part, which may only be
            // rounding error.
            Assert.True((offset - (along * axis)).Length() < 1e-6f, $"frame {frame}: {offset} leaves the line");
            Assert.True(MathF.Abs(along) <= strength.Length() + 1e-6f);
            // Both flags must be set by the end, so a shake that pushed to one side only would
            // fail.
            above |= along > 0.25f * strength.Length();
            below |= along < -0.25f * strength.Length();
        }

        Assert.True(above && below, "swings both ways");
    }

    /// <summary>
    /// The last strength is negative; its axis is then normalised to (-1, 0, 0), which lies on the
    /// same line as positive X.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, 10f, 90f)]
    [InlineData(-10f, 0f, 0f, 90f)]
    public void ARotationShakeTurnsOnlyAboutTheWorldAxisOfItsStrength(float x, float y, float z, float randomness)
    {
        var bulb = _world.CreateObject("Bulb").Transform;
        var axis = Vector3.Normalize(new Vector3(x, y, z));
        _world.Tweens.ShakeRotation(bulb, 0.5f, new Vector3(x, y, z), vibrato: 10, randomness: randomness, fadeOut: true);

        float widest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            _world.Step();
            // A turn about the axis leaves the axis itself where it was.
            Assert.True(Vector3.Distance(axis, Vector3.Transform(axis, bulb.Rotation)) < 1e-5f, $"frame {frame}");
            // The diagonal (1, 1, 1) is parallel to none of the tested axes, so a turn about any
            // of them moves it. It moves by less than the turn itself: 10 degrees show as about
            // 8.2.
            widest = MathF.Max(widest, MathX.Angle(Vector3.UnitZ + Vector3.UnitX + Vector3.UnitY, Vector3.Transform(Vector3.One, bulb.Rotation)));
        }

        Assert.True(widest > 3f, $"turned at most {widest} degrees");
    }

    /// <summary>
    /// The number is an upper limit for late against early swings when fading and a lower limit
    /// when not: below half, or above nine tenths.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.9f)]
    public void FadeOutShrinksTheLateSwings(bool fadeOut, float lateOverEarly)
    {
        var target = _world.CreateObject("T").Transform;
        _world.Tweens.ShakePosition(target, 1f, new Vector3(1f, 0f, 0f), vibrato: 10, randomness: 0f, fadeOut: fadeOut);
        float early = 0f, late = 0f;
        for (int frame = 1; frame <= 60; frame++)
        {
            _world.Step();
            float swing = MathF.Abs(target.Position.X);
            // The first and last quarter of the 60 frames are compared by their largest swing,
            // because single frames may fall near a zero crossing.
            if (frame <= 15)
            {
                early = MathF.Max(early, swing);
            }
            else if (frame > 45)
            {
                late = MathF.Max(late, swing);
            }
        }

        Assert.True(fadeOut ? late < lateOverEarly * early : late > lateOverEarly * early, $"early {early}, late {late}");
    }

    [Fact]
    public void TheSameSeedShakesTheSameWayAndAnotherSeedDifferently()
    {
        var a = Record(1);
        Assert.Equal(a, Record(1));
        Assert.NotEqual(a, Record(2));

        // Builds its own world for each recording, so the seed is the only thing that differs
        // between the paths.
        static List<Vector3> Record(ulong seed)
        {
            var world = new World(new WorldOptions { Seed = seed });
            var target = world.CreateObject("T").Transform;
            world.Tweens.ShakePosition(target, 0.5f, 1f);
            var path = new List<Vector3>();
            for (int i = 0; i < 30; i++)
            {
                world.Step();
                path.Add(target.Position);
            }

            return path;
        }
    }

    [Fact]
    public void OverlappingShakesOnOneRotationBothReturnToRest()
    {
        var body = ChildOfATurnedScaledParent();
        var start = body.LocalRotation;
        _world.Tweens.ShakeRotation(body, 0.5f, new Vector3(0f, 0f, 10f));
        _world.RunFrames(10);
        // Starts at frame 10, while the first shake runs until frame 30. The second must therefore
        // not take the shaken rotation for its rest pose; it ends at frame 40.
        _world.Tweens.ShakeRotation(body, 0.5f, 5f);

        _world.RunFrames(10);
        Assert.NotEqual(start, body.LocalRotation);
        _world.RunFrames(20);

        Assert.Equal(start, body.LocalRotation);
    }

    /// <summary>
    /// Both orders are tried because the shake may find the rotation tween already running or be
    /// there before it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShakeRidesOnARotationTweenWhichStaysOnCourse(bool shakeStartedFirst)
    {
        var saucer = _world.CreateObject("Saucer").Transform;
        var twin = _world.CreateObject("Twin").Transform;
        if (shakeStartedFirst)
        {
            _world.Tweens.ShakeRotation(saucer, 0.6f, 15f);
        }

        _world.Tweens.Rotate(saucer, new Vector3(0f, 0f, -5f), 2f).Ease(Ease.InOutSine);
        // The twin gets the same rotation without a shake and so shows where the saucer should be.
        _world.Tweens.Rotate(twin, new Vector3(0f, 0f, -5f), 2f).Ease(Ease.InOutSine);
        if (!shakeStartedFirst)
        {
            _world.Tweens.ShakeRotation(saucer, 0.6f, 15f);
        }

        _world.RunFrames(20);
        Assert.True(MathX.Angle(saucer.Up, twin.Up) > 1f, "the shake shows over the rocking");
        // The 0.6 second shake lasts 36 frames, so it is over after these 16, while the two second
        // rotation goes on until frame 120.
        _world.RunFrames(16);
        Assert.True(MathX.Angle(saucer.Up, twin.Up) < 1e-3f, "the rocking goes on where it would be without the shake");
        _world.RunFrames(90);
        // After 126 frames the rotation tweens have ended too, and both must rest on exactly the
        // same value.
        Assert.Equal(twin.LocalRotation, saucer.LocalRotation);
    }

    [Fact]
    public void AShakeOnASpinningBodyKeepsTheSpin()
    {
        var body = _world.CreateObject("Body").AddComponent<Spinner>().Transform;
        var twin = _world.CreateObject("Twin").AddComponent<Spinner>().Transform;
        _world.RunFrames(5);
        _world.Tweens.ShakeRotation(body, 0.5f, new Vector3(10f, 0f, 0f));

        // One frame more than the shake's 30. At 90 degrees a second the body turns 46.5 degrees
        // meanwhile, which would be lost if the shake put back the rotation it started from.
        _world.RunFrames(31);

        Assert.True(MathX.Angle(body.Forward, twin.Forward) < 1e-3f, $"{body.EulerAngles} vs {twin.EulerAngles}");
    }

    [Fact]
    public void AShakeFollowsItsMovingParent()
    {
        var panel = _world.CreateObject("Panel").Transform;
        var icons = _world.CreateObject("Icons", panel).Transform;
        icons.LocalPosition = new Vector3(0f, 0.5f, 0f);
        _world.Tweens.ShakePosition(icons, 1f, new Vector3(0f, 0.04f, 0f), vibrato: 5, randomness: 0f);
        // The parent rises for the first 0.3 seconds of the shake, so a rest position remembered
        // in world space would leave the icons behind.
        _world.Tweens.MoveY(panel, 1f, 0.3f).Ease(Ease.InOutSine);

        _world.RunFrames(60);

        Assert.Equal(new Vector3(0f, 0.5f, 0f), icons.LocalPosition);
        // The panel's height of 1 plus the local offset of 0.5.
        Assert.Equal(1.5f, icons.Position.Y, 5);
    }

    [Fact]
    public void KillingAShakePutsTheTargetBackAtRest()
    {
        var target = ChildOfATurnedScaledParent();
        var start = target.LocalPosition;
        var shake = _world.Tweens.ShakePosition(target, 1f, 1f);
        _world.RunFrames(8);
        Assert.NotEqual(start, target.LocalPosition);

        shake.Kill();

        // Checked before another step: Kill itself restores the target, and the frames after it
        // must not move it again.
        Assert.Equal(start, target.LocalPosition);
        _world.RunFrames(5);
        Assert.Equal(start, target.LocalPosition);
    }

    /// <summary>
    /// Builds a child whose local and world pose differ in position, rotation and scale. Callers
    /// get the child; its parent stays still unless a test moves it.
    /// </summary>
    private Transform ChildOfATurnedScaledParent()
    {
        var parent = _world.CreateObject("Planet").Transform;
        parent.LocalPosition = new Vector3(3f, -1f, 2f);
        parent.LocalRotation = MathX.Euler(20f, 40f, 10f);
        parent.LocalScale = new Vector3(1.5f);
        var child = _world.CreateObject("Body", parent).Transform;
        child.LocalPosition = new Vector3(0.3f, 0.7f, -0.2f);
        child.LocalRotation = MathX.Euler(15f, 250f, 5f);
        return child;
    }
}
