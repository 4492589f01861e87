using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

/// <summary>
/// The "no win left" prompt: on random walks over every level it shows exactly when the search on
/// the model's position finds no win (which the level tests hold against the whole state graph), and
/// on level 5 it comes after a wasted flight, pulses the undo button, leaves the board playable and
/// goes with an undo; the setting turns it off.
/// </summary>
public sealed class NoWinSignalTests
{
    private const int Quay = 0, Isle = 1;

    [Theory]
    [MemberData(nameof(ReplayTests.Files), MemberType = typeof(ReplayTests))]
    public void OnRandomWalksThePromptShowsExactlyWhenNoWinIsLeft(string file)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, file));
        var game = new HeadlessGame(level).Settle();
        var model = new RulesModel(level);
        var state = model.InitialState;
        var random = new Random(LevelFiles.NumberOf(file));
        for (int step = 1; step <= 8 && state.Status == GameStatus.Playing; step++)
        {
            var moves = model.ValidMoves(state);
            if (moves.Count == 0)
            {
                break;
            }

            var move = moves[random.Next(moves.Count)];
            Assert.True(game.Tap(move.Ship, move.Target) && game.Finish(move.Ship), $"{file} step {step}: the move did not fly");
            state = model.Apply(state, move).State;
            var signal = Signal(game);
            Await(game);
            bool dead = state.Status == GameStatus.Playing && WinSearch.From(model, state, SolverLimits.LevelStateCap).Verdict == WinVerdict.NoWin;
            Assert.True(dead == signal.Showing, $"{file} step {step}: the prompt shows {signal.Showing}, the search finds no win {dead}");
            Assert.Equal(dead, game.World.Find("Undo Button")!.GetComponent<UndoButton>()!._pulsing);
        }
    }

    [Fact]
    public void AWastedFlightOnLevelFiveBringsThePromptAndAnUndoTakesItAway()
    {
        var game = Level5();
        Fly(game, Isle, Quay);
        Assert.False(Signal(game).Showing);

        Fly(game, Isle);
        Assert.True(Signal(game).Showing);
        Assert.Single(game.World.Log.Lines, l => l.StartsWith("no win left from here", StringComparison.Ordinal));
        Assert.True(game.Tap(0, Quay), "the board stays playable under the prompt");
        Assert.True(game.Finish(0));
        Await(game);

        new InputScript(game.World).PressKey(Key.U).PressKey(Key.U);
        Await(game);
        Assert.False(Signal(game).Showing);
        Assert.False(game.World.Find("Undo Button")!.GetComponent<UndoButton>()!._pulsing);
    }

    [Fact]
    public void AStepperWorldShowsThePromptOnTheFrameAfterTheDeadEndArrivalEveryTime()
    {
        // A soak replay depends on it: no worker's timing may decide in which frame the prompt comes.
        var game = Level5();
        Fly(game, Isle, Quay);
        Assert.True(game.Tap(0, Isle));
        while (game.Taxi.CheckMovement())
        {
            game.World.Step();
        }

        game.World.Step();
        Assert.True(Signal(game).Showing);
    }

    [Fact]
    public void ThePromptsUndoButtonTakesBackAFlight()
    {
        var game = Level5();
        Fly(game, Isle, Quay, Isle);
        var button = game.World.Objects.First(o => o.Name == "Undo" && o.Transform.Parent?.GameObject.Name == "Banner").GetComponent<Button>()!;

        button.OnClick.Invoke();
        Await(game);

        Assert.Equal(Quay, game.SiteOf(0));
        Assert.False(Signal(game).Showing);
    }

    [Fact]
    public void WithTheSettingOffNothingIsSaid()
    {
        var level = LevelLoader.Load(Path.Combine(LevelFiles.Directory, "level005.json"));
        var game = new HeadlessGame(level);
        game.World.Settings.SetInt(PlayAssists.TellUnwinnableKey, 0);
        game.Settle();
        Fly(game, Isle, Quay, Isle);

        Assert.False(Signal(game).Showing);
        Assert.Null(Signal(game).LastResult);
    }

    private static HeadlessGame Level5() => new HeadlessGame(LevelLoader.Load(Path.Combine(LevelFiles.Directory, "level005.json"))).Settle();

    private static NoWinSignal Signal(HeadlessGame game) => game.World.FindObjectsOfType<NoWinSignal>()[0];

    /// <summary>Lets a search still on the worker finish, then runs the frame that reads its answer.</summary>
    private static void Await(HeadlessGame game)
    {
        Signal(game)._search?.Wait();
        game.World.Step();
    }

    private static void Fly(HeadlessGame game, params int[] sites)
    {
        foreach (int site in sites)
        {
            Assert.True(game.Tap(0, site) && game.Finish(0), $"the taxi did not fly to site {site}");
            Await(game);
        }
    }
}
