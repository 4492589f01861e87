/*
 * Drives a HeadlessGame into situations where a tap is refused and reads the reason back from the
 * world's log. The first test puts the game in one refusing state, sends one more release and
 * wants a single "Tap refused: " line. The second covers a release that does count as a tap but
 * whose target the ship cannot reach, which is logged with another prefix, "Tap on ".
 */
using System.Numerics;
using Starfare.Game.Board;
using Starfare.Game.Passengers;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>Every release the board does not take as a tap says why, at debug level.</summary>
public sealed class TapRefusalLogTests
{
    public enum Case
    {
        StartDelay,
        Paused,
        AfterPinch,
        Drag,
        Flying,
        ScreenOnTop,
    }

    [Theory]
    [InlineData(Case.StartDelay, "start delay")]
    [InlineData(Case.Paused, "the game is paused")]
    [InlineData(Case.AfterPinch, "cooldown after a pinch or pause")]
    [InlineData(Case.Drag, "this is a drag")]
    [InlineData(Case.Flying, "(Taxi) is flying or settling")]
    [InlineData(Case.ScreenOnTop, "a screen is on top")]
    public void A_refused_tap_is_logged_with_its_reason(Case why, string reason)
    {
        var f = new HeadlessGame(ShipFlightTests.Pair);
        var b = f.ScreenOf(f.Site("b").Transform.Position);
        // Settling would use up the start delay, so that case taps at once.
        if (why != Case.StartDelay)
        {
            f.Settle();
        }

        switch (why)
        {
            case Case.Paused:
                f.PlanetSelect.TogglePause();
                break;
            case Case.AfterPinch:
                f.Script.Pinch(new Vector2(400, 300), 100, 120, frames: 3);
                break;
            case Case.Flying:
                // This first tap launches the taxi and must be accepted without a refusal line;
                // the tap on "a" further down then arrives in mid-flight and gives the one line
                // wanted.
                f.Tap("b");
                break;
            case Case.ScreenOnTop:
                f.PlanetSelect.DisableClick();
                break;
        }

        if (why == Case.Drag)
        {
            f.Script.Drag(b, b + new Vector2(40, 0), frames: 8);
        }
        else
        {
            f.Tap(why == Case.Flying ? "a" : "b");
        }

        var lines = f.World.Log.Lines.Where(l => l.StartsWith("Tap refused: ", StringComparison.Ordinal)).ToList();
        // The count matters as much as the text: a release that passed through two checks and
        // logged both reasons would fail here.
        Assert.True(lines.Count == 1 && lines[0].Contains(reason, StringComparison.Ordinal), $"wanted one line with \"{reason}\", got: {string.Join(" | ", lines)}");
    }

    [Fact]
    public void A_tap_the_move_test_refuses_names_the_site_and_an_accepted_one_logs_nothing()
    {
        var f = new HeadlessGame("""
            {
              "planets": [ { "id": "a", "at": [-2, 0] }, { "id": "b", "at": [2, 0] }, { "id": "c", "at": [-2, 3] } ],
              "fuelLines": [ { "a": "a", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a" } ]
            }
            """).Settle();

        // No line joins c: the move test refuses it.
        f.Tap("c");
        Assert.False(f.Taxi.CheckMovement());
        Assert.Contains(f.World.Log.Lines, l => l.StartsWith("Tap on ", StringComparison.Ordinal) && l.EndsWith(" c refused: the Taxi's move test says no (no line that way, a line cut, or no fuel).", StringComparison.Ordinal));

        // The log still holds the refusal of "c", so the check below skips the lines written up to
        // this point.
        int before = f.World.Log.Lines.Count;
        f.Tap("b");
        Assert.True(f.Taxi.CheckMovement());
        Assert.DoesNotContain(f.World.Log.Lines.Skip(before), l => l.Contains("refused", StringComparison.Ordinal));
    }
}
