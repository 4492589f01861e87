/*
 * Pins down when tweens start, update and complete, counted in frames of a sixtieth of a second.
 * The tests start tweens through the World's engine, either directly between frames or from a
 * FrameHook inside a given frame, then step the world and check values and completion frames. They
 * fix the order that callers rely on: a tween reads its start value at its first update, tweens
 * update in the order they were started, and the end value is written before OnComplete runs.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public sealed class TweenTimingTests
{
    private readonly World _world = new();

    private TweenEngine Tweens => _world.Tweens;

    [Fact]
    public void ScaleSwellChainedThroughOnCompleteTakesTheSumOfItsDurationsInFrames()
    {
        var body = _world.CreateObject("Body").Transform;
        var scales = new List<float>();
        long firstDone = 0, secondDone = 0;
        // The second tween is created inside the callback of the first, during frame 12. Its own
        // first update comes in frame 13, so the two durations add up with no frame lost or
        // shared: 12 + 30 = 42.
        Tweens.Scale(body, 1.1f, 0.2f).Ease(Ease.InSine).OnComplete(() =>
        {
            firstDone = _world.Time.FrameCount;
            Tweens.Scale(body, 1f, 0.5f).Ease(Ease.OutSine).OnComplete(() => secondDone = _world.Time.FrameCount);
        });

        for (int i = 0; i < 45; i++)
        {
            _world.Step();
            // Index i holds the scale after frame i + 1, so scales[11] belongs to frame 12 and
            // scales[41] to frame 42.
            scales.Add(body.LocalScale.X);
        }

        // 0.2 s = 12 frames up, then 0.5 s = 30 frames down; the second tween starts the frame after.
        Assert.Equal(12, firstDone);
        Assert.Equal(1.1f, scales[11]);
        Assert.Equal(1.1f - (0.1f * Easing.Evaluate(Ease.OutSine, 1f / 30f)), scales[12], 5);
        Assert.Equal(42, secondDone);
        Assert.True(scales[40] > 1f);
        Assert.Equal(1f, scales[41]);
        Assert.Equal(new Vector3(1f), body.LocalScale);
        for (int i = 1; i < 12; i++)
        {
            Assert.True(scales[i] > scales[i - 1]);
        }
    }

    [Theory]
    [InlineData(0.5f, 1, 29)]
    [InlineData(0.2f, 7, 11)]
    [InlineData(0f, 3, 0)]
    public void TweenStartedBeforeTheTweenStepUpdatesThatFrameAndLandsDurationLater(float duration, long startFrame, int framesLater)
    {
        var target = _world.CreateObject("T").Transform;
        long doneFrame = 0;
        // The hook starts the tween within the frame, ahead of the tween step, so the starting
        // frame already counts as progress. A tween of 0.5 s takes 30 updates, and started in
        // frame 1 it ends in frame 30, 29 later.
        FrameHook.At(_world, startFrame, () => Tweens.MoveX(target, 10f, duration).Ease(Ease.Linear).OnComplete(() => doneFrame = _world.Time.FrameCount));

        _world.RunFrames((int)startFrame);
        // One update has run: 10 / 30 for 0.5 s and 10 / 12 for 0.2 s. Zero duration is split off,
        // since the division would give infinity, and lands on 10 at once.
        Assert.Equal(duration == 0f ? 10f : 10f / (duration * 60f), target.Position.X, 4);

        // Two frames past the expected end would expose a late or repeated callback, as either
        // would change doneFrame.
        _world.RunFrames(framesLater + 2);
        Assert.Equal(startFrame + framesLater, doneFrame);
        Assert.Equal(10f, target.Position.X);
    }

    [Fact]
    public void FadeStartedOnTheFirstFrameFollowsTheClock()
    {
        var fader = _world.CreateObject("Fader").AddComponent(new Swatch { Color = Color.Black });
        FrameHook.At(_world, 1, () => Tweens.Fade(fader, 0f, 1f).Ease(Ease.InQuad));

        _world.RunFrames(30);
        // Half the time gives an eased progress of 0.5 × 0.5 = 0.25, so alpha has dropped from 1
        // to 0.75.
        Assert.Equal(0.75f, fader.Color.A, 4);
        _world.RunFrames(30);
        Assert.Equal(0f, fader.Color.A);
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0.25f, 0.25f)]
    public void AHitchAdvancesByTheWholeDeltaAndClampsAtTheEnd(float duration, float hitch, float expectedFraction)
    {
        var target = _world.CreateObject("T").Transform;
        int completions = 0;
        Tweens.MoveY(target, 8f, duration).Ease(Ease.Linear).OnComplete(() => completions++);

        _world.Step(hitch);
        Assert.Equal(8f * expectedFraction, target.Position.Y, 4);
        // A step of 1 s overshoots a 0.5 s tween, which must stop at its end and complete in that
        // same step.
        Assert.Equal(expectedFraction == 1f ? 1 : 0, completions);

        _world.Step(hitch);
        Assert.True(target.Position.Y <= 8f);
        // From a fraction of one half upwards the second step reaches the end. The count stays at
        // 1 for the tween that had already finished, so completion fires once. At 0.25 two steps
        // make only half, and nothing completes.
        Assert.Equal(expectedFraction >= 0.5f ? 1 : 0, completions);
    }

    [Fact]
    public void ZeroDurationLandsOnTheFirstUpdateAndTheCallbackSeesTheEndValue()
    {
        var target = _world.CreateObject("T").Transform;
        float seen = float.NaN;
        var tween = Tweens.Scale(target, 3f, 0f).OnComplete(() => seen = target.LocalScale.Y);
        // Even with no duration nothing happens at creation: the tween waits for the next step,
        // which leaves time to attach the callback.
        Assert.True(tween.IsActive);

        _world.Step();

        Assert.Equal(3f, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void StartValueIsReadAtTheFirstUpdateNotAtCreation()
    {
        var target = _world.CreateObject("T").Transform;
        Tweens.MoveX(target, 10f, 1f).Ease(Ease.Linear);
        target.Position = new Vector3(4f, 0f, 0f);

        _world.RunFrames(30);

        // From 4 to 10 the middle is 7. A start value taken at creation, when X was 0, would give
        // 5.
        Assert.Equal(7f, target.Position.X, 4);
    }

    [Fact]
    public void LaterStartedTweenOnTheSamePropertyWinsWhileBothRun()
    {
        var target = _world.CreateObject("T").Transform;
        Tweens.Scale(target, 2f, 1f).Ease(Ease.Linear);
        _world.RunFrames(6);
        var later = Tweens.Scale(target, 0f, 0.5f).Ease(Ease.Linear);
        // The later tween reads its start after the earlier one has moved on in frame 7.
        float laterStart = 1f + (7f / 60f);

        for (int frame = 1; frame <= 30; frame++)
        {
            _world.Step();
            Assert.Equal(laterStart * (1f - (frame / 30f)), target.LocalScale.X, 4);
        }

        Assert.False(later.IsActive);
        // The earlier tween still runs and takes over again from its own curve.
        _world.Step();
        // Frames 7 to 36 belonged to the later tween. The earlier one kept its clock running
        // meanwhile, so in frame 37 it writes 1 + 37/60 with no restart.
        Assert.Equal(1f + (37f / 60f), target.LocalScale.X, 4);
    }

    [Fact]
    public void LaterFadeWinsOverAnEarlierOneStartedInTheSameFrame()
    {
        var icon = _world.CreateObject("Icon").AddComponent<Swatch>();
        Tweens.Fade(icon, 0.01f, 0.4f).Ease(Ease.InOutSine);
        Tweens.Fade(icon, 1f, 0.4f).Ease(Ease.InOutSine);

        _world.RunFrames(24);

        // Both tweens end in frame 24. The one started last writes last, so 1 remains and not
        // 0.01.
        Assert.Equal(1f, icon.Color.A);
    }

    [Fact]
    public void FlashPulseOnXAndYLeavesZAndEndsNinePercentOfTheWay()
    {
        var button = _world.CreateObject("Reset").Transform;
        button.LocalScale = new Vector3(0.08f, 0.08f, 0.5f);
        Tweens.ScaleXY(button, 0.1f, 0.2f).Ease(Ease.Flash);
        float peak = 0f;
        for (int i = 0; i < 12; i++)
        {
            _world.Step();
            peak = MathF.Max(peak, button.LocalScale.X);
            Assert.Equal(0.5f, button.LocalScale.Z);
        }

        Assert.Equal(0.1f, peak, 3);
        // Flash does not finish on the target: the final value is 0.08 plus 0.08905 of the 0.02
        // distance, about 0.0818, though the peak on the way reached 0.1.
        Assert.Equal(0.08f + (0.02f * 0.08905f), button.LocalScale.X, 5);
        Assert.Equal(button.LocalScale.X, button.LocalScale.Y);
    }
}
