/*
 * Tests how an InputLatch gathers polls that come more often than reports, so that a press too
 * short to span a report still shows up. Polls go in through KeyState, Button, Pad, Pointer and
 * Wheel, and Report hands out a RawInput. A report releases at most one waiting edge of a button
 * and leaves the later ones for the reports after it. Play runs one script against mouse, key or
 * gamepad, and the last test passes the reports on to a World.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>What several polls between two reports add up to.</summary>
public sealed class InputLatchTests
{
    /// <summary>
    /// Plays a script of polls and reports: 'D' a poll with the button down, 'u' a poll with it up,
    /// 'q' a poll where the key queue saw a press that is already up again, '|' a report. Returns
    /// the held state of each report as a string of 'D'/'u'.
    /// </summary>
    private static string Play(string script, bool key) => Play(script, key ? Source.Key : Source.Mouse);

    private enum Source
    {
        Mouse,
        Key,
        Pad,
    }

    /// <summary>
    /// Drives a single button of the chosen source and reads back that same one. A letter is added
    /// per '|', so the result is as long as the script has bars.
    /// </summary>
    private static string Play(string script, Source source)
    {
        bool key = source == Source.Key;
        var latch = new InputLatch();
        var reports = "";
        foreach (char c in script)
        {
            if (c == '|')
            {
                var raw = latch.Report(true, true);
                bool held = source switch
                {
                    Source.Key => raw.KeysHeld.Contains(Key.R),
                    Source.Pad => raw.PadHeld.Contains(PadButton.A),
                    _ => raw.MouseButtons[0],
                };
                reports += held ? 'D' : 'u';
                continue;
            }

            bool down = c == 'D';
            if (key)
            {
                // For 'q' the key is passed as up with the queue flag set, so the latch can learn
                // of the press from the flag alone.
                latch.KeyState(Key.R, down, c == 'q');
            }
            else if (source == Source.Pad)
            {
                latch.Pad(PadButton.A, down);
            }
            else
            {
                latch.Button(0, down);
            }
        }

        return reports;
    }

    /// <summary>
    /// In the last row eleven edges come out as down, up, down, and the fourth report repeats the
    /// held state. An even number of edges is dropped, so the reported state still ends where the
    /// real button is.
    /// </summary>
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "a click between two reports is held in one and released in the next", "uDu|u|", "Du" },
        { "a hold across reports stays held", "D|D|u|", "DDu" },
        { "nothing pressed reports nothing", "uu|u|", "uu" },
        { "a release and a new press between reports are two edges", "D|uD|D|u|", "DuDu" },
        { "two clicks between reports come out over four reports", "DuDu|||||", "DuDuu" },
        { "four clicks between reports all come out", "DuDuDuDu|||||||||", "DuDuDuDuu" },
        { "a longer backlog drops whole clicks, never running more than four behind", "DuDuDuDuDuD||||", "DuDD" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Button_presses_and_releases_between_reports_are_each_reported(string why, string script, string expected)
    {
        Assert.True(expected == Play(script, key: false), $"{why}: {Play(script, false)}");
        Assert.True(expected == Play(script, key: true), $"{why} (key): {Play(script, true)}");
        Assert.True(expected == Play(script, Source.Pad), $"{why} (gamepad): {Play(script, Source.Pad)}");
    }

    /// <summary>
    /// In "q|q|u|" the first report shows the first press. The second tap then queues behind the
    /// first release, so the second report is up and the third shows the second press.
    /// </summary>
    [Theory]
    [InlineData("q|u|", "Du")]
    [InlineData("uqu|", "D")]
    [InlineData("q|q|u|", "DuD")]
    public void A_key_the_queue_saw_pressed_and_released_within_one_poll_is_a_whole_tap(string script, string expected) =>
        Assert.Equal(expected, Play(script, key: true));

    [Fact]
    public void The_report_puts_a_waiting_press_and_release_where_they_happened()
    {
        var latch = new InputLatch();
        latch.Pointer(new Vector2(10f, 10f));
        latch.Button(0, true);
        latch.Pointer(new Vector2(50f, 10f));
        latch.Button(0, false);
        latch.Pointer(new Vector2(90f, 10f));
        // The button is already up, so this poll adds no edge, and the third report takes the
        // latest pointer position.
        latch.Button(0, false);

        Assert.Equal(new Vector2(10f, 10f), latch.Report(true, true).MousePosition);
        Assert.Equal(new Vector2(50f, 10f), latch.Report(true, true).MousePosition);
        Assert.Equal(new Vector2(90f, 10f), latch.Report(true, true).MousePosition);
    }

    [Fact]
    public void Wheel_turns_of_every_poll_add_up_and_an_unseen_report_carries_over()
    {
        var latch = new InputLatch();
        latch.Wheel(1f);
        latch.Wheel(1f);
        Assert.Equal(2f, latch.Report(true, true).Wheel);

        latch.Wheel(-1f);
        Assert.Equal(-1f, latch.Report(true, true).Wheel);
        latch.Wheel(3f);
        // False as the first argument brings back the wheel of the report before: -1 + 3 = 2. The
        // next call passes true, so nothing carries over and the wheel reads 0.
        Assert.Equal(2f, latch.Report(false, true).Wheel);
        Assert.Equal(0f, latch.Report(true, true).Wheel);
    }

    [Fact]
    public void Pressed_names_the_keys_that_went_down_since_the_last_report_only()
    {
        var latch = new InputLatch();
        latch.KeyState(Key.F11, false, queued: true);
        latch.KeyState(Key.M, true, queued: false);
        latch.Report(true, true);
        // A tap known only from the queue counts like a key that is still down. Both sides are
        // sorted because the order of Pressed is not part of the rule.
        Assert.Equal(new[] { Key.F11, Key.M }.Order(), latch.Pressed.Order());

        // M has been down since the last report, so this poll is no new press.
        latch.KeyState(Key.M, true, queued: false);
        latch.Report(true, true);
        Assert.Empty(latch.Pressed);
    }

    [Fact]
    public void A_click_between_two_rendered_frames_reaches_the_game_as_one_tap()
    {
        var world = new World();
        var latch = new InputLatch();
        var at = new Vector2(40f, 30f);
        latch.Pointer(at);
        latch.Report(true, true);

        latch.Button(0, true);
        latch.Button(0, false);
        var phases = new List<TouchPhase>();
        // The three reports are down, up and up, so the third frame adds no touch phase.
        for (int frame = 0; frame < 3; frame++)
        {
            world.Input.Feed(latch.Report(true, true));
            world.Step();
            phases.AddRange(world.Input.Touches.Select(t => t.Phase));
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], phases);
    }
}
