using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;

namespace Starfare.Game.Frontend;

/// <summary>The main menu's buttons: play (to level select, after a fade), the editor, settings panel, quit.</summary>
public sealed partial class MainMenu : Component
{
    public GameObject SettingsGroup = null!;

    /// <summary>Raised before the scene changes; the fader answers it.</summary>
    public GameEvent FadeOutEvent = null!;

    private AudioSource? _click;

    /// <summary>Shows the settings panel, or hides it when it is showing.</summary>
    public void SettingsButton()
    {
        _click?.Play();
        SettingsGroup.SetActive(!SettingsGroup.ActiveInHierarchy);
    }

    /// <summary>Fades out and, 0.5 s later, opens level select.</summary>
    public void PlayGame()
    {
        _click?.Play();
        FadeOutEvent.Raise();
        Invoke(nameof(PlayGameDelay), 0.5f);
    }

    /// <summary>Fades out and, 0.5 s later, opens the level editor.</summary>
    public void OpenEditor()
    {
        _click?.Play();
        FadeOutEvent.Raise();
        Invoke(nameof(EditorDelay), 0.5f);
    }

    public void QuitGame()
    {
        _click?.Play();
        Application.Quit();
    }

    protected override void Start() => _click = GetComponent<AudioSource>();

    private void PlayGameDelay() => Scenes.LoadScene(SceneNames.LevelSelect);

    private void EditorDelay() => Scenes.LoadScene(EditorScene.Name);
}
