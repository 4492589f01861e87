using System.Numerics;
using Starfare.Engine;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// The board when the machine misbehaves: the window loses focus in the middle of a press or a
/// drag, and the whole game stalls for five seconds in the middle of a flight.
/// </summary>
public sealed class HostileEnvironmentTests
{
    // One long line: a flight from home to far takes a second and crosses the line once.
    private const string Board = """
        {
          "planets": [
            { "id": "home", "at": [-5, 0], "waiting": ["red"] },
            { "id": "far", "at": [5, 0], "accepts": "red" }
          ],
          "fuelLines": [ { "a": "home", "b": "far" } ],
          "ships": [ { "type": "taxi", "start": "home", "tank": 3 } ],
          "camera": { "center": [0, 0], "size": 5 }
        }
        """;

    public static TheoryData<string> Gestures => ["press on the planet", "drag towards the planet"];

    [Theory]
    [MemberData(nameof(Gestures))]
    public void FocusLostInTheMiddleOfAGestureLaunchesNothingAndTheNextTapStillCounts(string gesture)
    {
        var game = new HeadlessGame(Board).Settle();
        var far = game.ScreenOf(game.Site("far").Transform.Position);
        var input = game.Script;
        if (gesture.StartsWith("press", StringComparison.Ordinal))
        {
            input.Press(far).Wait(2);
        }
        else
        {
            input.Press(far - new Vector2(200f, 0f));
            for (int i = 1; i <= 12; i++)
            {
                input.MoveTo(far - new Vector2(200f - (i * 15f), 0f));
            }
        }

        // The release happens in another window; focus comes back later with the button up.
        input.Focus(false).Wait(3).Release().Wait(3).Focus(true).Wait(3);
        game.RunSeconds(0.5f);
        Assert.False(game.Taxi.CheckMovement(), "a lost focus launched the taxi");
        Assert.Equal(0, game.SiteOf(0));

        game.Tap("far");
        Assert.True(game.Taxi.CheckMovement(), "the first tap after focus came back was swallowed");
    }

    [Fact]
    public void AFiveSecondStallInFlightRunsAtMostTenStepsAndTheFlightEndsOnItsPlanet()
    {
        var game = new HeadlessGame(Board).Settle();
        var host = new GameHost(game.World, game.Script);
        game.Tap("far");
        game.RunSeconds(0.3f);
        var before = game.Taxi.Transform.Position;
        long frames = game.World.Time.FrameCount;

        host.RunFrame(5.0);

        Assert.Equal(FixedStepClock.MaxStepsPerFrame, game.World.Time.FrameCount - frames);
        float moved = Vector3.Distance(before, game.Taxi.Transform.Position);
        Assert.True(moved <= (FixedStepClock.MaxStepsPerFrame * game.Taxi.Speed * Time.Step) + 1e-3f, $"the taxi jumped {moved} units in one frame");
        Assert.True(game.Finish(0));
        Assert.Equal(1, game.SiteOf(0));
        Assert.Equal(2, game.Taxi.GetRemainingFuel());
        Assert.True(game.Won);
    }
}
