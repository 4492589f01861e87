using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Passengers;

namespace Starfare.Game.Frontend;

/// <summary>
/// Restores what the settings store keeps between runs (the highest unlocked level and the three
/// volumes) into the unlocked-level asset and the mixer, and sets the frame-rate policy. The build
/// restores the same once before its first scene (<see cref="Restore"/>), so a run started in any
/// scene plays with the saved progress; erasing it is the <see cref="ProgressEraser"/>'s, which asks first.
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

    /// <summary>The stored unlocked level (1 when there is none, which is then stored) and volumes, into the asset and the mixer.</summary>
    public static void Restore(SettingsStore settings, LevelSO unlockedLevel, AudioMixer mixer)
    {
        int stored = settings.GetInt(LoadLevel.UnlockedLevelKey);
        if (stored <= 0)
        {
            unlockedLevel.Level = 1;
            settings.SetInt(LoadLevel.UnlockedLevelKey, 1);
        }
        else
        {
            unlockedLevel.Level = stored;
        }

        LoadAudioSettings(settings, mixer);
    }

    protected override void Start()
    {
        Restore(Settings, UnlockedLevel, MasterMixer);
        Application.VSyncCount = 0;
        DisplaySettings.Apply(World);
    }

    private static void LoadAudioSettings(SettingsStore settings, AudioMixer mixer)
    {
        foreach (var key in VolumeKeys)
        {
            mixer.SetFloat(key, settings.GetFloat(key));
        }
    }
}
