/*
 * Checks how a World turns raw gamepad state into button edges. Run feeds one RawInput per frame,
 * steps the world and writes that frame's edges as text, so a test compares a whole sequence at
 * once. The stick tests take the same path with no buttons held and expect the lean to show up as
 * d-pad buttons.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>The gamepad as a frame sees it: button edges once, the stick as a d-pad with a dead zone that holds.</summary>
public sealed class GamepadInputTests
{
    private static List<string> Run(params (Vector2 Stick, PadButton[] Held, bool Focus)[] frames)
    {
        var world = new World();
        var seen = new List<string>();
        foreach (var (stick, held, focus) in frames)
        {
            var raw = new RawInput { PadStick = stick, HasFocus = focus };
            raw.PadHeld.UnionWith(held);
            world.Input.Feed(raw);
            world.Step();
            // Downs are written before ups, and each group follows the enum's order, so a frame
            // that swaps directions reads "Right↓ Down↑".
            seen.Add(string.Join(" ", Enum.GetValues<PadButton>().Where(world.Input.GetPadButtonDown).Select(b => b + "↓")
                .Concat(Enum.GetValues<PadButton>().Where(world.Input.GetPadButtonUp).Select(b => b + "↑"))));
        }

        return seen;
    }

    /// <summary>
    /// In these rows 0.55 presses and 0.45 does not, yet a held direction survives 0.35 and lets go
    /// at 0.2: the press and release points must stay apart.
    /// </summary>
    public static TheoryData<string, Vector2[], string[]> Leans => new()
    {
        { "a lean past the press point is one press, held until it comes back", [new(0.6f, 0f), new(0.9f, 0.1f), new(0f, 0f)], ["Right↓", "", "Right↑"] },
        { "a lean inside the dead zone presses nothing", [new(0.45f, 0f), new(0f, -0.4f)], ["", ""] },
        { "wobbling between release and press points stays one press", [new(0f, 0.7f), new(0.1f, 0.35f), new(0f, 0.8f), new(0f, 0.2f)], ["Up↓", "", "", "Up↑"] },
        { "the larger axis picks the direction", [new(-0.5f, 0.55f), new(0f, 0f), new(-0.8f, -0.6f)], ["Up↓", "Up↑", "Left↓"] },
        { "swinging across lets one go as the next one presses", [new(0f, -0.9f), new(0.9f, 0f)], ["Down↓", "Right↓ Down↑"] },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void TheStickPressesTheDpadDirectionsOncePerLean(string why, Vector2[] sticks, string[] expected)
    {
        var seen = Run([.. sticks.Select(s => (s, Array.Empty<PadButton>(), true))]);
        Assert.True(expected.SequenceEqual(seen), $"{why}: {string.Join(" | ", seen)}");
    }

    [Fact]
    public void ButtonsGoDownAndUpOnceAndALostFocusReleasesThemWithoutAnUp()
    {
        var none = Array.Empty<PadButton>();
        // The fourth frame loses focus and drops Up without an up edge, so the fifth, with Up
        // still held, counts as a new press.
        var seen = Run(
            (Vector2.Zero, [PadButton.A], true),
            (Vector2.Zero, [PadButton.A, PadButton.Up], true),
            (Vector2.Zero, [PadButton.Up], true),
            (Vector2.Zero, [PadButton.Up], false),
            (Vector2.Zero, [PadButton.Up], true),
            (Vector2.Zero, none, true));

        Assert.Equal(["A↓", "Up↓", "A↑", "", "Up↓", "Up↑"], seen);
    }
}
