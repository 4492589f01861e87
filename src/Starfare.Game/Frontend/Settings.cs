using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// The settings panel: three volume sliders (linear, 1 = full) kept in the mixer and the store in
/// decibels, full screen, and the bug-report form.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>A store key that, when present, replaces <see cref="BugReportUrl"/>.</summary>
    public const string BugReportUrlKey = "BugReportUrl";

    public const string DefaultBugReportUrl = "https://starfare.example/report-a-bug";

    public AudioMixer MasterMixer = null!;
    public Slider MasterSlider = null!;
    public Slider MusicSlider = null!;
    public Slider SoundsSlider = null!;

    /// <summary>Shows the window's full-screen state when the panel first opens.</summary>
    public Toggle? FullScreenToggle;

    /// <summary>The bug-report web form.</summary>
    public string BugReportUrl = DefaultBugReportUrl;

    private AudioSource? _click;

    /// <summary>20·log10(v): a linear amplitude in decibels.</summary>
    public static float ToDecibels(float linear) => 20f * MathF.Log10(linear);

    /// <summary>10^(d/20): decibels as a linear amplitude.</summary>
    public static float ToLinear(float decibels) => MathF.Pow(10f, decibels / 20f);

    public void SetMasterVolume(float volume) => SetVolume(LoadManager.MasterVolumeKey, volume);

    public void SetMusicVolume(float volume) => SetVolume(LoadManager.MusicVolumeKey, volume);

    public void SetSoundsVolume(float volume) => SetVolume(LoadManager.SoundsVolumeKey, volume);

    /// <summary>Opens the bug-report form (the store's address when it has one) in the system browser.</summary>
    public void ReportBug()
    {
        _click?.Play();
        Application.OpenUrl(Settings.GetString(BugReportUrlKey, BugReportUrl));
    }

    public void SetFullScreen(bool isFullScreen)
    {
        _click?.Play();
        Screen.FullScreen = isFullScreen;
    }

    protected override void Start()
    {
        Slider[] sliders = [MasterSlider, MusicSlider, SoundsSlider];
        for (int i = 0; i < sliders.Length; i++)
        {
            // Silently: showing a stored volume must not store it again.
            sliders[i].SetValueWithoutNotify(ToLinear(Settings.GetFloat(LoadManager.VolumeKeys[i])));
        }

        FullScreenToggle?.SetIsOnWithoutNotify(Screen.FullScreen);
        _click = GetComponent<AudioSource>();
    }

    private void SetVolume(string key, float volume)
    {
        float decibels = ToDecibels(volume);
        MasterMixer.SetFloat(key, decibels);
        Settings.SetFloat(key, decibels);
    }
}
