/*
 * Plays levels through a SoakPlayer in one of three modes, chosen in this order: replaying a
 * single token, measuring the heap over repeated loads, or playing rounds over a span of levels.
 * Run reads the options and picks the mode; in the rounds it adds each play to one Totals object,
 * from which Summary makes both the round lines and the last line. Report prints a token that
 * ParseToken can read back, which is how a failure found in the rounds gets played again alone.
 */
using System.Diagnostics;
using System.Globalization;

namespace Starfare.LevelTool;

/// <summary>
/// Soaks the game with seeded random play (<see cref="SoakPlayer"/>): a fixed number of plays per
/// level, or plays round the levels for a number of real minutes, or one play again from a replay
/// token. Prints every broken invariant with its replay command, then the totals.
/// </summary>
public static class SoakCommand
{
    public static int Run(Arguments args, TextWriter output, ProgressBar bar)
    {
        string? replay = args.Text("--replay");
        bool trace = args.Flag("--trace");
        ulong seed = (ulong)args.Int("--seed", 1, 0, int.MaxValue);
        int plays = args.Int("--plays", 5, 1, 1_000_000);
        // Handed to each play and repeated in the printed replay command, so that a replay runs
        // under the same time setting as the play that failed.
        double seconds = args.Int("--seconds", 300, 1, 86_400);
        int minutes = args.Int("--minutes", 0, 0, 100_000);
        int heapLoads = args.Int("--heap", 0, 0, 100_000);
        var (first, last) = args.Range("--levels", (1, 100));
        args.Done(maxWords: 1);
        string directory = args.Words.Count == 1 ? args.Words[0] : LevelFolder.Repository();
        if (!Directory.Exists(directory))
        {
            throw new UsageException($"there is no folder '{directory}'");
        }

        var player = new SoakPlayer(directory);
        if (player.Files.Count == 0)
        {
            throw new UsageException($"the folder '{directory}' holds no level files");
        }

        // Levels count from 1, and the asked range is cut to the files there are: --levels 90 to
        // 200 in a folder of 100 files plays 90 to 100.
        int top = Math.Min((int)last, player.Files.Count);
        int bottom = Math.Max(1, (int)first);
        if (replay is not null)
        {
            var (level, playSeed) = ParseToken(replay, player.Files.Count);
            // The trace writer is passed on only in this mode; --trace has no effect on rounds or
            // heap runs.
            return Replay(player, level, playSeed, seconds, trace ? output.WriteLine : null, output);
        }

        if (heapLoads > 0)
        {
            var heap = player.HeapOverLoads(heapLoads);
            // The middle figure is load 10, or the last load when there are fewer: with 4 loads
            // both the index and the label fall back to load 4. Dividing by 1048576 turns bytes
            // into MiB.
            output.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "managed heap after a full collection: {0:0.0} MiB after load 1, {1:0.0} MiB after load {2}, {3:0.0} MiB after load {4}",
                heap[0] / 1048576.0,
                heap[Math.Min(9, heap.Count - 1)] / 1048576.0,
                Math.Min(10, heap.Count),
                heap[^1] / 1048576.0,
                heap.Count));
            return Cli.Ok;
        }

        // Rounds go over every level in turn, so a run stopped early has played every level alike;
        // each round ends with a line of running totals.
        var clock = Stopwatch.StartNew();
        var totals = new Totals();
        // With --minutes above 0 the clock alone ends the run and --plays is ignored; otherwise
        // --plays is the number of rounds. The inner loop checks the clock too, so a timed run can
        // stop partway through a round, but a play already begun is finished first.
        for (int round = 0; minutes > 0 ? clock.Elapsed.TotalMinutes < minutes : round < plays; round++)
        {
            for (int level = bottom; level <= top && (minutes == 0 || clock.Elapsed.TotalMinutes < minutes); level++)
            {
                // A timed run cannot know its number of plays ahead and passes 0 as the total;
                // otherwise it is levels times rounds, such as 100 × 5 = 500.
                bar.Show(totals.Plays, minutes > 0 ? 0 : (top - bottom + 1) * plays, $"round {round + 1}, level {level}");
                // The play's seed is made from the run's seed, the level and the round, not from
                // the clock or the plays before it, so narrowing --levels does not change what a
                // given level and round are seeded with.
                var play = player.Play(level, SoakPlayer.PlaySeed(seed, level, round), seconds);
                bar.Clear();
                totals.Add(play);
                if (play.Failure is { } failure)
                {
                    Report(failure, seconds, output);
                }
            }

            bar.Clear();
            output.WriteLine($"round {round + 1}: {Summary(totals, bottom, top, seed, clock)}");
        }

        bar.Clear();
        output.WriteLine(Summary(totals, bottom, top, seed, clock));
        return totals.Failures == 0 ? Cli.Ok : Cli.Failed;
    }

    /// <summary>
    /// Totals are cumulative, so a round's line covers every round so far, not that round alone.
    /// 5400 simulated seconds show as 1.50 hours.
    /// </summary>
    private static string Summary(Totals totals, int bottom, int top, ulong seed, Stopwatch clock) => string.Format(
        CultureInfo.InvariantCulture,
        "{0} plays of levels {1}-{2} (seed {3}): {4:0.00} simulated hours in {5:0} s real; {6} inputs, {7} attempts, {8} arrivals, {9} line crossings, {10} wins, {11} losses; {12} invariant failure{13}",
        totals.Plays,
        bottom,
        top,
        seed,
        totals.Seconds / 3600.0,
        clock.Elapsed.TotalSeconds,
        totals.Inputs,
        totals.Attempts,
        totals.Arrivals,
        totals.Crossings,
        totals.Wins,
        totals.Losses,
        totals.Failures,
        totals.Failures == 1 ? "" : "s");

    private static int Replay(SoakPlayer player, int level, ulong seed, double seconds, Action<string>? trace, TextWriter output)
    {
        var play = player.Play(level, seed, seconds, trace);
        if (play.Failure is { } failure)
        {
            Report(failure, seconds, output);
            return Cli.Failed;
        }

        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "level {0}, seed {1}: {2:0.0} s simulated, {3} inputs, {4} attempts, {5} arrivals, {6} line crossings, {7} wins, {8} losses; every invariant held",
            level,
            seed,
            play.Seconds,
            play.Inputs,
            play.Attempts,
            play.Arrivals,
            play.Crossings,
            play.Wins,
            play.Losses));
        return Cli.Ok;
    }

    /// <summary>
    /// Writes the failure, the last inputs before it and a command to repeat it. The seconds come
    /// from a whole-number option, so printing them without decimals loses nothing.
    /// </summary>
    private static void Report(SoakFailure failure, double seconds, TextWriter output)
    {
        output.WriteLine($"FAILED {failure}");
        foreach (var input in failure.LastInputs)
        {
            output.WriteLine($"    {input}");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    replay: soak --replay {failure.ReplayToken} --seconds {seconds:0}"));
    }

    /// <summary>
    /// Reads "12:34567" as level 12 and seed 34567. NumberStyles.None admits digits only, so signs
    /// and spaces are refused, and the level must lie within the folder's file count because it
    /// goes straight to the player.
    /// </summary>
    private static (int Level, ulong Seed) ParseToken(string token, int levels)
    {
        var parts = token.Split(':');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1 && level <= levels
            && ulong.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
        {
            return (level, seed);
        }

        throw new UsageException($"--replay needs LEVEL:SEED as a failure prints it, with a level from 1 to {levels}, not '{token}'");
    }

    /// <summary>
    /// Running sums over the plays of one soak; only Add changes them.
    /// </summary>
    private sealed class Totals
    {
        public int Plays { get; private set; }

        public double Seconds { get; private set; }

        public int Attempts { get; private set; }

        public long Inputs { get; private set; }

        public long Arrivals { get; private set; }

        public long Crossings { get; private set; }

        public int Wins { get; private set; }

        public int Losses { get; private set; }

        public int Failures { get; private set; }

        public void Add(SoakPlay play)
        {
            Plays++;
            Seconds += play.Seconds;
            Attempts += play.Attempts;
            Inputs += play.Inputs;
            Arrivals += play.Arrivals;
            Crossings += play.Crossings;
            Wins += play.Wins;
            Losses += play.Losses;
            // A play carries at most one failure, so this counts failed plays and cannot exceed
            // Plays.
            Failures += play.Failure is null ? 0 : 1;
        }
    }
}
