using Starfare.Engine;

namespace Starfare.Game;

/// <summary>
/// Tells the player, once per run, that the settings file was found damaged and what was done
/// about it; the words stay on screen for ten seconds.
/// </summary>
public sealed partial class RecoveryNotice : Component
{
    public const string Restored = "Your settings file was damaged; restored your progress from the last good copy";
    public const string StartedFresh = "Your settings file was damaged; started fresh; the damaged file is kept as settings.json.bad";

    private const float ShowSeconds = 10f;

    /// <summary>The plate that holds <see cref="Notice"/>; hidden unless there is something to say.</summary>
    public GameObject Plate = null!;

    public Text Notice = null!;

    /// <summary>The words for what the store did at load, or null when there is nothing to say.</summary>
    public static string? Words(SettingsRecovery recovery) => recovery switch
    {
        SettingsRecovery.RestoredFromCopy => Restored,
        SettingsRecovery.StartedFresh => StartedFresh,
        _ => null,
    };

    protected override void Start()
    {
        if (Words(Settings.Recovery) is not { } words)
        {
            Plate.SetActive(false);
            return;
        }

        Notice.Value = words;
        Plate.SetActive(true);
        Settings.AcknowledgeRecovery();
        Invoke(nameof(Hide), ShowSeconds);
    }

    private void Hide() => Plate.SetActive(false);
}
