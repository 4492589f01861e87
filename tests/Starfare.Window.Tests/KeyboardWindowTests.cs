using Starfare.Game.Frontend;

namespace Starfare.Window.Tests;

/// <summary>The game played from its menu to the second level with the keyboard alone, in the real window.</summary>
[Collection(WindowCollection.Name)]
public class KeyboardWindowTests(Display display)
{
    [PlayedWindowFact]
    public void A_new_player_plays_level_1_with_the_keyboard_alone_and_goes_on_to_level_2()
    {
        using var player = GameRun.NewPlayer();
        using var game = new LiveGame(player, display.Name!, 1280, 720, "--mute", "--seed", "7", "--stats");

        // The main menu and level select give their first button the focus: Enter is Play, then Start.
        game.WaitForLine("Scene 'MainMenu' (");
        game.Pause(0.6);
        game.Key("Return");
        game.WaitForLine("Scene 'LevelSelect' (");
        game.WaitForLine("scene 'LevelSelect' drawn");
        game.Pause(0.6);
        game.Key("Return");
        game.WaitForLine("Scene 'Level 1' (build index 2) loaded.");
        game.Pause(1.5);

        // Trixie's four words, each taken half a second after the last; then the ring onto the moon and Enter.
        for (int i = 0; i < 4; i++)
        {
            game.Key("Return");
            game.Pause(0.7);
        }

        for (int tries = 0; tries < 3 && !game.Transcript.Contains("WINNER WINNER CHICKEN DINNER", StringComparison.Ordinal); tries++)
        {
            game.Key("Right");
            game.Key("Right");
            game.Key("Return");
            game.Pause(2.5);
        }

        game.WaitForLine("WINNER WINNER CHICKEN DINNER");
        game.Pause(1.5);

        // The win screen's Next Level has the focus.
        game.Key("Return");
        game.WaitForLine("Scene 'Level 2' (build index 3) loaded.");
        Assert.DoesNotContain("error", game.Transcript, StringComparison.OrdinalIgnoreCase);
    }
}
