/*
 * Checks that display settings reach the running game: frame rate, reduced motion, UI scale and
 * badge size. Some tests store values and register the game, some work through the menu's settings
 * panel, and some change the settings of a running headless level and look at the board. Sizes are
 * compared with a baseline measured earlier in the same test, and Ui.Layout is called before
 * screen rectangles are read so that they are up to date.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class DisplaySettingsTests
{
    /// <summary>
    /// A missing value gives the default of 30. Of the stored ones, 0 runs as 60, while 45 is not
    /// accepted and falls back to 30.
    /// </summary>
    [Theory]
    [InlineData(null, 30)]
    [InlineData(60, 60)]
    [InlineData(0, 60)]
    [InlineData(45, 30)]
    public void TheStoredFrameRateIsRunAndThirtyStaysTheDefault(int? stored, int expected)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(1280, 720) });
        if (stored is { } rate)
        {
            // The rate has to be stored before Register, which is the only call between here and
            // the check that can apply it.
            world.Settings.SetInt(DisplaySettings.FrameRateKey, rate);
        }

        GameBuild.Register(world, new GameAssets());

        Assert.Equal(expected, world.Application.TargetFrameRate);
    }

    [Fact]
    public void ThePanelsChoicesAreStoredAndInForceAtOnce()
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(1280, 720) });
        GameBuild.Register(world, new GameAssets());
        world.Scenes.LoadImmediately(SceneNames.MainMenu);
        world.RunFrames(2);
        var panel = world.Objects.First(o => o.Name == "Settings Panel").GetComponent<Settings_Display>()!;

        // The panel takes the position of a choice, not its value: 1 stands for 60 frames per
        // second here, and 2 below for a scale of 150.
        panel.SetFrameRate(1);
        panel.SetReducedMotion(true);
        panel.SetUiScale(2);

        Assert.Equal(60, world.Application.TargetFrameRate);
        Assert.True(world.Tweens.ReducedMotion);
        // The fallback of 0 differs from the expected 60, so a value that was applied but not
        // stored would fail.
        Assert.Equal(60, world.Settings.GetInt(DisplaySettings.FrameRateKey, 0));
        Assert.Equal(150, DisplaySettings.UiScale(world.Settings));
        Assert.Equal(Settings_Display.ScaleNote, panel.Hint!.Value);
    }

    /// <summary>Every checkbox of the panel, full screen too, stands in one column, clear of its row's words.</summary>
    [Fact]
    public void ThePanelsCheckboxesStandInOneColumn()
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(1280, 720) });
        GameBuild.Register(world, new GameAssets());
        world.Scenes.LoadImmediately(SceneNames.MainMenu);
        world.RunFrames(2);
        // The settings are opened as a player would do it, so the panel is laid out as shown when
        // its boxes are measured.
        world.FindObjectsOfType<MainMenu>().Single().SettingsButton();
        world.RunFrames(2);
        world.Ui.Layout();
        var panel = world.Objects.First(o => o.Name == "Settings Panel");

        var boxes = panel.GetComponentsInChildren<Toggle>().Select(t => (t.GameObject.Name, t.RectTransform.ScreenRect)).ToList();
        // Without a minimum count, the check on all boxes would also pass on an empty list.
        Assert.True(boxes.Count >= 5);
        // The rightmost centre serves as the column, and each box may stand less than one pixel
        // from it.
        float column = boxes.Max(b => b.ScreenRect.Center.X);
        Assert.All(boxes, b => Assert.True(MathF.Abs(b.ScreenRect.Center.X - column) < 1f, $"{b.Name} stands at x {b.ScreenRect.Center.X}, the column at {column}"));
        var key = world.Find("Full Screen Key")!.GetComponent<RectTransform>()!.ScreenRect;
        var label = world.Find("Full screen Label")!.GetComponent<RectTransform>()!.ScreenRect;
        var box = boxes.Single(b => b.Name == "Full Screen Toggle").ScreenRect;
        // From left to right the row must read words, key, box; the words may overlap the key by
        // at most one pixel.
        Assert.True(key.XMax <= box.X && label.XMax <= key.X + 1f, $"the F11 key at {key} stands between the words at {label} and the box at {box}");
    }

    [Fact]
    public void ReducedMotionKeepsShakesAndFlashesStillAndTheirTimeAndMakesTheFadeInACut()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair);
        f.World.Settings.SetInt(DisplaySettings.ReducedMotionKey, 1);
        // The game is already built when the setting is stored, so it is applied explicitly before
        // the first frames run.
        DisplaySettings.Apply(f.World);
        f.World.RunFrames(2);
        var fader = f.World.Find("Fader")!.GetComponentInChildren<Image>()!;
        // The fade is already over after two frames, whereas the next test still finds the fader
        // more than half opaque at the same point.
        Assert.Equal(0f, fader.Color.A, 3);

        var thing = f.World.CreateObject("Thing").Transform;
        bool done = false;
        // The shake moves nothing but must still run its time and complete, so that whatever waits
        // for OnComplete goes on.
        f.World.Tweens.ShakePosition(thing, 0.5f, 1f).OnComplete(() => done = true);
        f.World.Tweens.ScaleXY(thing, 2f, 0.3f).Ease(Ease.Flash);
        f.World.RunFrames(10);
        Assert.Equal(Vector3.Zero, thing.Position);
        Assert.Equal(Vector3.One, thing.LocalScale);
        // This alone covers the shake's full 0.5 seconds, so its completion is due whatever time
        // the ten frames took.
        f.World.RunSeconds(0.5f);
        Assert.True(done);
    }

    [Fact]
    public void TheFadeInTakesItsSecondWithoutReducedMotion()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair);
        f.World.RunFrames(2);
        Assert.True(f.World.Find("Fader")!.GetComponentInChildren<Image>()!.Color.A > 0.5f);
    }

    [Fact]
    public void LargerBadgesAndTheUiScaleShowAtOnceOnTheBoard()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        var seats = f.World.Find("Seats")!.Transform;
        float badge = seats.LossyScale.X;
        var pause = f.World.Find("Pause")!.GetComponent<RectTransform>()!;
        f.World.Ui.Layout();
        // Taken at the default scale, this width is the baseline for both the 150 and the 200
        // check.
        float button = pause.ScreenRect.Width;

        // The settings are written without calling Apply; the board has to pick them up within the
        // next frames.
        f.World.Settings.SetInt(DisplaySettings.LargerBadgesKey, 1);
        f.World.Settings.SetInt(DisplaySettings.UiScaleKey, 150);
        f.World.RunFrames(2);
        f.World.Ui.Layout();

        Assert.Equal(badge * DisplaySettings.LargeBadge, seats.LossyScale.X, 3);
        Assert.Equal(button * 1.5f, pause.ScreenRect.Width, 1);
        var name = f.World.Find("Level Name")!.GetComponent<RectTransform>()!;
        f.World.Settings.SetInt(DisplaySettings.UiScaleKey, 200);
        f.World.RunFrames(2);
        f.World.Ui.Layout();
        Assert.Equal(button * 2f, pause.ScreenRect.Width, 1);
        // At 200 the pause button doubles, but the group holding the level name grows only to
        // 1.25, so groups do not all follow the setting in full.
        Assert.Equal(1.25f, name.Transform.Parent!.LocalScale.X, 3);
        // The doubled button is checked against the screen's width and height, the two edges it
        // could outgrow.
        Assert.True(pause.ScreenRect.X + pause.ScreenRect.Width <= f.World.Screen.Width && pause.ScreenRect.Y + pause.ScreenRect.Height <= f.World.Screen.Height, $"the larger pause button is cut off: {pause.ScreenRect}");
    }
}
