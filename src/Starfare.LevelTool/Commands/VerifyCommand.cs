using System.Globalization;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Checks, solves and scores every level of a folder, one table line each.</summary>
public static class VerifyCommand
{
    private const string Row = "{0,-15} {1,-26} {2,-10} {3,7} {4,9} {5,6} {6,10}  {7}";

    public static int Run(Arguments args, TextWriter output, ProgressBar bar)
    {
        bool terms = args.Flag("--terms");
        var files = LevelFolder.Files(args);
        var solver = new LevelSolver();
        int failed = 0;
        long states = 0;
        var time = TimeSpan.Zero;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, Row, "file", "name", "result", "flights", "states", "score", "solve", "hints"));
        for (int i = 0; i < files.Count; i++)
        {
            string file = Path.GetFileName(files[i]);
            bar.Show(i, files.Count, file);
            var (line, details, ok, result) = Check(files[i], solver, terms);
            bar.Clear();
            output.WriteLine(line);
            details.ForEach(d => output.WriteLine("    " + d));
            failed += ok ? 0 : 1;
            states += result?.States ?? 0;
            time += result?.Elapsed ?? TimeSpan.Zero;
        }

        bar.Clear();
        double seconds = time.TotalSeconds;
        output.WriteLine(FormattableString.Invariant(
            $"{files.Count} levels, {files.Count - failed} ok, {failed} failed; solver {seconds:0.000} s for {states:N0} states ({(seconds > 0 ? states / seconds : 0):N0} states/s)"));
        return failed == 0 ? Cli.Ok : Cli.Failed;
    }

    private static (string Line, List<string> Details, bool Ok, SolveResult? Result) Check(string path, LevelSolver solver, bool terms)
    {
        string file = Path.GetFileName(path);
        LevelData level;
        try
        {
            level = LevelLoader.Load(path);
        }
        catch (LevelFileException e)
        {
            return (Format(file, "", "invalid"), [.. e.Problems.Select(p => p.ToString())], false, null);
        }

        var problems = LevelValidator.Validate(level);
        if (problems.Count > 0)
        {
            return (Format(file, level.Name, "invalid"), [.. problems.Select(p => p.ToString())], false, null);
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
        var model = result.IsError ? null : new RulesModel(level);
        string hints = model is null ? result.Message : HintCheck.Describe(model, result);
        bool hintsWin = model is not null && HintCheck.Play(model).Flights is not null;
        bool ok = result.IsSolved && hintsWin;
        var line = Format(
            file,
            level.Name,
            result.IsSolved && !hintsWin ? "bad hints" : verdict,
            result.IsSolved ? result.Length.ToString(CultureInfo.InvariantCulture) : "-",
            result.States.ToString("N0", CultureInfo.InvariantCulture),
            score is null ? "-" : score.Total.ToString("0.00", CultureInfo.InvariantCulture),
            FormattableString.Invariant($"{result.Elapsed.TotalMilliseconds:0.0} ms"),
            hints);
        return (line, terms && score is not null ? [score.ToString()] : [], ok, result);
    }

    private static string Format(string file, string name, string result, string flights = "-", string states = "-", string score = "-", string time = "-", string hints = "-") =>
        string.Format(CultureInfo.InvariantCulture, Row, file, name.Length > 26 ? name[..25] + "…" : name, result, flights, states, score, time, hints);
}
