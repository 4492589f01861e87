/*
 * Tests how mouse, keys, wheel and real touches fed as RawInput become the touches and edges that
 * a frame sees. The left button stands in for finger 0 unless real touches are present. Each test
 * has its own World, with a script that feeds and steps it and a recorder that logs each frame.
 * Tests that need control over when a feed meets a step call Input.Feed and step the world
 * themselves.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public class MouseTouchTests
{
    private readonly World _world = new();
    private readonly InputScript _script;
    private readonly InputRecorder _recorder;

    public MouseTouchTests()
    {
        _script = new InputScript(_world);
        _recorder = InputRecorder.On(_world);
    }

    private Engine.Input Input => _world.Input;

    [Fact]
    public void LeftButton_IsTouchZero_FromPressToRelease()
    {
        var a = new Vector2(100, 200);
        var b = new Vector2(130, 180);
        // Each call in this chain runs one frame, which gives the six recorded entries.
        _script.MoveTo(a).Press(a).MoveTo(b).Wait(1).Release().Wait(1);

        Assert.Equal(["", "0:Began down", "0:Moved", "0:Stationary", "0:Ended up", ""], _recorder.Frames);
        var t = _recorder.Touches;
        Assert.Equal(new Touch(0, a, TouchPhase.Began), t[1][0]);
        Assert.Equal(new Touch(0, b, TouchPhase.Moved, b - a), t[2][0]);
        Assert.Equal(new Touch(0, b, TouchPhase.Stationary), t[3][0]);
        Assert.Equal(new Touch(0, b, TouchPhase.Ended), t[4][0]);
    }

    [Fact]
    public void ReleaseFrame_HasOneEndedTouch_AndTheButtonUp()
    {
        var at = new Vector2(640, 360);
        _script.Press(at);
        // Setting Pointer runs no frame, so the move and the release fall into the same one. That
        // is why the Ended touch carries the (5, 0) delta.
        _script.Pointer = at + new Vector2(5, 0);
        _script.Release();

        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).DeltaPosition);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));

        _script.Wait(1);
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OtherButtons_MakeNoTouch(int button)
    {
        var raw = new RawInput { MousePosition = new Vector2(10, 10) };
        raw.MouseButtons[button] = true;
        Input.Feed(raw);
        _world.Step();

        Assert.True(Input.GetMouseButtonDown(button));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void OneFeed_IsSeenByOneFrame_LaterStepsSeeItHeld()
    {
        var raw = new RawInput { MousePosition = new Vector2(50, 60), Wheel = 1f };
        raw.MouseButtons[0] = true;
        raw.KeysHeld.Add(Key.A);
        Input.Feed(raw);
        // The down edges belong to the first of the three steps. The later ones reuse the fed
        // state, so the finger is Stationary and the key makes no new edge.
        _world.RunFrames(3);
        raw.MouseButtons[0] = false;
        raw.KeysHeld.Clear();
        raw.Wheel = 0f;
        Input.Feed(raw);
        _world.RunFrames(3);

        Assert.Equal(["0:Began down A-down", "0:Stationary", "0:Stationary", "0:Ended up A-up", "", ""], _recorder.Frames);
    }

    [Fact]
    public void Wheel_IsReadOnlyByTheFrameOfItsFeed()
    {
        Input.Feed(new RawInput { Wheel = -2f });
        _world.Step();
        Assert.Equal(-2f, Input.Wheel);
        _world.Step();
        Assert.Equal(0f, Input.Wheel);
    }

    [Fact]
    public void Feed_IsCopied_AndFeedsBeforeOneFrameMerge()
    {
        var raw = new RawInput { Wheel = 1f, MousePosition = new Vector2(1, 1) };
        Input.Feed(raw);
        // The same object is changed and fed again before any step: wheel turns add up, 1 + 0.5 =
        // 1.5, while the position and the button take the values of the later feed.
        raw.Wheel = 0.5f;
        raw.MousePosition = new Vector2(7, 8);
        raw.MouseButtons[0] = true;
        Input.Feed(raw);
        // Changes made after the last Feed must not reach the frame, since Feed keeps its own
        // copy.
        raw.MouseButtons[0] = false;
        raw.MousePosition = Vector2.Zero;
        _world.Step();

        Assert.Equal(1.5f, Input.Wheel);
        Assert.Equal(new Vector2(7, 8), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Touch(0, new Vector2(7, 8), TouchPhase.Began), Input.GetTouch(0));
    }

    [Fact]
    public void RealTouches_TakePrecedence_AndGetTheirDelta()
    {
        var raw = new RawInput { MousePosition = new Vector2(10, 10) };
        raw.MouseButtons[0] = true;
        raw.Touches.Add(new Touch(7, new Vector2(300, 300), TouchPhase.Began));
        Input.Feed(raw);
        _world.RunFrames(2);
        // The touch is built without a delta. Input works it out from the last position of finger
        // 7: (320, 290) - (300, 300) = (20, -10).
        raw.Touches[0] = new Touch(7, new Vector2(320, 290), TouchPhase.Moved);
        Input.Feed(raw);
        _world.Step();
        raw.Touches.Clear();
        Input.Feed(raw);
        _world.Step();

        // The button's down edge is still reported beside the real touch; it just makes no touch
        // of its own. The last frame stays empty although the button is held.
        Assert.Equal(["7:Began down", "7:Stationary", "7:Moved", ""], _recorder.Frames);
        Assert.Equal(new Vector2(20, -10), _recorder.Touches[2][0].DeltaPosition);

        // The button held through the real touches is the same finger: no touch until a new press.
        _script.Release().Press(new Vector2(10, 10));
        Assert.Equal(["up", "0:Began down"], _recorder.Frames[^2..]);
    }

    [Fact]
    public void APressAfterRealTouchesEnded_IsATouchAgain()
    {
        // The scripted pinch ends its touches itself, and the idle frames let that state settle
        // before the button is pressed.
        _script.Pinch(new Vector2(400, 300), 100, 140, frames: 3);
        _world.RunFrames(5);
        _script.Press(new Vector2(50, 60)).Release();
        Assert.Equal(["0:Began down", "0:Ended up"], _recorder.Frames[^2..]);
    }

    [Fact]
    public void LosingFocus_ReleasesEverything_WithoutAClick()
    {
        var at = new Vector2(400, 400);
        _script.KeyDown(Key.Space).Press(at).Focus(false).Wait(1);

        // The frame that loses focus cancels the touch and has no "up" for button or key, so code
        // waiting for a release sees no click.
        Assert.Equal(["Space-down", "0:Began down", "0:Canceled", ""], _recorder.Frames);
        Assert.False(Input.HasFocus);
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.GetKey(Key.Space));

        // Focus comes back with the button and the key still held: a fresh press of each.
        _script.Focus(true);
        Assert.Equal("0:Began down Space-down", _recorder.Frames[^1]);
    }
}
