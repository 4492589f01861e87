/*
 * Checks the easing curves through Easing.Evaluate alone, with no world or tween involved. Some
 * tests run over every member of Ease and check the end values and the absence of jumps, while a
 * table pins chosen points of single curves. Flash is treated apart because it peaks on the way
 * and ends well below one.
 */
namespace Starfare.Engine.Tests;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOneExceptFlashWhichEndsAboutNinePercentOfTheWay(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        if (ease == Ease.Flash)
        {
            Assert.Equal(0.0890, Easing.Evaluate(ease, 1f), 3);
        }
        else
        {
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
    }

    /// <summary>
    /// The values can be worked by hand: OutBounce at 0.2 is 7.5625 * 0.2 * 0.2 = 0.3025. The last
    /// two rows show that times outside 0 to 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.984531f)]
    [InlineData(Ease.Flash, 0.25f, 0.18096f)]
    [InlineData(Ease.Flash, 1f / Easing.FlashK, 1f)]
    [InlineData(Ease.Flash, 0.8f, 0.40798f)]
    [InlineData(Ease.OutQuad, -0.5f, 0f)]
    [InlineData(Ease.OutQuad, 2f, 1f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void FlashReachesTheTargetAt59PercentFallsBackAndEndsAboutNinePercentOfTheWay()
    {
        const int samples = 10_000;
        int peak = 0;
        float[] v = new float[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            v[i] = Easing.Evaluate(Ease.Flash, i / (float)samples);
            // Strictly greater keeps the first of equal maxima, which suits the later check that
            // allows level neighbours on either side.
            if (v[i] > v[peak])
            {
                peak = i;
            }
        }

        Assert.Equal(0.5877, peak / (double)samples, 3);
        Assert.Equal(1.0, v[peak], 4);
        for (int i = 1; i <= samples; i++)
        {
            // Rising up to the peak, falling after it.
            Assert.True(i <= peak ? v[i] >= v[i - 1] : v[i] <= v[i - 1], $"sample {i}");
        }

        Assert.Equal(0.0889, v[samples], 3);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseIsContinuous(Ease ease)
    {
        const int samples = 2000;
        for (int i = 1; i <= samples; i++)
        {
            float step = Easing.Evaluate(ease, i / (float)samples) - Easing.Evaluate(ease, (i - 1) / (float)samples);
            // Samples lie 1/2000 apart, so a limit of 0.01 allows slopes up to 20 and still
            // catches a real jump.
            Assert.True(MathF.Abs(step) < 0.01f, $"{ease} jumps by {step} at t = {i / (float)samples}");
        }
    }
}
