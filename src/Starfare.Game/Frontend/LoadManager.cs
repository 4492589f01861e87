using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// Restores what the settings store keeps between runs (the highest unlocked level and the three
/// volumes) into the unlocked-level asset and the mixer, and sets the frame-rate policy. Z erases
/// the saved progress.
/// </summary>
public sealed class LoadManager : Component
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundsVolumeKey = "SoundsVolume";

    /// <summary>The stored volumes and the mixer parameters they feed, in the order they are restored.</summary>
    public static readonly string[] VolumeKeys = [MasterVolumeKey, MusicVolumeKey, SoundsVolumeKey];

    public LevelSO UnlockedLevel = null!;
    public AudioMixer MasterMixer = null!;

    protected override void Start()
    {
        int stored = Settings.GetInt(LoadLevel.UnlockedLevelKey);
        if (stored <= 0)
        {
            UnlockedLevel.Level = 1;
            Settings.SetInt(LoadLevel.UnlockedLevelKey, 1);
        }
        else
        {
            UnlockedLevel.Level = stored;
        }

        Application.VSyncCount = 0;
        Application.TargetFrameRate = 30;
        LoadAudioSettings();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Z))
        {
            UnlockedLevel.Level = 1;
            Settings.DeleteAll();
        }
    }

    private void LoadAudioSettings()
    {
        foreach (var key in VolumeKeys)
        {
            MasterMixer.SetFloat(key, Settings.GetFloat(key));
        }
    }
}
