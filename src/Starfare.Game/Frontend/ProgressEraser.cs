using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Passengers;

namespace Starfare.Game.Frontend;

/// <summary>
/// Z erases the saved progress, after asking: the prompt takes Y or its Yes button, and N, Escape or
/// its No button. Only progress goes (the unlocked level and the level records); volumes, the
/// window and the other settings stay. The erasure is written at once and said on screen.
/// </summary>
public sealed partial class ProgressEraser : Component
{
    public const string Question = "Erase all progress?";
    public const string Erased = "Progress erased: only level 1 is open";

    /// <summary>Keys of per-level records start with this.</summary>
    public const string RecordPrefix = "Record.";

    private const float ConfirmationSeconds = 3f;

    public LevelSO UnlockedLevel = null!;

    /// <summary>The question with its Yes and No buttons; hidden until Z.</summary>
    public GameObject Prompt = null!;

    /// <summary>The word on screen after the erasure; hidden until then.</summary>
    public GameObject Confirmation = null!;

    private long _answeredFrame = -1;

    public bool IsAsking => Prompt.ActiveSelf;

    /// <summary>Whether Escape belongs to the prompt this frame (it is open, or Escape just closed it).</summary>
    public bool HoldsEscape => IsAsking || _answeredFrame == Time.FrameCount;

    /// <summary>Whether the key belongs to what was saved as progress.</summary>
    public static bool IsProgress(string key) =>
        key == LoadLevel.UnlockedLevelKey || key.StartsWith(RecordPrefix, StringComparison.Ordinal);

    public void Ask()
    {
        CancelInvoke(nameof(HideConfirmation));
        Confirmation.SetActive(false);
        Prompt.SetActive(true);
    }

    public void Yes()
    {
        if (!IsAsking)
        {
            return;
        }

        Close();
        foreach (var key in Settings.Keys.Where(IsProgress).ToArray())
        {
            Settings.DeleteKey(key);
        }

        UnlockedLevel.Level = 1;
        Settings.SetInt(LoadLevel.UnlockedLevelKey, 1);
        Settings.Save();
        Log.Info("Saved progress erased at the player's request.");
        Confirmation.SetActive(true);
        Invoke(nameof(HideConfirmation), ConfirmationSeconds);
    }

    public void No()
    {
        if (IsAsking)
        {
            Close();
        }
    }

    protected override void Update()
    {
        if (!IsAsking)
        {
            // Ctrl+Z is undo, not a question.
            if (Input.GetKeyDown(Key.Z) && !UndoButton.ControlHeld(Input))
            {
                Ask();
            }
        }
        else if (Input.GetKeyDown(Key.Y))
        {
            Yes();
        }
        else if (Input.GetKeyDown(Key.N) || Input.GetKeyDown(Key.Escape))
        {
            No();
        }
    }

    private void Close()
    {
        Prompt.SetActive(false);
        _answeredFrame = Time.FrameCount;
    }

    private void HideConfirmation() => Confirmation.SetActive(false);
}
