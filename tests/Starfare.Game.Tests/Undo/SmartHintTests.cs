using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// "Smart hints" on level 5: after a move by hand off the recorded path the bulb stays, and each tap
/// plays a shortest way on to a win from wherever the taxi is; on the recorded path it plays the
/// recording. Off (the default), the bulb goes after a move by hand, as it always did.
/// </summary>
public sealed class SmartHintTests
{
    private const int Atoll = 2;

    [Fact]
    public void OffTheRecordedPathTheBulbPlaysAShortestWayToTheWin()
    {
        var game = Level5(smart: true);
        Assert.True(game.Tap(0, Atoll) && game.Finish(0));
        var bulb = game.World.Find("Hint Bulb")!;
        game.World.RunSeconds(1f);
        Assert.Equal(HintsLightBulb.RestScale, bulb.Transform.LocalScale.X, 3);

        for (int tap = 1; tap <= 6 && !game.Won; tap++)
        {
            new InputScript(game.World).Tap(bulb.Transform.Position, Camera.MainOf(game.World)!);
            Assert.True(game.Ship(0).CheckMovement(), $"hint {tap} launched nothing");
            Assert.True(game.Finish(0));
        }

        Assert.True(game.Won, "six smart hints after the hand move to atoll should win level 5 in seven flights");
        Assert.Equal(6, game.World.FindObjectsOfType<FlightHistory>()[0].HintsUsed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OnTheRecordedPathTheBulbPlaysTheRecording(bool smart, int flownByHand)
    {
        var game = Level5(smart);
        var level = game.Level;
        var bulb = game.World.Find("Hint Bulb")!;
        if (flownByHand > 0)
        {
            int site = level.Planets.ToList().FindIndex(p => p.Id == level.Hints[0].To);
            Assert.True(game.Tap(0, site) && game.Finish(0));
        }

        new InputScript(game.World).Tap(bulb.Transform.Position, Camera.MainOf(game.World)!);
        Assert.True(game.Finish(0));

        Assert.Equal(level.Hints[flownByHand].To, level.Planets[game.SiteOf(0)].Id);
        Assert.Equal(flownByHand + 1, game.World.FindObjectsOfType<Hints>()[0]._hintIndex);
    }

    [Fact]
    public void WithTheSettingOffAMoveByHandStillTakesTheBulbAway()
    {
        var game = Level5(smart: false);
        Assert.True(game.Tap(0, Atoll) && game.Finish(0));
        game.World.RunSeconds(1f);
        Assert.Equal(0f, game.World.Find("Hint Bulb")!.Transform.LocalScale.X, 3);
    }

    private static HeadlessGame Level5(bool smart)
    {
        var game = new HeadlessGame(LevelLoader.Load(Path.Combine(LevelFiles.Directory, "level005.json")));
        game.World.Settings.SetInt(PlayAssists.SmartHintsKey, smart ? 1 : 0);
        return game.Settle();
    }
}
