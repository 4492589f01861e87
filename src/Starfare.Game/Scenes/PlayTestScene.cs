using Starfare.Engine;
using Starfare.Game.Editor;
using Starfare.Game.Passengers;

namespace Starfare.Game.Scenes;

/// <summary>
/// The scene "Play Test": the level scene built from the editor's level (or a level of the
/// player's own), whose ways out lead back where the play began and whose win keeps no progress
/// of the shipped levels.
/// </summary>
public static class PlayTestScene
{
    public const string Name = "Play Test";

    public static void Build(World w, GameAssets assets)
    {
        var session = assets.Editor;
        if (session.PlayTest is not { } level)
        {
            GameBuild.BuildProblem(w, "There is no level to play: open one in the editor first.");
            return;
        }

        LevelScene.Build(w, level, assets);
        // The win screen is built hidden: its parts are found through every object, not the active ones.
        foreach (var load in w.Objects.SelectMany(o => o.GetComponents<LoadLevel>()))
        {
            load.KeepsProgress = false;
            load.LeadsBackTo = session.ReturnTo;
        }

        string back = session.ReturnTo == EditorScene.Name ? "Editor" : "My Levels";
        foreach (var name in new[] { "Next Level", "Level Select" })
        {
            foreach (var button in w.Objects.Where(o => o.Name == name).SelectMany(o => o.GetComponents<Button>()))
            {
                button.GetComponentInChildren<Text>(includeInactive: true)!.Value = name == "Next Level" ? back : $"Back to {back}";
            }
        }

        var controller = w.Find("Level")!;
        var result = controller.AddComponent(new PlayTestResult { Session = session, History = controller.GetComponent<FlightHistory>()! });
        Wiring.Listen(w.CreateObject("Play Test Channels"), assets.WinEvent, result.Won, "PlayTestResult.Won");
    }
}
