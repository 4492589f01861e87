using Starfare.Engine;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class ProgressionTests
{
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
        for (int i = 0; i <= buildIndex; i++)
        {
            world.Scenes.Add($"Scene {i}", _ => { });
        }

        world.Scenes.LoadImmediately(buildIndex);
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
        f.World.RunSeconds(0.45f);
        Assert.Equal("Level", f.World.Scenes.ActiveScene.Name);
        f.World.RunSeconds(0.1f);
        Assert.Equal("LevelSelect", f.World.Scenes.ActiveScene.Name);
    }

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

        Assert.Equal(leadsOn, GameBuild.LeadsOn(world.Scenes, nextIndex - 1));
    }

    [Fact]
    public void EscapeRaisesThePauseChannelAndZEmptiesTheStore()
    {
        var f = new HeadlessGame(ShipFlightTests.Pair).Settle();
        int pauses = 0;
        f.World.CreateObject("Pause Spy").AddComponent(new GameEventListener { Event = f.Assets.PauseEvent }).Response.Add(() => pauses++);
        f.World.Settings.SetInt(LoadLevel.UnlockedLevelKey, 9);

        f.Script.PressKey(Key.Escape).PressKey(Key.Z);

        Assert.Equal(1, pauses);
        Assert.Empty(f.World.Settings.Keys);
    }
}
