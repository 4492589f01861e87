using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;

namespace Starfare.Game.Scenes;

/// <summary>
/// Builds the settings panel that the main menu and the pause menu open: volume sliders, full
/// screen, resolution, anti-aliasing, the two play assists, the bug-report button and a done button (for the
/// caller to wire to the menu's settings button). Starts hidden.
/// </summary>
public static class SettingsPanel
{
    public const float Width = 780f;
    public const float Height = 990f;

    /// <summary>The panel's root (hidden) and what its caller wires.</summary>
    public sealed record Parts(GameObject Root, Settings Settings, Settings_ScreenRes ScreenRes, Button Done);

    /// <summary>
    /// The panel under <paramref name="parent"/> at <paramref name="position"/>. Keyboard focus goes to
    /// its first slider when it opens and back to <paramref name="returnFocus"/> when it closes.
    /// </summary>
    public static Parts Build(World w, Transform parent, Vector2 position, Selectable? returnFocus)
    {
        var panel = MenuLook.Panel(parent, "Settings Panel", position, new Vector2(Width, Height));
        var root = panel.GameObject;
        MenuLook.Caption(panel.Transform, "Heading", "Settings", MenuLook.HeadingSize, new Vector2(0f, 425f), new Vector2(600f, 80f));

        var master = VolumeRow(panel.Transform, "Master", 315f);
        var music = VolumeRow(panel.Transform, "Music", 230f);
        var sounds = VolumeRow(panel.Transform, "Sounds", 145f);

        RowLabel(panel.Transform, "Full screen", 55f);
        var fullScreen = MenuLook.Toggle(panel.Transform, "Full Screen Toggle", new Vector2(-10f, 55f), 56f);
        MenuLook.Caption(panel.Transform, "Full Screen Key", "F11", MenuLook.SmallSize, new Vector2(90f, 55f), new Vector2(100f, 40f), MenuLook.MutedText);

        RowLabel(panel.Transform, "Resolution", -30f);
        var dropdown = MenuLook.Dropdown(panel.Transform, "Resolution Dropdown", new Vector2(130f, -30f), new Vector2(340f, 64f), MenuLook.SmallSize + 4f);

        RowLabel(panel.Transform, "Anti-aliasing", -115f);
        var antiAliasing = MenuLook.Dropdown(panel.Transform, "Anti-aliasing Dropdown", new Vector2(130f, -115f), new Vector2(340f, 64f), MenuLook.SmallSize + 4f);

        var unwinnable = AssistRow(panel.Transform, "Unwinnable", "Tell me when a level can't be won", -200f);
        var smartHints = AssistRow(panel.Transform, "Smart Hints", "Smart hints", -285f);

        var bug = MenuLook.SecondaryButton(panel.Transform, "Report Bug", "Report a bug", new Vector2(-170f, -395f), new Vector2(320f, 80f), MenuLook.SmallSize + 4f);
        var done = MenuLook.PrimaryButton(panel.Transform, "Done", "Done", new Vector2(190f, -395f), new Vector2(260f, 80f));
        done.GoesBack = true;

        // The key hint gives way to the bug report's note once the player asks for it.
        var note = MenuLook.Caption(panel.Transform, "Hint", "M mutes and unmutes all sound", MenuLook.SmallSize - 4f, new Vector2(0f, -453f), new Vector2(Width - 40f, 56f), MenuLook.MutedText);

        root.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var settings = root.AddComponent(new Settings
        {
            MasterMixer = w.Audio.Mixer,
            MasterSlider = master,
            MusicSlider = music,
            SoundsSlider = sounds,
            FullScreenToggle = fullScreen,
            BugReportNote = note,
        });
        var screenRes = root.AddComponent(new Settings_ScreenRes { ResolutionDropdown = dropdown });
        var samples = root.AddComponent(new Settings_AntiAliasing { AntiAliasingDropdown = antiAliasing, Hint = note });
        var assists = root.AddComponent(new PlayAssists { UnwinnableToggle = unwinnable, SmartHintsToggle = smartHints });
        unwinnable.OnValueChanged.Add(assists.SetTellUnwinnable);
        smartHints.OnValueChanged.Add(assists.SetSmartHints);
        root.AddComponent(new FirstFocus { Target = master, ReturnTarget = returnFocus });

        master.OnValueChanged.Add(settings.SetMasterVolume);
        music.OnValueChanged.Add(settings.SetMusicVolume);
        sounds.OnValueChanged.Add(settings.SetSoundsVolume);
        fullScreen.OnValueChanged.Add(settings.SetFullScreen);
        dropdown.OnValueChanged.Add(screenRes.SetResolution);
        antiAliasing.OnValueChanged.Add(samples.SetAntiAliasing);
        bug.OnClick.Add(settings.ReportBug);
        root.SetActive(false);
        return new Parts(root, settings, screenRes, done);
    }

    private static Slider VolumeRow(Transform panel, string name, float y)
    {
        RowLabel(panel, name, y);
        var slider = MenuLook.VolumeSlider(panel, $"{name} Slider", new Vector2(130f, y), new Vector2(340f, 44f));
        return slider;
    }

    /// <summary>A play assist: its sentence on the left across most of the panel, its toggle at the right.</summary>
    private static Toggle AssistRow(Transform panel, string name, string text, float y)
    {
        MenuLook.Caption(panel, $"{name} Label", text, MenuLook.BodySize - 4f, new Vector2(-90f, y), new Vector2(520f, 60f), align: TextAlign.Left);
        return MenuLook.Toggle(panel, $"{name} Toggle", new Vector2(250f, y), 56f);
    }

    private static void RowLabel(Transform panel, string text, float y) =>
        MenuLook.Caption(panel, $"{text} Label", text, MenuLook.BodySize, new Vector2(-200f, y), new Vector2(300f, 60f), align: TextAlign.Left);
}
