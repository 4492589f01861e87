using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// The settings panel: three volume sliders (linear, 1 = full) kept in the mixer and the store in
/// decibels, full screen, and the bug-report form.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>A store key that, when present, replaces <see cref="BugReportUrl"/>.</summary>
    public const string BugReportUrlKey = "BugReportUrl";

    /// <summary>No form by default: the log folder is what a report needs.</summary>
    public const string DefaultBugReportUrl = "";

    public AudioMixer MasterMixer = null!;
    public Slider MasterSlider = null!;
    public Slider MusicSlider = null!;
    public Slider SoundsSlider = null!;

    /// <summary>Shows the window's full-screen state when the panel first opens.</summary>
    public Toggle? FullScreenToggle;

    /// <summary>The bug-report web form; empty opens none.</summary>
    public string BugReportUrl = DefaultBugReportUrl;

    /// <summary>Says where the log is and what to attach, once the player asks to report a bug.</summary>
    public Text? BugReportNote;

    private AudioSource? _click;

    /// <summary>20·log10(v): a linear amplitude in decibels.</summary>
    public static float ToDecibels(float linear) => 20f * MathF.Log10(linear);

    /// <summary>10^(d/20): decibels as a linear amplitude.</summary>
    public static float ToLinear(float decibels) => MathF.Pow(10f, decibels / 20f);

    public void SetMasterVolume(float volume) => SetVolume(LoadManager.MasterVolumeKey, volume);

    public void SetMusicVolume(float volume) => SetVolume(LoadManager.MusicVolumeKey, volume);

    public void SetSoundsVolume(float volume) => SetVolume(LoadManager.SoundsVolumeKey, volume);

    /// <summary>
    /// Shows the folder that holds the log in the file manager and says on the panel where the log
    /// is; opens the bug-report form too when an address is set (the store's first).
    /// </summary>
    public void ReportBug()
    {
        _click?.Play();
        string? log = Log.FilePath;
        bool shown = log is not null && Application.OpenFolder(Path.GetDirectoryName(log)!);
        if (BugReportNote is not null)
        {
            BugReportNote.Value = ReportNote(log, shown);
        }

        if (Settings.GetString(BugReportUrlKey, BugReportUrl) is { Length: > 0 } address)
        {
            Application.OpenUrl(address);
        }
    }

    /// <summary>Where the log is and what to do with it; the path is written out whether or not its folder opened.</summary>
    public static string ReportNote(string? logFile, bool folderShown) => logFile is null
        ? "This run keeps its log in memory only; start the game normally to get a log file"
        : folderShown
            ? $"Attach {Path.GetFileName(logFile)} from the folder just opened:\n{logFile}"
            : $"Attach this file to your report:\n{logFile}";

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
