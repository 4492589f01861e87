using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Frontend;

/// <summary>
/// Starts the selected level, or goes back to the main menu, after a click and a fade to black.
/// Start does nothing while the panel under the reference point is locked.
/// </summary>
public sealed partial class LevelSelectManager : Component
{
    public LevelSO LevelSelected = null!;
    internal int _selectedLevel;
    public bool IsLocked;
    public VirtualCamera MainCamera = null!;
    public GameEvent FadeOutEvent = null!;
    private AudioSource? _click;

    /// <summary>Fades out and, 0.5 s later, loads the build index held by the selected-level asset.</summary>
    public void StartLevel()
    {
        if (IsLocked)
        {
            return;
        }

        _selectedLevel = LevelSelected.Level;
        _click?.Play();
        FadeOutEvent.Raise();
        Invoke(nameof(StartLevelDelay), 0.5f);
    }

    public void SelectLevel() => _selectedLevel = LevelSelected.Level;

    /// <summary>
    /// Enter on a level button: start the level it has just selected. A button takes presses only on an
    /// unlocked level, so the lock of the panel the carousel is leaving does not hold it back.
    /// </summary>
    public void StartPressedLevel()
    {
        IsLocked = false;
        StartLevel();
    }

    /// <summary>Fades out and, 0.5 s later, loads "MainMenu".</summary>
    public void BackToMenu()
    {
        _click?.Play();
        FadeOutEvent.Raise();
        Invoke(nameof(MainMenuDelay), 0.5f);
    }

    /// <summary>Hands the view to <see cref="MainCamera"/>; no component calls it, a scene animation may.</summary>
    internal void ZoomToSelection() => MainCamera.Priority = 100;

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        _selectedLevel = 2;
        LevelSelected.Level = 2;
    }

    private void StartLevelDelay() => Scenes.LoadScene(_selectedLevel);

    private void MainMenuDelay() => Scenes.LoadScene(SceneNames.MainMenu);
}
