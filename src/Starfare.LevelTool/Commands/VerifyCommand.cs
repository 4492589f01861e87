/*
 * Checks level files in parallel, then compares their graphs with one another and prints a table
 * with totals. Check turns one file into a Report; CheckShapes needs all the reports, so it runs
 * after the parallel loop and before printing. A refusal is a detail line that begins with the
 * Refused prefix, and Run fails a file that has such a line or whose Report is not Ok. Necessity,
 * redundancy and shape refusals apply to curated files only, while stalls and bad hints count
 * against every level.
 */
using System.Globalization;
using Starfare.Game.Board;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// Checks, solves and scores every level of a folder, one table line each, with what taking each
/// mechanic away does. From <see cref="CuratedFrom"/> on (and for files that are not numbered
/// levels) a mechanic or a piece of board that does not matter is refused unless marked a decoy,
/// and no two levels may pose the same graph.
/// </summary>
public static class VerifyCommand
{
    /// <summary>The first level held to the necessity and shape checks; the teaching levels before it introduce one site at a time.</summary>
    public const int CuratedFrom = 25;

    /// <summary>
    /// The header and Format both fill these eleven columns, so a new column must be added in all
    /// three places. Negative widths align left, positive ones right.
    /// </summary>
    private const string Row = "{0,-15} {1,-22} {2,-10} {3,7} {4,9} {5,6} {6,5} {7,6} {8,9}  {9,-8}  {10}";

    public static int Run(Arguments args, TextWriter output, ProgressBar bar)
    {
        bool terms = args.Flag("--terms");
        var files = LevelFolder.Files(args);
        var solver = new LevelSolver();
        // Each worker writes only the slot of its own index, so the table keeps the file order
        // whichever check ends first.
        var reports = new Report[files.Count];
        int done = 0;
        var lockBar = new object();
        // Uses a third of the processors but at least one: 12 give 4 workers, and 2 would give 0,
        // which ParallelOptions rejects. One solver serves all the workers, so it must stand
        // concurrent calls.
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 3) }, i =>
        {
            reports[i] = Check(files[i], solver, terms);
            // Guards both the counter and the bar, which the workers share.
            lock (lockBar)
            {
                bar.Show(++done, files.Count, Path.GetFileName(files[i]));
            }
        });
        bar.Clear();

        CheckShapes(reports);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, Row, "file", "name", "result", "flights", "states", "score", "slack", "doomed", "solve", "hints", "mechanics (flights without each)"));
        int failed = 0;
        long states = 0;
        var time = TimeSpan.Zero;
        foreach (var r in reports)
        {
            output.WriteLine(r.Line);
            r.Details.ForEach(d => output.WriteLine("    " + d));
            // A file counts once however many refusals it has; details without the prefix, such as
            // the --terms scores, do not fail it.
            failed += r.Details.Any(d => d.StartsWith(Refused, StringComparison.Ordinal)) || !r.Ok ? 1 : 0;
            states += r.Result?.States ?? 0;
            time += r.Result?.Elapsed ?? TimeSpan.Zero;
        }

        // The sum of each level's own solving time, so with several workers it can exceed the time
        // the command took.
        double seconds = time.TotalSeconds;
        output.WriteLine(FormattableString.Invariant(
            $"{files.Count} levels, {files.Count - failed} ok, {failed} failed; solver {seconds:0.000} s for {states:N0} states ({(seconds > 0 ? states / seconds : 0):N0} states/s)"));
        return failed == 0 ? Cli.Ok : Cli.Failed;
    }

    private const string Refused = "refused: ";

    /// <summary>Level number from a file named levelNNN.json; null for other files, which are held to every check.</summary>
    public static int? Number(string path) => LevelFiles.NumberOf(path) is > 0 and var n ? n : null;

    /// <summary>
    /// Level 24 is not curated and level 25 is; a file without a level number, such as draft.json,
    /// gives null and is curated too.
    /// </summary>
    private static bool Curated(string path) => Number(path) is not { } n || n >= CuratedFrom;

    private static void CheckShapes(Report[] reports)
    {
        var shaped = reports.Where(r => r.Shape is not null).ToList();
        for (int i = 0; i < shaped.Count; i++)
        {
            // Each pair is compared once and the later file takes the blame. Only that one has to
            // be curated: level 30 is refused for repeating level 10, but level 20 is not.
            for (int j = i + 1; j < shaped.Count; j++)
            {
                var (a, b) = (shaped[i], shaped[j]);
                if (Curated(b.Path) && a.Shape!.SameAs(b.Shape!))
                {
                    b.Details.Add($"{Refused}the same graph (site kinds and lines) as {Path.GetFileName(a.Path)}");
                }
            }
        }
    }

    private static Report Check(string path, LevelSolver solver, bool terms)
    {
        string file = Path.GetFileName(path);
        LevelData level;
        try
        {
            level = LevelLoader.Load(path);
        }
        catch (LevelFileException e)
        {
            // The null shape keeps an unreadable or invalid file out of CheckShapes, and the null
            // result adds nothing to the solver totals.
            return new(path, Format(file, "", "invalid"), [.. e.Problems.Select(p => p.ToString())], false, null, null);
        }

        var problems = LevelValidator.Validate(level);
        if (problems.Count > 0)
        {
            return new(path, Format(file, level.Name, "invalid"), [.. problems.Select(p => p.ToString())], false, null, null);
        }

        var result = solver.Solve(level);
        string verdict = result.Status switch
        {
            SolveStatus.Solved => "ok",
            SolveStatus.Unsolvable => "unsolvable",
            SolveStatus.TooManyStates => "over cap",
            SolveStatus.OutOfTime => "too slow",
            _ => "unsupported",
        };
        var score = Difficulty.Of(result);
        // No rules model is built when the solver reports an error; its message then fills the
        // hints column instead.
        var model = result.IsError ? null : new RulesModel(level);
        string hints = model is null ? result.Message : HintCheck.Describe(model, result);
        // Compares with the exact word HintCheck.Describe returns; if that wording changes, every
        // solved level turns into "bad hints".
        bool hintsOptimal = hints == "optimal";
        var details = new List<string>();
        if (terms && score is not null)
        {
            details.Add(score.ToString());
        }

        // Applies to teaching levels as well, since it does not ask whether the file is curated.
        // The route reads like "after taxi→s3, bus→s1".
        if (result.Stalls > 0)
        {
            string route = result.StallPath.Count == 0 ? "at the start" : "after " + string.Join(", ", result.StallPath.Select(h => $"{h.Ship.ToString().ToLowerInvariant()}→{h.To}"));
            details.Add($"{Refused}{result.Stalls} reachable position(s) where no ship can move and the loss never shows, the first {route} ({StallShips(level, result.StallPath)})");
        }

        // Run for every level because the mechanics column shows the uses; only the refusals below
        // depend on curation.
        var uses = Necessity.Check(level, result, solver);
        bool curated = Curated(path);
        foreach (var use in uses.Where(u => !u.Matters && !u.IsDecoy && curated))
        {
            details.Add($"{Refused}{use}: mark the site \"decoy\" with the reason it is there, or take it away");
        }

        if (curated && result.IsSolved)
        {
            foreach (string piece in Redundancy.Check(level, result, solver))
            {
                details.Add($"{Refused}taking {piece} away changes nothing (optimum, solutions, dead share, traps); mark it \"decoy\" or take it away");
            }
        }

        string mechanics = uses.Count == 0 ? "-" : string.Join("; ", uses.Select(u => Short(u)));
        // "bad hints" replaces the verdict only for a solved level; an unsolved one keeps the
        // solver's status.
        var line = Format(
            file,
            level.Name,
            result.IsSolved && !hintsOptimal ? "bad hints" : verdict,
            result.IsSolved ? result.Length.ToString(CultureInfo.InvariantCulture) : "-",
            result.States.ToString("N0", CultureInfo.InvariantCulture),
            score is null ? "-" : score.Total.ToString("0.00", CultureInfo.InvariantCulture),
            result.IsSolved ? FuelSlack.Of(level, solver).ToString(CultureInfo.InvariantCulture) : "-",
            result.IsSolved ? result.DoomedRun.ToString(CultureInfo.InvariantCulture) : "-",
            FormattableString.Invariant($"{result.Elapsed.TotalMilliseconds:0.0} ms"),
            hints,
            mechanics);
        // Ok covers just the solution and the hints. Refusals stay in the details, where
        // CheckShapes can still add more before Run counts them.
        return new(path, line, details, result.IsSolved && hintsOptimal, result, new BoardShape(level));
    }

    /// <summary>Where each ship is and what it has left at the end of a route, such as "taxi at s3 with 2, bus stranded".</summary>
    private static string StallShips(LevelData level, IReadOnlyList<HintMove> route)
    {
        var model = new RulesModel(level);
        // Replays the route move by move from the starting state; an empty route leaves the ships
        // where they start.
        var state = route.Aggregate(model.InitialState, (s, h) => model.Apply(s, model.FromHint(h)).State);
        return string.Join(", ", level.Ships.Select((ship, i) =>
        {
            var s = state.Ships[i];
            string where = s.IsParked ? $"at {level.Planets[s.Site].Id}" : "stranded";
            // A charge is tested before the fuel, so a charged ship with an empty tank reads
            // "charged", not "dry".
            string fuel = s.Infinite ? "charged" : s.Fuel == 0 ? "dry" : FormattableString.Invariant($"with {s.Fuel}");
            return $"{ship.Type.ToString().ToLowerInvariant()} {where} {fuel}";
        }));
    }

    /// <summary>Such as "station fuel 12→x" (x: no win without it); "=" marks one that does not matter, "decoy" one marked so.</summary>
    private static string Short(MechanicUse use)
    {
        // "?" means the solver ended in an error without the mechanic, which is kept apart from
        // "x", a level without a solution.
        string after = use.Without.IsError ? "?" : use.Without.IsSolved ? use.Without.Length.ToString(CultureInfo.InvariantCulture) : "x";
        string subject = use.Subject.Length > 0 ? " " + use.Subject : "";
        string mark = use.Matters ? "" : use.IsDecoy ? " decoy" : " =";
        return $"{use.Name}{subject} {use.Flights}→{after}{mark}";
    }

    /// <summary>
    /// A file that fails to load or validate gives only the first three values, and the rest show
    /// "-". A name over 22 characters is cut to 21 plus the ellipsis, which fills its column
    /// exactly.
    /// </summary>
    private static string Format(string file, string name, string result, string flights = "-", string states = "-", string score = "-", string slack = "-", string doomed = "-", string time = "-", string hints = "-", string mechanics = "-") =>
        string.Format(CultureInfo.InvariantCulture, Row, file, name.Length > 22 ? name[..21] + "…" : name, result, flights, states, score, slack, doomed, time, hints, mechanics);

    /// <summary>
    /// Line is final once Check returns, but Details is a list that CheckShapes still appends to.
    /// Result and Shape are null together, when the file did not load or validate.
    /// </summary>
    private sealed record Report(string Path, string Line, List<string> Details, bool Ok, SolveResult? Result, BoardShape? Shape);
}
