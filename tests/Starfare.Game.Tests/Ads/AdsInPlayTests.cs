/*
 * Plays the first level in the game's registered scenes and checks what winning does about ads.
 * WinLevelOne waits in the menu, waits on the board, flies to the moon and steps until the win
 * canvas opens. The tests then look at the ad card, the play timer and the log, and check that a
 * failing ad does not block the way to the next level.
 */
using Starfare.Engine;
using Starfare.Game.Ads;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;

namespace Starfare.Game.Tests;

/// <summary>The advertising components as the game's own scenes place them, over the real build list.</summary>
public sealed class AdsInPlayTests
{
    /// <summary>
    /// With no service the option itself stays null, so the world is left to cope without one.
    /// </summary>
    private static (World World, GameAssets Assets) Game(IAdService? service)
    {
        var world = new World(new WorldOptions { AdService = service is null ? null : _ => service });
        var assets = new GameAssets();
        GameBuild.Register(world, assets);
        return (world, assets);
    }

    /// <summary>Plays level 1 (one flight wins it) after waiting in the main menu and then on the board.</summary>
    private static void WinLevelOne(World world, float menuSeconds, float levelSeconds)
    {
        world.Scenes.LoadImmediately(SceneNames.MainMenu);
        world.RunSeconds(menuSeconds);
        world.Scenes.LoadScene(SceneNames.LevelName(1));
        world.Step();
        world.RunSeconds(levelSeconds);
        var moon = world.Objects.First(o => o.Name == "Planet moon");
        new InputScript(world).Tap(moon.Transform.Position, Camera.MainOf(world)!);
        var win = world.Objects.First(o => o.Name == "WinCanvas");
        // The flight takes several frames; 180 bounds the wait so that a level that is not won
        // fails instead of hanging.
        for (int frame = 0; frame < 180 && !win.ActiveSelf; frame++)
        {
            world.Step();
        }

        Assert.True(win.ActiveSelf);
    }

    [Theory]
    [InlineData("a short level", 1f, 30f, false)]
    [InlineData("a long stay in the menu does not count", 200f, 30f, false)]
    [InlineData("two minutes on the board", 1f, 125f, true)]
    public void WinningALevelOpensTheHouseCardOnlyAfterTwoMinutesOfPlayOnTheBoard(string _, float menuSeconds, float levelSeconds, bool card)
    {
        HouseAdService? house = null;
        // HouseAdService needs the world that is being built, so it is created inside the factory
        // and captured there.
        var world = new World(new WorldOptions { AdService = w => house = new HouseAdService(w) });
        var assets = new GameAssets();
        GameBuild.Register(world, assets);

        WinLevelOne(world, menuSeconds, levelSeconds);

        Assert.Equal(card, house!.Showing is not null);
        // Without a card the timer holds the board time plus up to 3 seconds for the flight, for
        // example 30 to 33 even after 200 seconds in the menu; with a card it has just been
        // zeroed.
        Assert.InRange(assets.AdTimer.timer, card ? 0f : levelSeconds, card ? 0.1f : levelSeconds + 3f);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNoAdServiceTheWinStillLeadsToTheNextLevel()
    {
        var (world, assets) = Game(service: null);
        WinLevelOne(world, 1f, 125f);

        Assert.Contains(world.Log.Lines, l => l.StartsWith("Error showing Ad Unit Interstitial_Android: NoConnection", StringComparison.Ordinal));
        // The failed show still uses up the budget.
        Assert.InRange(assets.AdTimer.timer, 0f, 0.1f);
        world.Find("WinCanvas")!.GetComponent<LoadLevel>()!.LoadNextLevel();
        world.RunSeconds(1f);
        Assert.Equal(SceneNames.LevelName(2), world.Scenes.ActiveScene.Name);
    }
}
