/*
 * Checks how focus moves and acts without a mouse: Tab, arrow keys, Enter and Space, and the
 * gamepad. The tests place buttons through a UiRig, tap keys or pad buttons and compare Ui.Focused
 * with the expected element. The rig keeps a journal of button events, and TakeJournal hands over
 * what was added since the last call, so each step in a table is checked on its own. The steps of
 * a table build on each other, since focus carries over from one to the next.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class KeyboardFocusTests
{
    private static readonly Vector2 Size = new(200, 100);
    private readonly UiRig _rig = new();

    [Fact]
    public void TabStepsThroughInteractableElementsInOrderAndEnterOrSpacePressesTheFocusedOne()
    {
        // A key press is a click and then a submit; a mouse click is a click alone.
        var buttons = new Dictionary<string, Button>
        {
            ["A"] = _rig.Button("A", new Vector2(-600, 0), Size),
            ["B"] = _rig.Button("B", new Vector2(-300, 0), Size),
            ["Locked"] = _rig.Button("Locked", new Vector2(0, 0), Size),
            ["C"] = _rig.Button("C", new Vector2(300, 0), Size),
        };
        // Tab must pass over this button: from B it goes straight to C.
        buttons["Locked"].Interactable = false;
        foreach (var (name, button) in buttons)
        {
            // The rig journals clicks but not submits, so the test adds its own entry to tell the
            // two apart.
            button.OnSubmit.Add(() => _rig.Journal.Add($"{name}.submit"));
        }

        // Tab follows the order of creation and wraps from C to A. Either Shift key reverses it,
        // and Escape leaves the focus where it is.
        var steps = new (Key Key, Key[] Held, string Focused, string Clicked)[]
        {
            (Key.Tab, [], "A", ""),
            (Key.Tab, [], "B", ""),
            (Key.Tab, [], "C", ""),
            (Key.Tab, [], "A", ""),
            (Key.Tab, [Key.LeftShift], "C", ""),
            (Key.Enter, [], "C", "C.click C.submit"),
            (Key.Tab, [Key.RightShift], "B", ""),
            (Key.Space, [], "B", "B.click B.submit"),
            (Key.Escape, [], "B", ""),
        };

        foreach (var step in steps)
        {
            _rig.Tap(step.Key, step.Held);
            Assert.Same(buttons[step.Focused], _rig.Ui.Focused);
            // Dropping empty entries turns a step that expects no click into an empty list, not a
            // list with one blank item.
            Assert.Equal(step.Clicked.Split(' ', StringSplitOptions.RemoveEmptyEntries), _rig.TakeJournal());
        }

        _rig.ClickAt(_rig.CentreOf(buttons["A"]));
        // A mouse press journals other events as well, so only clicks and submits are kept for the
        // comparison.
        Assert.Equal(["A.click"], _rig.TakeJournal().Where(e => e.EndsWith(".click", StringComparison.Ordinal) || e.EndsWith(".submit", StringComparison.Ordinal)));
    }

    [Fact]
    public void AModalCardKeepsTabAndEnterOnItsOwnButtonsUntilItCloses()
    {
        var under = _rig.Button("Under", new Vector2(-300, 0), Size);
        _rig.Tap(Key.Tab);
        Assert.Same(under, _rig.Ui.Focused);

        var card = UiFactory.CreateCanvas(_rig.World, "Card", 10);
        card.Modal = true;
        var close = _rig.Button("Close", new Vector2(300, 0), Size, card.Transform);
        // The first Enter comes while the button underneath last had the focus, and must not press
        // it. The first Tab then reaches Close, and the second stays there, as it is the only
        // button on the card.
        var steps = new (Key Key, string Clicked)[] { (Key.Enter, ""), (Key.Tab, ""), (Key.Tab, ""), (Key.Enter, "Close.click") };
        foreach (var (key, clicked) in steps)
        {
            _rig.Tap(key);
            Assert.NotSame(under, _rig.Ui.Focused);
            Assert.Equal(clicked.Length == 0 ? [] : [clicked], _rig.TakeJournal());
        }

        Assert.Same(close, _rig.Ui.Focused);
        // An inactive card no longer holds the focus, so Tab reaches the button underneath again.
        card.GameObject.SetActive(false);
        _rig.Tap(Key.Tab);
        Assert.Same(under, _rig.Ui.Focused);
    }

    [Theory]
    [InlineData("C", Key.Up, "N")]
    [InlineData("C", Key.Down, "S")]
    [InlineData("C", Key.Left, "W")]
    [InlineData("C", Key.Right, "E")]
    [InlineData("W", Key.Right, "C")]
    [InlineData("NW", Key.Down, "W")]
    [InlineData("SE", Key.Left, "S")]
    [InlineData("N", Key.Up, "N")]
    public void ArrowKeysMoveTheFocusToTheNearestElementThatWay(string from, Key key, string expected)
    {
        string[] names = ["NW", "N", "NE", "W", "C", "E", "SW", "S", "SE"];
        var grid = new Dictionary<string, Button>();
        for (int i = 0; i < names.Length; i++)
        {
            // Index i gives column i % 3 and row i / 3. Names run from the top row down and y
            // points up, so the row is subtracted: "S" is 7, column 1 and row 2, and lands at (0,
            // -200).
            grid[names[i]] = _rig.Button(names[i], new Vector2(((i % 3) - 1) * 300, (1 - (i / 3)) * 200), Size);
        }

        _rig.Frame();
        _rig.Ui.SetFocus(grid[from]);
        _rig.Tap(key);

        // From "N" nothing lies further up, so the focus stays put and does not wrap to the bottom
        // row.
        Assert.Same(grid[expected], _rig.Ui.Focused);
    }

    [Fact]
    public void TheGamepadMovesWithTheDpadPressesWithAAndGoesBackWithB()
    {
        var play = _rig.Button("Play", new Vector2(0, 200), Size);
        _rig.Button("Quit", new Vector2(0, 0), Size);
        var panel = UiFactory.CreateRect(_rig.Root, "Panel", new Vector2(600, 0), new Vector2(400, 600));
        var done = _rig.Button("Done", new Vector2(0, -200), Size, panel.Transform);
        var close = _rig.Button("Close", new Vector2(0, 200), Size, panel.Transform);
        done.GoesBack = true;
        close.GoesBack = true;
        // Close was created after Done and also goes back, but it cannot be pressed. B must
        // therefore fall back to Done, and Right from Play must skip Close although it is level
        // with Play.
        close.Interactable = false;
        // The first Down only gives the focus to Play, as nothing has it yet. B clicks Done
        // without moving the focus, and X does nothing.
        var steps = new (PadButton Button, string Focused, string Clicked)[]
        {
            (PadButton.Down, "Play", ""),
            (PadButton.Down, "Quit", ""),
            (PadButton.Up, "Play", ""),
            (PadButton.A, "Play", "Play.click"),
            // B presses the last back button that takes the focus, wherever the focus is.
            (PadButton.B, "Play", "Done.click"),
            (PadButton.Right, "Done", ""),
            (PadButton.X, "Done", ""),
        };

        foreach (var step in steps)
        {
            _rig.Tap(step.Button);
            Assert.Same(step.Focused == "Play" ? play : step.Focused == "Done" ? done : _rig.World.Find(step.Focused)!.GetComponent<Button>(), _rig.Ui.Focused);
            Assert.Equal(step.Clicked.Length == 0 ? [] : [step.Clicked], _rig.TakeJournal());
        }

        // A canvas whose buttons have keys of their own leaves the arrows and Enter to the game.
        var hud = UiFactory.CreateCanvas(_rig.World, "HUD", 5);
        hud.TakesFocus = false;
        _rig.Button("Pause", new Vector2(900, 500), Size, hud.Transform);
        // With the main canvas off, only the HUD button is left, and it takes no focus. Neither
        // the pad nor Tab may find a target.
        _rig.Canvas.GameObject.SetActive(false);
        _rig.Tap(PadButton.Down);
        _rig.Tap(Key.Tab);
        Assert.Null(_rig.Ui.Focused);
        Assert.False(_rig.Ui.HasFocusTargets);
    }

    [Fact]
    public void LeftAndRightChangeAFocusedSliderWhileUpAndDownLeaveIt()
    {
        var above = _rig.Button("Above", new Vector2(0, 200), Size);
        var slider = UiFactory.CreateSlider(_rig.Root, "Music", Vector2.Zero, new Vector2(400, 40), 0, 1, 0.5f);
        _rig.Frame();
        _rig.Ui.SetFocus(slider);

        _rig.Tap(Key.Right);
        _rig.Tap(Key.Right);
        _rig.Tap(Key.Left);
        // Two steps right and one left make one step net: 0.5 + 0.1 = 0.6, a tenth of the range 0
        // to 1 per press.
        Assert.Equal(0.6f, slider.Value, 1e-5f);

        slider.WholeNumbers = true;
        slider.Max = 10;
        _rig.Tap(Key.Right);
        // The range is now 0 to 10 and the value must be whole, so one more press takes the slider
        // from 0.6 to 2.
        Assert.Equal(2f, slider.Value);

        _rig.Tap(Key.Up);
        Assert.Same(above, _rig.Ui.Focused);
    }

    [Fact]
    public void TheFocusRingIsDrawnOverTheCanvasAndHidesWhileTheMouseIsInUse()
    {
        // Uses a rig of its own, because the smaller window gives a scale of 2/3 and so shows
        // which ring measures are scaled.
        var rig = new UiRig(1280, 720);
        var button = rig.Button("Play", Vector2.Zero, Size);
        rig.Button("Quit", new Vector2(0, -200), Size);
        rig.Tap(Key.Tab);

        var last = rig.Ui.CollectDrawCommands()[^1];
        Assert.Equal(UiDrawKind.Outline, last.Kind);
        Assert.Equal(rig.Ui.FocusRingColor, last.Color);
        // The margin is 4 screen pixels whatever the scale, while the thickness below is 4 canvas
        // units and shrinks to about 2.67.
        CanvasLayoutTests.AssertRect(button.RectTransform.ScreenRect.Inflate(4), last.Rect);
        Assert.Equal(4f * 2 / 3, last.Thickness, 1e-4f);

        // This point touches neither button, so mere use of the mouse is enough to hide the ring.
        rig.ClickAt(new Vector2(100, 100));
        Assert.DoesNotContain(rig.Ui.CollectDrawCommands(), c => c.Kind == UiDrawKind.Outline);

        rig.Tap(Key.Tab);
        // After the mouse, Tab lands on Play again and does not go on to Quit, and the ring
        // returns as the last command.
        Assert.Same(button, rig.Ui.Focused);
        Assert.Equal(UiDrawKind.Outline, rig.Ui.CollectDrawCommands()[^1].Kind);
    }
}
