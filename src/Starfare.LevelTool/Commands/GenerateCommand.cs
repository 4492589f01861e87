/*
 * Runs the level generator once for each of --count consecutive seeds and writes the first level
 * each run keeps as a JSON file. ReadSlot turns the options into a GeneratorSlot and tries it out,
 * so a bad option or an impossible slot ends the command before a folder is made. Run then copies
 * that slot with a new seed for each pass, reframes the named level if its framing check
 * complains, and prints one line per seed. A seed that yields nothing is reported and skipped.
 */
using System.Globalization;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Runs the level generator for one slot of the curve and writes what it keeps as level files.</summary>
public static class GenerateCommand
{
    public static int Run(Arguments args, TextWriter output, ProgressBar bar)
    {
        int slotNumber = args.Int("--slot", 0, 0, 999);
        int count = args.Int("--count", 3, 1, 1000);
        string outDir = args.Text("--out") ?? "candidates";
        var slot = ReadSlot(args);
        args.Done(maxWords: 0);

        Directory.CreateDirectory(outDir);
        int written = 0;
        for (int k = 0; k < count; k++)
        {
            // Seeds count up from --seed: with --seed 5 and --count 3 the runs use 5, 6 and 7, so
            // one run's level can be generated again from the seed printed beside it.
            var seeded = slot with { Seed = slot.Seed + (ulong)k };
            bar.Show(k, count, FormattableString.Invariant($"seed {seeded.Seed}"));
            var generator = new LevelGenerator(seeded);
            var kept = generator.Generate();
            bar.Clear();
            if (kept.Count == 0)
            {
                output.WriteLine(FormattableString.Invariant($"seed {seeded.Seed}: nothing fits the slot ({generator.Evaluated} candidates tried)"));
                continue;
            }

            var candidate = kept[0];
            // The number follows the run, not the files written, so an empty run leaves a gap: for
            // slot 7, if the second run keeps nothing, the files are slot007-01.json and
            // slot007-03.json. An existing file of the same name is overwritten.
            string name = FormattableString.Invariant($"slot{slotNumber:000}-{k + 1:00}.json");
            var named = candidate.Level with { Name = FormattableString.Invariant($"Candidate {slotNumber}-{k + 1}") };

            // The framing keeps the name's room, so a name can ask for another camera.
            var level = BoardFraming.Check(named).Any() ? BoardFraming.Frame(named) : named;
            File.WriteAllText(Path.Combine(outDir, name), LevelWriter.Write(level));
            written++;
            output.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0}: seed {1}, {2} flights, {3:N0} states, score {4:0.00}, doomed {5}",
                Path.Combine(outDir, name),
                seeded.Seed,
                candidate.Result.Length,
                candidate.Result.States,
                candidate.Score.Total,
                candidate.Result.DoomedRun));
        }

        bar.Clear();
        output.WriteLine($"{written} of {count} runs gave a candidate");
        // One written level is enough for success; only a command whose runs all came up empty
        // fails.
        return written > 0 ? Cli.Ok : Cli.Failed;
    }

    private static GeneratorSlot ReadSlot(Arguments args)
    {
        var defaults = new GeneratorSlot();
        var (minD, maxD) = args.Range("--difficulty", (0, 1000));
        var (minT, maxT) = args.Range("--tank", (defaults.MinTank, defaults.MaxTank));
        // The range arrives as numbers that may have fractions, so 2.5 is refused here; that makes
        // the casts to int below exact.
        if (minT < 1 || maxT > 9 || minT != Math.Floor(minT) || maxT != Math.Floor(maxT))
        {
            throw new UsageException("--tank needs whole numbers from 1 to 9");
        }

        var (minS, maxS) = args.Range("--slack", (0, FuelSlack.MaxCounted));
        var teaches = Mechanics(args.Text("--teaches") ?? "none", "--teaches");
        // Mechanics may return several flags joined, as for "station,bus", and a joined value is
        // not a defined member. None passes, meaning that the slot teaches nothing.
        if (teaches != Mechanic.None && !Enum.IsDefined(teaches))
        {
            throw new UsageException("--teaches names one mechanic");
        }

        // Keep is 1 because Run uses only the first kept level. The Seed set here is the base to
        // which Run adds its pass number.
        var slot = defaults with
        {
            Seed = (ulong)args.Int("--seed", 1, 0, int.MaxValue),
            Sites = args.Int("--sites", defaults.Sites, 2, 40),
            Lines = args.Int("--lines", defaults.Lines, 1, 80),
            Passengers = args.Int("--passengers", defaults.Passengers, 1, 16),
            Kinds = args.Int("--kinds", defaults.Kinds, 1, 6),
            Mechanics = Mechanics(args.Text("--mechanics") ?? "none", "--mechanics"),
            Teaches = teaches,
            MinDifficulty = minD,
            MaxDifficulty = maxD,
            MinTank = (int)minT,
            MaxTank = (int)maxT,
            Keep = 1,
            Rounds = args.Int("--rounds", defaults.Rounds, 0, 1_000_000),
            MaxStates = args.Int("--max-states", defaults.MaxStates, 1, 50_000_000),
            MinSlack = (int)minS,
            MaxSlack = (int)maxS,
            MaxDoomedRun = args.Int("--max-doomed", int.MaxValue, 1, int.MaxValue),
            MaxFlights = args.Int("--max-flights", int.MaxValue, 1, int.MaxValue),
            EveryPieceMatters = !args.Flag("--allow-padding"),
        };
        try
        {
            // Built only for the constructor's checks and then dropped, so a slot it refuses
            // becomes a usage error rather than an exception in the middle of the runs.
            _ = new LevelGenerator(slot);
        }
        catch (ArgumentException e)
        {
            // ArgumentException adds " (Parameter 'name')" to its message; the split keeps just
            // the text before it.
            throw new UsageException($"the slot cannot be generated: {e.Message.Split(" (Parameter")[0]}");
        }

        return slot;
    }

    /// <summary>
    /// Joins a comma-separated list into one flags value; order and repeats make no difference, and
    /// an empty list gives None.
    /// </summary>
    private static Mechanic Mechanics(string list, string option)
    {
        var result = Mechanic.None;
        foreach (string word in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "none")
            {
                continue;
            }

            // Enum.TryParse also accepts digits, so without the int.TryParse test a word such as
            // "4" could pass as the mechanic with that value.
            if (!Enum.TryParse<Mechanic>(word, ignoreCase: true, out var m) || !Enum.IsDefined(m) || m == Mechanic.None || int.TryParse(word, out _))
            {
                throw new UsageException($"{option} knows station, crystal, mech, portal, blocker and bus, not '{word}'");
            }

            result |= m;
        }

        return result;
    }
}
