/*
 * Covers how a level is lost when no ship can fly on, how the reset button reloads it, and how
 * that button animates under the pointer and as a loss prompt. A loss is raised as an event after
 * the last arrival; the button reacts by setting its lost flag, and 0.3 s later it starts a
 * repeating swell and colour fade. Some tests reach the loss by flying, while the exact timing
 * tests raise the event themselves and run on to known moments. Listeners added to the level's
 * world count the events.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class LossAndResetTests
{
    // One passenger to carry from home to "drop"; the taxi's single unit only reaches "dead".
    private const string Stranded = """
        {
          "planets": [
            { "id": "home", "at": [-4, 0], "waiting": ["red"] },
            { "id": "dead", "at": [0, 0] },
            { "id": "drop", "at": [0, 4], "accepts": "red" }
          ],
          "fuelLines": [ { "a": "home", "b": "dead" }, { "a": "home", "b": "drop" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 1 }SECOND ]
        }
        """;

    /// <summary>The loss prompt's wiggle: its first leg and its top, relative to the button's rest size of 0.08.</summary>
    private const float Swing = ResetLevel.PromptSwing * ResetLevel.RestScale;
    /// <summary>
    /// This comes to 0.16, twice the rest size of 0.08, as the swell test asserts.
    /// </summary>
    private const float Top = ResetLevel.PromptScale * ResetLevel.RestScale;

    /// <summary>
    /// Fills the SECOND mark behind the taxi's entry, so the text for another ship must begin with
    /// its own comma; the empty default removes the mark and leaves one ship. Settling lets the
    /// taxi board its passenger before the test acts.
    /// </summary>
    private static HeadlessGame Level(string second = "") =>
        new HeadlessGame(Stranded.Replace("SECOND", second, StringComparison.Ordinal)).Settle();

    /// <summary>
    /// xUnit creates a new instance for each test, so the count starts at zero.
    /// </summary>
    private int _losses;

    private HeadlessGame Counting(HeadlessGame f)
    {
        var spy = f.World.CreateObject("Loss Spy").AddComponent(new GameEventListener { Event = f.Assets.LevelLoseEvent });
        spy.Response.Add(() => _losses++);
        return f;
    }

    [Fact]
    public void ParkingWithAnEmptyTankAndPassengersLeftLosesTheLevel()
    {
        var f = Counting(Level());
        f.Tap("dead").Fly();
        Assert.Equal(1, _losses);
        Assert.True(f.World.FindObjectsOfType<ResetLevel>()[0]._lose);
    }

    [Fact]
    public void AFinalArrivalThatEmptiesTheTankAndDeliversTheLastPassengerIsWonNotLost()
    {
        // The flight spends the only unit of fuel, but the drop-off at 0.3 s comes before the loss
        // check at 0.5 s, so no passenger is left over when the empty tank is looked at.
        var f = Counting(Level());
        f.Tap("drop").Fly();
        Assert.Equal(0, _losses);
        Assert.True(f.World.Find("WinCanvas")!.ActiveSelf);
        Assert.Equal(0, f.Taxi.GetRemainingFuel());
    }

    [Fact]
    public void WithTwoShipsTheLevelIsLostOnlyWhenBothAreStuck()
    {
        // The replaced word puts the bus on "drop" with one unit, which keeps the level open when
        // the taxi strands itself; spending that unit on the flight to "home" leaves both ships
        // stuck.
        var f = Counting(Level(""", { "type": "bus", "start": "dead", "tank": 1 }""".Replace("dead", "drop", StringComparison.Ordinal)));
        f.Tap("dead").Fly();
        Assert.Equal(0, _losses);

        f.TapAt(f.Ship("Bus").Transform.Position).Tap("home").Fly();
        Assert.Equal(1, _losses);
    }

    [Fact]
    public void AnUnlimitedFuelChargeKeepsTheShipInPlay()
    {
        var f = Counting(Level());
        f.Tap("dead");
        // Stepping by hand stops at the arrival, whereas Fly would also run past the loss check.
        while (f.Taxi.CheckMovement())
        {
            f.World.Step();
        }

        // As a crystal planet does 0.1 s after the arrival, before the check at 0.5 s.
        f.World.RunSeconds(0.1f);
        f.Taxi.ActivateInfiniteFuel();
        f.World.RunSeconds(1f);
        Assert.Equal(0, _losses);
        // The tank still reads 0, so the unlimited charge alone holds off the loss.
        Assert.Equal(0, f.Taxi.GetRemainingFuel());
    }

    [Fact]
    public void TwoQuickTapsOnResetFadeOnceAndReloadOnceCountingOneRestart()
    {
        var f = Level();
        int fades = 0;
        f.World.CreateObject("Fade Spy").AddComponent(new GameEventListener { Event = f.Assets.FadeOutEvent }).Response.Add(() => fades++);
        var reset = f.World.Find("Reset Button")!;

        f.TapAt(reset.Transform.Position);
        f.World.RunFrames(3);
        // This tap falls within the fade, while the first reload is still pending.
        f.TapAt(reset.Transform.Position);
        Assert.Equal(1, fades);

        f.World.RunSeconds(0.6f);
        Assert.Equal(1, f.Assets.ResetCounter.RestartCounter);
        Assert.NotSame(reset, f.World.Find("Reset Button"));
    }

    [Fact]
    public void RDuringTheFadeReloadsAtOnceAndThePendingReloadDiesWithTheScene()
    {
        var f = Level();
        f.TapAt(f.World.Find("Reset Button")!.Transform.Position);
        f.Script.PressKey(Key.R);
        // Looked up after the key has reloaded the scene; if the pending reload survived, it would
        // replace this button and raise the counter to 2.
        var fresh = f.World.Find("Reset Button");
        Assert.Equal(1, f.Assets.ResetCounter.RestartCounter);

        f.World.RunSeconds(1f);
        Assert.Equal(1, f.Assets.ResetCounter.RestartCounter);
        Assert.Same(fresh, f.World.Find("Reset Button"));
    }

    [Fact]
    public void HoveringPulsesTheButtonExceptAfterALoss()
    {
        var f = Level();
        var reset = f.World.Find("Reset Button")!.Transform;
        var cursor = f.World.Find("Cursor")!;
        var at = InputScript.ScreenOf(reset.Position, f.Camera);

        f.Script.MoveTo(at);
        // The pulse rises from 0.08 to 0.1 and falls back, so the top has to be caught frame by
        // frame.
        float peak = 0f;
        for (int i = 0; i < 12; i++)
        {
            f.World.Step();
            peak = MathF.Max(peak, reset.LocalScale.X);
        }

        Assert.Equal(0.1f, peak, 3);
        Assert.Equal(0.08f + (0.02f * Easing.Evaluate(Ease.Flash, 1f)), reset.LocalScale.X, 3);
        Assert.Equal(0.08f, reset.LocalScale.Z, 4);
        Assert.True(cursor.Transform.Position.X < -1f);

        // Lose the level, then leave and enter the button while the prompt holds its full swell.
        f.Tap("dead");
        var button = reset.GameObject.GetComponent<ResetLevel>()!;
        // Ends on the frame of the loss, so that the wait below is measured from there; 240
        // frames, or 4 s, is the limit.
        for (int i = 0; i < 240 && !button._lose; i++)
        {
            f.World.Step();
        }

        Assert.True(button._lose, "the level was never lost");
        // The delay of 0.3 s plus 1 s reaches the start of the hold at full size, which lasts
        // until 2 s into the cycle. The two passes below take a little over half a second and so
        // end within it.
        f.World.RunSeconds(0.3f + 1f);
        var far = InputScript.ScreenOf(reset.Position + new Vector3(40f, 0f, 40f), f.Camera);
        for (int i = 0; i < 2; i++)
        {
            f.Script.MoveTo(far).Wait(2).MoveTo(at);
            for (int frame = 0; frame < 15; frame++)
            {
                f.World.Step();
                Assert.Equal((-Top, Top), (MathF.Round(reset.LocalScale.X, 3), MathF.Round(reset.LocalScale.Y, 3)));
            }
        }
    }

    [Fact]
    public void TheLossPromptSwellsToTwiceTheRestSizeMirroredWithItsCaption()
    {
        var f = Level();
        var reset = f.World.FindObjectsOfType<ResetLevel>().Single();
        Assert.False(reset.LossCaption!.GameObject.ActiveSelf);

        f.Tap("dead").Fly();
        float widest = 0f, tallest = 0f;
        // Four seconds cover a whole two-second cycle. X is negated because the prompt mirrors the
        // button, and on its positive side it must not exceed the rest size.
        for (int i = 0; i < 240; i++)
        {
            f.World.Step();
            widest = MathF.Max(widest, -reset.Transform.LocalScale.X);
            tallest = MathF.Max(tallest, reset.Transform.LocalScale.Y);
            Assert.True(reset.Transform.LocalScale.X <= ResetLevel.RestScale + 1e-4f);
        }

        Assert.Equal(2f * ResetLevel.RestScale, widest, 3);
        Assert.Equal(2f * ResetLevel.RestScale, tallest, 3);
        Assert.True(reset.LossCaption.GameObject.ActiveSelf);
        Assert.Equal("Out of fuel: press R, or U to undo", reset.LossCaption.Text);
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(50, 1280, 720)]
    [InlineData(100, 1280, 720)]
    [InlineData(1, 1024, 768)]
    [InlineData(50, 800, 600)]
    [InlineData(100, 640, 480)]
    public void TheLossPromptAndItsCaptionStayInsideTheWindowAtTheirLargest(int number, int width, int height)
    {
        var f = new HeadlessGame(LevelLoader.Load(LevelFiles.PathOf(number)), 1, (width, height)).Settle();
        var reset = f.World.FindObjectsOfType<ResetLevel>().Single();
        // The orthographic size is half the view's height in world units, so the window height
        // over twice that size gives pixels per unit. The half width below is 7 x 2 x 0.08 / 2 =
        // 0.56 units before this conversion.
        float pixelsPerUnit = height / (2f * f.Camera.OrthographicSize);

        // The picture is a square billboard 7 units across before the button's scale.
        float half = 7f * ResetLevel.PromptScale * ResetLevel.RestScale / 2f * pixelsPerUnit;
        var centre = f.ScreenOf(reset.Transform.Position);
        Assert.InRange(centre.X - half, 0f, width);
        Assert.InRange(centre.X + half, 0f, width);
        Assert.InRange(centre.Y - half, 0f, height);
        Assert.InRange(centre.Y + half, 0f, height);

        var caption = f.ScreenOf(reset.LossCaption!.Transform.Position);
        Assert.InRange(caption.X, 0f, width);
        Assert.InRange(caption.Y - (reset.LossCaption.Size * pixelsPerUnit), 0f, height);
    }

    /// <summary>
    /// Seconds into the loss prompt (its first cycle starts 0.3 s after the loss) and what it shows:
    /// the mirrored X scale, the Y scale, and the green (and blue) of the picture, white = 1, red = 0.
    /// </summary>
    private static readonly (float Seconds, float X, float Y, float Green)[] PromptCycle =
    [
        (0.25f, 0.08f - ((0.08f + Swing) * InSine(0.5f)), 0.08f + ((Swing - 0.08f) * InSine(0.5f)), 1f),
        (0.5f, -Swing, Swing, 1f),
        (1f, -Top, Top, 1f),
        (1.5f, -Top, Top, 1f - OutSine(0.5f)),
        (2f, -Top, Top, 0f),
        (2.25f, -Top + ((Top - Swing) * InSine(0.5f)), Top - ((Top - Swing) * InSine(0.5f)), InSine(0.25f)),
        (2.5f, -Swing, Swing, InSine(0.5f)),
        (3f, -Top, Top, 1f),
        (4f, -Top, Top, 0f),
    ];

    /// <summary>
    /// The first cycle shrinks for half a second, swells for half a second, then holds for a second
    /// while the colour turns red; the next starts from full size and spends its first second
    /// returning to white. The row at 0.25 s is therefore halfway through the first leg, on which X
    /// runs from 0.08 to -Swing, eased by InSine(0.5).
    /// </summary>
    [Fact]
    public void TheLossPromptShrinksAndSwellsMirroredAndFadesWhiteThenRedEveryTwoSeconds()
    {
        var (f, reset, picture) = LostAtCycleStart();
        float done = 0f;
        foreach (var (seconds, x, y, green) in PromptCycle)
        {
            // The table holds times from the start of the cycle, so only the gap since the
            // previous row is run: 0.25 s, 0.25 s, 0.5 s and so on.
            f.World.RunSeconds(seconds - done);
            done = seconds;
            var s = reset.Transform.LocalScale;
            var c = picture.Color;
            Assert.True(
                MathF.Abs(s.X - x) < 1e-3f && MathF.Abs(s.Y - y) < 1e-3f && MathF.Abs(c.G - green) < 1e-3f && MathF.Abs(c.B - green) < 1e-3f,
                $"at {seconds} s: scale {s}, colour {c}; expected ({x}, {y}) and green {green}");
            Assert.Equal((1f, 1f, 0.08f), (c.R, c.A, s.Z));
        }
    }

    [Fact]
    public void ASecondLossSignalAddsNoSecondPrompt()
    {
        var (f, reset, picture) = LostAtCycleStart();
        f.World.RunSeconds(1f);
        f.Assets.LevelLoseEvent.Raise();

        // A second prompt would start its own shrink and white fade 0.3 s later.
        f.World.RunSeconds(0.9f);
        // At 1.9 s the first prompt still holds its full size and is 0.9 of the way through its
        // fade to red; a restarted one would be shrinking and paler.
        Assert.Equal(-Top, reset.Transform.LocalScale.X, 3);
        Assert.Equal(1f - OutSine(0.9f), picture.Color.G, 3);
    }

    /// <summary>A level whose lost signal was raised; it stops at the frame before the first cycle's tweens take their first step.</summary>
    private static (HeadlessGame Level, ResetLevel Reset, SpriteRenderer Picture) LostAtCycleStart()
    {
        var f = Level();
        var reset = f.World.FindObjectsOfType<ResetLevel>()[0];
        f.Assets.LevelLoseEvent.Raise();
        // At 60 steps a second this runs 17 frames, one short of the 0.3 s delay, so that times
        // run afterwards count from the start of the cycle.
        f.World.RunSeconds(0.3f - Time.Step);
        return (f, reset, (SpriteRenderer)reset.RestartImage);
    }

    private static float InSine(float t) => Easing.Evaluate(Ease.InSine, t);

    private static float OutSine(float t) => Easing.Evaluate(Ease.OutSine, t);
}
