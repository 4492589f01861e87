/*
 * Puts level data through LevelJudge and checks the verdict text, problem list, score and solver
 * result that come back. Most tests edit the shared three-planet level with LevelEdits and call
 * Evaluate, which returns its judgement directly. The others call Judge and read the outcome from
 * Latest, after Wait unless the judge was made inline. The number passed with the level comes back
 * as Version and decides which judgement Latest keeps.
 */
using System.Numerics;
using Starfare.Game.Editor;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.Game.Tests;

public sealed class LevelJudgeTests
{
    [Fact]
    public void AValidLevelGetsTheSolversVerdictTheScoreAndEachMechanicsNecessity()
    {
        // A station the taxi must stop at: one unit short of the way without it.
        var level = MyLevelFolderTests.ThreePlanets();
        level = LevelEdits.SetTank(level, ShipType.Taxi, 1);
        // Each edit hands back the level to go on with, so the result must be assigned; a dropped
        // result would lose that edit.
        level = LevelEdits.SetKind(level, "p2", PlanetKind.Station);

        var judged = new LevelJudge().Evaluate(level, 7, CancellationToken.None);

        Assert.Equal(7, judged.Version);
        Assert.Empty(judged.Problems);
        Assert.True(judged.IsSolved);
        Assert.StartsWith("Solvable in 2 flights · ", judged.Verdict, StringComparison.Ordinal);
        Assert.NotNull(judged.Score);
        Assert.Equal("station 'p2' matters", judged.MechanicsLine);
    }

    public static TheoryData<string, string, string> Faulty => new()
    {
        // What is wrong, the path the problem names, and where its note goes (a site or the whole level).
        { "no taxi", "$", "none" },
        { "too close", "$.planets[1]", "site" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void AFaultyLevelGetsItsProblemsWithTheirPlacesAndNoSearch(string fault, string path, string place)
    {
        // The second fault puts p2 at (-2.6, 0.2), about 0.45 from the first planet at (-3, 0). p2
        // is the second planet added, hence index 1 in the expected path.
        var level = fault == "no taxi"
            ? LevelEdits.RemoveShip(MyLevelFolderTests.ThreePlanets(), ShipType.Taxi)
            : LevelEdits.MovePlanet(MyLevelFolderTests.ThreePlanets(), "p2", new Vector2(-2.6f, 0.2f));

        var judged = new LevelJudge().Evaluate(level, 1, CancellationToken.None);

        // A null Solve shows that the search was not run, as opposed to run without success.
        Assert.Null(judged.Solve);
        var first = judged.Problems[0];
        Assert.StartsWith(path, first.Path, StringComparison.Ordinal);
        // The prefix "$" fits any path that starts at the root, so it is this check that tells a
        // problem of the whole level from one with a site.
        Assert.Equal(place == "site", ProblemPlaces.Of(level, first.Path) is not null);
        Assert.StartsWith($"{judged.Problems.Count} problem", judged.Verdict, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnsolvableLevelSaysSo()
    {
        // ThreePlanets has already joined p2 and p3, so the same call now cuts that line and
        // leaves the passenger's goal out of reach.
        var level = LevelEdits.JoinOrCut(MyLevelFolderTests.ThreePlanets(), "p2", "p3");

        var judged = new LevelJudge().Evaluate(level, 1, CancellationToken.None);

        Assert.Equal("Not solvable: no win in 4 states", judged.Verdict);
    }

    [Fact]
    public void ACancelledSearchEndsAsCancelledAndTheNextJudgementAnswersAgain()
    {
        var level = LevelLoader.Load(LevelFiles.PathOf(60));
        using var cancelled = new CancellationTokenSource();
        // Cancelling before Evaluate starts makes the outcome independent of how fast the search
        // runs.
        cancelled.Cancel();

        var judged = new LevelJudge().Evaluate(level, 3, cancelled.Token);
        Assert.True(judged.Cancelled);
        Assert.StartsWith("Judgement cancelled", judged.Verdict, StringComparison.Ordinal);

        using var judge = new LevelJudge();
        judge.Judge(MyLevelFolderTests.ThreePlanets(), 4);
        // Latest and Busy are read only after Wait, so that the judgement has finished by then.
        judge.Wait();
        Assert.Equal(4, judge.Latest!.Version);
        Assert.True(judge.Latest.IsSolved);
        Assert.False(judge.Busy);
    }

    [Fact]
    public void AnOlderJudgementNeverReplacesANewerOne()
    {
        using var judge = new LevelJudge(inline: true);
        judge.Judge(MyLevelFolderTests.ThreePlanets(), 9);
        // The older version arrives second and its level has no taxi, so keeping 9 proves that the
        // version decides and not the order of the calls.
        judge.Judge(LevelEdits.RemoveShip(MyLevelFolderTests.ThreePlanets(), ShipType.Taxi), 8);

        Assert.Equal(9, judge.Latest!.Version);
    }

    [Fact]
    public void TheSearchStopsAtTheStateCapWithAnErrorRatherThanAnAnswerAndReportsItsProgress()
    {
        int[] reported = [0];

        // Three is below what this level needs: even with its second line cut, the search visits 4
        // states.
        var judged = new LevelJudge(maxStates: 3).Evaluate(MyLevelFolderTests.ThreePlanets(), 1, CancellationToken.None, n => reported[0] = n);

        Assert.Equal(SolveStatus.TooManyStates, judged.Solve?.Status);
        Assert.Equal("No answer: more than 3 states are reachable", judged.Verdict);
        Assert.True(reported[0] > 0);
    }
}
