using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Starfare.Game.Frontend;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// Builds a stretch of the level set from a designed curve: for every slot of the plan several
/// generator runs on many cores, then, in level order, the candidate nearest the slot's target
/// score whose graph no earlier level poses. Names, key ideas and tutorials come from the plan;
/// scenery is placed and the board framed afterwards.
/// </summary>
public static class CurveCommand
{
    public static int Run(Arguments args, TextWriter output, ProgressBar bar)
    {
        string levels = args.Text("--levels") ?? LevelFolder.Repository();
        int seeds = args.Int("--seeds", 8, 1, 1000);
        int jobs = args.Int("--jobs", Math.Max(1, Environment.ProcessorCount / 2), 1, 256);
        int from = args.Int("--from", 1, 1, 999);
        int skip = args.Int("--skip-steps", 0, 0, 10);
        int offset = args.Int("--seed-offset", 0, 0, 999);
        int to = args.Int("--to", 999, 1, 999);
        var only = (args.Text("--only") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(w => int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new UsageException($"--only needs level numbers, not '{w}'"))
            .ToHashSet();
        args.Done(maxWords: 1);
        if (args.Words.Count == 0)
        {
            throw new UsageException("curve needs the plan file");
        }

        bool Chosen(int n) => n >= from && n <= to && (only.Count == 0 || only.Contains(n));
        var plan = CurvePlan.Load(args.Words[0]).Where(s => Chosen(s.Level)).ToList();
        var shapes = LevelFiles.All(levels)
            .Select(f => (Number: LevelFiles.NumberOf(f), Level: LevelLoader.Load(f)))
            .Where(x => !Chosen(x.Number))
            .Select(x => (x.Number, Shape: new BoardShape(x.Level)))
            .ToList();
        int missing = 0;

        // Slot by slot, so each level is written as soon as its runs are in and earlier graphs are known.
        for (int k = 0; k < plan.Count; k++)
        {
            var slot = plan[k];
            bar.Show(k, plan.Count, $"level {slot.Level}");
            string path = Path.Combine(levels, FormattableString.Invariant($"level{slot.Level:000}.json"));
            string name = slot.Name ?? (File.Exists(path) ? LevelLoader.Load(path).Name : $"Level {slot.Level}");
            var found = new ConcurrentBag<GeneratedLevel>();
            var tried = slot;
            (GeneratedLevel? g, BoardShape? Shape, LevelData? Level) pick = default;
            foreach (var attempt in slot.Relaxations().Skip(skip))
            {
                tried = attempt;
                Parallel.For(1, seeds + 1, new ParallelOptions { MaxDegreeOfParallelism = jobs }, seed =>
                {
                    foreach (var g in new LevelGenerator(attempt.Generator((ulong)((attempt.Level * 1000) + offset + seed))).Generate())
                    {
                        found.Add(g);
                    }
                });

                // The nearest to the target whose graph is new and that frames clear once dressed.
                pick = found
                    .OrderBy(g => Math.Abs(g.Score.Total - slot.Target))
                    .ThenBy(g => LevelWriter.Write(g.Level), StringComparer.Ordinal)
                    .Select(g => ((GeneratedLevel?)g, (BoardShape?)new BoardShape(g.Level), (LevelData?)Dress(g.Level with { Name = name, Teaches = slot.Teaches ?? slot.DefaultTeaches(), Tutorial = slot.Tutorial }, slot.Level)))
                    .FirstOrDefault(c => !shapes.Any(s => s.Shape.SameAs(c.Item2!)) && LevelValidator.Validate(c.Item3!).Count == 0);
                if (pick.g is not null)
                {
                    break;
                }
            }

            bar.Clear();
            if (pick.g is null)
            {
                output.WriteLine(FormattableString.Invariant($"level {slot.Level}: no candidate ({found.Count} found, all posing an earlier graph or not framed clear of the tutorial)"));
                missing++;
                continue;
            }

            shapes.Add((slot.Level, pick.Shape!));
            File.WriteAllText(path, LevelWriter.Write(pick.Level!));
            output.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "level {0,3} {1,-8} {2,-28} score {3,5:0.0} (target {4,4:0.0}), {5,2} flights, doomed {6,2}, {7} found{8}",
                slot.Level,
                slot.Role,
                string.Join(",", slot.Mechanics.Select(m => m.ToString().ToLowerInvariant())),
                pick.g.Score.Total,
                slot.Target,
                pick.g.Result.Length,
                pick.g.Result.DoomedRun,
                found.Count,
                tried == slot ? "" : $" (relaxed: {string.Join(",", tried.Mechanics.Select(m => m.ToString().ToLowerInvariant()))}, {tried.Sites} sites, slack {tried.Slack.Min}-{tried.Slack.Max}, tank {tried.Tank.Min}-{tried.Tank.Max}, doomed <= {tried.MaxDoomed}, band ±{tried.BandWidth})"));
            output.Flush();
        }

        return missing == 0 ? Cli.Ok : Cli.Failed;
    }

    /// <summary>A camera that frames the board with its tutorial, then the scenery.</summary>
    public static LevelData Dress(LevelData level, int number)
    {
        var framed = BoardFraming.Check(level).Any() ? BoardFraming.Frame(level) : level;
        return SceneryPlacer.Place(framed, number);
    }
}
