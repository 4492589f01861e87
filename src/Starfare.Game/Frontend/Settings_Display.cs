using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>The settings panel's display rows: frame rate, UI scale, reduced motion and larger badges. Each change is stored and in force at once.</summary>
public sealed class Settings_Display : Component
{
    public Dropdown FrameRateDropdown = null!;
    public Dropdown UiScaleDropdown = null!;
    public Toggle ReducedMotionToggle = null!;
    public Toggle LargerBadgesToggle = null!;

    /// <summary>The panel's note line, which says after a change of scale how far it can go.</summary>
    public Text? Hint;

    /// <summary>What a larger scale does where the window is small.</summary>
    public const string ScaleNote = "Menus and buttons grow as far as the window has room";

    private AudioSource? _click;

    public void SetFrameRate(int choiceIndex) => Store(DisplaySettings.FrameRateKey, DisplaySettings.FrameRates[choiceIndex]);

    public void SetUiScale(int choiceIndex)
    {
        Store(DisplaySettings.UiScaleKey, DisplaySettings.UiScales[choiceIndex]);
        if (Hint is not null && DisplaySettings.UiScales[choiceIndex] > 100)
        {
            Hint.Value = ScaleNote;
        }
    }

    public void SetReducedMotion(bool on) => Store(DisplaySettings.ReducedMotionKey, on ? 1 : 0);

    public void SetLargerBadges(bool on) => Store(DisplaySettings.LargerBadgesKey, on ? 1 : 0);

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        Fill(FrameRateDropdown, DisplaySettings.FrameRates.Select(DisplaySettings.FrameRateLabel), Array.IndexOf(DisplaySettings.FrameRates, Settings.GetInt(DisplaySettings.FrameRateKey, 30)));
        Fill(UiScaleDropdown, DisplaySettings.UiScales.Select(p => $"{p} %"), Array.IndexOf(DisplaySettings.UiScales, DisplaySettings.UiScale(Settings)));
        ReducedMotionToggle.SetIsOnWithoutNotify(DisplaySettings.ReducedMotion(Settings));
        LargerBadgesToggle.SetIsOnWithoutNotify(DisplaySettings.LargerBadges(Settings));
    }

    private static void Fill(Dropdown dropdown, IEnumerable<string> labels, int chosen)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(labels);
        dropdown.SetValueWithoutNotify(Math.Max(0, chosen));
        dropdown.RefreshShownValue();
    }

    private void Store(string key, int value)
    {
        _click?.Play();
        Settings.SetInt(key, value);
        DisplaySettings.Apply(World);
    }
}
