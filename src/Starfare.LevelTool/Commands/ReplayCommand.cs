/*
 * Has HintReplay play each level file in turn, prints a verdict line for each, then compares the
 * simulated time with the real time taken. A file that cannot be loaded gets an Error report
 * instead of ending the run, and the command succeeds only if every level is won.
 */
using System.Diagnostics;
using System.Globalization;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Plays every level's hints in the headless game and reports each verdict and the engine's speed.</summary>
public static class ReplayCommand
{
    public static int Run(Arguments args, TextWriter output, ProgressBar bar)
    {
        var files = LevelFolder.Files(args);
        int won = 0;
        double simulated = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < files.Count; i++)
        {
            string file = Path.GetFileName(files[i]);
            bar.Show(i, files.Count, file);
            ReplayReport report;
            try
            {
                report = HintReplay.Play(LevelLoader.Load(files[i]));
            }
            catch (LevelFileException e)
            {
                // Zero flights and seconds keep a broken file out of the simulated total; only its
                // first problem is shown.
                report = new ReplayReport(ReplayVerdict.Error, 0, 0, e.Problems[0].ToString());
            }

            bar.Clear();
            string verdict = report.Verdict.ToString().ToLowerInvariant();
            string note = report.Message.Length > 0 ? $"  {report.Message}" : "";
            output.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,-14} {1,-6} {2,3} flight{3} {4,7:0.00} s simulated{5}",
                file,
                verdict,
                report.Flights,
                report.Flights == 1 ? " " : "s",
                report.Seconds,
                note));
            won += report.Verdict == ReplayVerdict.Won ? 1 : 0;
            simulated += report.Seconds;
        }

        bar.Clear();
        double real = clock.Elapsed.TotalSeconds;
        // The real time includes loading and printing. 600 s simulated in 2 s gives 300 per
        // second; the tiny lower bound prevents a division by zero.
        output.WriteLine(FormattableString.Invariant(
            $"{files.Count} levels, {won} won; {simulated:0.0} s simulated in {real:0.00} s real ({simulated / Math.Max(real, 1e-9):N0} simulated seconds per second)"));
        // An empty list cannot pass as success here, since LevelFolder.Files throws when it finds
        // no files.
        return won == files.Count ? Cli.Ok : Cli.Failed;
    }
}
