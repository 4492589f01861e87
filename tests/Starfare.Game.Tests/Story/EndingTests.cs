/*
 * Covers the ending scene: how presses lead to the credits, how the figures shake at random, and
 * how the dancer's skirt limits its own shaking. The press and figure tests share a helper that
 * registers a small ending and an empty credits scene, loads the ending and returns the world with
 * its recorders. The skirt test needs no scene and calls the component directly. Time moves only
 * when a test steps the world or its input script does.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Shared;

namespace Starfare.Game.Tests;

public sealed class EndingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>An ending scene with <paramref name="characters"/> figures, the scene "Credits" after it, and a spy on the fade channel.</summary>
    private static (World World, InputScript Script, List<long> Fades, PassengerShake[] Figures) Ending(int characters, ulong seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var fade = new GameEvent { Name = "Fade" };
        var fades = new List<long>();
        var spy = world.CreateObject("Fade Spy").AddComponent(new GameEventListener { Event = fade });
        // Frame numbers are kept rather than times, so a test can ask for the fade in exactly the
        // frame of the press.
        spy.Response.Add(() => fades.Add(world.Time.FrameCount));
        world.DontDestroyOnLoad(spy.GameObject);
        var figures = new List<PassengerShake>();
        world.Scenes.Add(SceneNames.End, w =>
        {
            for (int i = 0; i < characters; i++)
            {
                var figure = w.CreateObject($"Figure {i}");
                figure.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                figures.Add(figure.AddComponent(new PassengerShake()));
            }

            w.CreateObject("End Game").AddComponent(new EndGame { FadeEvent = fade, Characters = [.. figures] });
        });
        world.Scenes.Add(SceneNames.Credits, _ => { });
        world.Scenes.LoadImmediately(SceneNames.End);
        // The scene's builder fills the list of figures while the scene loads, so it is copied
        // only after the load.
        return (world, new InputScript(world), fades, [.. figures]);
    }


    /// <summary>
    /// Each row gives presses, figures, expected fades and seconds from the deciding press to the
    /// load. Three presses load the credits after 5.5 s with no fade; a fourth raises the fade at
    /// once and loads after 0.5 s. The row without figures shows that leaving does not depend on
    /// them.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, 5.5)]
    [InlineData(3, 0, 0, 5.5)]
    [InlineData(4, 3, 1, 0.5)]
    [InlineData(6, 3, 1, 0.5)]
    public void PressesLeadToTheCreditsThreeAfterTheTimerFourAtOnceWithAFade(int presses, int characters, int fades, double loadAfter)
    {
        var (world, script, fadeFrames, _) = Ending(characters);
        var loads = new List<double>();
        // Subscribing after the ending has loaded keeps its own load out of the list, so the list
        // must end with one entry.
        world.Scenes.SceneLoaded += s => loads.Add(world.Time.NowPrecise);
        world.RunSeconds(0.3f);
        double leavingPress = 0;
        long leavingFrame = 0;
        for (int i = 1; i <= presses; i++)
        {
            script.Press(DialogueRig.Anywhere);
            // Picks the press that decides the load: the third of three, but the fourth of six, as
            // later presses must not restart or repeat the leaving.
            if (i == Math.Min(presses, 4))
            {
                (leavingPress, leavingFrame) = (world.Time.NowPrecise, world.Time.FrameCount);
            }

            script.Release().Wait(10);
        }

        // Eight seconds outlast the 5.5 s timer, so a second load or fade left running would be
        // caught here.
        world.RunSeconds(8f);

        Assert.Equal(fades, fadeFrames.Count);
        Assert.All(fadeFrames, f => Assert.Equal(leavingFrame, f));
        Assert.Equal(SceneNames.Credits, world.Scenes.ActiveScene.Name);
        double loaded = Assert.Single(loads);
        Assert.InRange(loaded - leavingPress, loadAfter - Frame, loadAfter + (2 * Frame));
    }

    [Fact]
    public void WithoutPressesTheEndingStays()
    {
        var (world, _, fades, _) = Ending(3);
        world.RunSeconds(20f);
        Assert.Equal((SceneNames.End, 0), (world.Scenes.ActiveScene.Name, fades.Count));
    }

    [Fact]
    public void TheFirstRandomShakeComesHalfASecondToASecondAfterTheStartAndKeepsComing()
    {
        var firsts = new List<double>();
        // One seed shows one delay only. Forty seeds give a spread whose shortest must lie near
        // 0.5 s and longest near 1 s, which a fixed delay would fail.
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var (world, _, _, figures) = Ending(2, seed);
            var rest = figures.Select(f => f.Transform.Position).ToArray();
            double start = world.Time.NowPrecise;
            // Steps until a figure leaves its exact resting position, failing at 1.5 s so that a
            // still scene cannot loop forever.
            while (figures.Select(f => f.Transform.Position).SequenceEqual(rest))
            {
                world.Step();
                Assert.True(world.Time.NowPrecise - start < 1.5, $"seed {seed}: nothing shook");
            }

            firsts.Add(world.Time.NowPrecise - start);

            // Both figures get their turn sooner or later.
            var moved = new bool[2];
            for (int frame = 0; frame < 600; frame++)
            {
                world.Step();
                for (int i = 0; i < 2; i++)
                {
                    // The flag stays set once a figure has moved, since a shake may have ended by
                    // the last of the 600 frames, ten seconds in all.
                    moved[i] |= figures[i].Transform.Position != rest[i];
                }
            }

            Assert.All(moved, Assert.True);
        }

        Assert.InRange(firsts.Min(), 0.5, 0.6);
        Assert.InRange(firsts.Max(), 0.9, 1f + (2 * Frame));
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(1.1f, true)]
    public void TheHulaSkirtShakesOnceASecondAtMost(float secondPressAt, bool shakesAgain)
    {
        var world = new World();
        var skirt = world.CreateObject("Skirt");
        var hula = world.CreateObject("Hula Girl").AddComponent(new HulaGirl { Skirt = skirt });
        world.Step();
        var rest = skirt.Transform.Rotation;

        hula.SkirtShake();
        bool shook = false;
        for (int frame = 0; frame < 20; frame++)
        {
            world.Step();
            shook |= skirt.Transform.Rotation != rest;
        }

        // Counts the 20 watched frames, a third of a second, towards the second call: for 1.1 s
        // about 0.77 s remain.
        world.RunSeconds(secondPressAt - (20 * Frame));
        hula.SkirtShake();

        // Watch from the end of the first shake for half a second.
        world.RunSeconds(MathF.Max(0f, 1.05f - secondPressAt));
        // Movement seen from here on can belong only to a second shake. In the 0.3 s case the wait
        // above adds 0.75 s to pass the first shake; in the 1.1 s case it adds nothing, as that
        // shake has only just begun.
        bool movedLater = false;
        for (int frame = 0; frame < 30; frame++)
        {
            world.Step();
            movedLater |= skirt.Transform.Rotation != rest;
        }

        Assert.True(shook);
        Assert.Equal(shakesAgain, movedLater);
    }
}
