/*
 * Checks that a `ScrollSnap` brings a row of panels to rest with one of them centred, and reports
 * that panel once, whatever started the move: a call, a drag, the wheel, a key. `MakeView` builds
 * the row and sends settle reports to `_settled`; `StartAt` puts the view on a panel and clears
 * that list; the test then acts through the rig and calls `Settle` before it compares. Panel
 * indices count from 0, and panel i is centred when the content stands at x = -i × 600.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class ScrollSnapTests
{
    private const int Panels = 100;
    private const float Spacing = 600f;
    private readonly UiRig _rig = new();
    private readonly List<int> _settled = [];

    /// <summary>A 600×400 view at the centre over a row of 100 panels, 600 canvas units apart.</summary>
    private ScrollSnap MakeView(Action<int, Transform>? decoratePanel = null)
    {
        var view = UiFactory.CreateRect(_rig.Root, "View", Vector2.Zero, new Vector2(600, 400));
        view.GameObject.AddComponent(new RectMask());
        var content = UiFactory.CreateRect(view.Transform, "Content", Vector2.Zero, new Vector2(600, 400));
        for (int i = 0; i < Panels; i++)
        {
            // Names count from 1 and indices from 0: "Panel 001" is panel 0.
            var panel = UiFactory.CreateImage(content.Transform, $"Panel {i + 1:000}", new Vector2(i * Spacing, 0), new Vector2(500, 300), UiFactory.PanelColor, 24);
            decoratePanel?.Invoke(i, panel.Transform);
        }

        var snap = view.GameObject.AddComponent(new ScrollSnap { Content = content.Transform });
        snap.OnPanelSettled.Add(_settled.Add);
        return snap;
    }

    private void Settle(ScrollSnap snap)
    {
        // The limit of 300 frames turns a move that never ends into a failed assertion instead of
        // a hang. Tests read `_settled` right after this, so the report has to arrive before
        // `IsMoving` turns false.
        for (int i = 0; i < 300 && snap.IsMoving; i++)
        {
            _rig.Frame();
        }

        Assert.False(snap.IsMoving);
    }

    private void StartAt(ScrollSnap snap, int panel)
    {
        snap.GoToPanel(panel, instant: true);
        Settle(snap);
        // Drops the report of the starting move, so that a test sees only what its own input
        // caused.
        _settled.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoToPanelSettlesThereAndReportsItOnceInTheFrameAfterItStops(bool instant)
    {
        var snap = MakeView();
        _rig.Frame();
        snap.GoToPanel(56, instant);

        long stoppedFrame = -1;
        // Runs on well past the arrival, so a second report of the same stop would show up in the
        // list.
        for (int i = 0; i < 120; i++)
        {
            _rig.Frame();
            // True from the first frame in which the content stands at -33600. The list must still
            // be empty then, as the report belongs to a later frame.
            if (stoppedFrame < 0 && MathF.Abs(snap.Content!.LocalPosition.X + (56 * Spacing)) < 1e-2f)
            {
                stoppedFrame = _rig.World.Time.FrameCount;
                Assert.Empty(_settled);
            }
        }

        Assert.Equal([56], _settled);
        Assert.Equal(56, snap.CurrentPanel);
        Assert.Equal(-56 * Spacing, snap.Content!.LocalPosition.X, 1e-2f);
        Assert.True(stoppedFrame > 0);
        // The 1 taken off is the frame run before `GoToPanel`: an instant move arrives in one
        // frame, a gliding one in 18.
        Assert.Equal(instant ? 1 : 18, stoppedFrame - 1);
    }

    [Fact]
    public void AMoveCutShortByAnotherReportsOnlyTheLastOne()
    {
        var snap = MakeView();
        snap.GoToPanel(10);
        _rig.Frames(5);
        snap.GoToPanel(20);
        Settle(snap);
        // There is no panel 500; the request ends on the last one, 99.
        snap.GoToPanel(500);
        Settle(snap);

        Assert.Equal([20, 99], _settled);
    }

    [Theory]
    [InlineData(-200f, 30, 10, 5)]
    [InlineData(-400f, 30, 10, 6)]
    [InlineData(400f, 30, 10, 4)]
    [InlineData(-1300f, 40, 10, 7)]
    [InlineData(-150f, 3, 0, 6)]
    [InlineData(150f, 3, 0, 4)]
    [InlineData(-2000f, 2, 0, 8)]
    [InlineData(-100000f, 20, 5, 99)]
    public void ADragOrSwipeSettlesOnTheNearestPanelOrOneOnForAFastFlick(float dx, int moveFrames, int holdFrames, int expected)
    {
        var snap = MakeView();
        StartAt(snap, 5);

        _rig.MoveTo(new Vector2(960, 540));
        // A pixel is one canvas unit here, so 200 is under half of the 600 spacing and falls back
        // to 5, while 400 goes on to 6. A quick 150 without a hold still moves one panel. A quick
        // 2000 is 3.33 panels and lands on 8, the nearest, with none added. The 20 pixels of
        // upward drift must not matter.
        _rig.Drag(new Vector2(960 + dx, 560), moveFrames, holdFrames);
        Settle(snap);

        Assert.Equal([expected], _settled);
        Assert.Equal(-expected * Spacing, snap.Content!.LocalPosition.X, 1e-2f);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInsideAPanelScrollsInsteadOfClicking()
    {
        var snap = MakeView((i, panel) => _rig.Button($"Level {i + 1}", Vector2.Zero, new Vector2(200, 100), panel));
        StartAt(snap, 0);

        _rig.MoveTo(new Vector2(960, 540));
        _rig.Drag(new Vector2(560, 540), moveFrames: 20, holdFrames: 5);
        Settle(snap);

        Assert.Equal([1], _settled);
        Assert.DoesNotContain(_rig.Journal, e => e.EndsWith("click", StringComparison.Ordinal));
        // Proves that the press did reach the button, so the missing click is not just a press
        // that landed elsewhere.
        Assert.Contains("Level 1.down", _rig.Journal);
    }

    [Fact]
    public void TheWheelAndTheArrowKeysStepOnePanel()
    {
        var snap = MakeView();
        StartAt(snap, 5);
        // The rig's mouse starts off the screen, so it is brought over the view before the wheel
        // turns.
        _rig.MoveTo(new Vector2(960, 540));

        _rig.Frame(wheel: -1);
        Settle(snap);
        // Two notches go back two panels, from 6 to 4, and panel 5 is not reported on the way.
        _rig.Frame(wheel: 2);
        Settle(snap);
        _rig.Tap(Key.Tab);
        _rig.Tap(Key.Right);
        Settle(snap);

        Assert.Equal([6, 4, 5], _settled);
    }

    [Fact]
    public void WorldPanelsInARowAreCentredOnTheViewCentreThroughTheCamera()
    {
        var world = _rig.World;
        world.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 5 }).Transform.Position = new Vector3(0, 0, -10);
        var content = world.CreateObject("Level Panels").Transform;
        for (int i = 0; i < Panels; i++)
        {
            world.CreateObject($"Panel {i + 1}", content).Transform.LocalPosition = new Vector3(2 * i, 0, 0);
        }

        var reference = world.CreateObject("Reference Point").Transform;
        // The panels are world objects outside the canvas, so this stretched rectangle is what
        // takes the drag.
        var area = UiFactory.CreateRect(_rig.Root, "Swipe Area", Vector2.Zero, Vector2.Zero).Stretch();
        var snap = area.GameObject.AddComponent(new ScrollSnap { Content = content, ViewCentre = reference });
        snap.OnPanelSettled.Add(_settled.Add);
        var changes = new List<int>();
        snap.OnPanelChanged.Add(changes.Add);

        // 108 pixels to a world unit: 250 pixels left is more than half the 2-unit spacing.
        _rig.MoveTo(new Vector2(960, 540));
        _rig.Drag(new Vector2(710, 540), moveFrames: 20, holdFrames: 5);
        Settle(snap);
        Assert.Equal([1], _settled);
        Assert.Equal(-2f, content.LocalPosition.X, 1e-3f);

        snap.GoToPanel(56);
        Settle(snap);
        Assert.Equal([1, 56], _settled);
        Assert.Equal(0f, content.GetChild(56).Position.X, 1e-3f);
        Assert.Equal(56, changes[^1]);
        // Leaves out the first recorded change and compares each later one with its successor: on
        // the way to 56 the current panel may only rise, without repeats or steps back.
        Assert.All(changes.Skip(1).Zip(changes.Skip(2)), pair => Assert.True(pair.First < pair.Second));
    }
}
