using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>
/// Raises and stores the unlocked level when a level starts and when its win screen opens, and
/// moves on: next level, level select, or quit.
/// </summary>
public sealed partial class LoadLevel : Component
{
    public const string UnlockedLevelKey = "UnlockedLevel";

    public GameEvent FadeOutEvent = null!;
    public RestartAchievementSO ResetCounter = null!;
    public LevelSO UnlockedLevelSO = null!;

    /// <summary>Whether winning here raises the unlocked level; a play-test of the player's own level must not.</summary>
    public bool KeepsProgress = true;

    /// <summary>Where both ways on lead instead of the next level and level select (a play-test goes back to the editor); empty for the usual.</summary>
    public string LeadsBackTo = "";

    private AudioSource? _click;

    public void LoadNextLevel()
    {
        ResetCounter.RestartCounter = 0;
        FadeOutEvent.Raise();
        _click?.Play();
        Invoke(nameof(LoadNextLevelDelay), 0.5f);
    }

    public void LoadLevelSelection()
    {
        ResetCounter.RestartCounter = 0;
        FadeOutEvent.Raise();
        _click?.Play();
        Invoke(nameof(LoadLevelSelectionDelay), 0.5f);
    }

    public void QuitGame()
    {
        _click?.Play();
        Application.Quit();
    }

    public void WinUpdateUnlockedLevel()
    {
        if (!KeepsProgress)
        {
            return;
        }

        int b = Scenes.ActiveScene.BuildIndex;
        if (UnlockedLevelSO.Level < b)
        {
            Unlock(b);
        }
    }

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        UpdateUnlockedLevel();
        if (Name == "WinCanvas")
        {
            WinUpdateUnlockedLevel();
        }
    }

    private void UpdateUnlockedLevel()
    {
        if (!KeepsProgress)
        {
            return;
        }

        int b = Scenes.ActiveScene.BuildIndex;
        if (UnlockedLevelSO.Level < b - 1)
        {
            Unlock(b - 1);
        }

        if (UnlockedLevelSO.Level >= 101)
        {
            UnlockedLevelSO.Level = 101;
        }
    }

    private void Unlock(int level)
    {
        UnlockedLevelSO.Level = level;
        Settings.SetInt(UnlockedLevelKey, level);

        // Progress goes to disk now: a crash in the next second must not lose a won level.
        Settings.Save();
        Achievements.IncrementStat("STAT_UNLOCKED_LEVEL");
    }

    private void LoadNextLevelDelay()
    {
        Settings.Save();
        int b = Scenes.ActiveScene.BuildIndex;
        if (LeadsBackTo.Length > 0)
        {
            Scenes.LoadScene(LeadsBackTo);
        }
        else if (SceneNames.LeadsOn(Scenes, b))
        {
            Scenes.LoadScene(b + 1);
        }
        else
        {
            Scenes.LoadScene(SceneNames.LevelSelect);
        }
    }

    private void LoadLevelSelectionDelay() => Scenes.LoadScene(LeadsBackTo.Length > 0 ? LeadsBackTo : SceneNames.LevelSelect);
}
