using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>Dims the Start button and has it say "Locked" while the level at the carousel's centre is locked (Start then does nothing).</summary>
public sealed class StartButtonLock : Component
{
    public LevelSelectManager Manager = null!;
    public Button StartButton = null!;
    public Text Label = null!;
    public string StartWord = "Start";
    public string LockedWord = "Locked";

    protected override void LateUpdate()
    {
        bool locked = Manager.IsLocked;
        if (StartButton.Interactable == !locked)
        {
            return;
        }

        StartButton.Interactable = !locked;
        Label.Value = locked ? LockedWord : StartWord;
    }
}
