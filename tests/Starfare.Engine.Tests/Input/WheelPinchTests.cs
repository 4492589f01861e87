/*
 * Tests how wheel turns become a two-finger pinch around the pointer, and when they must not. A
 * pinch takes three frames: both fingers begin, the first one moves, both end. The script or a
 * direct Feed supplies the wheel, and the recorder's touches show the finger distances. A held
 * left button, a real touch or a press during the pinch takes priority over it.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

public class WheelPinchTests
{
    private static readonly Vector2 Cursor = new(600, 300);
    private readonly World _world = new();
    private readonly InputScript _script;
    private readonly InputRecorder _recorder;

    public WheelPinchTests()
    {
        _script = new InputScript(_world) { Pointer = Cursor };
        _recorder = InputRecorder.On(_world);
    }

    private static float Distance(Touch[] touches) => Vector2.Distance(touches[0].Position, touches[1].Position);

    /// <summary>
    /// A notch changes the distance by 40, so 2.5 notches go from 200 to 300. Ten notches down need
    /// 400, more than 200 can give, so that pinch starts at 410 and ends at 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, 240f)]
    [InlineData(2.5f, 200f, 300f)]
    [InlineData(-1f, 200f, 160f)]
    [InlineData(-10f, 410f, 10f)]
    public void WheelNotches_BecomeAPinchAroundTheCursor_WheelUpSpreading(float notches, float startDistance, float endDistance)
    {
        _script.Scroll(notches).Wait(1);

        Assert.Equal(["0:Began 1:Began", "0:Moved 1:Stationary", "0:Ended 1:Ended", ""], _recorder.Frames);
        var began = _recorder.Touches[0];
        Assert.Equal(Cursor, (began[0].Position + began[1].Position) / 2f);
        Assert.Equal(began[0].Position.Y, began[1].Position.Y);
        Assert.Equal(startDistance, Distance(began), 3);
        var moved = _recorder.Touches[1];
        Assert.Equal(endDistance, Distance(moved), 3);
        Assert.Equal(moved[0].Position - began[0].Position, moved[0].DeltaPosition);
        // The second finger stays put, so the first covers the whole change in distance.
        Assert.Equal(began[1].Position, moved[1].Position);
        Assert.Equal(moved.Select(t => t.Position), _recorder.Touches[2].Select(t => t.Position));
    }

    [Fact]
    public void SteadyScrolling_GivesSeparatePinches_ThatAddUpToTheWheel_AndNeverATap()
    {
        // The window's cadence: one feed, then a second fixed step before the next feed.
        var raw = new RawInput { MousePosition = Cursor };
        for (int i = 0; i < 12; i++)
        {
            raw.Wheel = 1f;
            _world.Input.Feed(raw);
            _world.RunFrames(2);
        }

        // These extra frames let the last pinch finish before the totals are checked.
        _world.RunFrames(3);

        float spread = 0f;
        for (int f = 0; f < _recorder.Touches.Count; f++)
        {
            var touches = _recorder.Touches[f];
            Assert.True(touches.Length is 0 or 2, $"frame {f} has {touches.Length} touches");
            Assert.False(_recorder.ButtonUps[f]);
            if (touches.Length == 2 && touches[0].Phase == TouchPhase.Began)
            {
                // A frame without touches must separate two pinches, or the end of one and the
                // start of the next would run together.
                Assert.True(f == 0 || _recorder.Touches[f - 1].Length == 0, $"pinch at frame {f} does not follow a frame without touches");
            }
            else if (touches.Length == 2)
            {
                // Sums the change in distance from frame to frame within each pinch. Turns that
                // arrive while a pinch is running must show up in a later one, or the total falls
                // short of twelve notches.
                spread += Distance(touches) - Distance(_recorder.Touches[f - 1]);
            }
        }

        Assert.Equal(12 * _world.Input.WheelPinchSpread, spread, 2);
        Assert.Empty(_recorder.Touches[^1]);
    }

    [Fact]
    public void WheelWhileTheLeftButtonIsHeld_StaysAWheel()
    {
        _script.Press(Cursor);
        var raw = new RawInput { MousePosition = Cursor, Wheel = 1f };
        raw.MouseButtons[0] = true;
        _world.Input.Feed(raw);
        _world.RunFrames(3);

        // No second finger appears and the held one stays Stationary, so a drag is not turned into
        // a pinch.
        Assert.Equal(["0:Began down", "0:Stationary", "0:Stationary", "0:Stationary"], _recorder.Frames);
    }

    [Fact]
    public void WheelWithRealTouches_IsNoPinch()
    {
        var raw = new RawInput { MousePosition = Cursor, Wheel = 1f };
        raw.Touches.Add(new Touch(3, Cursor, TouchPhase.Began));
        _world.Input.Feed(raw);
        _world.RunFrames(3);

        Assert.Equal(["3:Began", "3:Stationary", "3:Stationary"], _recorder.Frames);
    }

    [Fact]
    public void APressDuringAPinch_EndsIt_AndItsTouchBeginsTheFrameAfter()
    {
        var raw = new RawInput { MousePosition = Cursor, Wheel = 1f };
        _world.Input.Feed(raw);
        _world.Step();
        raw.Wheel = 1f;
        raw.MouseButtons[0] = true;
        _world.Input.Feed(raw);
        _world.RunFrames(2);

        // The press ends both pinch fingers in its own frame, where the button's down edge is
        // seen. Finger 0 is still in use there, so its new touch begins one frame later, without a
        // second "down".
        Assert.Equal(["0:Began 1:Began", "0:Ended 1:Ended down", "0:Began"], _recorder.Frames);
    }
}
