using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Window.Tests;

/// <summary>
/// Level 5 played by clicks: into a dead end, where the "no win left" banner shows, U takes the
/// wasted flight back and the level is won; and won and killed at once, the record still there.
/// </summary>
[Collection(WindowCollection.Name)]
public class UndoWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;

    [PlayedWindowFact]
    public void A_wasted_flight_on_level_5_shows_the_banner_and_after_U_the_level_is_won()
    {
        using var player = GameRun.NewPlayer();
        using var game = Level5(player, out var fly);
        game.Pause(1);
        var before = game.Picture(Path.Combine(player.Root, "before.png"));
        foreach (var id in new[] { "isle", "quay", "isle" })
        {
            fly(id);
        }

        game.WaitForLine("no win left from here");
        game.Pause(0.4);
        var dead = game.Picture(Path.Combine(player.Root, "dead-end.png"));

        // The banner hangs 70 canvas units below the top, in the middle of the room between the corner
        // pieces; its yellow Undo button stands right of the message, somewhere along that line.
        float scale = Height / 1080f, y = Height - (126f * scale);
        var x = Enumerable.Range(0, (int)(Width / 4f)).Select(i => i * 4f).FirstOrDefault(px => px > Width / 3f && Yellow(dead.Around(px, y, 3)));
        Assert.True(x > 0f, $"no Undo button on a banner along y = {y}");
        Assert.False(Yellow(before.Around(x, y, 3)), "the banner showed before the dead end");

        game.Until("Undo: the Taxi's flight to isle is taken back.", () => game.Key("u"));
        foreach (var id in new[] { "atoll", "cove", "bay", "reach", "cove" })
        {
            fly(id);
        }

        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
    }

    [PlayedWindowFact]
    public void Level_5_won_by_clicks_and_killed_right_after_the_win_keeps_its_unlock_and_record()
    {
        using var player = GameRun.NewPlayer();
        using var game = Level5(player, out var fly);
        foreach (var id in new[] { "isle", "quay", "atoll", "cove", "bay", "reach", "cove" })
        {
            fly(id);
        }

        // The win's line comes after the win's save, in the same frame; the kill follows the line.
        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
        game.KillNow();

        var disk = new SettingsStore(Path.Combine(player.ConfigHome, "starfare", "settings.json"), new Log(null, toStandardError: false));
        Assert.Equal(6, disk.GetInt(LoadLevel.UnlockedLevelKey));
        var record = LevelRecord.Read(disk, 5);
        Assert.Equal((7, true, 1), (record.BestFlights, record.SolvedWithoutHints, record.Attempts));
    }

    /// <summary>
    /// Level 5 in the built game, its taxi settled on quay, and a click that flies the taxi to a
    /// site. With --debug the game writes every arrival and undo, so each click waits for its flight
    /// to end, however slow the machine, and a click lost on the way is made again.
    /// </summary>
    private LiveGame Level5(GameRun player, out Action<string> fly)
    {
        var level = new HeadlessGame(LevelLoader.Load(LevelFiles.PathOf(5)), 7, (Width, Height));
        var game = new LiveGame(player, display.Name, Width, Height, "--mute", "--seed", "7", "--scene", "Level 5", "--debug");
        fly = id => game.Until($"Taxi parked on Planet {id}.", () => game.Click(level.ScreenOf(level.Site(id).Transform.Position), hold: 0.4));
        game.WaitForLine("Taxi parked on Planet quay.");
        return game;
    }

    private static bool Yellow((float R, float G, float B) p) => p.R > 180 && p.G > 140 && p.B < 120;
}
