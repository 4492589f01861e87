using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;

namespace Starfare.Game.Tests.Frontend;

/// <summary>
/// A scene's scaled groups are grown to the player's UI scale from its first drawn frame: the
/// frame driver gives a scene loaded in a frame's last step its first step before the draw, so
/// the start-up scenes, the menu and level select never show a frame at 100 %.
/// </summary>
public sealed class FirstFrameScaleTests
{
    private sealed class NoInput : IInputSource
    {
        public bool CloseRequested => false;

        public RawInput Read(bool previousConsumed) => new();
    }

    private sealed class Recorder(Action onDraw) : IFrameRenderer
    {
        public void Draw(bool lastFrame) => onDraw();
    }

    /// <summary>Leaves for level select in an odd step: after the start-up step, frames run steps 2n and 2n + 1.</summary>
    private sealed class LeaveOnLastStep : Component
    {
        protected override void Update()
        {
            if (World.Time.FrameCount % 2 == 1)
            {
                World.Scenes.LoadScene(SceneNames.LevelSelect);
            }
        }
    }

    [Theory]
    [InlineData(200, 1280, 720)]
    [InlineData(150, 800, 600)]
    public void EveryScenesFirstFrameShowsItsGroupsAtTheScaleTheyKeep(int scale, int width, int height)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height) });
        world.Settings.SetInt(DisplaySettings.UiScaleKey, scale);
        GameBuild.Register(world, new GameAssets());
        world.Application.TargetFrameRate = 30;

        // Per scene, each group's growth on the scene's first drawn frame and on its last.
        var first = new Dictionary<string, Dictionary<string, float>>();
        var last = new Dictionary<string, Dictionary<string, float>>();
        var host = new GameHost(world, new NoInput(), new Recorder(() =>
        {
            world.Ui.Layout();
            var groups = world.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<ScaleToFit>() is not null)
                .ToDictionary(o => o.Name, o => o.Transform.LocalScale.X);
            first.TryAdd(world.Scenes.ActiveScene.Name, groups);
            last[world.Scenes.ActiveScene.Name] = groups;
        }));

        host.Start(() => world.Scenes.LoadImmediately(0));
        double menuSince = double.NaN;
        for (int frame = 0; frame < 900 && !first.ContainsKey(SceneNames.LevelSelect); frame++)
        {
            if (world.Scenes.ActiveScene.Name == SceneNames.MainMenu && double.IsNaN(menuSince))
            {
                menuSince = world.Time.NowPrecise;
            }

            if (world.Time.NowPrecise - menuSince > 1.5 && world.Find("Leave") is null)
            {
                world.CreateObject("Leave").AddComponent(new LeaveOnLastStep());
            }

            host.RunFrame();
        }

        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
        }

        Assert.Equal([SceneNames.Loading, SceneNames.MainMenu, SceneNames.LevelSelect], first.Keys.Where(k => first[k].Count > 0));
        foreach (var (scene, groups) in first.Where(s => s.Value.Count > 0))
        {
            Assert.Equal(last[scene].Keys, groups.Keys);
            foreach (var (name, growth) in groups)
            {
                Assert.True(Math.Abs(last[scene][name] - growth) < 1e-3f, $"{scene}: {name} drawn first at {growth}, then at {last[scene][name]}");
            }

            Assert.True(groups.Values.Any(s => s > 1.2f), $"{scene} drawn first at {string.Join(", ", groups.Select(g => $"{g.Key} {g.Value}"))}");
        }
    }
}
