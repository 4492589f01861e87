/*
 * Creates a level's pause screen once, hidden, and hooks it up to the pause event. Build lays out
 * the dimmed canvas, button column and settings panel, then puts a PauseMenu on a separate object
 * that is handed references to them. Button clicks go to that PauseMenu or to the level's
 * LoadLevel, while the pause event reaches both the menu and the tap selection. The cursor's
 * PlanetSelect must already exist when Build runs.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;

namespace Starfare.Game.Scenes;

/// <summary>
/// The pause menu of a level scene (resume, settings, level select, quit) with the settings panel
/// beside it, and the pause channel's two responses: the menu's canvas and the tap selection's pause.
/// </summary>
public static class LevelMenus
{
    public static void Build(World w, GameAssets assets, LoadLevel load, GameObject channels)
    {
        var canvas = MenuLook.ScreenCanvas(w, "Pause Canvas", sortOrder: 60);
        canvas.Modal = true;
        MenuLook.Backdrop(canvas.Transform, "Scrim", MenuLook.Scrim);

        // The column and the settings panel beside it grow with the UI scale together.
        var scaled = MenuLook.ScaledGroup(canvas.Transform, "Pause Scale");
        var column = UiFactory.CreateRect(scaled, "Buttons", Vector2.Zero, new Vector2(460f, 640f));
        MenuLook.Panel(column.Transform, "Plate", Vector2.Zero, new Vector2(460f, 640f));
        MenuLook.Caption(column.Transform, "Heading", "Paused", MenuLook.HeadingSize + 8f, new Vector2(0f, 230f), new Vector2(400f, 90f));
        var resume = MenuLook.PrimaryButton(column.Transform, "Resume", "Resume", new Vector2(0f, 100f), new Vector2(360f, 96f), MenuLook.BodySize + 4f);
        resume.GoesBack = true;
        var settingsButton = MenuLook.SecondaryButton(column.Transform, "Settings", "Settings", new Vector2(0f, -10f), new Vector2(360f, 84f));
        var levels = MenuLook.SecondaryButton(column.Transform, "Level Select", "Level Select", new Vector2(0f, -110f), new Vector2(360f, 84f));
        var quit = MenuLook.SecondaryButton(column.Transform, "Quit", "Quit Game", new Vector2(0f, -210f), new Vector2(360f, 84f));
        MenuLook.KeyHint(column.Transform, "Esc resumes", new Vector2(0f, -285f)).RectTransform.SizeDelta = new Vector2(400f, 40f);

        // Half the panel's width plus 80 keeps the panel's near edge 80 units right of the group's
        // middle, whatever SettingsPanel.Width is.
        var panel = SettingsPanel.Build(w, scaled, new Vector2((SettingsPanel.Width / 2f) + 80f, 0f), settingsButton);
        canvas.GameObject.AddComponent(new FirstFocus { Target = resume });
        // Hidden from the start. The PauseMenu and its click sound sit on their own object below,
        // so switching the canvas off does not switch them off too.
        canvas.GameObject.SetActive(false);

        var host = w.CreateObject("Pause Menu");
        host.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var menu = host.AddComponent(new PauseMenu
        {
            PauseEvent = assets.PauseEvent,
            PauseCanvas = canvas.GameObject,
            ButtonsPositions = column,
            SettingsGroup = panel.Root,
        });
        resume.OnClick.Add(menu.UnPause);
        settingsButton.OnClick.Add(menu.SettingsButton);
        // Done shares its handler with the Settings button, so a change to SettingsButton affects
        // both clicks.
        panel.Done.OnClick.Add(menu.SettingsButton);
        levels.OnClick.Add(load.LoadLevelSelection);
        quit.OnClick.Add(load.QuitGame);

        Wiring.Listen(channels, assets.PauseEvent, menu.ToggleCanvas, "PauseMenu.ToggleCanvas");
        foreach (var select in w.FindObjectsOfType<PlanetSelect>())
        {
            // Looked up at build time: a PlanetSelect created after this loop would not hear the
            // pause event.
            Wiring.Listen(channels, assets.PauseEvent, select.TogglePause, "PlanetSelect.TogglePause");
        }
    }
}
