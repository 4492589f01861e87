/*
 * Plays the credits in a world of its own and times them frame by frame. The test registers a
 * scene holding the pictures and a Credits component, loads it, then steps until the menu scene is
 * active, noting when each picture crosses alpha 0 and 1. A listener kept outside that scene notes
 * when the fade event is raised. The noted times are then held against a formula in the picture's
 * index and the picture count.
 */
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Shared;

namespace Starfare.Game.Tests;

public sealed class CreditsTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void ThePicturesFadeInAndOutOnTheirTimelineThenTheMenuLoads(int pictures)
    {
        var world = new World();
        var fade = new GameEvent { Name = "Fade" };
        double? fadeAt = null;
        var spy = world.CreateObject("Fade Spy").AddComponent(new GameEventListener { Event = fade });
        spy.Response.Add(() => fadeAt = world.Time.NowPrecise);
        // The spy is made before the credits load, so it has to outlive that scene change to hear
        // the event.
        world.DontDestroyOnLoad(spy.GameObject);
        SpriteRenderer[] images = [];
        world.Scenes.Add(SceneNames.Credits, w =>
        {
            images = [.. Enumerable.Range(0, pictures).Select(i => w.CreateObject($"Picture {i}").AddComponent(new SpriteRenderer { Color = Color.White.WithAlpha(0f) }))];
            w.CreateObject("Credits").AddComponent(new Credits { CreditsImages = images, FadeEvent = fade });
        });
        world.Scenes.Add(SceneNames.MainMenu, _ => { });
        world.Scenes.LoadImmediately(SceneNames.Credits);

        // For each picture: when it starts to show, when it is fully shown, when it starts to go.
        var shows = new double?[pictures];
        var full = new double?[pictures];
        var goes = new double?[pictures];
        double start = world.Time.NowPrecise;
        // The 30 s limit ends the loop if the menu never loads; the longest case, four pictures,
        // needs 18 s.
        while (world.Scenes.ActiveScene.Name == SceneNames.Credits && world.Time.NowPrecise - start < 30)
        {
            world.Step();
            double t = world.Time.NowPrecise - start;
            for (int i = 0; i < pictures; i++)
            {
                float a = images[i].Color.A;
                shows[i] ??= a > 0f ? t : null;
                full[i] ??= a >= 1f ? t : null;
                // Asking for a full showing first keeps the alpha of 0 before the fade-in from
                // counting as going.
                goes[i] ??= full[i] is not null && a < 1f ? t : null;
            }
        }

        double menu = world.Time.NowPrecise - start;
        for (int i = 0; i < pictures; i++)
        {
            double fadeIn = 0.5 + (3.5 * i);
            Assert.InRange(shows[i]!.Value, fadeIn, fadeIn + (2 * Frame));
            Assert.InRange(full[i]!.Value, fadeIn + 0.5 - Frame, fadeIn + 0.5 + (2 * Frame));
            // The last picture stays longer than the rest. With two pictures the first goes at 0.5
            // + 3 = 3.5 s, the second shows at 4 s and goes at 7 + 3.5 = 10.5 s, and the menu
            // loads at 4 + 7 = 11 s.
            double fadeOut = i < pictures - 1 ? fadeIn + 3 : (3.5 * pictures) + 3.5;
            Assert.InRange(goes[i]!.Value, fadeOut, fadeOut + (2 * Frame));
        }

        Assert.Equal(SceneNames.MainMenu, world.Scenes.ActiveScene.Name);
        Assert.InRange(fadeAt!.Value - start, goes[^1]!.Value - Frame, goes[^1]!.Value);
        Assert.InRange(menu, 4 + (3.5 * pictures), 4 + (3.5 * pictures) + (3 * Frame));
    }
}
