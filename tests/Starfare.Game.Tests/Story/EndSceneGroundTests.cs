using Starfare.Engine;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;

namespace Starfare.Game.Tests;

public sealed class EndSceneGroundTests
{
    /// <summary>
    /// The planet everyone stands on reaches the view's foot on any window shape: a window taller
    /// than 16:9 shows more below, where the ground once stopped in a flat edge over the stars.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 700)]
    [InlineData(640, 1080)]
    public void TheGroundCoversTheViewBelowThePlanetsTop(int width, int height)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height) });
        world.Scenes.Add(SceneNames.End, w => EndScene.Build(w, new GameAssets()));
        world.Scenes.LoadImmediately(SceneNames.End);
        world.Step(1f / 30f);

        var camera = world.FindObjectsOfType<Camera>().Single();
        float viewBottom = camera.Transform.Position.Y - camera.ViewHalfHeight;
        var ground = world.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.GameObject.Name.StartsWith("Ground", StringComparison.Ordinal))
            .Select(r => (Top: r.Transform.Position.Y + (r.WorldSize.Y / 2f), Bottom: r.Transform.Position.Y - (r.WorldSize.Y / 2f)))
            .OrderByDescending(g => g.Top)
            .ToArray();

        // Walk down from the planet's picture: each piece must start at or above where the last stopped.
        float reached = ground[0].Bottom;
        foreach (var (top, bottom) in ground.Skip(1))
        {
            Assert.True(top >= reached, $"a gap in the ground between {reached} and {top}");
            reached = MathF.Min(reached, bottom);
        }

        Assert.True(reached <= viewBottom, $"at {width}x{height} the ground stops at {reached}, above the view's foot at {viewBottom}");
    }
}
