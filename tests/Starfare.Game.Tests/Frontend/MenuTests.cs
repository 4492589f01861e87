/*
 * Checks the main menu and the in-level pause menu through pointer clicks, keys and raised event
 * channels. The main menu tests run on a two-scene build list made by MainMenuScene; the pause and
 * win tests run a small level in HeadlessGame and reach its menu through Menu. Both kinds check
 * visible state together with what must follow it, such as keyboard focus or the board's pause
 * flag.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class MenuTests
{
    // A taxi on "a" with a line to "b": enough of a level to pause.
    private const string Pair = ShipFlightTests.Pair;

    private static (World World, GameAssets Assets, InputScript Script) MainMenuScene()
    {
        var world = new World();
        var assets = new GameAssets();
        world.Scenes.Add("MainMenu", w => Scenes.MainMenuScene.Build(w, assets));
        // An empty LevelSelect is enough for Play to have somewhere to go, and keeps these tests
        // independent of the real screen.
        world.Scenes.Add("LevelSelect", _ => { });
        world.Scenes.LoadImmediately("MainMenu");
        var script = new InputScript(world) { Pointer = new Vector2(-50f, -50f) };
        script.Wait();
        return (world, assets, script);
    }

    private static void Click(World world, InputScript script, string name)
    {
        // Layout comes first because the tap is aimed at the centre of the object's current screen
        // rectangle.
        world.Ui.Layout();
        var at = world.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        script.MoveTo(at).Tap(at);
    }

    private static PauseMenu Menu(HeadlessGame f) => f.World.FindObjectsOfType<PauseMenu>()[0];

    [Fact]
    public void PlayFadesOutAndOpensLevelSelectHalfASecondLater()
    {
        var (world, assets, script) = MainMenuScene();
        int fades = 0;
        world.CreateObject("Spy").AddComponent(new GameEventListener { Event = assets.FadeOutEvent }).Response.Add(() => fades++);

        Click(world, script, "Play");
        Assert.Equal(1, fades);
        // The checks at 0.45 and 0.55 seconds bracket the half-second wait between the click and
        // the scene change.
        world.RunSeconds(0.45f);
        Assert.Equal("MainMenu", world.Scenes.ActiveScene.Name);
        world.RunSeconds(0.1f);
        Assert.Equal("LevelSelect", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheSettingsButtonAndDoneShowAndHideTheSettingsPanelAndFocusFollows()
    {
        var (world, _, script) = MainMenuScene();
        var group = world.Objects.First(o => o.Name == "Settings Group");

        Click(world, script, "Settings");
        script.Wait();
        Assert.True(group.ActiveInHierarchy);
        // Opening the panel hands the focus to its first slider, and Done gives it back to the
        // button that opened it, so keyboard users keep their place.
        Assert.Equal("Master Slider", world.Ui.Focused?.Name);

        Click(world, script, "Done");
        Assert.False(group.ActiveInHierarchy);
        Assert.Equal("Settings", world.Ui.Focused?.Name);
    }

    [Fact]
    public void QuitEndsTheGame()
    {
        var (world, _, script) = MainMenuScene();

        Click(world, script, "Quit");

        Assert.True(world.Application.QuitRequested);
    }

    [Fact]
    public void RaisingThePauseChannelTwiceReturnsTheMenuAndTheTapSelectionToTheirStart()
    {
        var f = new HeadlessGame(Pair).Settle();
        var canvas = Menu(f).PauseCanvas;

        // One channel serves as a toggle: the first raise pauses and the second resumes. The
        // canvas and the tap selection's flag are compared as a pair because they must never drift
        // apart.
        f.Assets.PauseEvent.Raise();
        Assert.Equal((true, true), (canvas.ActiveSelf, f.PlanetSelect._isPaused));
        f.Assets.PauseEvent.Raise();
        Assert.Equal((false, false), (canvas.ActiveSelf, f.PlanetSelect._isPaused));
    }

    [Fact]
    public void ThePauseButtonPausesAndResumeUnpauses()
    {
        var f = new HeadlessGame(Pair).Settle();
        var menu = Menu(f);

        Click(f.World, f.Script, "Pause");
        Assert.True(menu.PauseCanvas.ActiveSelf);
        Click(f.World, f.Script, "Resume");
        Assert.Equal((false, false), (menu.PauseCanvas.ActiveSelf, f.PlanetSelect._isPaused));
    }

    [Fact]
    public void SettingsSlidesTheButtonsAsideAndBackAndClosingThePauseMenuSnapsThemBack()
    {
        var f = new HeadlessGame(Pair).Settle();
        var menu = Menu(f);
        float X() => menu.ButtonsPositions.Transform.LocalPosition.X;
        f.Assets.PauseEvent.Raise();

        menu.SettingsButton();
        // Halfway through the slide the buttons must be strictly between 0 and -200, which rules
        // out a jump; after 0.2 seconds they have arrived.
        f.World.RunSeconds(0.1f);
        Assert.InRange(X(), -199f, -1f);
        f.World.RunSeconds(0.1f);
        Assert.Equal(-200f, X(), 3);
        Assert.True(menu.SettingsGroup.ActiveInHierarchy);

        menu.SettingsButton();
        // The settings group disappears at once, while the buttons still need their 0.2 seconds to
        // slide back.
        Assert.False(menu.SettingsGroup.ActiveSelf);
        f.World.RunSeconds(0.2f);
        Assert.Equal(0f, X(), 3);

        menu.SettingsButton();
        f.World.RunSeconds(0.1f);
        // Escape comes while the slide is under way. The buttons must be at exactly 0 straight
        // away, so the menu opens in its normal layout next time.
        f.Script.PressKey(Key.Escape);
        Assert.Equal((false, false, 0f), (menu.PauseCanvas.ActiveSelf, menu.SettingsGroup.ActiveSelf, X()));
        // Waiting out the full slide time shows that the interrupted slide was stopped and does
        // not drag the buttons aside later.
        f.World.RunSeconds(0.2f);
        Assert.Equal(0f, X());
    }

    [Fact]
    public void WinningShrinksThePauseButtonAwayAndPutsTheKeyboardOnNextLevel()
    {
        var f = new HeadlessGame(Pair).Settle();

        f.Assets.WinEvent.Raise();
        f.World.RunSeconds(0.5f);

        // The button shrinks to exactly zero scale within half a second, and the focus moves to
        // Next Level so that Enter can carry on.
        Assert.Equal(Vector3.Zero, f.World.Find("Pause")!.Transform.LocalScale);
        Assert.Equal("Next Level", f.World.Ui.Focused?.Name);
    }
}
