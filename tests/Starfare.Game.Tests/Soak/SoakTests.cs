/*
 * Runs seeded random plays and checks that no invariant breaks and that a play repeats exactly,
 * then tests SoakWatch itself. For the latter a healthy level is loaded, one fault is planted by
 * hand, and the watch must name the invariant it breaks.
 */
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class SoakTests
{
    /// <summary>
    /// Shared by all the tests here, so a play's result must depend on its arguments alone and not
    /// on earlier plays.
    /// </summary>
    private static readonly SoakPlayer Player = new();

    [Fact]
    public void ShortRandomPlaysOverLevelsOfEveryMechanicHoldEveryInvariant()
    {
        // A teaching level of each mechanic and a few generated ones, each played by the monkey.
        int[] levels = [1, 8, 13, 16, 19, 22, 24, 40, 70, 100];
        // The seeds derive from fixed numbers and the level, so a failing play can be run again.
        var plays = levels.Select(l => Player.Play(l, SoakPlayer.PlaySeed(7, l, 0), 25)).ToList();

        Assert.All(plays, p => Assert.Null(p.Failure));
        Assert.All(plays, p => Assert.True(p.Seconds >= 25));
        // The plays are no idle monkey: ships fly and cross lines on most levels.
        Assert.True(plays.Count(p => p.Crossings > 0) >= levels.Length / 2, string.Join(", ", plays.Select(p => $"level {p.Level}: {p.Crossings}")));
    }

    [Fact]
    public void APlayReplaysExactlyFromItsLevelAndSeed()
    {
        var first = Player.Play(14, 99, 30);
        var again = Player.Play(14, 99, 30);
        var other = Player.Play(14, 100, 30);

        Assert.Equal(first, again);
        // Compares what was played instead of the whole result, so another seed must lead to
        // different play.
        Assert.NotEqual((first.Inputs, first.Arrivals), (other.Inputs, other.Arrivals));
    }

    /// <summary>
    /// Each row pairs a case of the switch below with the words its report must begin with.
    /// </summary>
    public static TheoryData<string, string> Sabotages => new()
    {
        { "log", "error logged" },
        { "overfill", "fuel out of range" },
        { "duplicate", "passengers not conserved" },
        { "vanish", "passengers not conserved" },
        { "win twice", "won twice" },
        { "drain", "soft-lock" },
        { "misplace", "board and history disagree" },
    };

    [Theory]
    [MemberData(nameof(Sabotages))]
    public void TheWatchNamesEachBrokenInvariant(string sabotage, string invariant)
    {
        var world = new World(new WorldOptions { RethrowErrors = false });
        var assets = new GameAssets();
        GameBuild.Register(world, assets);
        var watch = new SoakWatch(world, assets, Player.LevelAt);
        world.Scenes.LoadImmediately(SceneNames.LevelName(2));
        world.RunSeconds(1.5f);
        // Both checks must pass before the sabotage, or a later report would not prove that the
        // planted fault caused it.
        Assert.Null(watch.CheckFrame());
        Assert.Null(watch.CheckSoftLock());

        var taxi = world.Find("Taxi")!.GetComponent<Ship>()!;
        // Wherever the passengers are now: still waiting, or picked up at the settling.
        var held = world.FindObjectsOfType<PassengerStation>().FirstOrDefault(s => s.GetNumberOfPassengers() > 0)?._currentPassengers
            ?? world.FindObjectsOfType<Taxi>()[0]._currentPassengers;
        switch (sabotage)
        {
            case "log":
                world.Log.Error("Taxi Update: NullReferenceException: boom");
                break;
            case "overfill":
                // Lowers the limit instead of adding fuel: with 10 units left the limit becomes 9,
                // one too few.
                taxi.MaxFuel = taxi.GetRemainingFuel() - 1;
                break;
            case "duplicate":
                held.Add(held[0]);
                break;
            case "vanish":
                held.RemoveAt(0);
                break;
            case "win twice":
                assets.WinEvent.Raise();
                assets.WinEvent.Raise();
                break;
            case "misplace":
                // Conserved, but not where the position an undo would write back has it.
                var hold = world.FindObjectsOfType<Taxi>()[0]._currentPassengers;
                // Picks whichever list held is not, taxi or station. The passenger is added there
                // before being removed from held, as held[0] is somebody else, or nobody,
                // afterwards.
                var elsewhere = ReferenceEquals(held, hold) ? world.FindObjectsOfType<PassengerStation>()[0]._currentPassengers : hold;
                elsewhere.Add(held[0]);
                held.RemoveAt(0);
                break;
            case "drain":
                // An empty tank in a level not yet won leaves no move, which is what the soft-lock
                // check reports.
                while (taxi.GetRemainingFuel() > 0)
                {
                    taxi.UseFuel();
                }

                break;
        }

        world.Step();
        // The soft-lock check runs only if the frame check finds nothing, so a drained tank must
        // pass the frame check to be reported as a soft-lock.
        string? broken = watch.CheckFrame() ?? watch.CheckSoftLock();
        Assert.NotNull(broken);
        Assert.StartsWith(invariant + ":", broken);
    }
}
