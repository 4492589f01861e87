/*
 * Sets up the level select scene with controlled progress and a build list of chosen length, so
 * tests can work the screen without loading real levels. The constructor opens the scene and lets
 * it settle; after that the properties look objects up in the world on each read, and GoTo, Click
 * and Hover drive the carousel and pointer. These three return the rig so that steps can be
 * chained.
 */
using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

/// <summary>
/// The real "LevelSelect" scene in a build list whose level scenes (indices 2 and up) are empty but
/// for a <see cref="LevelDisplay"/>; <paramref name="levelsInBuild"/> of the 100 levels exist;
/// <paramref name="stored"/> writes settings before the scene opens.
/// </summary>
internal sealed class LevelSelectRig
{
    public LevelSelectRig(int unlocked, int levelsInBuild = 100, Action<SettingsStore>? stored = null)
    {
        // World and Assets come from property initialisers, which run before this body. Settings
        // and progress must both be in place before LevelSelect is loaded below, because the
        // screen takes its opening state from them.
        stored?.Invoke(World.Settings);
        Assets.UnlockedLevel.Level = unlocked;
        var scenes = World.Scenes;
        // The order of adding gives the build index. Two scenes come before the levels, so level n
        // has index n + 1: level 1 is 2 and level 12 is 13.
        scenes.Add("Loading", _ => { });
        scenes.Add("LoadAssets", _ => { });
        for (int n = 1; n <= levelsInBuild; n++)
        {
            scenes.Add($"Level {n}", w =>
            {
                var label = UiFactory.CreateText(UiFactory.CreateCanvas(w, "HUD").Transform, "Level Number", "", 40, default, new(200, 60));
                label.GameObject.AddComponent(new LevelDisplay { LevelText = label });
            });
        }

        scenes.Add("MainMenu", _ => { });
        // The catalog has keys only for levels in the build. With levelsInBuild at 5 it holds 1 to
        // 5, and the other panels have no level behind them.
        var catalog = new LevelCatalog(Enumerable.Range(1, levelsInBuild).ToDictionary(n => n, n => $"missing/level{n:000}.json"));
        scenes.Add("LevelSelect", w => LevelSelectScene.Build(w, Assets, catalog));
        scenes.LoadImmediately("LevelSelect");
        Script = new InputScript(World);
        // The pointer is parked off the screen so that no button is hovered before a test asks for
        // it.
        Script.Pointer = new Vector2(-50f, -50f);
        Script.Wait(3);
    }

    public World World { get; } = new();

    public GameAssets Assets { get; } = new();

    public InputScript Script { get; }

    /// <summary>
    /// Looked up afresh on each read and indexed at 0, so this works only while a scene holding a
    /// ScrollSnap is loaded.
    /// </summary>
    public ScrollSnap Snap => World.FindObjectsOfType<ScrollSnap>()[0];

    public LevelSelectManager Manager => World.FindObjectsOfType<LevelSelectManager>()[0];

    public LevelSelectScreen Screen => World.FindObjectsOfType<LevelSelectScreen>()[0];

    public string Label => World.FindObjectsOfType<LevelTextNumber>()[0].LevelNumberText.Value;

    public Image Preview => World.Find("CRT")!.GetComponent<Image>()!;

    public Button LevelButton(int n) => World.Find($"Level Button {n.ToString("000", CultureInfo.InvariantCulture)}")!.GetComponent<Button>()!;

    public LevelImage Panel(int n) => World.Find($"Level Panel {n.ToString("000", CultureInfo.InvariantCulture)}")!.GetComponent<LevelImage>()!;

    public Button Named(string name) => World.Find(name)!.GetComponent<Button>()!;

    /// <summary>Moves the carousel and runs until it has settled and been read.</summary>
    public LevelSelectRig GoTo(int panel)
    {
        // Panels count from zero while levels count from one, so GoTo(9) comes to rest on level
        // 10.
        Snap.GoToPanel(panel);
        Script.Wait(30);
        return this;
    }

    public static Vector2 Centre(Selectable s) => s.RectTransform.ScreenRect.Center;

    public LevelSelectRig Click(Selectable s)
    {
        // Layout runs first so that the rectangle read next matches the current positions. The
        // pointer then moves onto the button before the tap, so a click also hovers.
        World.Ui.Layout();
        Script.MoveTo(Centre(s)).Tap(Centre(s));
        return this;
    }

    public LevelSelectRig Hover(Selectable s)
    {
        World.Ui.Layout();
        Script.MoveTo(Centre(s));
        return this;
    }
}
