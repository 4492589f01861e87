/*
 * Starts level 5 in its own process, disturbs its surroundings and checks how it carries on or
 * ends. Level5 launches the game and returns only once the taxi is parked on quay, and Fly then
 * clicks one planet after another along Solution, taking each position from a headless copy
 * through Site. Progress is read from the log, so a flight begins only after the previous arrival
 * was written. The test that kills an X server brings up its own, leaving the shared display
 * running.
 */
using System.Numerics;
using System.Text.Json;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Window.Tests;

/// <summary>
/// The real game on a hostile machine: no sound device, a window minimised and restored, and the
/// X server killed under it. Level 5 is played by clicks; with --debug the game writes every
/// arrival, so each click waits for its flight however slow the machine is.
/// </summary>
[Collection(WindowCollection.Name)]
public class HostileEnvironmentWindowTests(Display display)
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The landings in order, starting from quay; quay is returned to and cove is visited twice, so
    /// the entries can't be reordered or made distinct.
    /// </summary>
    private static readonly string[] Solution = ["isle", "quay", "atoll", "cove", "bay", "reach", "cove"];

    [PlayedWindowFact]
    public void Without_a_sound_device_level_5_plays_to_its_win()
    {
        using var player = GameRun.NewPlayer();
        string noCards = Path.Combine(player.Root, "no-cards.conf");
        File.WriteAllText(noCards, "");
        // Both sound routes are cut: ALSA gets an empty configuration and PulseAudio a socket that
        // does not exist. This must come before Level5, since a process receives its environment
        // when it starts.
        player.Environment["ALSA_CONFIG_PATH"] = noCards;
        player.Environment["PULSE_SERVER"] = "unix:/nonexistent";
        using var game = Level5(player, display.Name);

        game.WaitForLine("No sound device; the game plays silently.");
        foreach (var id in Solution)
        {
            Fly(game, id);
        }

        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
        Assert.DoesNotContain(game.Transcript.Split('\n'), l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [PlayedWindowFact]
    public void Minimised_and_restored_the_level_shows_again_and_goes_on()
    {
        using var player = GameRun.NewPlayer();
        using var game = Level5(player, display.Name, "--mute");
        Fly(game, Solution[0]);

        // Without a window manager nothing iconifies; unmapping the window is the part of it the
        // game can see (the window vanishes and loses focus).
        game.Xdotool("windowunmap", "--sync", "%w");
        game.WaitForLine("Window lost focus.");
        game.Pause(3);
        // With no window manager to hand focus back, it is set explicitly once the window is
        // mapped.
        game.Xdotool("windowmap", "--sync", "%w", "windowfocus", "--sync", "%w");
        game.WaitForLine("Window focused.");
        game.Pause(1);

        var shown = game.Picture(Path.Combine(Path.GetTempPath(), "starfare-restored.png"));
        var isle = Site(Solution[0]);
        // The three channels are added, so a black window gives 0 and the limit of 120 asks for an
        // average above 40.
        var badge = shown.Around(isle.X, isle.Y, 12);
        Assert.True(badge.R + badge.G + badge.B > 120, $"the board did not come back: {badge} at the taxi's planet");
        // The first flight was made before the window was unmapped, so the route goes on from its
        // second entry.
        foreach (var id in Solution[1..])
        {
            Fly(game, id);
        }

        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
    }

    [OwnDisplayFact]
    public void Killing_the_X_server_ends_the_game_with_its_own_message_and_the_settings_kept()
    {
        using var player = GameRun.NewPlayer();
        // Declared before the game, so it is disposed after it.
        using var own = Display.Own();
        using var game = Level5(player, own.Name, "--mute");
        Fly(game, Solution[0]);

        own.Kill();

        Assert.Equal(1, game.WaitForExit());
        const string Said = Starfare.Engine.Raylib.RaylibWindow.DisplayLostLine;
        Assert.Contains(Said, game.Transcript);
        // This is how Xlib's own message about a broken connection begins; its absence shows that
        // the game's handling came first.
        Assert.DoesNotContain("X connection to", game.Transcript);
        Assert.Contains(Said, File.ReadAllText(Path.Combine(player.StateHome, "starfare", "starfare.log")));
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(player.ConfigHome, "starfare", "settings.json")));
        Assert.Equal(1280, settings.RootElement.GetProperty("int").GetProperty("Window.Width").GetInt32());
    }

    private static LiveGame Level5(GameRun player, string display, params string[] more)
    {
        var game = new LiveGame(player, display, Width, Height, ["--scene", "Level 5", "--seed", "7", "--debug", .. more]);
        game.WaitForLine("Taxi parked on Planet quay.");
        game.Pause(1);
        return game;
    }

    private static void Fly(LiveGame game, string id) =>
        game.Until($"Taxi parked on Planet {id}.", () => game.Click(Site(id), hold: 0.4));

    private static Vector2 Site(string id)
    {
        // The live game's level, seed and window size are repeated here, because a difference in
        // any of them could move the planet away from the click.
        var level = new HeadlessGame(LevelLoader.Load(LevelFiles.PathOf(5)), 7, (Width, Height));
        return level.ScreenOf(level.Site(id).Transform.Position);
    }
}
