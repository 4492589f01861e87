/*
 * Checks progress between levels: which level is unlocked and stored, where the next, previous and
 * reload moves lead, how progress is erased and how the game quits. The rules on build indexes run
 * in bare worlds filled with empty or minimal scenes, so that the index and the scene's name
 * decide the outcome. The fade, the eraser and quitting are tried in a full headless game, with
 * listeners counting the events they raise.
 */
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class ProgressionTests
{
    /// <summary>
    /// Entering a scene unlocks its build index less one, while the win screen unlocks the index
    /// itself: index 8 gives 7 on entry and 8 after a win. A level already passed changes and
    /// stores nothing, hence the null in the second row. In the last row the asset stays at 101
    /// while 102 is stored, so the two are asserted separately.
    /// </summary>
    [Theory]
    [InlineData("entering level 7 with 3", 8, false, 3, 7, 7)]
    [InlineData("entering level 3 with 9", 4, false, 9, 9, null)]
    [InlineData("winning level 7", 8, true, 7, 8, 8)]
    [InlineData("winning level 100", 101, true, 100, 101, 101)]
    [InlineData("build index 103 with 101", 103, false, 101, 101, 102)]
    public void TheUnlockedLevelOnlyRisesAndIsStored(string _, int buildIndex, bool winScreen, int before, int after, int? stored)
    {
        var world = new World();
        var assets = new GameAssets();
        assets.UnlockedLevel.Level = before;
        // Empty scenes fill each place up to the wanted index, which must exist before it can be
        // loaded.
        for (int i = 0; i <= buildIndex; i++)
        {
            world.Scenes.Add($"Scene {i}", _ => { });
        }

        world.Scenes.LoadImmediately(buildIndex);
        // The object's name is the one thing that sets a win screen apart in this setup.
        var host = world.CreateObject(winScreen ? "WinCanvas" : "Level");
        host.AddComponent(new LoadLevel { UnlockedLevelSO = assets.UnlockedLevel, ResetCounter = assets.ResetCounter, FadeOutEvent = assets.FadeOutEvent });
        world.Step();

        Assert.Equal(after, assets.UnlockedLevel.Level);
        Assert.Equal(stored, world.Settings.HasKey(LoadLevel.UnlockedLevelKey) ? world.Settings.GetInt(LoadLevel.UnlockedLevelKey) : null);
    }

    [Fact]
    public void NextLevelOnTheWinScreenFadesThenLoadsTheNextLevelWithTheCounterZeroed()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair);
        f.World.Scenes.Add("Congrats", _ => { });
        f.World.Scenes.Add("LevelSelect", _ => { });
        f.Settle();
        f.Assets.ResetCounter.RestartCounter = 4;
        var win = f.World.Find("Level")!.GetComponent<GameManager>()!.WinCanvas;
        win.SetActive(true);
        f.World.Step();

        // The fixture's only level sits at build index 0; the scene after it is not a level.
        win.GetComponent<LoadLevel>()!.LoadNextLevel();
        Assert.Equal(0, f.Assets.ResetCounter.RestartCounter);
        // The load follows 0.5 s after the call: the old scene is still active at 0.45 s and the
        // new one is there at 0.55 s.
        f.World.RunSeconds(0.45f);
        Assert.Equal("Level", f.World.Scenes.ActiveScene.Name);
        f.World.RunSeconds(0.1f);
        Assert.Equal("LevelSelect", f.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Scenes fill the indexes below nextIndex, the named one takes nextIndex itself, and the
    /// question is asked from the place before it. "Congrats" leads on at 102, right after level
    /// 100 at index 101, but not at 5, where levels are still lacking.
    /// </summary>
    [Theory]
    [InlineData("Level 3", 5, true)]
    [InlineData("Congrats", 102, true)]
    [InlineData("Congrats", 5, false)]
    [InlineData(null, 5, false)]
    public void TheLastExistingLevelLeadsToLevelSelectUntilEveryLevelExists(string? next, int nextIndex, bool leadsOn)
    {
        var world = new World();
        for (int i = 0; i < nextIndex; i++)
        {
            world.Scenes.Add($"Scene {i}", _ => { });
        }

        if (next is not null)
        {
            world.Scenes.Add(next, _ => { });
        }

        Assert.Equal(leadsOn, SceneNames.LeadsOn(world.Scenes, nextIndex - 1));
    }

    [Theory]
    [InlineData("Y", true)]
    [InlineData("Yes button", true)]
    [InlineData("N", false)]
    [InlineData("Escape", false)]
    [InlineData("No button", false)]
    public void ZAsksFirstAndErasesOnlyProgressOnYes(string answer, bool erased)
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        int pauses = 0;
        f.World.CreateObject("Pause Spy").AddComponent(new GameEventListener { Event = f.Assets.PauseEvent }).Response.Add(() => pauses++);
        var store = f.World.Settings;
        // Two progress entries stand beside two unrelated settings, so that erasing too much shows
        // as clearly as erasing too little.
        store.SetInt(LoadLevel.UnlockedLevelKey, 9);
        store.SetInt(ProgressEraser.RecordPrefix + "Level 3", 14);
        store.SetFloat("MusicVolume", -12f);
        store.SetInt("Window.Width", 1600);
        f.Assets.UnlockedLevel.Level = 9;
        var eraser = f.World.FindObjectsOfType<ProgressEraser>().Single();

        f.Script.PressKey(Key.Z);
        Assert.True(eraser.IsAsking);
        Assert.Equal(9, store.GetInt(LoadLevel.UnlockedLevelKey));
        Assert.False(eraser.Confirmation.ActiveSelf);

        // The prompt has only just opened, and its buttons need a layout pass before their screen
        // rectangles can be tapped.
        f.World.Ui.Layout();
        switch (answer)
        {
            case "Y" or "N" or "Escape":
                f.Script.PressKey(Enum.Parse<Key>(answer));
                break;
            default:
                var button = eraser.Prompt.GetComponentsInChildren<Button>().Single(b => b.Name == answer.Split(' ')[0]);
                f.Script.Tap(button.RectTransform.ScreenRect.Center);
                break;
        }

        Assert.False(eraser.IsAsking);
        // Escape normally pauses the game, so the open prompt has to keep that key to itself.
        Assert.Equal(0, pauses);
        Assert.Equal(erased, eraser.Confirmation.ActiveSelf);
        Assert.Equal(erased ? 1 : 9, store.GetInt(LoadLevel.UnlockedLevelKey));
        Assert.Equal(erased ? 1 : 9, f.Assets.UnlockedLevel.Level);
        Assert.Equal(!erased, store.HasKey(ProgressEraser.RecordPrefix + "Level 3"));
        Assert.Equal((-12f, 1600), (store.GetFloat("MusicVolume"), store.GetInt("Window.Width")));

        // Escape pauses again once the question is closed.
        f.Script.Wait(2).PressKey(Key.Escape);
        Assert.Equal(1, pauses);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Move
    {
        Next,
        Previous,
        Reload,
    }

    /// <summary>
    /// A null target means that no load takes place. Index 3 is the end scene: going on is refused
    /// although "Credits" follows it, while going back and reloading still work.
    /// </summary>
    [Theory]
    [InlineData(2, Move.Next, 3)]
    [InlineData(2, Move.Previous, 1)]
    [InlineData(2, Move.Reload, 2)]
    [InlineData(0, Move.Previous, null)]
    [InlineData(3, Move.Next, null)]
    [InlineData(3, Move.Previous, 2)]
    [InlineData(3, Move.Reload, 3)]
    public void TheControllersSceneMovesGoByBuildIndexButNotBelowZeroNorOnFromTheEnd(int from, Move move, int? to)
    {
        var world = new World();
        foreach (string name in new[] { "Loading", "Level 1", "Level 2", SceneNames.End, "Credits" })
        {
            // Each load builds a new manager, so comparing references tells a reload of the same
            // index from no load at all.
            world.Scenes.Add(name, w => w.CreateObject("Level").AddComponent(new GameManager { PauseEvent = new GameEvent() }));
        }

        world.Scenes.LoadImmediately(from);
        var before = world.FindObjectsOfType<GameManager>().Single();
        Action go = move switch
        {
            Move.Next => before.NextLevel,
            Move.Previous => before.PreviousLevel,
            _ => before.ReloadLevel,
        };
        go();
        world.Step();

        var after = world.FindObjectsOfType<GameManager>().Single();
        Assert.Equal(to ?? from, world.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(to is null, ReferenceEquals(before, after));
        // A refused move must not reach the log as a failed load either.
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("Cannot load scene", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitOnALevelScreenClicksAndQuitsAtOnceWithoutAFade()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        int fades = 0;
        f.World.CreateObject("Fade Spy").AddComponent(new GameEventListener { Event = f.Assets.FadeOutEvent }).Response.Add(() => fades++);
        var load = f.World.Find("Level")!.GetComponent<LoadLevel>()!;
        bool Clicking() => f.World.Audio.Voices.ToArray().Any(v => v.Clip == SoundBank.UiClick);
        // Silence beforehand ties the click heard afterwards to QuitGame. No step is run after the
        // call, so its effects must come at once.
        Assert.False(Clicking());

        load.QuitGame();

        Assert.True(f.World.Application.QuitRequested);
        Assert.Equal(0, fades);
        Assert.True(Clicking());
    }
}
