/*
 * Solves the chosen levels in parallel and charts the results. Run fills one slot of an array per
 * level file, then hands the finished array to Draw, which maps level numbers and values to pixels
 * through its local function At. Draw paints back to front: grid and axis numbers, mechanic
 * markers, the two curves, the score dots and the legend. FirstLevels supplies the markers from
 * the same array.
 */
using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>Draws the set's difficulty curve, the optimal flights beneath it and each mechanic's first level, as a PNG.</summary>
public static class PlotCommand
{
    private const int Width = 1600, Height = 720;
    /// <summary>
    /// Margins in pixels around the plot area; the wide top one holds the legend and the marker
    /// labels.
    /// </summary>
    private const float Left = 80, Right = 30, Top = 130, Bottom = 70;

    private static readonly Color Background = new(0.07f, 0.08f, 0.16f);
    private static readonly Color Grid = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Color Score = new(1f, 0.83f, 0.3f);
    private static readonly Color Flights = new(0.45f, 0.75f, 1f, 0.8f);
    private static readonly Color Marker = new(0.55f, 1f, 0.7f, 0.7f);

    public static int Run(Arguments args, TextWriter output, ProgressBar bar)
    {
        // Without --out the picture goes to docs/levels.png beside the folder that
        // LevelFolder.Repository returns.
        string outPath = args.Text("--out") ?? Path.Combine(Path.GetDirectoryName(LevelFolder.Repository())!, "docs", "levels.png");
        var files = LevelFolder.Files(args);
        var solver = new LevelSolver();
        var points = new (int Number, double Score, int Flights, LevelData Level)[files.Count];
        int done = 0;
        var gate = new object();
        // Uses a third of the processors but at least one: 8 give 2 workers, 2 give 1. Each worker
        // writes only its own slot, so the array needs no lock and keeps the order of the files.
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 3) }, i =>
        {
            var level = LevelLoader.Load(files[i]);
            var result = solver.Solve(level);
            // A file without a positive number takes its place in the list, counted from 1. A
            // missing difficulty counts as 0, and a negative length is raised to 0 so the curve
            // stays on the chart.
            points[i] = (LevelFiles.NumberOf(files[i]) is > 0 and var n ? n : i + 1, Difficulty.Of(result)?.Total ?? 0, Math.Max(0, result.Length), level);
            // Levels finish in any order; counting and showing under one lock keeps the bar from
            // going backwards.
            lock (gate)
            {
                bar.Show(++done, files.Count, Path.GetFileName(files[i]));
            }
        });
        bar.Clear();

        Draw(points).Save(outPath);
        output.WriteLine($"wrote {outPath}: {files.Count} levels");
        return Cli.Ok;
    }

    /// <summary>
    /// Needs at least one point, as Max throws on an empty array.
    /// </summary>
    private static Canvas Draw((int Number, double Score, int Flights, LevelData Level)[] points)
    {
        var canvas = new Canvas(Width, Height, Background);
        // At least 2, so that At never divides by zero when the only level is number 1.
        int last = Math.Max(2, points.Max(p => p.Number));
        // Rounded up to the next ten, and at least 10: a highest value of 43 gives an axis to 50.
        // Both curves share this scale.
        double top = Math.Max(10, Math.Ceiling(points.Max(p => Math.Max(p.Score, p.Flights)) / 10) * 10);
        // Level 1 lands at x 80 and the last at 1570; value 0 lies at y 650 and the top value at
        // 130. With 101 levels, level 51 falls halfway, at x 825.
        Vector2 At(double level, double value) => new(
            Left + ((float)(level - 1) / (last - 1) * (Width - Left - Right)),
            Height - Bottom - ((float)(value / top) * (Height - Top - Bottom)));

        for (double v = 0; v <= top; v += 10)
        {
            var y = At(1, v).Y;
            canvas.Box(Left, y, Width - Right, y + 1, Grid);
            canvas.Text(v.ToString(CultureInfo.InvariantCulture), new Vector2(Left - 12, y + 6), 18, Ink, centred: true);
        }

        for (int n = 10; n <= last; n += 10)
        {
            var x = At(n, 0).X;
            canvas.Text(n.ToString(CultureInfo.InvariantCulture), new Vector2(x, Height - Bottom + 26), 18, Ink, centred: true);
        }

        // Each mechanic's first level, labelled in three rows so neighbours do not collide.
        var firsts = FirstLevels(points).OrderBy(f => f.Number).ToList();
        for (int i = 0; i < firsts.Count; i++)
        {
            var x = At(firsts[i].Number, 0).X;
            canvas.Box(x - 1, Top - 10, x + 1, Height - Bottom, Marker);
            // Label baselines cycle through y 116, 95 and 74 in level order. The marker colour is
            // translucent for the line and made opaque here for the words.
            canvas.Text($"{firsts[i].Name} {firsts[i].Number}", new Vector2(x, Top - 14 - (i % 3 * 21)), 18, Marker.WithAlpha(1f), centred: true);
        }

        // Sorted by level number, since the curves join each point to the one before it and files
        // may come in another order.
        var ordered = points.OrderBy(p => p.Number).ToList();
        for (int i = 1; i < ordered.Count; i++)
        {
            canvas.Line(At(ordered[i - 1].Number, ordered[i - 1].Flights), At(ordered[i].Number, ordered[i].Flights), 2, Flights);
            // Drawn after the flights, so the score curve stays on top where the two meet.
            canvas.Line(At(ordered[i - 1].Number, ordered[i - 1].Score), At(ordered[i].Number, ordered[i].Score), 3, Score);
        }

        foreach (var p in ordered)
        {
            canvas.Disc(At(p.Number, p.Score), 4, Score);
        }

        // Text returns where the pen stopped, so each legend entry starts 40 pixels after the one
        // before, whatever its width.
        float pen = canvas.Text("Difficulty (insight score) per level", new Vector2(Left, 34), 26, Score);
        pen = canvas.Text("optimal flights", new Vector2(pen + 40, 34), 22, Flights.WithAlpha(1f));
        canvas.Text("first level of each mechanic", new Vector2(pen + 40, 34), 22, Marker.WithAlpha(1f));
        canvas.Text("level", new Vector2(Width / 2f, Height - 14), 18, Ink, centred: true);
        return canvas;
    }

    /// <summary>
    /// Yields the lowest-numbered level for which each test holds, in the order of the table; the
    /// caller sorts them by number. A new mechanic needs only a new row here.
    /// </summary>
    private static IEnumerable<(string Name, int Number)> FirstLevels((int Number, double Score, int Flights, LevelData Level)[] points)
    {
        var kinds = new (string Name, Func<LevelData, bool> Has)[]
        {
            ("bus", l => l.Ships.Any(s => s.Type == ShipType.Bus)),
            ("station", l => l.Planets.Any(p => p.Kind == PlanetKind.Station)),
            ("crystal", l => l.Planets.Any(p => p.Kind == PlanetKind.Crystal)),
            ("mech", l => l.Planets.Any(p => p.Kind == PlanetKind.Mech)),
            ("portal", l => l.Portals.Count > 0),
            ("saucer", l => l.Blockers.Count > 0),
            ("sun", l => l.Scenery.Suns.Count > 0),
            ("asteroids", l => l.Scenery.Obstacles.Count > 0),
        };
        foreach (var (name, has) in kinds)
        {
            var first = points.Where(p => has(p.Level)).OrderBy(p => p.Number).FirstOrDefault();
            // With no match FirstOrDefault gives a default tuple, whose Level is null, so a
            // mechanic absent from the chosen levels gets no marker.
            if (first.Level is not null)
            {
                yield return (name, first.Number);
            }
        }
    }
}
