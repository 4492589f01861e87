using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// The settings panel's two play assists and where they are kept: "Tell me when a level can't be
/// won" (on until turned off) and "Smart hints" (off until turned on).
/// </summary>
public sealed class PlayAssists : Component
{
    public const string TellUnwinnableKey = "TellUnwinnable";
    public const string SmartHintsKey = "SmartHints";

    public Toggle UnwinnableToggle = null!;
    public Toggle SmartHintsToggle = null!;
    private AudioSource? _click;

    public static bool TellUnwinnable(SettingsStore settings) => settings.GetInt(TellUnwinnableKey, 1) != 0;

    public static bool SmartHints(SettingsStore settings) => settings.GetInt(SmartHintsKey, 0) != 0;

    public void SetTellUnwinnable(bool on) => Store(TellUnwinnableKey, on);

    public void SetSmartHints(bool on) => Store(SmartHintsKey, on);

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        UnwinnableToggle.SetIsOnWithoutNotify(TellUnwinnable(Settings));
        SmartHintsToggle.SetIsOnWithoutNotify(SmartHints(Settings));
    }

    private void Store(string key, bool on)
    {
        _click?.Play();
        Settings.SetInt(key, on ? 1 : 0);
    }
}
