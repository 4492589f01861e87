using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Frontend;

namespace Starfare.Game.Passengers;

/// <summary>
/// The level scene's controller: opens the win screen, pauses (Escape or the gamepad's Start), and offers plain scene moves. Z is
/// the <see cref="ProgressEraser"/>'s, and Escape too while its question is open.
/// </summary>
public sealed class GameManager : Component
{
    public GameObject WinCanvas = null!;
    public GameEvent PauseEvent = null!;
    public ProgressEraser? Eraser;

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
        if ((Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Start)) && Eraser is not { HoldsEscape: true })
        {
            PauseEvent.Raise();
        }
    }
}
