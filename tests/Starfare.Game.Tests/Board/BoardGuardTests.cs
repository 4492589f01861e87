/*
 * Drives a headless board through each screen that can cover it and checks who gets a press: the
 * screen or the board underneath. Screen turns a test name into a pair of actions, and the theory
 * opens the screen, taps planet b, expects nothing, then closes it and expects the same tap to
 * work. The two facts below cover the board's reset controls under the win screen and a press that
 * lands on the pause button. The tests share only the level text and build their own game from it.
 */
using Starfare.Engine;
using Starfare.Game.Ads;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>Screens that cover the board take its taps and the tutorial's presses, and give them back when they close.</summary>
public sealed class BoardGuardTests
{
    /// <summary>
    /// The line joins a and b, so only a covering screen can stop a tap on b from launching the
    /// taxi. The second step is the bus lady's, so BusSpeech has no sprite until one press has
    /// advanced the tutorial.
    /// </summary>
    private const string PairWithTutorial = """
        {
          "planets": [ { "id": "a", "at": [-2, 0] }, { "id": "b", "at": [2, 0] } ],
          "fuelLines": [ { "a": "a", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "a" } ],
          "tutorial": [
            { "speaker": "trixie", "text": "One" },
            { "speaker": "busLady", "text": "Two" },
            { "speaker": "trixie", "text": "Three" }
          ]
        }
        """;

    /// <summary>
    /// Building the house card takes a listener; these tests assert nothing about the show
    /// callbacks, so the bodies stay empty.
    /// </summary>
    private sealed class QuietListener : IAdShowListener
    {
        public void ShowFailed(string adUnitId, AdShowError error, string message) { }

        public void ShowStarted(string adUnitId) { }

        public void AdClicked(string adUnitId) { }

        public void ShowCompleted(string adUnitId, AdShowCompletion completion) { }
    }

    /// <summary>What opens a screen over the board, and what closes it (null: it never closes in the scene).</summary>
    private static (Action<HeadlessGame> Open, Action<HeadlessGame>? Close) Screen(string name)
    {
        // Both house card actions capture this variable: open fills it and close reads it, so the
        // pair must come from one call of Screen and run in that order.
        HouseAdCard? card = null;
        ProgressEraser Eraser(HeadlessGame f) => f.World.FindObjectsOfType<ProgressEraser>().Single();
        return name switch
        {
            "pause menu" => (f => f.Assets.PauseEvent.Raise(), f => f.Assets.PauseEvent.Raise()),
            "settings in the pause menu" => (f =>
            {
                // Settings are reached through the pause menu, which has to be up first. A single
                // further pause event then closes both.
                f.Assets.PauseEvent.Raise();
                f.World.FindObjectsOfType<PauseMenu>().Single().SettingsButton();
            }, f => f.Assets.PauseEvent.Raise()),
            "house card" => (f => card = HouseAdLook.Build(f.World, "Interstitial_Android", new QuietListener(), 5f), _ => card!.Close()),
            "erase question" => (f => Eraser(f).Ask(), f => Eraser(f).No()),
            "win screen" => (f => f.Assets.WinEvent.Raise(), null),
            "fade out" => (f => f.Assets.FadeOutEvent.Raise(), null),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    [Theory]
    [InlineData("pause menu")]
    [InlineData("settings in the pause menu")]
    [InlineData("house card")]
    [InlineData("erase question")]
    [InlineData("win screen")]
    [InlineData("fade out")]
    public void WhileAScreenCoversTheBoardTapsAndTutorialPressesDoNothingAndAfterItTheyWorkAgain(string name)
    {
        var f = new HeadlessGame(PairWithTutorial).Settle();
        var tutorial = f.World.FindObjectsOfType<Tutorial>().Single();
        var (open, close) = Screen(name);

        open(f);
        f.World.Step();
        f.Tap("b").RunSeconds(0.6f);

        // The origin alone could miss a launch that has not landed yet, so the movement flag is
        // checked too.
        Assert.Equal(f.Planet("a"), f.Taxi.GetOriginPlanet());
        Assert.False(f.Taxi.CheckMovement());
        Assert.Null(tutorial.BusSpeech.Sprite);

        // The win screen and the fade out have no close action, so for them the test ends with the
        // blocked tap.
        if (close is null)
        {
            return;
        }

        close(f);
        f.RunSeconds(0.3f).Tap("b").Fly();
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
        // One tap does both jobs: it flies the taxi to b and moves the tutorial from step 0 to
        // step 1, whose bubble is the bus lady's.
        Assert.Same(tutorial.TutorialSteps[1].SpeechBubble, tutorial.BusSpeech.Sprite);
    }

    [Fact]
    public void OnTheWinScreenTheResetSpotAndRLeaveTheWinScreenUp()
    {
        var f = new HeadlessGame(PairWithTutorial).Settle();
        var win = f.World.FindObjectsOfType<GameManager>().Single().WinCanvas;
        int loads = 0;
        // Subscribed after the level is up, so only a reload caused by the tap or the key would
        // count.
        f.World.Scenes.SceneLoaded += _ => loads++;

        f.Assets.WinEvent.Raise();
        f.World.Step();
        f.TapAt(f.World.FindObjectsOfType<ResetLevel>().Single().Transform.Position).RunSeconds(0.6f);
        f.Script.PressKey(Key.R);
        f.RunSeconds(0.6f);

        Assert.True(win.ActiveSelf);
        Assert.Equal(0, loads);
    }

    [Fact]
    public void APressOnAButtonIsTheButtonsAndDoesNotAdvanceTheTutorial()
    {
        var f = new HeadlessGame(PairWithTutorial).Settle();
        var tutorial = f.World.FindObjectsOfType<Tutorial>().Single();
        var pause = f.World.FindObjectsOfType<Pause>().Single().GetComponent<Button>()!;
        // The tap aims at the button's screen rectangle, so the layout is worked out before that
        // is read.
        f.World.Ui.Layout();

        f.Script.Tap(pause.RectTransform.ScreenRect.Center);

        // The open menu proves that the press hit the button; without this check, a press that
        // missed everything would also leave the tutorial where it was.
        Assert.True(f.World.FindObjectsOfType<PauseMenu>().Single().PauseCanvas.ActiveSelf);
        Assert.Null(tutorial.BusSpeech.Sprite);
    }
}
