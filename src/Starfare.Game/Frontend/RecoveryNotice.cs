using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Tells the player, once per run, that the settings file was found damaged and what was done
/// about it, and once per run that progress cannot be saved (found at start-up or at any later
/// save); the words stay on screen for ten seconds.
/// </summary>
public sealed partial class RecoveryNotice : Component
{
    public const string Restored = "Your settings file was damaged; restored your progress from the last good copy";
    public const string StartedFresh = "Your settings file was damaged; started fresh; the damaged file is kept as settings.json.bad";
    public const string CannotSave = "Progress cannot be saved: the settings folder cannot be written; what was saved before is kept";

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

        Show(words);
        Settings.AcknowledgeRecovery();
    }

    protected override void Update()
    {
        // A damaged file's words go first; the save problem waits until they are gone. It counts as
        // told only once its words have stayed their time: a save fails most often at a scene
        // change, and the next scene's notice must then say it again.
        if (Settings.SaveProblem is not null && !Plate.ActiveSelf)
        {
            Show(CannotSave);
        }
    }

    private void Show(string words)
    {
        Notice.Value = words;
        Plate.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShowSeconds);
    }

    private void Hide()
    {
        if (Notice.Value == CannotSave)
        {
            Settings.AcknowledgeSaveProblem();
        }

        Plate.SetActive(false);
    }
}
