/*
 * Drives a dropdown through simulated mouse, wheel and key input and checks its open state, value,
 * caption and notifications. MakeDropdown places it at the centre of the canvas and records each
 * notified value in _changes. The tests then open it, act on the list and compare that record, so
 * a missing, doubled or needless notification shows up.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class DropdownTests
{
    // The dropdown is 400×60 at the centre (y 510..570); its options open below, 60 high each.
    private static readonly Vector2 Header = new(960, 540);
    private readonly UiRig _rig = new();
    private readonly List<int> _changes = [];

    private Dropdown MakeDropdown(params string[] options)
    {
        var dropdown = UiFactory.CreateDropdown(_rig.Root, "Resolution", Vector2.Zero, new Vector2(400, 60), options);
        dropdown.OnValueChanged.Add(_changes.Add);
        return dropdown;
    }

    /// <summary>
    /// Screen point at the middle of an option: row 0 covers y 450..510, so its centre is 480, and
    /// each further row lies 60 lower.
    /// </summary>
    private static Vector2 Option(int row) => new(960, 480 - (60 * row));

    [Theory]
    [InlineData(2, new[] { 2 }, "1920 x 1080")]
    [InlineData(1, new[] { 1 }, "1600 x 900")]
    [InlineData(0, new int[0], "1280 x 720")]
    public void ChoosingAnOptionClosesTheListAndNotifiesOnceWhenTheValueChanges(int row, int[] expected, string caption)
    {
        var dropdown = MakeDropdown("1280 x 720", "1600 x 900", "1920 x 1080");
        _rig.ClickAt(Header);
        Assert.True(dropdown.IsOpen);
        var drawn = _rig.Ui.CollectDrawCommands();
        // The last three commands must be the option texts, which shows that the open list is
        // drawn over everything else.
        Assert.Equal(["1280 x 720", "1600 x 900", "1920 x 1080"], drawn.TakeLast(3).Select(c => c.Text));

        _rig.ClickAt(Option(row));
        // Extra frames give a repeated notification the chance to appear before the record is
        // compared. Row 0 is already selected, so choosing it records nothing.
        _rig.Frames(3);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(expected, _changes);
        Assert.Equal(row, dropdown.Value);
        Assert.Equal(caption, dropdown.CaptionText!.Value);
    }

    [Theory]
    [InlineData("beside the list")]
    [InlineData("on the dropdown itself")]
    public void APressOutsideTheOptionsOnlyClosesTheList(string where)
    {
        var dropdown = MakeDropdown("Low", "High");
        // Covers x 1260..1460 around the height of the dropdown, so the press at (1360, 540) lands
        // on its middle. The open list must take that press: the button may see neither down nor
        // click.
        _rig.Button("Behind", new Vector2(400, 0), new Vector2(200, 100));
        _rig.ClickAt(Header);

        // The second press on the header must close the list and not open it again.
        _rig.ClickAt(where == "beside the list" ? new Vector2(1360, 540) : Header);

        Assert.False(dropdown.IsOpen);
        Assert.Empty(_changes);
        Assert.DoesNotContain(_rig.Journal, e => e is "Behind.down" or "Behind.click");
    }

    [Fact]
    public void OptionsCanBeReplacedAndTheCaptionRefreshed()
    {
        var dropdown = MakeDropdown("A", "B");
        dropdown.Value = 1;
        // Puts the value back from 1 to 0 without a notification, as the expected record [1, 2]
        // shows.
        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", dropdown.CaptionText!.Value);

        dropdown.AddOptions(["1280 x 720", "1920 x 1080", "1920 x 1080"]);
        dropdown.Value = 2;
        // 7 is beyond the last index and is held at 2. As that is the current value, no third
        // notification follows.
        dropdown.Value = 7;
        dropdown.RefreshShownValue();

        Assert.Equal([1, 2], _changes);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("1920 x 1080", dropdown.CaptionText.Value);
    }

    [Fact]
    public void TheKeyboardOpensMovesThroughAndChoosesButEscapeLeavesTheListAlone()
    {
        var dropdown = MakeDropdown("A", "B", "C");
        _rig.Tap(Key.Tab);
        _rig.Tap(Key.Enter);
        Assert.True(dropdown.IsOpen);

        _rig.Tap(Key.Down);
        _rig.Tap(Key.Down);
        _rig.Tap(Key.Down);
        _rig.Tap(Key.Escape);
        Assert.True(dropdown.IsOpen);
        // Three presses on three options leave the last row highlighted. Moving the highlight does
        // not change the value, so only the Enter below adds to the record.
        Assert.Equal(2, dropdown.Highlighted);

        _rig.Tap(Key.Enter);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], _changes);
    }

    [Fact]
    public void NearTheBottomTheListOpensAboveAndALongListScrollsWithTheWheel()
    {
        var dropdown = MakeDropdown([.. Enumerable.Range(0, 12).Select(i => $"Mode {i}")]);
        // Anchored at the bottom centre, the dropdown covers y 20..80, which leaves no room below
        // it. The list therefore starts at 80 and grows upwards, showing 8 of the 12 options.
        dropdown.RectTransform.SetAnchor(new Vector2(0.5f, 0)).AnchoredPosition = new Vector2(0, 20);
        _rig.ClickAt(new Vector2(960, 50));
        _rig.Frame();

        Assert.Equal(80f, dropdown.ListRect.Y, 1e-3f);
        Assert.Equal(8 * 60f, dropdown.ListRect.Height, 1e-3f);
        // The list is drawn last, over the caption.
        string[] Shown() => [.. _rig.Ui.CollectDrawCommands().Where(c => c.Kind == UiDrawKind.Text).Skip(1).Select(c => c.Text!)];
        Assert.Equal("Mode 0", Shown()[0]);

        // The pointer has to be over the list, which covers y 80..560, for the wheel to scroll it.
        // One notch moves it by one row.
        _rig.MoveTo(new Vector2(960, 300));
        _rig.Frame(wheel: -1);
        Assert.Equal(["Mode 1", "Mode 2", "Mode 3", "Mode 4", "Mode 5", "Mode 6", "Mode 7", "Mode 8"], Shown());

        // The centre of the top row, y 530. After scrolling, that row shows Mode 1, so the choice
        // must account for the scroll and report 1, not 0.
        _rig.ClickAt(new Vector2(960, 80 + (8 * 60) - 30));
        Assert.Equal([1], _changes);
    }
}
