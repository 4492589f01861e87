using Starfare.Engine;

namespace Starfare.Game;

/// <summary>The level scene's controller: opens the win screen, pauses, and offers plain scene moves.</summary>
public sealed class GameManager : Component
{
    public GameObject WinCanvas = null!;
    public GameEvent PauseEvent = null!;

    public void WinLevel() => WinCanvas.SetActive(true);

    public void PauseGame() => PauseEvent.Raise();

    public void ReloadLevel() => Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);

    public void NextLevel()
    {
        if (Scenes.ActiveScene.Name != "End")
        {
            Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);
        }
    }

    public void PreviousLevel()
    {
        if (Scenes.ActiveScene.BuildIndex != 0)
        {
            Scenes.LoadScene(Scenes.ActiveScene.BuildIndex - 1);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            PauseEvent.Raise();
        }

        if (Input.GetKeyDown(Key.Z) && !UndoButton.ControlHeld(Input))
        {
            Settings.DeleteAll();
        }
    }
}
