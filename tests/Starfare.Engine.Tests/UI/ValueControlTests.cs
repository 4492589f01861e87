/*
 * Checks the slider and the toggle through simulated pointer input and through values set from
 * code. A list is subscribed to the control's OnValueChanged, so a test can compare the exact
 * sequence of notifications and catch a missing or repeated one as well as a wrong value. The
 * pointer tests rest on the handle's 360-pixel travel: the expected value is min + (x - 780) / 360
 * * (max - min), held within the range.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class ValueControlTests
{
    // The slider is 400×40 at the centre; its handle travels over x = 780..1140.
    private const float TrackLeft = 780f;
    private readonly UiRig _rig = new();

    /// <summary>
    /// The value starts at min, and the list is subscribed last, so setting up the slider leaves no
    /// entry in it.
    /// </summary>
    private Slider MakeSlider(float min, float max, List<float> changes, bool wholeNumbers = false)
    {
        var slider = UiFactory.CreateSlider(_rig.Root, "Volume", Vector2.Zero, new Vector2(400, 40), min, max, min);
        slider.WholeNumbers = wholeNumbers;
        slider.OnValueChanged.Add(changes.Add);
        return slider;
    }

    /// <summary>
    /// For example, x = 900 is 120 / 360 of the way, so 10 + 3.333 = 13.333, or 13 in whole
    /// numbers; 600 and 1500 lie past the ends and give 10 and 20.
    /// </summary>
    [Theory]
    [InlineData(TrackLeft, false, 10f)]
    [InlineData(870f, false, 12.5f)]
    [InlineData(960f, false, 15f)]
    [InlineData(1140f, false, 20f)]
    [InlineData(600f, false, 10f)]
    [InlineData(1500f, false, 20f)]
    [InlineData(900f, false, 13.333333f)]
    [InlineData(900f, true, 13f)]
    public void DraggingTheHandleMapsThePointerOntoTheRangeAndClampsPastTheEnds(float toX, bool whole, float expected)
    {
        var changes = new List<float>();
        var slider = MakeSlider(10, 20, changes, whole);
        // 17.5 is 0.75 of the range, which puts the handle at 780 + 270 = 1050, where the drag
        // starts.
        slider.SetValueWithoutNotify(17.5f);

        // Grab the handle where it is, wander off the slider's height, end at the target.
        _rig.MoveTo(new Vector2(TrackLeft + 270f, 540));
        _rig.Drag(new Vector2(toX, 800), moveFrames: 6, holdFrames: 3);

        Assert.Equal(expected, slider.Value, 1e-4f);
        Assert.Equal(expected, changes[^1], 1e-4f);
        // Neighbouring entries must differ, so frames that hold the pointer still or move it
        // beyond an end may not notify again.
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void APressOnTheTrackJumpsThereAndAReleaseElsewhereChangesNothingMore()
    {
        var changes = new List<float>();
        var slider = MakeSlider(0, 1, changes);

        _rig.MoveTo(new Vector2(870, 540));
        _rig.Press();
        // (870 - 780) / 360 = 0.25, reported on the press itself, before the release.
        Assert.Equal([0.25f], changes);

        _rig.Release();
        _rig.MoveTo(new Vector2(1100, 540));
        _rig.Frames(3);
        Assert.Equal([0.25f], changes);
        Assert.Equal(0.25f, slider.Value, 1e-5f);
    }

    [Fact]
    public void ValueSetFromCodeNotifiesOnlyWhenItChanges()
    {
        var changes = new List<float>();
        var slider = MakeSlider(0, 1, changes);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        // The silent 0.7 leaves no entry. Then 3 is clamped to 1 and reported, 2 is clamped to the
        // same 1 and is not, the lower Max pulls the value down to 0.8 and reports it, and half of
        // 0..0.8 is 0.4.
        slider.SetValueWithoutNotify(0.7f);
        slider.Value = 3f;
        slider.Value = 2f;
        slider.Max = 0.8f;
        slider.NormalizedValue = 0.5f;

        Assert.Equal([0.5f, 1f, 0.8f, 0.4f], changes);
    }

    [Fact]
    public void FillAndHandleFollowTheValue()
    {
        var slider = MakeSlider(0, 1, []);
        slider.Value = 0.25f;
        _rig.Frame();

        Assert.Equal(870f, slider.FillRect!.ScreenRect.XMax, 1e-3f);
        Assert.Equal(TrackLeft, slider.FillRect.ScreenRect.X, 1e-3f);
        Assert.Equal(870f, slider.HandleRect!.ScreenRect.Center.X, 1e-3f);
    }

    [Fact]
    public void AToggleFlipsOnClickNotifiesOnChangeAndShowsItsCheckmarkOnlyWhileOn()
    {
        var changes = new List<bool>();
        var toggle = UiFactory.CreateToggle(_rig.Root, "FullScreen", Vector2.Zero, 60);
        toggle.OnValueChanged.Add(changes.Add);
        var mark = (Image)toggle.Checkmark!;
        // A colour of its own lets MarkDrawn pick the checkmark out of the draw commands.
        mark.Color = new Color(0, 1, 0);
        bool MarkDrawn() => _rig.Ui.CollectDrawCommands().Any(c => c.Color == mark.Color);

        _rig.Frame();
        Assert.False(MarkDrawn());

        _rig.ClickAt(new Vector2(960, 540));
        Assert.True(toggle.IsOn);
        Assert.True(MarkDrawn());

        toggle.IsOn = true;
        // Switching off silently leaves no entry, which is why the expected list holds two trues
        // in a row.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(MarkDrawn());
        toggle.IsOn = true;
        _rig.ClickAt(new Vector2(960, 540));

        Assert.Equal([true, true, false], changes);
    }
}
