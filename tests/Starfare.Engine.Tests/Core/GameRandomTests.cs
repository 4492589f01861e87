/*
 * Checks the seeded random generator through its output: repeatability, the ends of its integer
 * and float ranges, and the spread of its rotations. The seeds are fixed, so the statistical
 * limits meet the same numbers on each run, and a failure points to a changed sequence or mapping,
 * not to bad luck.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray fixes the twenty draws. Left lazy, the second comparison would enumerate again
        // and pull twenty further values from a.
        var seqA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(seqA, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    [Fact]
    public void IntRangeExcludesItsMaximumAndCoversEveryValue()
    {
        var r = new GameRandom(7);
        var counts = new int[5];
        for (int i = 0; i < 5000; i++)
        {
            counts[r.Range(0, 5)]++;
        }

        // 5000 draws over five values average 1000 each, and 150 either way is over five standard
        // deviations (about 28).
        Assert.All(counts, n => Assert.InRange(n, 850, 1150));
        Assert.Equal(3, r.Range(3, 3));
        Assert.Equal(-1, new GameRandom(1).Range(-1, 0));
    }

    [Fact]
    public void FloatRangeStaysInsideBothEnds()
    {
        var r = new GameRandom(9);
        var values = Enumerable.Range(0, 10000).Select(_ => r.Range(1f, 5f)).ToArray();
        Assert.All(values, v => Assert.InRange(v, 1f, 5f));
        Assert.True(values.Min() < 1.01f && values.Max() > 4.99f);
    }

    [Fact]
    public void UniformRotationsAreUnitAndSpreadOverEveryDirection()
    {
        var r = new GameRandom(3);
        var forwards = Enumerable.Range(0, 3000).Select(_ => Vector3.Transform(Vector3.UnitZ, r.RotationUniform())).ToArray();
        Assert.All(forwards, f => Assert.InRange(f.Length(), 0.999f, 1.001f));
        var mean = forwards.Aggregate(Vector3.Zero, (s, f) => s + f) / forwards.Length;
        // The mean of 3000 evenly spread unit vectors is typically about 1/√3000 ≈ 0.018 long.
        Assert.True(mean.Length() < 0.05f, $"mean forward {mean} should be near zero");
    }
}
