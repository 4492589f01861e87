/*
 * Checks two trailer components, each in a bare world stepped by hand. The planet test samples
 * which planet is active after every step and records the time each was first seen. The follower
 * test moves its target once and measures how much of the way has been covered, first after a
 * tenth of a second and then frame by frame.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Trailer;

namespace Starfare.Game.Tests;

public sealed class TrailerHelpersTests
{
    [Fact]
    public void TrailerPlanetsShowsTheFirstForFourSecondsThenOneEveryTwoAndKeepsTheLast()
    {
        var world = new World();
        var planets = Enumerable.Range(0, 5).Select(i => world.CreateObject($"Planet {i}")).ToArray();
        foreach (var p in planets.Skip(1))
        {
            p.SetActive(false);
        }

        world.CreateObject("Swapper").AddComponent(new TrailerPlanets { Planets = planets });
        var shownFrom = new double[5];
        var seen = new HashSet<string>();
        // Twenty seconds of frames run well past the last change at 10 s, so the final check also
        // proves that the last planet stays.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            world.Step();
            var shown = planets.Where(p => p.ActiveSelf).ToArray();
            var only = Assert.Single(shown);
            int index = Array.IndexOf(planets, only);
            if (seen.Add(only.Name))
            {
                shownFrom[index] = world.Time.NowPrecise;
            }
        }

        // Shown times relative to the first frame: 0, 4, 6, 8, 10 s, each to within a frame.
        double[] expected = [0, 4, 6, 8, 10];
        // Planet 1, for example, must appear between 3.999 s and 4.025 s after planet 0: a little
        // rounding below, one and a half frames above.
        for (int i = 1; i < 5; i++)
        {
            Assert.InRange(shownFrom[i] - shownFrom[0], expected[i] - 0.001, expected[i] + (1.5 / 60));
        }

        Assert.True(planets[4].ActiveSelf);
    }

    [Fact]
    public void AuxiliaryFollowClosesOnTheTargetCriticallyDampedAtItsOwnHeight()
    {
        var world = new World();
        var target = world.CreateObject("Target");
        var follower = world.CreateObject("Follower");
        follower.Transform.Position = new Vector3(0f, 1.5f, 0f);
        follower.AddComponent(new AuxiliaryFollow { TargetToFollow = target.Transform });
        world.Step();
        target.Transform.Position = new Vector3(4f, 2f, -2f);
        // The follower started 1.5 above the target and keeps that height: 2 + 1.5 = 3.5.
        var goal = new Vector3(4f, 3.5f, -2f);

        float Share() => Vector3.Distance(follower.Transform.Position, new Vector3(0f, 1.5f, 0f)) / Vector3.Distance(goal, new Vector3(0f, 1.5f, 0f));

        // After one smooth time (0.1 s) a critically damped follower has covered 1 − 3/e² ≈ 59 %.
        world.RunFrames(6);
        Assert.InRange(Share(), 0.52f, 0.66f);
        float last = Share();
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            Assert.True(Share() >= last - 1e-5f && Share() <= 1f + 1e-4f, "it turned back or overshot");
            last = Share();
        }

        Assert.True(Vector3.Distance(follower.Transform.Position, goal) < 1e-3f);
    }
}
