using System.Collections;
using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// What the two dialogues share: a press anywhere (or Enter, Space, the gamepad's A) advances them through <see cref="NextStep"/>,
/// at most once every 0.5 s; presses while blocked are dropped, not queued. Step 0 is shown at
/// start-up, so the next step to show starts at 1. A press on a button is the button's, and none
/// is taken while <see cref="Hold"/> is in force (a screen covers the dialogue).
/// </summary>
public abstract class PressedDialogue : Component
{
    /// <summary>Index of the next step to show.</summary>
    private protected int _tutorialIndex = 1;

    /// <summary>Whether a press is taken now.</summary>
    private protected bool _canClick;

    /// <summary>The press that fades the dialogue away has been taken.</summary>
    private protected bool _finished;

    private bool _held;

    /// <summary>The frame of the last key press taken, so a key that advanced the dialogue does nothing else.</summary>
    internal long _pressedFrame = -1;

    /// <summary>Whether presses still go to the dialogue (its last one is not taken yet).</summary>
    public bool IsOpen => !_finished;

    /// <summary>Advances the dialogue by one step; also called on an accepted press.</summary>
    public abstract void NextStep();

    /// <summary>Takes no presses until <see cref="Release"/>.</summary>
    public void Hold() => _held = true;

    public void Release() => _held = false;

    protected override void Update()
    {
        bool key = IsOpen && Controls.SubmitDown(Input) && !World.Ui.HasFocusTargets;
        if ((PrimaryPress.Down(Input) || key) && _canClick && !_held && World.Ui.Hovered is null)
        {
            _pressedFrame = key ? Time.FrameCount : _pressedFrame;
            NextStep();
        }
    }

    /// <summary>Waits 0.5 s, then takes presses again.</summary>
    private protected IEnumerator DelayClick()
    {
        yield return new WaitForSeconds(0.5f);
        _canClick = true;
    }
}
