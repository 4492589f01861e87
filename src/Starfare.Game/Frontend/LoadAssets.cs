using System.Collections;
using System.Globalization;
using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Frontend;

/// <summary>
/// Moves the game from the start-up scene through "LoadAssets" to "MainMenu". In any scene other
/// than "LoadAssets" it loads "LoadAssets" in the background and shows the progress on its bar
/// and label; in "LoadAssets" it loads "MainMenu" at once.
/// </summary>
public sealed class LoadAssets : Component
{
    public Slider MySlider = null!;
    public Text MyText = null!;

    /// <summary>Starts a background load of the named scene with the bar showing its progress.</summary>
    public void LoadLevel(string sceneName) => StartCoroutine(LoadAsynchronously(sceneName));

    protected override void Start()
    {
        if (Scenes.ActiveScene.Name != SceneNames.LoadAssets)
        {
            LoadLevel(SceneNames.LoadAssets);
            Application.VSyncCount = 0;
            DisplaySettings.Apply(World);
        }
        else
        {
            Scenes.LoadScene(SceneNames.MainMenu);
        }
    }

    private IEnumerator LoadAsynchronously(string sceneName)
    {
        var operation = Scenes.LoadSceneAsync(sceneName);
        while (operation is { IsDone: false })
        {
            // progress ÷ 0.9 written as × 10 ÷ 9: the float nearest 0.9 is not 0.9, and dividing
            // by it would shift the shown percentage off the nearest float to the true value.
            float percent = Math.Clamp(operation.Progress * 1000f / 9f, 0f, 100f);
            MySlider.Value = percent / 100f;
            MyText.Value = percent.ToString("G7", CultureInfo.InvariantCulture) + "%";
            yield return null;
        }
    }
}
