/*
 * Checks which UI element the pointer reaches and what that element then reports, by feeding a
 * headless world scripted mouse frames. A test builds buttons through the rig, which writes their
 * events to its journal, then moves, presses and releases one frame at a time and compares the
 * journal, the hover state or the collected draw commands. Buttons are placed by offset from the
 * canvas centre, but the pointer by screen pixel: on the default 1920×1080 rig the centre is (960,
 * 540), so a button at x = -300 is hit at x = 660.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 Size = new(200, 100);
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees another's buttons,
    /// journal or mouse state.
    /// </summary>
    private readonly UiRig _rig = new();

    [Theory]
    [InlineData("later sibling", "B")]
    [InlineData("child of the other", "B")]
    [InlineData("higher canvas created first", "A")]
    [InlineData("lower canvas created first", "B")]
    public void AClickInTheOverlapGoesOnlyToTheTopmostButton(string arrangement, string expected)
    {
        Button a, b;
        switch (arrangement)
        {
            case "later sibling":
                a = _rig.Button("A", new Vector2(0, 0), Size);
                b = _rig.Button("B", new Vector2(50, 0), Size);
                break;
            case "child of the other":
                a = _rig.Button("A", new Vector2(0, 0), Size);
                b = _rig.Button("B", new Vector2(50, 0), Size, a.Transform);
                break;
            // Takes both canvas rows. The canvases are created in the same order each time and
            // only the 5 and 0 swap, so the result must follow the sorting number and not the
            // order of creation.
            default:
                bool aHigher = arrangement.StartsWith("higher", StringComparison.Ordinal);
                var first = UiFactory.CreateCanvas(_rig.World, "First", aHigher ? 5 : 0);
                var second = UiFactory.CreateCanvas(_rig.World, "Second", aHigher ? 0 : 5);
                a = _rig.Button("A", new Vector2(0, 0), Size, first.Transform);
                b = _rig.Button("B", new Vector2(50, 0), Size, second.Transform);
                break;
        }

        // A spans x 860 to 1060 and B 910 to 1110, so x = 1000 lies in both. The exact journal
        // below then also proves that the covered button hears nothing.
        _rig.ClickAt(new Vector2(1000, 540));

        Assert.Equal([$"{expected}.enter", $"{expected}.down", $"{expected}.up", $"{expected}.click"], _rig.Journal);
        Assert.Equal(expected == "A" ? a : b, _rig.Ui.Hovered);
        Assert.Same((expected == "A" ? a : b).RectTransform, _rig.Ui.ElementUnderPointer);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheUiGoesOnRouting()
    {
        // With rethrowing on, the rig's default, the handler's exception would come out of the
        // world's step and end the test before the log could be read.
        var rig = new UiRig(rethrowErrors: false);
        rig.Button("Bad", new Vector2(-300, 0), Size).OnClick.Add(() => throw new InvalidOperationException("boom"));
        rig.Button("Good", new Vector2(300, 0), Size);

        rig.ClickAt(new Vector2(660, 540));
        rig.ClickAt(new Vector2(1260, 540));

        Assert.Contains(rig.World.Log.Lines, l => l.Contains("Bad", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
        // Skipping up to Bad.exit leaves the failing click's own entries unchecked. What counts is
        // that the next move still sends the exit and that Good gets its full sequence.
        Assert.Equal(["Bad.exit", "Good.enter", "Good.down", "Good.up", "Good.click"], rig.Journal.SkipWhile(e => e != "Bad.exit"));
    }

    [Fact]
    public void AMaskClipsWhatItsChildrenDrawAndWhereTheyCanBeHit()
    {
        var window = UiFactory.CreateRect(_rig.Root, "Window", Vector2.Zero, new Vector2(400, 200));
        window.GameObject.AddComponent(new RectMask());
        var half = _rig.Button("Half", new Vector2(200, 0), Size, window.Transform);

        // The window spans x 760 to 1160 and the button 1060 to 1260. The first click is inside
        // both; the second, at 1180, is on the button but beyond the window, so just one click may
        // be journalled.
        _rig.ClickAt(new Vector2(1120, 540));
        _rig.ClickAt(new Vector2(1180, 540));

        Assert.Equal(["Half.click"], _rig.Journal.Where(e => e.EndsWith("click", StringComparison.Ordinal)));
        // The window has no graphic of its own, so the first rectangle drawn is the button's
        // plate. Its Rect stays the full button and the cut is carried in Clip alone.
        var plate = _rig.Ui.CollectDrawCommands().First(c => c.Kind == UiDrawKind.Rect);
        Assert.Equal(window.ScreenRect, plate.Clip);
        Assert.Equal(half.RectTransform.ScreenRect, plate.Rect);
    }

    [Fact]
    public void EnterAndExitComeInPairsAsThePointerCrossesButtons()
    {
        _rig.Button("A", new Vector2(-300, 0), Size);
        _rig.Button("B", new Vector2(-100, 0), Size);
        _rig.Button("C", new Vector2(300, 0), Size);

        // A spans 560 to 760, B 760 to 960 and C 1160 to 1360. The stops at 720 and 870 stay on
        // the same button and must add no second enter; 1100 and 1500 are over nothing.
        foreach (float x in new[] { 500f, 700f, 720f, 840f, 870f, 1100f, 1260f, 1500f })
        {
            _rig.MoveTo(new Vector2(x, 540));
        }

        // A and B touch at x = 760: the pointer goes straight from one to the other.
        Assert.Equal(["A.enter", "A.exit", "B.enter", "B.exit", "C.enter", "C.exit"], _rig.Journal);
    }

    [Theory]
    [InlineData("A", "A", "A.down A.up A.click")]
    [InlineData("A", "B", "A.down A.up")]
    [InlineData("A", "out", "A.down A.up")]
    [InlineData("out", "A", "")]
    [InlineData("A", "out A", "A.down A.up A.click")]
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton(string pressOn, string releasePath, string expected)
    {
        var places = new Dictionary<string, Vector2>
        {
            ["A"] = new(860, 540),
            ["B"] = new(1160, 540),
            ["out"] = new(960, 900),
        };
        _rig.Button("A", new Vector2(-100, 0), Size);
        _rig.Button("B", new Vector2(200, 0), Size);

        _rig.MoveTo(places[pressOn]);
        _rig.Press();
        // The button stays held along the whole path, one frame per stop. "out A" leaves and comes
        // back before the release and still clicks, while ending on B or outside gives A its up
        // without a click.
        foreach (var stop in releasePath.Split(' '))
        {
            _rig.MoveTo(places[stop]);
        }

        _rig.Release();

        // Hover events depend on the path taken, so they are dropped and the rows list just
        // presses, releases and clicks.
        var pressesAndClicks = _rig.Journal.Where(e => !e.EndsWith("enter", StringComparison.Ordinal) && !e.EndsWith("exit", StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(' ', pressesAndClicks));
    }

    [Fact]
    public void ANonInteractableButtonTakesNoHoverOrPressAndStillCoversWhatIsBeneath()
    {
        _rig.Button("Under", new Vector2(0, 0), Size);
        var locked = _rig.Button("Locked", new Vector2(0, 0), Size);
        locked.Interactable = false;

        _rig.ClickAt(new Vector2(960, 540));
        _rig.Tap(Key.Enter);
        Assert.Empty(_rig.Journal);
        Assert.Null(_rig.Ui.Hovered);
        // Under has the same rectangle and would have journalled the click had it got through, so
        // the empty journal and this check together show that the locked button still catches the
        // pointer.
        Assert.True(_rig.Ui.IsPointerOverUi);

        // The mouse does not move from here on: enter and exit must come from the change of
        // Interactable alone, one frame after each.
        locked.Interactable = true;
        _rig.Frame();
        locked.Interactable = false;
        _rig.Frame();
        Assert.Equal(["Locked.enter", "Locked.exit"], _rig.TakeJournal());
    }

    [Theory]
    [InlineData("shown", "Top", true)]
    [InlineData("object inactive", "Under", false)]
    [InlineData("parent inactive", "Under", false)]
    [InlineData("button disabled", "", true)]
    [InlineData("button and image disabled", "Under", false)]
    [InlineData("button disabled, image not a target", "Under", true)]
    [InlineData("scaled to nothing", "Under", false)]
    [InlineData("canvas disabled", "Under", false)]
    public void InactiveAndDisabledElementsAreNeitherDrawnNorHit(string state, string clicked, bool topDrawn)
    {
        var topColor = new Color(0.9f, 0.1f, 0.1f);
        // Under sits on a canvas of its own, sorted behind, so that disabling the rig's canvas
        // takes away Top and leaves Under to be clicked.
        _rig.Button("Under", new Vector2(0, 0), Size, UiFactory.CreateCanvas(_rig.World, "Back", -1).Transform);
        var holder = UiFactory.CreateRect(_rig.Root, "Holder", Vector2.Zero, Size);
        var top = _rig.Button("Top", Vector2.Zero, Size, holder.Transform);
        // The pointer still hovers Top when the commands are collected. Without tints the plate
        // keeps exactly the colour set here, which is how the last assertion recognises it.
        var image = (Image)top.TargetGraphic!;
        (image.Color, top.Tints) = (topColor, ColorTints.None);
        switch (state)
        {
            case "object inactive": top.GameObject.SetActive(false); break;
            case "parent inactive": holder.GameObject.SetActive(false); break;
            // The image still catches the pointer, so neither button is clicked. Only when the
            // image is disabled too, or is no raycast target, does the click reach Under.
            case "button disabled": top.Enabled = false; break;
            case "button and image disabled": (top.Enabled, image.Enabled) = (false, false); break;
            case "button disabled, image not a target": (top.Enabled, image.RaycastTarget) = (false, false); break;
            case "scaled to nothing": top.Transform.LocalScale = Vector3.Zero; break;
            case "canvas disabled": _rig.Canvas.Enabled = false; break;
        }

        _rig.ClickAt(new Vector2(960, 540));

        Assert.Equal(clicked.Length == 0 ? [] : [$"{clicked}.click"], _rig.Journal.Where(e => e.EndsWith("click", StringComparison.Ordinal)));
        var drawn = _rig.Ui.CollectDrawCommands();
        Assert.Equal(topDrawn, drawn.Any(c => c.Kind == UiDrawKind.Rect && c.Color == topColor));
    }

    [Theory]
    [InlineData("normal", 1f, 1f)]
    [InlineData("hovered", 0.9f, 1f)]
    [InlineData("pressed", 0.75f, 1f)]
    [InlineData("disabled", 0.78f, 0.5f)]
    public void TheTargetGraphicIsTintedByState(string state, float shade, float alpha)
    {
        var button = _rig.Button("B", Vector2.Zero, Size);
        var image = (Image)button.TargetGraphic!;
        // On white, the drawn colour is the tint itself.
        image.Color = Color.White;
        switch (state)
        {
            case "hovered": _rig.MoveTo(new Vector2(960, 540)); break;
            case "pressed": _rig.MoveTo(new Vector2(960, 540)); _rig.Press(); break;
            case "disabled": button.Interactable = false; break;
        }

        // The rig keeps the mouse where it is and held if pressed, so the state lasts through
        // these frames and the test sees the tint the button comes to rest at.
        _rig.Frames(10);

        var plate = _rig.Ui.CollectDrawCommands().First(c => c.Kind == UiDrawKind.Rect);
        Assert.Equal(new Color(shade, shade, shade, alpha), plate.Color);
    }
}
