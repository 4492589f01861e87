/*
 * Exercises the level select screen: which levels are open, how the carousel, buttons, preview and
 * Start agree on one level, and how the screen is left. Most tests build a LevelSelectRig, move it
 * by panel, click, drag or key, wait for it to settle and read the result. Three numberings meet
 * here: level n sits on panel n - 1 and has build index n + 1, so level 12 is panel 11 and index
 * 13. The last two tests use the shipped build and a chosen window size to check what is drawn.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class LevelSelectTests
{
    /// <summary>
    /// The panel is the unlocked level minus one, held to the last panel: 57 gives 56, and 101,
    /// meaning all 100 are won, gives 99. Outside 1 to 101 the screen opens on panel 0, and null
    /// says that SnapToCurrent leaves the carousel where it was.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(57, 56, 56)]
    [InlineData(101, 99, 99)]
    [InlineData(0, 0, null)]
    [InlineData(102, 0, null)]
    public void StartUpOpensOnTheUnlockedLevelsPanelWithTheButtonsUpToItOpen(int unlocked, int panel, int? snapToCurrent)
    {
        var rig = new LevelSelectRig(unlocked);

        Assert.Equal(panel, rig.Snap.CurrentPanel);
        var open = Enumerable.Range(1, 100).Where(n => rig.LevelButton(n).Interactable).ToList();
        Assert.Equal(Enumerable.Range(1, Math.Clamp(unlocked, 0, 100)), open);
        Assert.Equal(Math.Min(unlocked, 100), Enumerable.Range(1, 100).Count(n => !rig.Panel(n).IsLocked));

        // Every level below the unlocked one has been won, and says so.
        var won = Enumerable.Range(1, 100).Where(n => rig.World.Find($"Level Button {n:000}")!.Transform.Find("Completed Mark")!.GameObject.ActiveSelf);
        // A level counts as won when it lies below the unlocked one: 57 marks 1 to 56, 101 marks
        // all 100, and both 0 and 1 mark none.
        Assert.Equal(Enumerable.Range(1, Math.Clamp(unlocked - 1, 0, 100)), won);

        // Moving to panel 3 first gives SnapToCurrent something to change; otherwise doing nothing
        // would look like success.
        rig.GoTo(3);
        rig.Screen.SnapToCurrent();
        rig.Script.Wait(30);
        Assert.Equal(snapToCurrent ?? 3, rig.Snap.CurrentPanel);
    }

    [Fact]
    public void StartWithoutTouchingAnythingStartsLevelOneAfterTheFade()
    {
        var rig = new LevelSelectRig(1);
        int fades = 0;
        // The spy listens on the fade channel and counts its raises, so a start that announced the
        // fade twice would fail.
        rig.World.CreateObject("Spy").AddComponent(new GameEventListener { Event = rig.Assets.FadeOutEvent }).Response.Add(() => fades++);

        rig.Manager.StartLevel();
        Assert.Equal(1, fades);
        // The two checks, at 0.45 and 0.55 seconds, bracket the half-second delay: the scene must
        // not change before the fade is over, nor long after it.
        rig.World.RunSeconds(0.45f);
        Assert.Equal("LevelSelect", rig.World.Scenes.ActiveScene.Name);
        rig.World.RunSeconds(0.1f);

        Assert.Equal(new Scene("Level 1", 2), rig.World.Scenes.ActiveScene);
    }

    [Fact]
    public void ALockedPanelAtTheReferencePointShowsItsNumberKeepsTheSelectionAndBlocksStart()
    {
        // Panel 9 is level 10, beyond the unlocked 3. The label follows the carousel, but the
        // selection stays at 4, the build index of level 3.
        var rig = new LevelSelectRig(3).GoTo(9);

        Assert.Equal("010", rig.Label);
        Assert.True(rig.Manager.IsLocked);
        Assert.Equal(4, rig.Assets.LevelSelected.Level);
        rig.Click(rig.Named("Start"));
        rig.World.RunSeconds(1f);
        Assert.Equal("LevelSelect", rig.World.Scenes.ActiveScene.Name);

        rig.GoTo(1);
        // Panel 1 is level 2, which is open, so the label, the lock and the selection (build index
        // 3) all agree again.
        Assert.Equal(("002", false, 3), (rig.Label, rig.Manager.IsLocked, rig.Assets.LevelSelected.Level));
    }

    [Fact]
    public void LevelsNotYetInTheBuildStayLockedComingSoonPanelsAndCannotBeStarted()
    {
        // Progress reaches 57 but only five levels exist. The carousel still opens on panel 56,
        // yet progress alone does not unlock it.
        var rig = new LevelSelectRig(57, levelsInBuild: 5);

        Assert.Equal(56, rig.Snap.CurrentPanel);
        Assert.Equal("057", rig.Label);
        Assert.True(rig.Panel(57).IsLocked);
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(1, 100).Where(n => rig.LevelButton(n).Interactable));
        // StartLevel is called directly, past the Start button, so the manager itself must refuse
        // a locked level.
        rig.Manager.StartLevel();
        rig.World.RunSeconds(1f);
        Assert.Equal("LevelSelect", rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AProgressUnlockedPanelThatWasLockedAgainOpensWhenItReachesTheCentre()
    {
        var rig = new LevelSelectRig(10);
        // The lock is put back by hand although progress of 10 covers level 5. Reaching the centre
        // at panel 4 must open it again and select build index 6.
        rig.Panel(5).LockLevel();

        rig.GoTo(4);

        Assert.False(rig.Panel(5).IsLocked);
        Assert.Equal(6, rig.Assets.LevelSelected.Level);
        Assert.False(rig.Manager.IsLocked);
    }

    [Fact]
    public void PressingButton012SelectsBuildIndex13BringsItsPanelAndThatLevelShowsTwelve()
    {
        var rig = new LevelSelectRig(20);

        rig.Click(rig.LevelButton(12));
        // The selection changes with the press itself, before the carousel has travelled; the
        // label is checked only after the wait, when the panel has arrived.
        Assert.Equal(13, rig.Assets.LevelSelected.Level);
        Assert.Equal(13, rig.Manager._selectedLevel);
        rig.Script.Wait(30);
        Assert.Equal((11, "012"), (rig.Snap.CurrentPanel, rig.Label));

        rig.Click(rig.Named("Start"));
        rig.World.RunSeconds(0.6f);
        Assert.Equal(13, rig.World.Scenes.ActiveScene.BuildIndex);
        // The level's own display shows the plain number 12, neither the build index 13 nor the
        // padded 012 of the carousel label.
        Assert.Equal("12", rig.World.FindObjectsOfType<LevelDisplay>()[0].LevelText.Value);
    }

    [Fact]
    public void HoveringPreviewsALevelLeavingRestoresThePictureUnlessTheButtonWasPressed()
    {
        var rig = new LevelSelectRig(5);
        var first = rig.Preview.Sprite;

        rig.Hover(rig.LevelButton(2));
        Assert.Equal(rig.LevelButton(2).GetComponent<LevelSelectButton>()!.LevelImage, rig.Preview.Sprite);
        // Level 9 is locked with progress at 5, so moving from button 2 to it restores the first
        // picture and previews nothing new.
        rig.Hover(rig.LevelButton(9));
        Assert.Equal(first, rig.Preview.Sprite);

        // A press makes level 3 the selection, so leaving the button keeps its picture. The
        // button's hover scaling must still return to normal size.
        rig.Click(rig.LevelButton(3)).Hover(rig.Named("Back"));
        Assert.Equal(rig.LevelButton(3).GetComponent<LevelSelectButton>()!.LevelImage, rig.Preview.Sprite);
        rig.Script.Wait(10);
        Assert.Equal(Vector3.One, rig.LevelButton(3).Transform.LocalScale);
    }

    [Fact]
    public void BackFadesOutAndReturnsToTheMainMenu()
    {
        var rig = new LevelSelectRig(1);

        rig.Click(rig.Named("Back"));
        // Back waits for the same half-second fade as Start, so the menu may appear only between
        // 0.45 and 0.55 seconds.
        rig.World.RunSeconds(0.45f);
        Assert.Equal("LevelSelect", rig.World.Scenes.ActiveScene.Name);
        rig.World.RunSeconds(0.1f);

        Assert.Equal("MainMenu", rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void DraggingTheCarouselSelectsThePanelItComesToRestOn()
    {
        var rig = new LevelSelectRig(20).GoTo(9);
        var camera = Camera.MainOf(rig.World)!;
        var centre = InputScript.ScreenOf(LevelSelectScene.CarouselCentre, camera);

        // Dragging left by two panel spacings brings later panels to the centre: from panel 9 to
        // 11, which is level 12 with build index 13.
        rig.Script.Drag(centre, centre - new Vector2(LevelSelectScene.PanelSpacing * 2f, 0f), 20).Wait(30);

        Assert.Equal(11, rig.Snap.CurrentPanel);
        Assert.Equal(("012", 13), (rig.Label, rig.Assets.LevelSelected.Level));
    }

    /// <summary>
    /// The ways of moving the carousel that the next test covers. StartUp needs no action there and
    /// so has no case in the switch.
    /// </summary>
    public enum Move
    {
        StartUp,
        First,
        Latest,
        LevelButton,
        Drag,
    }

    // The carousel starts on level 12 (the unlocked one); each way of moving it leaves the preview
    // and the statistics on the level at its centre.
    [Theory]
    [InlineData(Move.StartUp, 12)]
    [InlineData(Move.First, 1)]
    [InlineData(Move.Latest, 12)]
    [InlineData(Move.LevelButton, 5)]
    [InlineData(Move.Drag, 14)]
    public void ThePreviewAndItsStatisticsShowTheLevelAtTheCarouselsCentreHoweverItGotThere(Move move, int level)
    {
        // Only the expected level gets a record, with 9 flights. The statistics can therefore show
        // "Best 9 flights" only if they read the level at the centre.
        var rig = new LevelSelectRig(12, stored: s => new LevelRecord(9, false, 3, 0, 0, 60f).Write(s, level));
        switch (move)
        {
            case Move.First:
                rig.Click(rig.Named("First"));
                break;
            case Move.Latest:
                // The carousel starts on the latest level already, so it is first sent to panel 2
                // to give the button a way to travel.
                rig.GoTo(2).Click(rig.Named("Latest"));
                break;
            case Move.LevelButton:
                rig.Click(rig.LevelButton(5));
                break;
            case Move.Drag:
                var centre = InputScript.ScreenOf(LevelSelectScene.CarouselCentre, Camera.MainOf(rig.World)!);
                // Two panels on from level 12 is level 14, which is still locked; its picture and
                // statistics must show all the same.
                rig.Script.Drag(centre, centre - new Vector2(LevelSelectScene.PanelSpacing * 2f, 0f), 20);
                break;
        }

        // The pointer leaves the buttons so that a hover preview cannot pass for the carousel's
        // own, and the wait lets the movement end before anything is read.
        rig.Script.MoveTo(new Vector2(-50f, -50f)).Wait(30);

        Assert.Equal(level.ToString("000", System.Globalization.CultureInfo.InvariantCulture), rig.Label);
        Assert.Equal(rig.LevelButton(level).GetComponent<LevelSelectButton>()!.LevelImage, rig.Preview.Sprite);
        var stats = rig.World.FindObjectsOfType<LevelStatsText>()[0];
        Assert.True(stats.Strip.ActiveSelf);
        Assert.StartsWith("Best 9 flights", stats.StatsText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void StartIsDimmedAndSaysLockedWhileTheCentrePanelIsLocked()
    {
        var rig = new LevelSelectRig(3);
        var start = rig.Named("Start");
        // A local function, so the button's text is read again at each check instead of being kept
        // from the first.
        string Word() => start.GetComponentInChildren<Text>()!.Value;
        Assert.Equal((true, "Start"), (start.Interactable, Word()));

        // Panel 5 is level 6, past the unlocked 3; panel 2 below is level 3, the last one open,
        // where Start must recover both its word and its use.
        rig.GoTo(5);
        Assert.Equal((false, "Locked"), (start.Interactable, Word()));
        Assert.NotEqual(Color.White, start.GetComponentInChildren<Text>()!.Color);

        rig.GoTo(2);
        Assert.Equal((true, "Start"), (start.Interactable, Word()));
    }

    // Enter on a level button starts that level, also while the carousel still rests on a locked panel;
    // a mouse press on it only selects.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterOnALevelButtonStartsThatLevel(bool fromALockedPanel)
    {
        var rig = new LevelSelectRig(20);
        if (fromALockedPanel)
        {
            // Panel 40 is level 41, locked with progress at 20, so the manager would refuse a
            // plain Start at this moment.
            rig.GoTo(40);
            Assert.True(rig.Manager.IsLocked);
        }

        // Focus is set without a press, so Enter has to select level 7 and start it in one go,
        // before the carousel has moved there.
        rig.World.Ui.SetFocus(rig.LevelButton(7));
        rig.Script.PressKey(Key.Enter);
        rig.World.RunSeconds(0.6f);

        Assert.Equal(new Scene("Level 7", 8), rig.World.Scenes.ActiveScene);
    }

    [Fact]
    public void APressOnALevelButtonOnlySelectsAndEscapeGoesBackToTheMenu()
    {
        var rig = new LevelSelectRig(20);
        rig.Click(rig.LevelButton(7));
        // A full second is twice the fade delay, so a start wrongly set off by the press would
        // have changed the scene by now.
        rig.World.RunSeconds(1f);
        Assert.Equal("LevelSelect", rig.World.Scenes.ActiveScene.Name);

        // Over the "My Levels" panel Escape is not the screen's to take.
        rig.Click(rig.Named("My Levels"));
        rig.Script.Wait(2);
        rig.Script.PressKey(Key.Escape);
        rig.World.RunSeconds(0.6f);
        Assert.Equal("LevelSelect", rig.World.Scenes.ActiveScene.Name);

        rig.Click(rig.Named("Close My Levels"));
        rig.Script.Wait(2);
        rig.Script.PressKey(Key.Escape);
        // The wait is longer than the fade, here and in the check above, so the first result shows
        // that Escape was ignored and not merely still pending.
        rig.World.RunSeconds(0.6f);
        Assert.Equal("MainMenu", rig.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The carousel holds a picture of each of the 100 levels, but a frame draws, and so makes,
    /// only those of the panels in view: on the first frame and on every frame of a run from the
    /// first level to the last.
    /// </summary>
    [Fact]
    public void EachFrameDrawsOnlyThePicturesOfThePanelsInViewAlsoWhileTheCarouselRunsToTheLastLevel()
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(1280, 720) });
        GameBuild.Register(world, new GameAssets());
        world.Scenes.LoadImmediately(LevelSelectScene.Name);
        var script = new InputScript(world);
        Sprite PictureOf(int level) => world.Find($"Level Panel {level:000}")!.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite!;
        var frames = new List<Sprite[]>();
        void Frame()
        {
            // One frame is stepped before the draw commands are collected, so each entry in the
            // list stands for one finished frame.
            script.Wait(1);
            frames.Add([.. world.Ui.CollectDrawCommands().Where(c => c.ToWorld is not null && c.Sprite?.Name.StartsWith("thumbnail.", StringComparison.Ordinal) == true).Select(c => c.Sprite!)]);
        }

        Frame();
        // With panel 1 at the centre there is nothing to its left, and the view reaches two panels
        // to the right: three pictures in all.
        Assert.Equal([PictureOf(1), PictureOf(2), PictureOf(3)], frames[0]);
        var snap = world.FindObjectsOfType<ScrollSnap>()[0];
        snap.GoToPanel(99);
        // The first two frames run whatever IsMoving says, so the loop cannot end before the move
        // has begun, and 120 frames is the upper limit.
        for (int i = 0; i < 120 && (snap.IsMoving || i < 2); i++)
        {
            Frame();
        }

        // Two neighbours on each side of the centre make five at most, and an end of the carousel
        // leaves three.
        Assert.All(frames, shown => Assert.InRange(shown.Length, 3, 5));
        Assert.Equal([PictureOf(98), PictureOf(99), PictureOf(100)], frames[^1]);
        // More than 20 different pictures rules out a carousel that jumps straight from the first
        // panels to the last, which would pass the other checks.
        Assert.True(frames.SelectMany(f => f).Distinct().Count() > 20, "the run from the first panel to the last showed the panels it passed");
    }

    /// <summary>
    /// The sky covers the whole view in a window of any shape: in a tall one the camera goes down to
    /// stand the carousel higher, and the sky must go with it (at 640x700 its foot showed as a bare
    /// band under the grid).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 700)]
    [InlineData(720, 1280)]
    public void TheSkyCoversTheWholeViewInAWindowOfAnyShape(int width, int height)
    {
        var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height) });
        GameBuild.Register(world, new GameAssets());
        world.Scenes.LoadImmediately(LevelSelectScene.Name);
        world.RunFrames(3);

        var camera = Camera.MainOf(world)!;
        var sky = world.Find("Sky")!.GetComponent<SpriteRenderer>()!;
        // Half the sky's width and height after scaling, to be compared with half the view, both
        // measured from their centres.
        var half = sky.Size * sky.Transform.LossyScale.X / 2f;
        var centre = camera.WorldToCamera(sky.Transform.Position);
        // Half the height seen at the sky's depth. An orthographic camera has it fixed; for a
        // perspective one it is the distance times the tangent of half the field of view, times
        // the camera's widening for this aspect.
        float high = camera.Orthographic ? camera.ViewHalfHeight : centre.Z * MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad) * camera.Widening(camera.Aspect);
        var view = new Vector2(high * camera.Aspect, high);
        // The sky covers an axis when its offset from the middle plus half the view is no more
        // than its own half size: with an offset of 1 and a half view of 8 it needs at least 9.
        Assert.True(MathF.Abs(centre.X) + view.X <= half.X && MathF.Abs(centre.Y) + view.Y <= half.Y, $"{width}x{height}: a sky of half size {half} centred {centre.X}, {centre.Y} off the view's middle leaves part of a view of half size {view} bare");
    }
}
