/*
 * Checks that a tween drives the property it was started for, at the right pace, and leaves the
 * other components alone. The tests start tweens on the engine of a World, step its frames by hand
 * and compare the value halfway and at the end. A frame lasts a sixtieth of a second, so 30 frames
 * are half of a one-second tween. Linear easing makes the halfway value a plain average, apart
 * from the float test, which uses a curve.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public sealed class TweenPropertyTests
{
    /// <summary>
    /// Maps a kind to the call that starts it, the property to read back and the whole vector
    /// expected at the end. End also holds the axes that must not move. For MoveX the target starts
    /// at world (12, 4, 6), which is the parent's 10, 0, 0 plus twice the local 1, 2, 3, so the end
    /// is (5, 4, 6).
    /// </summary>
    private static readonly Dictionary<string, (Func<TweenEngine, Transform, Tween> Start, Func<Transform, Vector3> Read, Vector3 End)> Kinds = new()
    {
        ["Move"] = ((e, t) => e.Move(t, new Vector3(20f, 20f, 20f), 1f), t => t.Position, new Vector3(20f, 20f, 20f)),
        ["MoveX"] = ((e, t) => e.MoveX(t, 5f, 1f), t => t.Position, new Vector3(5f, 4f, 6f)),
        ["MoveY"] = ((e, t) => e.MoveY(t, 14f, 1f), t => t.Position, new Vector3(12f, 14f, 6f)),
        ["MoveZ"] = ((e, t) => e.MoveZ(t, -1f, 1f), t => t.Position, new Vector3(12f, 4f, -1f)),
        ["LocalMove"] = ((e, t) => e.LocalMove(t, new Vector3(5f, 5f, 5f), 1f), t => t.LocalPosition, new Vector3(5f, 5f, 5f)),
        ["LocalMoveX"] = ((e, t) => e.LocalMoveX(t, -200f, 1f), t => t.LocalPosition, new Vector3(-200f, 2f, 3f)),
        ["LocalMoveY"] = ((e, t) => e.LocalMoveY(t, 7f, 1f), t => t.LocalPosition, new Vector3(1f, 7f, 3f)),
        ["LocalMoveZ"] = ((e, t) => e.LocalMoveZ(t, 0f, 1f), t => t.LocalPosition, new Vector3(1f, 2f, 0f)),
        ["Scale"] = ((e, t) => e.Scale(t, 3f, 1f), t => t.LocalScale, new Vector3(3f)),
        ["ScaleVector"] = ((e, t) => e.Scale(t, new Vector3(0.2f, 0.4f, 0.2f), 1f), t => t.LocalScale, new Vector3(0.2f, 0.4f, 0.2f)),
        ["ScaleXY"] = ((e, t) => e.ScaleXY(t, 0.1f, 1f), t => t.LocalScale, new Vector3(0.1f, 0.1f, 0.5f)),
        ["ScaleX"] = ((e, t) => e.ScaleX(t, -1f, 1f), t => t.LocalScale, new Vector3(-1f, 1f, 0.5f)),
        ["ScaleY"] = ((e, t) => e.ScaleY(t, 1.2f, 1f), t => t.LocalScale, new Vector3(1f, 1.2f, 0.5f)),
    };

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no tween or object carries
    /// over from one case to the next.
    /// </summary>
    private readonly World _world = new();

    public static TheoryData<string> KindNames => [.. Kinds.Keys];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EachKindDrivesItsOwnPropertyAndAxesOnly(string kind)
    {
        // A moved, doubled parent makes world and local values differ.
        var parent = _world.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(2f);
        var target = _world.CreateObject("Target", parent).Transform;
        target.LocalPosition = new Vector3(1f, 2f, 3f);
        target.LocalScale = new Vector3(1f, 1f, 0.5f);
        var (start, read, end) = Kinds[kind];
        // Read before the tween starts, because the expected midpoint is worked out from it: MoveX
        // goes from 12 to 5 and must stand at 8.5 after 30 frames.
        var before = read(target);

        start(_world.Tweens, target).Ease(Ease.Linear);
        _world.RunFrames(30);
        AssertClose(Vector3.Lerp(before, end, 0.5f), read(target));
        _world.RunFrames(30);

        // Compared without tolerance: the last update must land on the end value itself, not on a
        // sum of rounded steps.
        Assert.Equal(end, read(target));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void RotationTurnsTheShortestWayThroughZero(bool local, int axis)
    {
        var parent = _world.CreateObject("Parent").Transform;
        // The turned parent makes local and world angles differ, so a tween that wrote to the
        // wrong space would miss the expected angles.
        parent.LocalRotation = MathX.Euler(0f, 30f, 0f);
        var target = _world.CreateObject("Saucer", parent).Transform;
        Vector3 Angles(float degrees) => axis == 1 ? new Vector3(0f, degrees, 0f) : new Vector3(0f, 0f, degrees);
        // The Vector3 indexer takes 0 for X, 1 for Y and 2 for Z, so axis picks the same component
        // that Angles fills.
        float Read() => (local ? target.LocalEulerAngles : target.EulerAngles)[axis];
        if (local)
        {
            target.LocalEulerAngles = Angles(350f);
            _world.Tweens.LocalRotate(target, Angles(10f), 1f).Ease(Ease.Linear);
        }
        else
        {
            target.EulerAngles = Angles(350f);
            _world.Tweens.Rotate(target, Angles(10f), 1f).Ease(Ease.Linear);
        }

        for (int frame = 1; frame <= 60; frame++)
        {
            _world.Step();
            // From 350 to 10 the short way is 20 degrees through zero, so the signed angle stays
            // between -10 and 10 on every frame. The long way round would pass 180. The extra
            // 0.001 allows for rounding.
            Assert.True(MathF.Abs(MathX.DeltaAngle(0f, Read())) <= 10.001f, $"frame {frame}: {Read()}");
            if (frame == 30)
            {
                // Halfway the angle may read as just under 360 or just over 0, and DeltaAngle
                // brings both close to 0.
                Assert.Equal(0f, MathX.DeltaAngle(0f, Read()), 3);
            }
        }

        Assert.Equal(10f, Read(), 3);
    }

    [Fact]
    public void ColourTweensAllChannelsAndAFadeOnlyTheAlpha()
    {
        var image = _world.CreateObject("Image").AddComponent<Swatch>();
        var text = _world.CreateObject("Text").AddComponent<Swatch>();
        _world.Tweens.Color(image, Color.Red, 1f).Ease(Ease.Linear);
        _world.Tweens.Fade(text, 0f, 1f).Ease(Ease.Linear);

        _world.RunFrames(30);
        // The swatch starts at (0.2, 0.4, 0.6, 1), so halfway to red gives R (0.2 + 1) / 2 = 0.6,
        // G 0.2 and B 0.3.
        AssertClose(new Color(0.6f, 0.2f, 0.3f, 1f), image.Color);
        AssertClose(new Color(0.2f, 0.4f, 0.6f, 0.5f), text.Color);

        _world.RunFrames(30);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), text.Color);
    }

    [Fact]
    public void AFadeOverARunningColourTweenTakesOnlyTheAlpha()
    {
        var image = _world.CreateObject("Restart").AddComponent(new Swatch { Color = Color.Red });
        _world.Tweens.Color(image, Color.White, 1f).Ease(Ease.Linear);
        // Both tweens write alpha. The fade was started later, so its alpha holds while it runs,
        // and red, green and blue stay with the colour tween.
        _world.Tweens.Fade(image, 0f, 0.5f).Ease(Ease.Linear);

        _world.RunFrames(30);
        AssertClose(new Color(1f, 0.5f, 0.5f, 0f), image.Color);
        _world.RunFrames(30);
        // The fade ended at frame 30, so the colour tween writes alpha again and brings it back
        // from 0 to 1.
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void FloatTweenDrivesAnyValueThroughItsGetterAndSetter()
    {
        float volume = -80f;
        _world.Tweens.Float(() => volume, v => volume = v, 0f, 0.5f).Ease(Ease.InQuad);

        _world.RunFrames(15);
        // InQuad squares the progress: halfway through 30 frames it is 0.25, and -80 + 80 × 0.25 =
        // -60.
        Assert.Equal(-60f, volume, 3);
        _world.RunFrames(15);
        Assert.Equal(0f, volume);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds up the differences of the four channels, so the limit holds for the colour as a whole
    /// and not per channel.
    /// </summary>
    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-4f,
            $"expected {expected}, got {actual}");
}
