/*
 * Drives the tutorial and the congratulations through scripted input and compares what shows with
 * expected state strings. Each test builds a DialogueRig, lets the start-up fade run out, sends
 * presses and reads the rig's State after enough time for the fades to end. The two dialogues
 * share the timing test through a factory that picks one by name, while the pointer test needs
 * only the congratulations.
 */
using Starfare.Engine;
using Starfare.Game.Frontend;

namespace Starfare.Game.Tests;

public sealed class DialogueTests
{
    /// <summary>
    /// A state reads Trixie's bubble, the bus lady's bubble, then one digit for each figure. In
    /// "TBT" the first press empties Trixie's bubble and fills the other with step1. A trailing
    /// repeat of "- - 00" proves that a press after the end changes nothing.
    /// </summary>
    public static TheoryData<string, string[]> Conversations => new()
    {
        // Speakers, then what shows once the start-up fade is over and after each accepted press.
        { "TBT", ["step0 - 11", "- step1 11", "step2 - 11", "- - 00", "- - 00"] },
        { "TTB", ["step0 - 11", "step1 - 11", "- step2 11", "- - 00"] },
        { "BBT", ["- step0 11", "- step1 11", "step2 - 11", "- - 00"] },
        { "T", ["step0 - 11", "- - 00", "- - 00"] },
        { "B", ["- step0 11", "- - 00"] },
    };

    [Theory]
    [MemberData(nameof(Conversations))]
    public void EachPressShowsTheNextStepInItsSpeakersBubbleAndTheEndFadesEveryoneOut(string speakers, string[] states)
    {
        var rig = DialogueRig.Tutorial(speakers);
        rig.World.RunSeconds(1.02f);
        var seen = new List<string> { rig.State };
        // The first state needs no press, so the loop starts at 1 and makes one press for each
        // remaining state.
        for (int i = 1; i < states.Length; i++)
        {
            seen.Add(rig.PressAndSettle().State);
        }

        Assert.Equal(states, seen);
    }

    [Theory]
    [InlineData(3, new[] { "step0", "step1", "step2", "-", "-" })]
    [InlineData(1, new[] { "step0", "-", "-" })]
    public void CongratulationsSwapTheBubblesPictureAndFadeItAwayAfterTheLast(int pictures, string[] states)
    {
        var rig = DialogueRig.Congrats(pictures);
        rig.World.RunSeconds(1.02f);
        var seen = new List<string> { rig.State };
        for (int i = 1; i < states.Length; i++)
        {
            seen.Add(rig.PressAndSettle().State);
        }

        Assert.Equal(states, seen);
    }

    public static TheoryData<string> BothDialogues => ["tutorial", "congrats"];

    private static DialogueRig Rig(string kind) => kind == "tutorial" ? DialogueRig.Tutorial("TBT") : DialogueRig.Congrats(3);

    /// <summary>
    /// The press at 0.3 s falls in the start-up and must be lost, so step0 still shows a second
    /// later. Of the next two, 0.3 s apart, only the first counts and leaves step1. The last comes
    /// 0.6 s after the dropped one and brings step2.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothDialogues))]
    public void PressesAreTakenHalfASecondApartAtMostAndEarlierOnesAreDropped(string kind)
    {
        var rig = Rig(kind);
        rig.World.RunSeconds(0.3f);
        rig.Script.Tap(DialogueRig.Anywhere);
        rig.World.RunSeconds(1f);
        string afterEarlyPress = rig.State;

        rig.Script.Tap(DialogueRig.Anywhere);
        rig.World.RunSeconds(0.3f);
        rig.Script.Tap(DialogueRig.Anywhere);
        rig.World.RunSeconds(0.6f);
        string afterTwoQuickPresses = rig.State;

        rig.Script.Tap(DialogueRig.Anywhere);
        rig.World.RunSeconds(0.6f);

        // The tutorial's state also holds the other bubble and the figures, so the step's name is
        // looked for inside it.
        Assert.Contains("step0", afterEarlyPress, StringComparison.Ordinal);
        Assert.Contains("step1", afterTwoQuickPresses, StringComparison.Ordinal);
        Assert.Contains("step2", rig.State, StringComparison.Ordinal);
    }

    public static TheoryData<string, bool> Pointers => new()
    {
        { "mouse button", true },
        { "one finger", true },
        { "two fingers", false },
        { "wheel", false },
        { "right button", false },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void OnlyThePrimaryPointerGoingDownAdvances(string pointer, bool advances)
    {
        var rig = Rig("congrats");
        // The start-up has to be over first, or even a valid pointer would be ignored and the
        // negative cases would prove nothing.
        rig.World.RunSeconds(1f);
        var at = DialogueRig.Anywhere;
        switch (pointer)
        {
            case "mouse button":
                rig.Script.Tap(at);
                break;
            case "one finger":
                rig.Script.Touches(new Touch(0, at, TouchPhase.Began)).Touches(new Touch(0, at, TouchPhase.Ended));
                break;
            case "two fingers":
                rig.Script.Pinch(at, 100f, 300f, 5);
                break;
            case "wheel":
                rig.Script.MoveTo(at).Scroll(2f);
                break;
            default:
                // The right button is fed as raw input with only button 1 down, so the primary
                // button at index 0 stays up.
                var raw = new RawInput { MousePosition = at };
                raw.MouseButtons[1] = true;
                rig.World.Input.Feed(raw);
                rig.World.Step();
                break;
        }

        rig.World.RunSeconds(0.6f);
        Assert.Equal(advances ? "step1" : "step0", rig.State);
    }
}
