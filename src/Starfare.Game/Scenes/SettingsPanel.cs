using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Frontend;

namespace Starfare.Game.Scenes;

/// <summary>
/// Builds the settings panel that the main menu and the pause menu open: volume sliders, full
/// screen, resolution, anti-aliasing, frame rate, UI scale, reduced motion, larger badges, the two play assists, the bug-report button and a done button (for the
/// caller to wire to the menu's settings button). Starts hidden.
/// </summary>
public static class SettingsPanel
{
    public const float Width = 780f;
    public const float Height = 1060f;

    /// <summary>Where the checkboxes stand, across from the panel's centre.</summary>
    private const float ToggleX = 250f;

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
        MenuLook.Caption(panel.Transform, "Heading", "Settings", MenuLook.HeadingSize, new Vector2(0f, 470f), new Vector2(600f, 80f));

        // One row every 64 units from the top.
        static float Row(int i) => 385f - (64f * i);
        var master = VolumeRow(panel.Transform, "Master", Row(0));
        var music = VolumeRow(panel.Transform, "Music", Row(1));
        var sounds = VolumeRow(panel.Transform, "Sounds", Row(2));

        RowLabel(panel.Transform, "Full screen", Row(3));
        // At the right edge like every other checkbox, its key just before it.
        var fullScreen = MenuLook.Toggle(panel.Transform, "Full Screen Toggle", new Vector2(ToggleX, Row(3)), 52f);
        MenuLook.Caption(panel.Transform, "Full Screen Key", "F11", MenuLook.SmallSize, new Vector2(ToggleX - 90f, Row(3)), new Vector2(100f, 40f), MenuLook.MutedText, TextAlign.Right);

        RowLabel(panel.Transform, "Resolution", Row(4));
        var dropdown = ChoiceRow(panel.Transform, "Resolution Dropdown", Row(4));

        RowLabel(panel.Transform, "Anti-aliasing", Row(5));
        var antiAliasing = ChoiceRow(panel.Transform, "Anti-aliasing Dropdown", Row(5));

        RowLabel(panel.Transform, "Frame rate", Row(6));
        var frameRate = ChoiceRow(panel.Transform, "Frame Rate Dropdown", Row(6));
        RowLabel(panel.Transform, "UI scale", Row(7));
        var uiScale = ChoiceRow(panel.Transform, "UI Scale Dropdown", Row(7));
        var reducedMotion = AssistRow(panel.Transform, "Reduced Motion", "Reduced motion", Row(8));
        var largerBadges = AssistRow(panel.Transform, "Larger Badges", "Larger passenger badges", Row(9));

        var unwinnable = AssistRow(panel.Transform, "Unwinnable", "Tell me when a level can't be won", Row(10));
        var smartHints = AssistRow(panel.Transform, "Smart Hints", "Smart hints", Row(11));

        var bug = MenuLook.SecondaryButton(panel.Transform, "Report Bug", "Report a bug", new Vector2(-170f, -415f), new Vector2(320f, 76f), MenuLook.SmallSize + 4f);
        var done = MenuLook.PrimaryButton(panel.Transform, "Done", "Done", new Vector2(190f, -415f), new Vector2(260f, 76f));
        done.GoesBack = true;

        // The key hint gives way to the bug report's note once the player asks for it.
        var note = MenuLook.Caption(panel.Transform, "Hint", "M mutes and unmutes all sound", MenuLook.SmallSize - 4f, new Vector2(0f, -485f), new Vector2(Width - 40f, 56f), MenuLook.MutedText);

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
        var display = root.AddComponent(new Settings_Display { FrameRateDropdown = frameRate, UiScaleDropdown = uiScale, ReducedMotionToggle = reducedMotion, LargerBadgesToggle = largerBadges, Hint = note });
        frameRate.OnValueChanged.Add(display.SetFrameRate);
        uiScale.OnValueChanged.Add(display.SetUiScale);
        reducedMotion.OnValueChanged.Add(display.SetReducedMotion);
        largerBadges.OnValueChanged.Add(display.SetLargerBadges);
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

    private static Dropdown ChoiceRow(Transform panel, string name, float y) =>
        MenuLook.Dropdown(panel, name, new Vector2(130f, y), new Vector2(340f, 56f), MenuLook.SmallSize + 4f);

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
        return MenuLook.Toggle(panel, $"{name} Toggle", new Vector2(ToggleX, y), 52f);
    }

    private static void RowLabel(Transform panel, string text, float y) =>
        MenuLook.Caption(panel, $"{text} Label", text, MenuLook.BodySize, new Vector2(-200f, y), new Vector2(300f, 60f), align: TextAlign.Left);
}
