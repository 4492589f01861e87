/*
 * Checks how tweens end: by running out, by being killed, by losing their target or by throwing.
 * The tests start tweens on a world's engine, step frames at 60 a second, and then look at the
 * active count, the callbacks and whether the target's values stopped changing. FrameHook supplies
 * the destruction in the middle of a frame, during Update and ahead of the tween step, and Swatch
 * gives the fades a colour to drive.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public sealed class TweenLifetimeTests
{
    /// <summary>
    /// One factory per kind of tween, each one second long, so a case can name its kind by a
    /// string. The fade needs a Swatch on the object, and the float works through delegates, so the
    /// object is passed separately to tie the tween to it.
    /// </summary>
    private static readonly Dictionary<string, Func<TweenEngine, GameObject, Tween>> Kinds = new()
    {
        ["move"] = (e, go) => e.MoveY(go.Transform, 14f, 1f),
        ["rotate"] = (e, go) => e.Rotate(go.Transform, new Vector3(0f, 90f, 0f), 1f),
        ["scale"] = (e, go) => e.Scale(go.Transform, 2f, 1f),
        ["fade"] = (e, go) => e.Fade(go.GetComponent<Swatch>()!, 0f, 1f),
        ["shake"] = (e, go) => e.ShakeRotation(go.Transform, 1f, 10f),
        ["float"] = (e, go) => e.Float(() => go.Transform.LocalPosition.X, x => go.Transform.LocalPosition = new Vector3(x, 0f, 0f), 5f, 1f, go),
    };

    private readonly World _world = new();

    /// <summary>
    /// Zero frames means the target is destroyed in the first frame after the tween was made,
    /// before the tween has had a step.
    /// </summary>
    public static TheoryData<string, int> KindsAndDestroyFrames =>
        new() { { "move", 10 }, { "rotate", 10 }, { "scale", 0 }, { "fade", 10 }, { "fade", 0 }, { "shake", 10 }, { "float", 10 } };

    [Theory]
    [MemberData(nameof(KindsAndDestroyFrames))]
    public void ATweenOnADestroyedTargetStopsSilently(string kind, int framesBeforeDestroy)
    {
        var go = _world.CreateObject("Target");
        var swatch = go.AddComponent<Swatch>();
        bool completed = false;
        var tween = Kinds[kind](_world.Tweens, go).OnComplete(() => completed = true);
        _world.RunFrames(framesBeforeDestroy);
        // Taken just before the frame of the destruction, so even one further tween step would
        // show as a difference.
        var position = go.Transform.LocalPosition;
        var rotation = go.Transform.LocalRotation;
        var scale = go.Transform.LocalScale;
        var color = swatch.Color;

        // Destroyed in an update, before the frame's tween step; the object lingers until the frame ends.
        FrameHook.At(_world, _world.Time.FrameCount + 1, () => _world.Destroy(go));
        // Longer than the one second tween, so a tween that wrongly kept running would have
        // completed and set the flag.
        _world.RunFrames(90);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, _world.Tweens.ActiveCount);
        Assert.Equal((position, rotation, scale, color), (go.Transform.LocalPosition, go.Transform.LocalRotation, go.Transform.LocalScale, swatch.Color));
    }

    /// <summary>
    /// The flags tell which of the two tweens on the pulse object must end. Ids and the game object
    /// reach both, while the transform, the colour target and the handle reach one.
    /// </summary>
    [Theory]
    [InlineData("string id", true, true)]
    [InlineData("object id", true, true)]
    [InlineData("game object", true, true)]
    [InlineData("transform", true, false)]
    [InlineData("colour target", false, true)]
    [InlineData("handle", true, false)]
    public void KilledTweensStopWithoutCallbacksAndOthersGoOn(string by, bool scaleKilled, bool fadeKilled)
    {
        var pulse = _world.CreateObject("Pulse");
        var image = pulse.AddComponent<Swatch>();
        var other = _world.CreateObject("Other").Transform;
        // The same id goes to both tweens, either a string or a plain object that is equal only to
        // itself.
        object id = by == "object id" ? new object() : "pulse";
        int callbacks = 0, otherCallbacks = 0;
        var scale = _world.Tweens.ScaleXY(pulse.Transform, 2f, 1f).WithId(id).OnComplete(() => callbacks++);
        _world.Tweens.Fade(image, 0f, 1f).WithId(id).OnComplete(() => callbacks++);
        _world.Tweens.Scale(other, 2f, 1f).WithId("other").OnComplete(() => otherCallbacks++);
        _world.RunFrames(10);
        var scaleAtKill = pulse.Transform.LocalScale;
        var colorAtKill = image.Color;

        int killed = by switch
        {
            "string id" or "object id" => _world.Tweens.Kill(id),
            "game object" => _world.Tweens.Kill(pulse),
            "transform" => _world.Tweens.Kill(pulse.Transform),
            "colour target" => _world.Tweens.Kill(image),
            _ => KillHandle(scale),
        };
        // With the 10 frames before, 70 have run, past the 60 a tween needs, so the survivors have
        // completed.
        _world.RunFrames(60);

        Assert.Equal((scaleKilled ? 1 : 0) + (fadeKilled ? 1 : 0), killed);
        // Only survivors call back; a killed tween must not report completion.
        Assert.Equal((scaleKilled ? 0 : 1) + (fadeKilled ? 0 : 1), callbacks);
        // ScaleXY leaves Z alone, hence (2, 2, 1) for a scale that ran to its end.
        Assert.Equal(scaleKilled ? scaleAtKill : new Vector3(2f, 2f, 1f), pulse.Transform.LocalScale);
        Assert.Equal(fadeKilled ? colorAtKill : colorAtKill with { A = 0f }, image.Color);
        Assert.Equal(1, otherCallbacks);
        Assert.Equal(new Vector3(2f), other.LocalScale);

        // Killing by handle gives no count to compare, so this supplies the 1 that the shared
        // check expects.
        static int KillHandle(Tween tween)
        {
            tween.Kill();
            return 1;
        }
    }

    [Fact]
    public void IsActiveByIdOrTargetHoldsUntilTheLastMatchingTweenEnds()
    {
        var ship = _world.CreateObject("Ship").Transform;
        _world.Tweens.Scale(ship, 0.3f, 0.1f).WithId("thruster");
        _world.Tweens.MoveX(ship, 3f, 0.2f);
        Assert.True(_world.Tweens.IsActive("thruster"));

        // Six frames are 0.1 seconds: the scale tween is done, while the move on the same
        // transform needs 12.
        _world.RunFrames(6);
        Assert.False(_world.Tweens.IsActive("thruster"));
        Assert.True(_world.Tweens.IsActive(ship));

        _world.RunFrames(6);
        Assert.False(_world.Tweens.IsActive(ship));
        // A game object is accepted as a target too and covers tweens on its transform.
        Assert.False(_world.Tweens.IsActive(ship.GameObject));
    }

    [Fact]
    public void ACallbackMayKillAnotherTweenInTheSameFrame()
    {
        var a = _world.CreateObject("A").Transform;
        var b = _world.CreateObject("B").Transform;
        _world.Tweens.MoveX(a, 1f, 0.1f).OnComplete(() => _world.Tweens.Kill(b));
        _world.Tweens.MoveX(b, 1f, 1f).Ease(Ease.Linear);

        _world.RunFrames(6);
        float stopped = b.Position.X;
        _world.RunFrames(10);

        // The first tween completes in frame 6 and kills the second before its step there, so the
        // second has moved for five frames at 1/60 each.
        Assert.Equal(5f / 60f, stopped, 5);
        Assert.Equal(stopped, b.Position.X);
    }

    [Fact]
    public void AFailingTweenIsLoggedAndStoppedWhenErrorsAreNotRethrownAndTheOthersGoOn()
    {
        var world = new World(new WorldOptions { RethrowErrors = false });
        var target = world.CreateObject("T").Transform;
        int sets = 0;
        // Throws on its first set and is then stopped, so it adds one line to the log and not one
        // per frame.
        world.Tweens.Float(() => 0f, _ => throw new InvalidOperationException("no audio device"), 1f, 1f);
        world.Tweens.Scale(target, 0.5f, 0.5f).OnComplete(() => throw new InvalidOperationException("callback broke"));
        world.Tweens.Float(() => 0f, _ => sets++, 1f, 1f);

        world.RunFrames(60);

        // One set per frame for a full second: the failures beside it cost this tween no frame.
        Assert.Equal(60, sets);
        // The scale was already at its end value when its callback threw, and it keeps that value.
        Assert.Equal(new Vector3(0.5f), target.LocalScale);
        Assert.Equal(2, world.Log.Lines.Count(l => l.Contains("InvalidOperationException", StringComparison.Ordinal)));
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void AFailingTweenThrowsOutOfTheFrameWhenErrorsAreRethrown()
    {
        _world.Tweens.Float(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);

        Assert.Throws<InvalidOperationException>(() => _world.Step());
        // Passes only if nothing is thrown: the failed tween is gone after its first error and the
        // world can still be stepped.
        _world.Step();
    }
}
